using System.Numerics;
using Siegefield.Game.Content.Effects;
using Siegefield.Game.Units;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Units;

/// <summary>The particle effects of units: the burst where one dies, the dust of a march, a wizard's sparkle.</summary>
public static class UnitEffects
{
    private static readonly Dictionary<Color, Template> DieTemplates = [];
    private static readonly Color DustColor = Color.FromHex(0xB9A27F, 0.6f);

    /// <summary>The burst shown where a unit of this colour dies (blood, sparks, slime, bone); its copies are pooled
    /// and shown again at later deaths, so the pool plays it rather than its waking.</summary>
    public static Template DieParticles(Color remains)
    {
        if (!DieTemplates.TryGetValue(remains, out var template))
        {
            template = new Template("Die particles", root =>
            {
                root.AddComponent<ParticleEffect>(p =>
                {
                    OneShotBurst.Configure(p, 0.5f, 24, 32, new FloatRange(0.5f, 1f), new FloatRange(3f, 7f), new FloatRange(0.2f, 0.45f), remains);
                    p.GravityModifier = 1.5f;
                    p.Shape = EmitterShape.Sphere;
                    p.ShapeRadius = 0.5f;
                    p.SizeOverLifetimeEnd = 0.3f;
                    p.PlayOnAwake = false;
                });
                // The longest particle life: after it the copy has nothing left to show.
                root.AddComponent<PooledEffect>(d => d.lifetime = 1f);
            });
            DieTemplates[remains] = template;
        }

        return template;
    }

    /// <summary>Adds the march dust under a unit, hidden until the unit sets off to attack.</summary>
    public static void AddDust(SceneObject root, float bulk)
    {
        var dust = new SceneObject(UnitChildNames.Dust, root.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.3f);
        dust.AddComponent<ParticleEffect>(p =>
        {
            p.EmissionRate = 3f;
            p.MaxParticles = 6;
            p.StartLifetime = new FloatRange(0.4f, 0.7f);
            p.StartSpeed = new FloatRange(0.3f, 0.9f);
            p.StartSize = new FloatRange(0.3f * bulk, 0.6f * bulk);
            p.StartColor = DustColor;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 0.3f * bulk;
            p.SimulationSpace = ParticleSpace.World;
            p.SizeOverLifetimeEnd = 1.8f;
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            // Shown by playing and hidden by stopping, so it wakes (and sizes its buffer) with the unit.
            p.PlayOnAwake = false;
        });
    }

    /// <summary>Adds a wizard's summoning sparkle, which plays only while it summons.</summary>
    public static ParticleEffect AddSpawnEffect(SceneObject root, Color glow) =>
        new SceneObject(UnitParts.SpawnEffect, root.Transform).AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnAwake = false;
            p.EmissionRate = 20f;
            p.MaxParticles = 40;
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.StartSpeed = new FloatRange(0.5f, 2f);
            p.StartSize = new FloatRange(0.15f, 0.35f);
            p.StartColor = glow;
            p.Shape = EmitterShape.Sphere;
            p.ShapeRadius = 1.2f;
            p.GravityModifier = -0.2f;
        });
}
