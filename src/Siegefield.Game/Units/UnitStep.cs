namespace Siegefield.Game.Units;

/// <summary>A unit's main activity, run once per frame.</summary>
internal enum UnitStep
{
    None,
    RunToResources,
    CollectResource,
    BringResourceToCastle,
    RunToDefense,
    DefenseIdle,
    Attack,
    NoAction,
}
