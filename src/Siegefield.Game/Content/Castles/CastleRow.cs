namespace Siegefield.Game.Content.Castles;

/// <summary>
/// One castle of the table: its look, how big it is, its total lives (shared among the parts by their weight),
/// and which part, if any, ends the battle when destroyed or draws every attacker first.
/// </summary>
public sealed record CastleRow(int Index, ZoneTheme Theme, CastleLayout Layout, float Lives, PartRole Decisive = PartRole.None, PartRole Priority = PartRole.None);
