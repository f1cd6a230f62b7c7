using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>
/// The props of a zone's backgrounds: a few kinds, each in a few variants, built around the origin on the ground
/// at about their natural size (a tree some 8 to 12 units tall beside units of 4). Kinds marked low may stand in
/// front of the field, where tall props would hide the battle.
/// </summary>
public abstract class SceneryStyle
{
    /// <summary>Variants of every kind.</summary>
    public const int Variants = 3;

    /// <summary>The kinds of prop the zone has, in the order the scatter weighs them.</summary>
    public abstract IReadOnlyList<PropKind> Kinds { get; }

    /// <summary>The style of a zone.</summary>
    public static SceneryStyle For(ZoneTheme theme) => theme switch
    {
        ZoneTheme.Greylands => GreylandsScenery.Instance,
        ZoneTheme.Greenlands => GreenlandsScenery.Instance,
        ZoneTheme.Bluelands => BluelandsScenery.Instance,
        ZoneTheme.Sandlands => SandlandsScenery.Instance,
        _ => DarklandsScenery.Instance,
    };

    /// <summary>Whether a kind is low enough to stand between the camera and the field.</summary>
    public abstract bool IsLow(PropKind kind);

    /// <summary>How often a kind is chosen, relative to the others.</summary>
    public virtual float Weight(PropKind kind) => 1f;

    /// <summary>Adds the shapes of one prop.</summary>
    public abstract void Prop(LowPolyMesh m, PropKind kind, int variant, ThemeLook look);

    /// <summary>A rock: a lump of the zone's stone, wider than tall.</summary>
    protected static void Rock(LowPolyMesh m, int variant, Color color, float size = 1f)
    {
        m.Blob(new Vector3(0f, 0.6f * size, 0f), new Vector3(1.4f, 1f, 1.2f) * size, color, 60 + variant, 0.3f);
        if (variant > 0)
        {
            m.Blob(new Vector3(1.3f * size, 0.35f * size, 0.6f * size), new Vector3(0.7f, 0.55f, 0.6f) * size, color.Scale(0.9f), 70 + variant, 0.3f);
        }
    }

    /// <summary>A shade of a colour a little lighter or darker by variant, so neighbours differ.</summary>
    protected static Color Shade(Color color, int variant) => color.Scale(0.9f + (0.1f * variant));
}
