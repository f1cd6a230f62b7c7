using Siegefield.Game.Battle;

namespace Siegefield.Game.Units;

/// <summary>One entry of the player's unit list: the type, the asset path of its player template, price and training seconds.</summary>
public sealed record PlayerUnitEntry(UnitTypes Type, string TemplatePath, int Price, int BuildTime);
