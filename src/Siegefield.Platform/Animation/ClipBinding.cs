using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Animation;

/// <summary>A clip as one component plays it: its own speed and its events' receivers, resolved on first use.</summary>
internal sealed class ClipBinding(AnimationClip clip)
{
    private EventReceivers.Receiver[]?[]? _receivers;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; set; } = 1f;

    /// <summary>The receivers of a method-name event, resolved on the first call against the object's components.</summary>
    public EventReceivers.Receiver[] ReceiversOf(int eventIndex, SceneObject owner)
    {
        _receivers ??= new EventReceivers.Receiver[]?[Clip.Events.Count];
        return _receivers[eventIndex] ??= EventReceivers.Resolve(owner, Clip.Events[eventIndex].MethodName!);
    }
}
