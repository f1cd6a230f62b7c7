namespace Siegefield.Platform.Animation;

/// <summary>The current state of one layer of an <see cref="AnimatorController"/>.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => Name == name;
}
