namespace Siegefield.Platform.Animation;

/// <summary>A clip as one component plays it, at its own speed.</summary>
internal sealed class ClipBinding(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;

    public float Speed { get; set; } = 1f;
}
