using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Hides its own object once it has been shown for longer than <see cref="_deactivateTime"/> seconds; each new
/// activation counts afresh, so a pooled effect can be shown again and again.
/// </summary>
public sealed class DeactivateAfterTime : Component
{
    /// <summary>Seconds of game time the object stays active after each activation.</summary>
    public float _deactivateTime = 0.1f;

    private float _timer;

    protected override void OnEnable() => _timer = 0f;

    protected override void Update()
    {
        _timer += GameTime.DeltaTime;
        if (_timer > _deactivateTime)
        {
            _timer = 0f;
            SceneObject.SetActive(false);
        }
    }
}
