using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>A sky drawn behind everything as a vertical gradient: top colour overhead, horizon colour at eye level, bottom colour below.</summary>
public sealed class SkyboxMaterial
{
    /// <summary>Creates a sky from its three colours.</summary>
    public SkyboxMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        TopColor = top;
        HorizonColor = horizon;
        BottomColor = bottom;
    }

    /// <summary>The sky's name.</summary>
    public string Name { get; set; }

    /// <summary>Colour straight up.</summary>
    public Color TopColor { get; set; }

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; }

    /// <summary>Colour straight down.</summary>
    public Color BottomColor { get; set; }

    /// <summary>How quickly the horizon colour gives way to the top colour (1 is linear in the sine of elevation; higher keeps a thinner horizon band).</summary>
    public float Exponent { get; set; } = 1f;

    /// <inheritdoc />
    public override string ToString() => Name;
}
