using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>Sets the playback speed of one clip of a clip player once, when first started.</summary>
public sealed class SetAnimationSpeed : Component
{
    /// <summary>The clip player.</summary>
    public ClipPlayer? _animation;

    /// <summary>The clip whose speed is set.</summary>
    public string _animationName = string.Empty;

    /// <summary>Playback speed; 1 is as authored.</summary>
    public float _speed = 1f;

    protected override void Start() => _animation?.SetClipSpeed(_animationName, _speed);
}
