using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// A gold nugget on the field. It lists itself in <see cref="GameModel.GoldResources"/> when it starts (the only way
/// miners find nuggets), wears down as miners work it, shrinks as it wears, and is destroyed when it runs out.
/// </summary>
public sealed class GoldResource : Component
{
    /// <summary>Scale of the body with 1 or more remaining.</summary>
    internal float _maxScale = 1f;

    /// <summary>Scale of the body with nothing remaining.</summary>
    internal float _minScale = 0.3f;

    /// <summary>The visible body, scaled uniformly; a nugget without one never changes size.</summary>
    internal Transform? _container;

    /// <summary>Gold left; the nugget is destroyed once this falls below 0.</summary>
    internal float _resourceRemaining = 1f;

    /// <summary>Gold left in the nugget (0.3 to 1.3 when fresh).</summary>
    public float ResourceRemaining => _resourceRemaining;

    protected override void Start()
    {
        GameModel.GoldResources.Add(this);
        _resourceRemaining = 0.3f + GameRandom.Value;
        UpdateScale();
    }

    /// <summary>One miner's frame of work: wears the nugget by 0.01 per second of frame time, rescales it and
    /// destroys it once it has run out. Several miners at one nugget each call this.</summary>
    public void CollectResource()
    {
        _resourceRemaining -= 0.01f * GameTime.DeltaTime;
        UpdateScale();
        if (_resourceRemaining < 0f)
        {
            DestroyGold();
        }
    }

    /// <summary>Unlists the nugget (its first entry, if any) and destroys its object if it still exists.</summary>
    public void DestroyGold()
    {
        GameModel.GoldResources.Remove(this);
        if (SceneObject.Exists())
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>Full size from 1 remaining up, shrinking linearly to <see cref="_minScale"/> at 0.</summary>
    public void UpdateScale()
    {
        if (_container == null)
        {
            return;
        }

        var s = _minScale + ((_maxScale - _minScale) * Math.Clamp(_resourceRemaining, 0f, 1f));
        _container.LocalScale = new Vector3(s, s, s);
    }
}
