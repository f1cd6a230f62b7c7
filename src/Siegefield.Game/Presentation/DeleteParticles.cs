using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>Removes a one-shot effect: when first started, schedules its own object's destruction after <see cref="lifetime"/> seconds.</summary>
public sealed class DeleteParticles : Component
{
    /// <summary>Seconds of game time between start and destruction.</summary>
    public float lifetime = 1f;

    protected override void Start() => Destroy(SceneObject, lifetime);
}
