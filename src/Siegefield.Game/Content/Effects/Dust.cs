using System.Numerics;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Effects;

/// <summary>A cloud of dust over a footprint that billows once and then removes itself.</summary>
public static class Dust
{
    /// <summary>Seconds the dust object lives.</summary>
    public const float Lifetime = 3f;

    /// <summary>Adds the dust as a child named "Dust".</summary>
    public static SceneObject Add(Transform parent, Vector2 footprint, float height, Color color)
    {
        var dust = new SceneObject("Dust", parent);
        dust.AddComponent<ParticleEffect>(p =>
        {
            OneShotBurst.Configure(p, 0.5f, 36, 48, new FloatRange(1.2f, 2.4f), new FloatRange(0.8f, 3.5f), new FloatRange(1.6f, 3.2f), new ColorRange(color, color.Scale(0.8f)));
            p.Shape = EmitterShape.Box;
            p.ShapeBoxSize = new Vector3(footprint.X, MathF.Max(1f, height * 0.4f), footprint.Y);
            p.ColorOverLifetimeStart = Color.White;
            p.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            p.SizeOverLifetimeStart = 0.7f;
            p.SizeOverLifetimeEnd = 2.2f;
            p.GravityModifier = -0.02f;
        });
        dust.AddComponent<DestroyAfterTime>(d => d.TimerMax = Lifetime);
        return dust;
    }
}
