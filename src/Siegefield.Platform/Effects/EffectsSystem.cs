using Siegefield.Platform.Collections;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Timing;

namespace Siegefield.Platform.Effects;

/// <summary>
/// Runs the particle effects that are playing or have live particles, once per frame after the late frame ticks.
/// Each live effect is listed with the time of its next moment (a death, an emission, a burst, a cycle's end) on a
/// clock of the effects' own that counts game time; a frame walks that flat list of times and wakes only the effects
/// that are due.
/// </summary>
public sealed class EffectsSystem
{
    private ParticleEffect[] _live = new ParticleEffect[64];
    private double[] _due = new double[64];

    private int _count;
    private int _awake;
    private RandomSource? _random;

    // Room for a unit's effects from the start: grown at the first Play of a battle, the list would allocate then.
    /// <summary>A list an effect fills with itself and its child effects while it plays or stops them all.</summary>
    internal List<ParticleEffect> Family { get; } = new(16);

    /// <summary>The effects that play or have live particles; the renderer draws these.</summary>
    public ReadOnlySpan<ParticleEffect> Effects => new(_live, 0, _count);

    /// <summary>Game seconds the effects have run; it stands still while the time scale is 0.</summary>
    internal double Clock { get; private set; }

    /// <summary>
    /// The generator particles draw from: seeded from the game's seed, so a seed replays its effects, but a stream of
    /// its own, so that retuning an effect never changes how a battle goes.
    /// </summary>
    internal RandomSource Random => _random ??= new RandomSource(Engine.Current.Random.Seed ^ 0x2C1B3C6D);

    /// <summary>Counts an effect that has woken: the list has room for every one, made while effects are being
    /// created, so the moment many of them play at once (armies setting off) allocates nothing.</summary>
    internal void Woke()
    {
        // The stream too is made with the first effect rather than at its first particle, mid-battle.
        _ = Random;
        _awake++;
        if (_awake > _live.Length)
        {
            Grow(Math.Max(_awake, _live.Length * 2));
        }
    }

    internal void Destroyed() => _awake--;

    /// <summary>Makes room for <paramref name="length"/> live effects in the list and in its times.</summary>
    private void Grow(int length)
    {
        Array.Resize(ref _live, length);
        Array.Resize(ref _due, length);
    }

    /// <summary>Lists a live effect (if it is not yet) at the time of its next moment.</summary>
    internal void Schedule(ParticleEffect effect)
    {
        IListed listed = effect;
        var index = listed.ListIndex;
        if (index < 0)
        {
            if (_count == _live.Length)
            {
                Grow(_count * 2);
            }

            index = _count++;
            _live[index] = effect;
            listed.ListIndex = index;
        }

        _due[index] = effect.Due;
    }

    internal void Remove(ParticleEffect effect)
    {
        IListed listed = effect;
        var index = listed.ListIndex;
        if (index < 0 || index >= _count || _live[index] != effect)
        {
            return;
        }

        listed.ListIndex = -1;
        var last = --_count;
        if (index != last)
        {
            var moved = _live[last];
            _live[index] = moved;
            _due[index] = _due[last];
            ((IListed)moved).ListIndex = index;
        }

        _live[last] = null!;
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        var now = Clock + deltaTime;
        Clock = now;

        // From the end of the list: an effect that finishes swaps the last one into its place, and that one, later in
        // the list, has had its turn; the places before are left as they are.
        for (var i = _count - 1; i >= 0; i--)
        {
            if (i < _count && _due[i] <= now)
            {
                _live[i].Advance(now);
            }
        }
    }
}
