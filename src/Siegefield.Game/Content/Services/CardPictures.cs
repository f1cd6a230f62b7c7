using System.Numerics;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Services;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Services;

/// <summary>The interstitial cards' pictures and the more-apps button's faces, painted in code.</summary>
public static class CardPictures
{
    public const int Width = 400;
    public const int Height = 240;

    private static readonly Color Ground = Color.FromHex(0x5E7F3A);
    private static readonly Color GroundFar = Color.FromHex(0x7FA04C);
    private static readonly Color Stone = Color.FromHex(0x8A8F99);
    private static readonly Color Gold = Color.FromHex(0xF2C94C);
    private static readonly Color GoldDark = Color.FromHex(0xB8861B);

    // The cards only show on a return from a battle, and their three pictures take longer than a frame to paint: they
    // are painted once per process, ahead on a worker thread (Prepare), or by the first thread that needs them.
    private static readonly Lazy<CardFace[]> Painted = new(PaintFaces);
    private static int _prepared;

    /// <summary>The three tip cards, painted now unless <see cref="Prepare"/> has painted them (or is painting them:
    /// then once it has).</summary>
    public static CardFace[] Faces() => Painted.Value;

    /// <summary>Starts painting the tip cards' pictures on a worker thread, once per process.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static _ => PaintAhead(), null);
        }
    }

    private static void PaintAhead()
    {
        try
        {
            _ = Painted.Value;
        }
#pragma warning disable CA1031 // A painter that fails fails again for whoever shows a card, where it is reported.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    private static CardFace[] PaintFaces() =>
    [
        new(Picture("Card miners", PaintMiners), ServiceTexts.Tip1Title, ServiceTexts.Tip1Text),
        new(Picture("Card castles", PaintCastles), ServiceTexts.Tip2Title, ServiceTexts.Tip2Text),
        new(Picture("Card stars", PaintStars), ServiceTexts.Tip3Title, ServiceTexts.Tip3Text),
    ];

    /// <summary>Faces of the more-apps button: a tower on two grounds.</summary>
    public static Sprite[] AppIcons() =>
    [
        Icon("More apps icon blue", Palette.PlayerTrim, Color.FromHex(0x9AD0FF)),
        Icon("More apps icon red", Palette.OpponentTrim, Color.FromHex(0xFFD08A)),
    ];

    private static Sprite Picture(string name, Func<float, float, Color> paint)
    {
        var texture = new Texture2D(Width, Height, name);
        // y = 0 is the top row; the painters take coordinates in [0, 1] with y growing downwards.
        texture.Paint((x, y) => paint(x / (float)(Width - 1), y / (float)(Height - 1)));
        return new Sprite(texture, name);
    }

    private static Color Sky(float y, Color top, Color horizon) => Color.Lerp(top, horizon, MathUtil.Clamp01(y / 0.62f));

    private static Color Land(float x, float y, Color sky)
    {
        var hill = 0.60f + (0.04f * MathF.Sin(x * 9f)) + (0.02f * MathF.Sin((x * 23f) + 1f));
        if (y < hill)
        {
            return sky;
        }

        return Color.Lerp(GroundFar, Ground, MathUtil.Clamp01((y - hill) * 4f));
    }

    private static Color PaintMiners(float x, float y)
    {
        var colour = Land(x, y, Sky(y, Color.FromHex(0x4C86C9), Color.FromHex(0xBFE0F5)));
        // A heap of nuggets, each a shaded disc.
        ReadOnlySpan<Vector3> nuggets = [new(0.42f, 0.80f, 0.07f), new(0.52f, 0.78f, 0.09f), new(0.62f, 0.81f, 0.06f), new(0.50f, 0.70f, 0.06f), new(0.57f, 0.86f, 0.05f)];
        foreach (var n in nuggets)
        {
            var d = Distance(x * 1.67f, y, n.X * 1.67f, n.Y);
            if (d < n.Z)
            {
                colour = Color.Lerp(Gold, GoldDark, d / n.Z);
            }
        }

        // The miner's pick leaning on the heap: a handle and a curved head.
        if (Segment(x * 1.67f, y, 0.30f * 1.67f, 0.88f, 0.40f * 1.67f, 0.52f) < 0.012f)
        {
            colour = Color.FromHex(0x7A4A22);
        }

        var head = Distance(x * 1.67f, y, 0.40f * 1.67f, 0.62f);
        if (head is > 0.09f and < 0.115f && y < 0.58f)
        {
            colour = Stone;
        }

        return colour;
    }

    private static Color PaintCastles(float x, float y)
    {
        var colour = Land(x, y, Sky(y, Color.FromHex(0x2E5FA8), Color.FromHex(0xF3C98B)));
        colour = Castle(x, y, 0.18f, Palette.PlayerTrim, colour);
        colour = Castle(x, y, 0.82f, Palette.OpponentTrim, colour);
        // The army on its way: small blue figures between the castles.
        for (var i = 0; i < 6; i++)
        {
            var cx = 0.32f + (i * 0.055f);
            if (MathF.Abs(x - cx) < 0.008f && y is > 0.70f and < 0.76f)
            {
                colour = Palette.PlayerRoof;
            }

            if (Distance(x * 1.67f, y, cx * 1.67f, 0.685f) < 0.014f)
            {
                colour = Color.FromHex(0xF0D2B0);
            }
        }

        return colour;
    }

    private static Color Castle(float x, float y, float centre, Color banner, Color colour)
    {
        var dx = MathF.Abs(x - centre);
        var wall = dx < 0.10f && y is > 0.46f and < 0.78f;
        var tower = dx is > 0.07f and < 0.12f && y is > 0.34f and < 0.78f;
        var crenel = (dx < 0.12f) && y is > 0.30f and < 0.34f && ((int)(x * 120f) % 2 == 0) && dx > 0.07f;
        if (wall || tower || crenel)
        {
            colour = Stone.Scale(0.85f + (0.15f * MathF.Sin(y * 60f)));
        }

        if (dx < 0.03f && y is > 0.62f and < 0.78f)
        {
            colour = Color.FromHex(0x3A2A1E);
        }

        // A flag on a pole above the gate.
        if (dx < 0.003f && y is > 0.28f and < 0.46f)
        {
            colour = Color.FromHex(0x333333);
        }

        if (x - centre is > 0.003f and < 0.06f && y is > 0.28f and < 0.34f)
        {
            colour = banner;
        }

        return colour;
    }

    private static Color PaintStars(float x, float y)
    {
        var colour = Land(x, y, Sky(y, Color.FromHex(0x0F1530), Color.FromHex(0x3A3F7A)));
        ReadOnlySpan<Vector3> stars = [new(0.30f, 0.32f, 0.10f), new(0.50f, 0.26f, 0.13f), new(0.70f, 0.32f, 0.10f)];
        foreach (var s in stars)
        {
            if (InStar((x - s.X) * 1.67f, y - s.Y, s.Z))
            {
                colour = Color.Lerp(Gold, Color.White, 0.25f);
            }
        }

        return colour;
    }

    private static Sprite Icon(string name, Color tower, Color sky)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, name);
        texture.Paint((px, py) =>
        {
            float x = px / (float)(size - 1), y = py / (float)(size - 1);
            var colour = Color.Lerp(sky, Color.White, y * 0.4f);
            if (y > 0.78f)
            {
                colour = Ground;
            }

            var dx = MathF.Abs(x - 0.5f);
            if ((dx < 0.18f && y is > 0.30f and < 0.80f) || (dx < 0.24f && y is > 0.22f and < 0.32f && ((int)(x * 12f) % 2 == 0)))
            {
                colour = tower;
            }

            if (dx < 0.06f && y is > 0.60f and < 0.80f)
            {
                colour = Color.FromHex(0x2A1E14);
            }

            return colour;
        });
        return new Sprite(texture, name);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var abx = bx - ax;
        var aby = by - ay;
        var t = MathUtil.Clamp01((((x - ax) * abx) + ((y - ay) * aby)) / ((abx * abx) + (aby * aby)));
        return Distance(x, y, ax + (t * abx), ay + (t * aby));
    }

    /// <summary>Whether a point (relative to the centre, y down) lies in a five-pointed star of outer radius r.</summary>
    private static bool InStar(float x, float y, float r)
    {
        var distance = MathF.Sqrt((x * x) + (y * y));
        if (distance > r)
        {
            return false;
        }

        // The boundary's radius swings between the outer points and the inner corners as the angle turns.
        var angle = MathF.Atan2(x, -y);
        var sector = MathF.Abs(((angle / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        var inner = r * 0.42f;
        return distance <= inner + ((r - inner) * MathF.Pow(sector, 2.2f));
    }
}
