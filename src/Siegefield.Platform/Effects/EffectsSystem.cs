using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Timing;

namespace Siegefield.Platform.Effects;

/// <summary>Advances the particle effects that are playing or have live particles, once per frame after the late frame ticks.</summary>
public sealed class EffectsSystem
{
    private readonly ComponentList<ParticleEffect> _effects = new();
    private RandomSource? _random;
    private int _awake;

    /// <summary>The effects that play or have live particles; the renderer draws these.</summary>
    public ReadOnlySpan<ParticleEffect> Effects => _effects.Items;

    /// <summary>
    /// The generator particles draw from: seeded from the game's seed, so a seed replays its effects, but a stream of
    /// its own, so that retuning an effect never changes how a battle goes.
    /// </summary>
    internal RandomSource Random => _random ??= new RandomSource(Engine.Current.Random.Seed ^ 0x2C1B3C6D);

    /// <summary>Counts an effect that has woken: the list of live effects has room for every one, made while effects
    /// are being created, so the moment many of them play at once (armies setting off) allocates nothing.</summary>
    internal void Woke()
    {
        _awake++;
        _effects.EnsureCapacity(_awake);
    }

    internal void Destroyed() => _awake--;

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Step(float deltaTime)
    {
        _effects.BeginWalk();
        try
        {
            var count = _effects.Count;
            for (var i = 0; i < count; i++)
            {
                _effects[i]?.Advance(deltaTime);
            }
        }
        finally
        {
            _effects.EndWalk();
        }
    }
}
