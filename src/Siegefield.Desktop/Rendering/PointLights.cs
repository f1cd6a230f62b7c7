using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>The point and spot lights the shader takes this frame: spot lights first (they mark things the player aims
/// at), then the few point lights nearest the camera (explosion flashes, glows).</summary>
internal sealed class PointLights
{
    /// <summary>Most point lights lighting one frame.</summary>
    public const int Max = 4;

    private readonly float[] _distances = new float[Max];

    public int Count { get; private set; }

    public Vector3[] Positions { get; } = new Vector3[Max];

    public Vector3[] Colors { get; } = new Vector3[Max];

    public float[] Ranges { get; } = new float[Max];

    /// <summary>Each slot's shining direction (spot lights; zero for point lights).</summary>
    public Vector3[] Directions { get; } = new Vector3[Max];

    /// <summary>Each slot's cosine of half its cone; <see cref="NoCone"/> for a point light.</summary>
    public float[] Cones { get; } = new float[Max];

    /// <summary>The cone value of a point light, which shines everywhere.</summary>
    public const float NoCone = -2f;

    /// <summary>Keeps the <see cref="Max"/> live point lights nearest <paramref name="camera"/>; the slots past <see cref="Count"/> are dark.</summary>
    public void Gather(ReadOnlySpan<Light> lights, Vector3 camera)
    {
        Count = 0;
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f)
            {
                continue;
            }

            var position = light.Transform.Position;
            var spot = light.Type == LightType.Spot;
            var distance = spot ? -1f : Vector3.DistanceSquared(position, camera);
            var slot = Count < Max ? Count++ : Max;
            // Insertion into the short list, nearest first; a light farther than all kept ones drops out.
            while (slot > 0 && _distances[slot - 1] > distance)
            {
                if (slot < Max)
                {
                    Copy(slot - 1, slot);
                }

                slot--;
            }

            if (slot < Max)
            {
                _distances[slot] = distance;
                Positions[slot] = position;
                var color = light.Color.Scale(light.Intensity);
                Colors[slot] = new Vector3(color.R, color.G, color.B);
                Ranges[slot] = light.Range;
                Directions[slot] = spot ? light.Direction : Vector3.Zero;
                Cones[slot] = spot ? MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f) : NoCone;
            }
        }

        // The shader lights with every slot once any light shines, so the spare ones must add nothing.
        for (var slot = Count; slot < Max; slot++)
        {
            _distances[slot] = 0f;
            Positions[slot] = Vector3.Zero;
            Colors[slot] = Vector3.Zero;
            Ranges[slot] = 1f;
            Directions[slot] = Vector3.Zero;
            Cones[slot] = NoCone;
        }
    }

    private void Copy(int from, int to)
    {
        _distances[to] = _distances[from];
        Positions[to] = Positions[from];
        Colors[to] = Colors[from];
        Ranges[to] = Ranges[from];
        Directions[to] = Directions[from];
        Cones[to] = Cones[from];
    }
}
