namespace Siegefield.Platform.Animation;

/// <summary>
/// What the animation step keeps of a clip player beside the list of players, so that a step can pass over a player
/// with nothing to do without touching it: the step before which it needs no visit, the seconds until its clip's
/// next event or end, and the seconds it was passed over, which it is owed at its next visit. The default asks for a
/// visit at every step.
/// </summary>
internal struct PlayerSleep
{
    public long Wake;
    public float Deadline;
    public float Owed;
}
