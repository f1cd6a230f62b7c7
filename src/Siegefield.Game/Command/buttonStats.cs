using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>The queue badge of a build button, and its "Stats" child that stays hidden.</summary>
public sealed class buttonStats : Component
{
    /// <summary>The badge, shown while the button's unit type is queued.</summary>
    public SceneObject BuildQueueVisuals = null!;

    /// <summary>The number of queued units of the button's type.</summary>
    public Text BuildQueueText = null!;

    /// <summary>The button's child named "Stats".</summary>
    public SceneObject? stats;

    protected override void Start() => stats?.SetActive(false);
}
