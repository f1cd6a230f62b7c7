using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>Starts its object's animation state at a random speed, so that copies side by side never move in step.</summary>
public sealed class CubeAnimatorSettings : Component
{
    /// <summary>The state it starts.</summary>
    public const string _animationName = "ResourcreCubeAnimation";

    private AnimatorController? _animator;

    protected override void Start()
    {
        _animator = GetComponent<AnimatorController>();
        if (_animator == null)
        {
            return;
        }

        _animator.Play(_animationName, 0, 0f);
        _animator.Speed = GameRandom.Value;
    }
}
