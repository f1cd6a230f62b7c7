namespace Siegefield.Platform.Animation;

/// <summary>
/// A named motion: a length in seconds, a loop flag, a pose function of time and events at given times. Clips
/// hold no per-object state, so one clip can serve every copy of a unit.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];

    /// <summary>Creates a clip.</summary>
    public AnimationClip(string name, float length, bool loop = false, PoseFunction? pose = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is a finite number of seconds, zero or more.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    /// <summary>The clip's name, by which players play it.</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end instead of stopping.</summary>
    public bool Loop { get; }

    /// <summary>Sets the model's parts for a time of the clip; null for a clip that moves nothing.</summary>
    public PoseFunction? Pose { get; }

    /// <summary>The events, ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The events as the playhead walks them every frame.</summary>
    internal List<AnimationEvent> EventList => _events;

    /// <summary>Adds an event that calls a parameterless method of that name on the animated object's components.</summary>
    public AnimationClip AddEvent(float time, string methodName) => Add(new AnimationEvent(time, methodName));

    /// <summary>Adds an event that calls a callback with the playing component.</summary>
    public AnimationClip AddEvent(float time, Action<Scenes.Component> callback) => Add(new AnimationEvent(time, callback));

    private AnimationClip Add(AnimationEvent animationEvent)
    {
        if (animationEvent.Time < 0f || animationEvent.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), $"Event at {animationEvent.Time} s lies outside clip \"{Name}\" of {Length} s.");
        }

        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time)
        {
            index--;
        }

        _events.Insert(index, animationEvent);
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
