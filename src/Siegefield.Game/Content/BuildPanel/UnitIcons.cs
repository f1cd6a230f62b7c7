using Siegefield.Game.Battle;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.BuildPanel;

/// <summary>
/// Build-button pictures, painted from the same look as the unit's model (<see cref="UnitLook"/>): its frame, size,
/// colours and gear, as a bold outlined figure in the player's trim, so that a new unit type gets its own picture with
/// its definition. Painted once per type and process, and shared.
/// </summary>
public static class UnitIcons
{
    private const int Size = 96;
    private static readonly Dictionary<UnitTypes, Sprite> Cache = [];

    /// <summary>The picture of a unit type, painted from its definition's look.</summary>
    public static Sprite For(UnitTypes type)
    {
        if (!Cache.TryGetValue(type, out var sprite))
        {
            sprite = Paint(UnitDefinitions.Get(type).Look, "Icon " + type);
            Cache[type] = sprite;
        }

        return sprite;
    }

    /// <summary>A picture of <paramref name="look"/>, newly painted.</summary>
    public static Sprite Paint(UnitLook look, string name)
    {
        ArgumentNullException.ThrowIfNull(look);
        var canvas = new IconCanvas(Size, name);
        // A rounded tile behind the figure, so the picture reads as a button face.
        canvas.Box(new(0.02f, 0.02f), new(0.98f, 0.98f), Color.FromHex(0x1B2433), 0.12f);
        canvas.Box(new(0.05f, 0.05f), new(0.95f, 0.95f), Color.FromHex(0x2A3A52), 0.10f);
        canvas.Disc(new(0.5f, 0.42f), 0.36f, Color.FromHex(0x34496A));
        var figure = new IconFigure(canvas, look);
        switch (look.Frame)
        {
            case UnitFrame.Rider:
                figure.Rider();
                break;
            case UnitFrame.Beast when look.Horns:
                figure.Bull();
                break;
            case UnitFrame.Beast:
                figure.Spider();
                break;
            case UnitFrame.Swimmer:
                figure.Swimmer();
                break;
            default:
                figure.Standing();
                break;
        }

        return canvas.ToSprite();
    }

    /// <summary>The coin shown beside the purse.</summary>
    public static Sprite Coin()
    {
        var canvas = new IconCanvas(48, "Coin");
        canvas.Disc(new(0.5f, 0.5f), 0.46f, Color.FromHex(0x9C6B12));
        canvas.Disc(new(0.5f, 0.5f), 0.40f, GearColors.Gold);
        canvas.Ring(new(0.5f, 0.5f), 0.28f, 0.05f, Color.FromHex(0xC9961E));
        canvas.Box(new(0.44f, 0.30f), new(0.56f, 0.70f), Color.FromHex(0xC9961E), 0.03f);
        return canvas.ToSprite();
    }
}
