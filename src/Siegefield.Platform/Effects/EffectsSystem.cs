using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Timing;

namespace Siegefield.Platform.Effects;

/// <summary>Advances the particle effects that are playing or have live particles, once per frame after the late frame ticks.</summary>
public sealed class EffectsSystem
{
    private readonly ComponentList<ParticleEffect> _effects = new();
    private RandomSource? _random;

    /// <summary>The effects that play or have live particles; the renderer draws these.</summary>
    public ReadOnlySpan<ParticleEffect> Effects => _effects.Items;

    /// <summary>
    /// The generator particles draw from: seeded from the game's seed, so a seed replays its effects, but a stream of
    /// its own, so that retuning an effect never changes how a battle goes.
    /// </summary>
    internal RandomSource Random => _random ??= new RandomSource(Engine.Current.Random.Seed ^ 0x2C1B3C6D);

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
