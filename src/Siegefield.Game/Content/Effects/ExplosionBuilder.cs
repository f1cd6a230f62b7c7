/*
 * Assembles the explosion as a template whose root owns the sound and the deletion timer, with
 * child objects for fire, smoke, sparks and flash. The three particle effects each fire once and
 * need no further control. The flash is driven by its own component and switched off early, while
 * the root stays until the smoke is gone. Durations are therefore linked: changing a particle's
 * lifetime may require a longer Lifetime.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Effects;

/// <summary>
/// "Game/Explosion": a burst of fire and a rolling cloud of smoke, a bright flash with a point light, and a boom;
/// the whole object deletes itself once the smoke has cleared.
/// </summary>
public static class ExplosionBuilder
{
    /// <summary>Asset path of the explosion.</summary>
    public const string Path = "Game/Explosion";

    /// <summary>Seconds the explosion object lives.</summary>
    public const float Lifetime = 3.5f;

    /// <summary>The explosion template, with its boom.</summary>
    public static Template Template(AudioClip boom) => new("Explosion", root => Build(root, boom));

    private static void Build(SceneObject root, AudioClip boom)
    {
        // Smoke sets the limit: emission lasts 0.6 seconds and a puff lives up to 2.8, so the last
        // can end at 3.4, just inside the 3.5 allowed.
        root.AddComponent<DeleteParticles>(d => d.lifetime = Lifetime);
        Fire(root.Transform);
        Smoke(root.Transform);
        Sparks(root.Transform);

        var flash = new SceneObject("Flash", root.Transform);
        // Starting at zero scale keeps the ball hidden until Flash first updates and begins to
        // grow it.
        flash.Transform.LocalScale = Vector3.Zero;
        // The ball has a radius of about 0.5, so the scale that Flash applies is roughly its
        // diameter: size 9 gives a ball about 9 units across.
        ModelBuilder.Merged(flash, MeshCache.Get("Effects/Flash", m => m.Blob(Vector3.Zero, new Vector3(0.5f), Color.FromHex(0xFFE2A0), 9, 0.2f, glow: true)));
        // The light must be a descendant of the flash and be added before the Flash component,
        // whose Awake looks it up and remembers its intensity of 4 as the value to fade from.
        new SceneObject("Flash light", flash.Transform).AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = Color.FromHex(0xFFB060);
            l.Intensity = 4f;
            l.Range = 30f;
        });
        flash.AddComponent<Flash>(f =>
        {
            f.duration = 0.35f;
            f.size = 9f;
        });
        // Keep this equal to the flash's duration. A shorter time cuts the fade off; a longer one
        // leaves a full-size ball standing with its light already out.
        flash.AddComponent<DeactivateAfterTime>(d => d._deactivateTime = 0.35f);

        // The sound sits on the root because the flash object is deactivated after 0.35 seconds,
        // while the root lives on for the rest of the boom.
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = boom;
            a.Volume = 0.9f;
            a.Spatial = true;
            a.MinDistance = 40f;
            a.PlayOnAwake = true;
        });
    }

    private static void Fire(Transform parent) =>
        new SceneObject("Fire", parent).AddComponent<ParticleEffect>(p =>
        {
            p.Loop = false;
            p.Duration = 0.3f;
            p.EmissionRate = 0f;
            // All 56 flames appear at once, within the limit of 64, and the zero emission rate
            // adds none later.
            p.Bursts = [new ParticleBurst(0f, 56)];
            p.MaxParticles = 64;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 1.5f;
            p.StartSpeed = new FloatRange(3f, 9f);
            p.StartLifetime = new FloatRange(0.5f, 1.1f);
            p.StartSize = new FloatRange(2f, 4f);
            p.StartColor = new ColorRange(Color.FromHex(0xFFD060), Color.FromHex(0xFF6A1A));
            p.ColorOverLifetimeStart = Color.White;
            // The second argument is the alpha, so flames redden and vanish together instead of
            // popping out at the end of their life.
            p.ColorOverLifetimeEnd = Color.FromHex(0x802010, 0f);
            p.SizeOverLifetimeStart = 1f;
            p.SizeOverLifetimeEnd = 0.3f;
            p.SimulationSpace = ParticleSpace.World;
        });

    private static void Smoke(Transform parent) =>
        new SceneObject("Smoke", parent).AddComponent<ParticleEffect>(p =>
        {
            p.Loop = false;
            p.Duration = 0.6f;
            // 40 a second for 0.6 seconds is about 24 puffs; with the burst of 18 that makes 42,
            // below the limit of 60.
            p.EmissionRate = 40f;
            p.Bursts = [new ParticleBurst(0.05f, 18)];
            p.MaxParticles = 60;
            p.Shape = EmitterShape.Hemisphere;
            p.ShapeRadius = 2f;
            p.StartSpeed = new FloatRange(1.5f, 4.5f);
            p.StartLifetime = new FloatRange(1.6f, 2.8f);
            p.StartSize = new FloatRange(2.5f, 4.5f);
            p.StartColor = new ColorRange(Color.FromHex(0x3A3634, 0.85f), Color.FromHex(0x6E6660, 0.75f));
            p.ColorOverLifetimeStart = Color.White;
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.SizeOverLifetimeStart = 0.6f;
            p.SizeOverLifetimeEnd = 2f;
            // Negative gravity makes the smoke drift upwards, whereas the sparks below use a
            // positive value and fall.
            p.GravityModifier = -0.12f;
            p.SimulationSpace = ParticleSpace.World;
        });

    private static void Sparks(Transform parent) =>
        new SceneObject("Sparks", parent).AddComponent<ParticleEffect>(p =>
        {
            p.Loop = false;
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, 24)];
            // The limit equals the burst exactly, so a larger burst needs a larger limit too.
            p.MaxParticles = 24;
            p.Shape = EmitterShape.Hemisphere;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = new FloatRange(10f, 18f);
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.StartSize = new FloatRange(0.25f, 0.45f);
            p.StartColor = new ColorRange(Color.FromHex(0xFFF0A0), Color.FromHex(0xFFA040));
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.GravityModifier = 1f;
            p.SimulationSpace = ParticleSpace.World;
        });
}
