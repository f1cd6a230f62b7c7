using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Destroys its own object once it has lived longer than <see cref="TimerMax"/> seconds of game time.</summary>
public sealed class DestroyAfterTime : Component
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float TimerMax = 5f;

    private float _timer;

    protected override void Update()
    {
        _timer += GameTime.DeltaTime;
        if (_timer > TimerMax)
        {
            Destroy(SceneObject);
        }
    }
}
