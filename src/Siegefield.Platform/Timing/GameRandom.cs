using System.Numerics;
using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Timing;

/// <summary>The current engine's random generator, for code that is not a component.</summary>
public static class GameRandom
{
    private static RandomSource Source => Engine.Current.Random;

    /// <summary>A value in [0, 1].</summary>
    public static float Value => Source.Value;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle() => Source.InsideUnitCircle();

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere() => Source.InsideUnitSphere();
}
