using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>Clears the nuggets lying closer than <see cref="_minDist"/> to its object, once, shortly after it starts
/// (so that a field scattered in the same start pass has registered its nuggets).</summary>
public sealed class DestroyGoldOnDist : Component
{
    /// <summary>The clearing radius.</summary>
    internal float _minDist = 5f;

    protected override void Start() => Invoke(CheckGold, 0.02f);

    /// <summary>Destroys every listed nugget closer than the radius, walking a snapshot of the list.</summary>
    public void CheckGold() => GoldClearing.DestroyNear(Transform.Position, _minDist);
}
