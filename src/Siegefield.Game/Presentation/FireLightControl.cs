using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Flickers the light of its own object between <see cref="minIntensity"/> and <see cref="maxIntensity"/> by smooth
/// noise of the game time. Each fire draws its own track through the noise when it starts, so no two flicker alike;
/// while time stands still the light holds its brightness.
/// </summary>
public sealed class FireLightControl : Component
{
    /// <summary>The flickering light; taken from the own object when the fire starts.</summary>
    public Light? fireLight;

    /// <summary>Dimmest intensity.</summary>
    public float minIntensity = 1.5f;

    /// <summary>Brightest intensity.</summary>
    public float maxIntensity = 2.5f;

    /// <summary>This fire's track through the noise, drawn when it starts.</summary>
    public float randomValue;

    protected override void Start()
    {
        fireLight = GetComponent<Light>();
        randomValue = GameRandom.Range(0f, 65000f);
    }

    protected override void Update()
    {
        if (fireLight == null)
        {
            return;
        }

        var noise = MathUtil.Clamp01(Perlin.Noise(randomValue, GameTime.Time));
        fireLight.Intensity = minIntensity + (noise * (maxIntensity - minIntensity));
    }
}
