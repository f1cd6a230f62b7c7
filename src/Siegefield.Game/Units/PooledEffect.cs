using System.Numerics;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// A short particle effect that is reused rather than destroyed. Copies are kept per template and shown in turn
/// (see <see cref="EffectPool"/>); showing one moves it and plays its particle effects from the start, and once its
/// particles have died it simply has nothing left to draw, so a resting copy costs nothing per frame. A battle of
/// thousands of units has deaths every frame; copying a fresh effect for each would leave a trail of garbage. The
/// template's effects should not play on waking: the pool plays them.
/// </summary>
public sealed class PooledEffect : Component
{
    /// <summary>Seconds a copy shows (its longest particle life) before it is free to be shown again.</summary>
    public float lifetime = 1f;

    private readonly List<ParticleEffect> _effects = [];
    private float _shownAt = float.NegativeInfinity;

    /// <summary>Declares one more object that may show <paramref name="template"/> (a unit that bursts when it dies)
    /// under <paramref name="parent"/>. The pool grows with these, by whole copies made now (under that parent, so
    /// showing them there later moves nothing between lists) rather than when the effect is first shown.</summary>
    public static void Reserve(Template? template, Transform? parent)
    {
        if (template != null)
        {
            PoolOf(template).Reserve(parent);
        }
    }

    /// <summary>Shows a copy of <paramref name="template"/> at a place: the pool's copy shown longest ago, or a new copy
    /// while the pool is still small. A template without this component is simply copied.</summary>
    public static SceneObject Show(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        return PoolOf(template).Show(position, rotation, parent);
    }

    /// <summary>True once the copy's time is up, so showing it again cuts nothing short.</summary>
    internal bool IsDoneAt(float time) => time - _shownAt >= lifetime;

    /// <summary>True while the copy has shown for less than half its time: too soon to cut it short.</summary>
    internal bool IsFreshAt(float time) => time - _shownAt < 0.5f * lifetime;

    protected override void Awake() => SceneObject.GetComponentsInChildren(_effects, includeInactive: true);

    /// <summary>Moves the copy to a place and plays its effects from the start.</summary>
    internal void ShowAt(Vector3 position, Quaternion rotation, Transform? parent)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        Transform.SetPositionAndRotation(position, rotation);
        _shownAt = GameTime.Time;
        foreach (var effect in _effects)
        {
            // A copy taken again before its time is up starts over rather than topping up its old particles.
            effect.Stop(withChildren: false, clear: true);
            effect.Play(withChildren: false);
        }
    }

    // The pools live in the scene's state: a scene load destroys every copy, and the pools go with them.
    private static EffectPool PoolOf(Template template)
    {
        var pools = Engine.Current.SceneState.Get<EffectPools>().ByTemplate;
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new EffectPool(template);
            pools[template] = pool;
        }

        return pool;
    }
}
