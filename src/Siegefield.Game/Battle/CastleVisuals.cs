using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Battle;

/// <summary>The castle's parts in the order its design means them to fall; configured on the template.</summary>
public sealed class CastleVisuals : Component
{
    public Castle[] CastleDestructionOrder = [];
}
