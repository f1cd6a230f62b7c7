using System.Numerics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>The point lights the shader takes this frame: the few nearest the camera (explosion flashes, glows).</summary>
internal sealed class PointLights
{
    /// <summary>Most point lights lighting one frame.</summary>
    public const int Max = 4;

    private readonly float[] _distances = new float[Max];

    public int Count { get; private set; }

    public Vector3[] Positions { get; } = new Vector3[Max];

    public Vector3[] Colors { get; } = new Vector3[Max];

    public float[] Ranges { get; } = new float[Max];

    /// <summary>Keeps the <see cref="Max"/> live point lights nearest <paramref name="camera"/>; the slots past <see cref="Count"/> are dark.</summary>
    public void Gather(ReadOnlySpan<Light> lights, Vector3 camera)
    {
        Count = 0;
        foreach (var light in lights)
        {
            if (light.Type != LightType.Point || light.Intensity <= 0f || light.Range <= 0f)
            {
                continue;
            }

            var position = light.Transform.Position;
            var distance = Vector3.DistanceSquared(position, camera);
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
            }
        }

        // The shader lights with every slot once any light shines, so the spare ones must add nothing.
        for (var slot = Count; slot < Max; slot++)
        {
            _distances[slot] = 0f;
            Positions[slot] = Vector3.Zero;
            Colors[slot] = Vector3.Zero;
            Ranges[slot] = 1f;
        }
    }

    private void Copy(int from, int to)
    {
        _distances[to] = _distances[from];
        Positions[to] = Positions[from];
        Colors[to] = Colors[from];
        Ranges[to] = Ranges[from];
    }
}
