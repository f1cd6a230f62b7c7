using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>Receives the strike clip's shot event on the shooter's model and passes it to its <see cref="archer"/>.</summary>
public sealed class ArcherShootArrowAnimEvent : Component
{
    /// <summary>The unit's shot stager.</summary>
    public archer _archer = null!;

    /// <summary>The strike clip's event: the arrow leaves the bow.</summary>
    public void OnShoot() => _archer.ShootArrow();
}
