using Siegefield.Platform.Effects;

namespace Siegefield.Game.Content.Effects;

/// <summary>The set-up shared by effects that throw one burst of particles into the world when played and then stop
/// (a muzzle flash, a death, a splash, a cloud of dust); each effect adds its own shape, gravity and fading.</summary>
public static class OneShotBurst
{
    /// <summary>Makes <paramref name="effect"/> play once for <paramref name="duration"/> seconds, throwing
    /// <paramref name="count"/> particles at its start and none by rate, simulated in world space.</summary>
    public static void Configure(ParticleEffect effect, float duration, int count, int maxParticles, FloatRange lifetime, FloatRange speed, FloatRange size, ColorRange color)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effect.Loop = false;
        effect.Duration = duration;
        effect.EmissionRate = 0f;
        effect.Bursts = [new ParticleBurst(0f, count)];
        effect.MaxParticles = maxParticles;
        effect.StartLifetime = lifetime;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.StartColor = color;
        effect.SimulationSpace = ParticleSpace.World;
    }
}
