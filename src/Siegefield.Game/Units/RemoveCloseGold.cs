using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>Clears the nuggets lying closer than <see cref="_goldDist"/> to its object, once, when it starts.</summary>
public sealed class RemoveCloseGold : Component
{
    /// <summary>The clearing radius.</summary>
    internal float _goldDist = 5f;

    protected override void Start() => GoldClearing.DestroyNear(Transform.Position, _goldDist);
}
