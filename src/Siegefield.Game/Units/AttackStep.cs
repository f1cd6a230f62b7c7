namespace Siegefield.Game.Units;

/// <summary>What a unit in attack mode is doing, run by its attack step.</summary>
internal enum AttackStep
{
    None,
    RunToTarget,
    RunToCastle,
    AttackingCharacter,
    AttackingCastle,
}
