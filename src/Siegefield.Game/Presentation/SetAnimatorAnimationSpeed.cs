using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>Plays one state of an animation controller from its start and sets the controller's speed, once, when first started.</summary>
public sealed class SetAnimatorAnimationSpeed : Component
{
    /// <summary>The animation controller.</summary>
    public AnimatorController? _animator;

    /// <summary>The state played on layer 0.</summary>
    public string _animationName = string.Empty;

    /// <summary>The controller's overall speed; 1 is as authored.</summary>
    public float _speed = 1f;

    protected override void Start()
    {
        if (_animator == null)
        {
            return;
        }

        _animator.Play(_animationName, 0, 0f);
        _animator.Speed = _speed;
    }
}
