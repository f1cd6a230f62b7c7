/*
 * Paints the three backdrops of the closing story in code. Each property paints its picture when
 * first read and keeps the sprite in a static field, so the cost falls on the scene that first
 * asks for it. The painting methods lay shapes from back to front, sky first, and later shapes
 * cover earlier ones, so the order of the calls is part of the picture. Scattered details come
 * from random sources with fixed seeds, so adding or removing a draw shifts the details after it.
 */
using System.Numerics;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>The pictures of the closing story, painted once per process: the last fortress in ruins, the five lands
/// under the player's banners, and the night of the victory feast.</summary>
internal static class OutroPictures
{
    private const int Width = 480;
    private const int Height = 270;
    /// <summary>
    /// Both axes count in picture heights: y runs from 0 at the top to 1 at the bottom, x from 0 to
    /// 480 / 270, about 1.78, at the right edge. Without the cast the division would be a
    /// whole-number one and give 1.
    /// </summary>
    private const float Right = Width / (float)Height;

    private static Sprite? _fallen;
    private static Sprite? _lands;
    private static Sprite? _feast;

    public static Sprite Fallen => _fallen ??= IconCanvas.Paint(Width, Height, "Outro fallen fortress", PaintFallen);

    public static Sprite Lands => _lands ??= IconCanvas.Paint(Width, Height, "Outro five lands", PaintLands);

    public static Sprite Feast => _feast ??= IconCanvas.Paint(Width, Height, "Outro feast", PaintFeast);


    private static void Sky(IconCanvas c, Color top, Color bottom, float to = 1f)
    {
        const int bands = 40;
        for (var i = 0; i < bands; i++)
        {
            var y0 = to * i / bands;
            // Each band reaches 0.01 past its share so that no seam shows, and the next band
            // covers the excess. With to = 0.75 the last one runs from about 0.731 to 0.76.
            // Dividing by bands - 1 gives that last band exactly the bottom colour.
            c.Box(new Vector2(0f, y0), new Vector2(Right, y0 + (to / bands) + 0.01f), Color.Lerp(top, bottom, i / (float)(bands - 1)));
        }
    }

    private static void PaintFallen(IconCanvas c)
    {
        var dark = Palette.For(ZoneTheme.Darklands);
        Sky(c, Color.FromHex(0x1A0F1E), Color.FromHex(0x7A2A1E));
        c.Disc(new Vector2(Right * 0.5f, 0.78f), 0.5f, new Color(1f, 0.42f, 0.12f, 0.35f));
        c.Box(new Vector2(0f, 0.72f), new Vector2(Right, 1f), dark.Ground);
        for (var i = 0; i < 7; i++)
        {
            // The centres alternate between 0.8 and 0.83, so every other rock rises 0.01 above the
            // ground's edge at 0.72 and breaks its straight line.
            c.Disc(new Vector2(0.1f + (i * 0.27f), 0.8f + (0.03f * (i % 2))), 0.09f, dark.Rock);
        }

        // The broken fortress: towers of different heights snapped off, a fallen roof, smoke over it all.
        var stone = dark.Stone;
        var shade = dark.StoneDark;
        c.Box(new Vector2(0.55f, 0.52f), new Vector2(1.25f, 0.76f), shade);
        c.Box(new Vector2(0.6f, 0.34f), new Vector2(0.72f, 0.76f), stone);
        c.Triangle(new Vector2(0.6f, 0.34f), new Vector2(0.72f, 0.34f), new Vector2(0.72f, 0.28f), stone);
        c.Box(new Vector2(1.08f, 0.42f), new Vector2(1.2f, 0.76f), stone);
        c.Triangle(new Vector2(1.08f, 0.42f), new Vector2(1.2f, 0.42f), new Vector2(1.08f, 0.36f), stone);
        c.Box(new Vector2(0.82f, 0.46f), new Vector2(0.98f, 0.76f), stone);
        c.Triangle(new Vector2(0.78f, 0.72f), new Vector2(0.96f, 0.78f), new Vector2(0.86f, 0.62f), Palette.OpponentRoof);
        c.Box(new Vector2(0.87f, 0.62f), new Vector2(0.93f, 0.76f), Color.FromHex(0x120C0C), round: 0.02f);
        var random = new RandomSource(31);
        for (var i = 0; i < 16; i++)
        {
            var at = new Vector2(0.62f + (random.Value * 0.6f), 0.28f - (random.Value * 0.22f));
            // The dots painted below draw from the same source, so another number of puffs here
            // would move them too.
            c.Disc(at, 0.04f + (random.Value * 0.05f), new Color(0.25f, 0.22f, 0.24f, 0.55f));
        }

        for (var i = 0; i < 10; i++)
        {
            c.Disc(new Vector2(0.58f + (random.Value * 0.68f), 0.7f + (random.Value * 0.06f)), 0.012f, dark.Liquid);
        }

        // The player's banner planted on the rubble.
        c.Capsule(new Vector2(0.9f, 0.25f), new Vector2(0.9f, 0.47f), 0.006f, Color.FromHex(0x2A2420));
        c.Box(new Vector2(0.905f, 0.25f), new Vector2(1.0f, 0.31f), Palette.PlayerTrim, round: 0.005f);
    }

    private static void PaintLands(IconCanvas c)
    {
        Sky(c, Color.FromHex(0x3F6FC4), Color.FromHex(0xF6C98C), 0.75f);
        c.Box(new Vector2(0f, 0.74f), new Vector2(Right, 1f), Color.FromHex(0xF6C98C));
        c.Disc(new Vector2(Right * 0.72f, 0.52f), 0.09f, Color.FromHex(0xFFE7A6));
        // Listed from the farthest land to the nearest, since each one paints over part of the one
        // before.
        ZoneTheme[] lands = [ZoneTheme.Darklands, ZoneTheme.Sandlands, ZoneTheme.Bluelands, ZoneTheme.Greenlands, ZoneTheme.Greylands];
        var random = new RandomSource(5);
        for (var i = 0; i < lands.Length; i++)
        {
            var look = Palette.For(lands[i]);
            // Far ranges paler, as the evening haze takes them.
            var haze = 0.45f * (lands.Length - 1 - i) / (lands.Length - 1);
            // The haze falls from 0.45 for the first land through 0.225 for the third to 0 for the
            // last.
            var ground = Color.Lerp(look.Ground, Color.FromHex(0xF6C98C), haze);
            var ridge = 0.46f + (i * 0.1f);
            var tops = new List<Vector2>();
            // The hills start left of the picture and run on past its right edge, so neither side
            // is left bare.
            for (var x = -0.1f; x < Right + 0.3f; x += random.Range(0.22f, 0.34f))
            {
                var radius = random.Range(0.16f, 0.26f);
                var top = new Vector2(x, ridge + random.Range(-0.03f, 0.03f));
                // The disc's centre lies one radius below top, which makes top the hill's crest,
                // kept for placing the castle.
                c.Disc(top + new Vector2(0f, radius), radius, ground);
                tops.Add(top);
            }

            // Fills the land below its hills, so no gap between two discs shows the land behind
            // further down than 0.12 under the ridge.
            c.Box(new Vector2(0f, ridge + 0.12f), new Vector2(Right, 1f), ground);

            // One castle of the player's on a hilltop of every land.
            float[] spread = [0.55f, 1.4f, 0.35f, 1.15f, 0.75f];
            // Takes the crest nearest the wanted x, so the castle stands on a hill wherever the
            // random steps put them. spread is indexed by land, so a land added above needs an
            // entry here too.
            var hill = tops.MinBy(t => MathF.Abs(t.X - spread[i]));
            var size = 0.035f + (i * 0.008f);
            var stone = Color.Lerp(look.Stone, Color.FromHex(0xF6C98C), haze);
            // The foot lies a little below the crest, because the hill falls away on both sides
            // and the wide wall would otherwise overhang it.
            var foot = hill.Y + (size * 0.4f);
            c.Box(new Vector2(hill.X - (size * 1.4f), foot - (size * 1.2f)), new Vector2(hill.X + (size * 1.4f), foot), stone);
            c.Box(new Vector2(hill.X - (size * 0.5f), foot - (size * 2.4f)), new Vector2(hill.X + (size * 0.5f), foot), stone);
            c.Triangle(new Vector2(hill.X - (size * 0.75f), foot - (size * 2.35f)), new Vector2(hill.X + (size * 0.75f), foot - (size * 2.35f)), new Vector2(hill.X, foot - (size * 3.4f)), Palette.PlayerRoof);
            c.Capsule(new Vector2(hill.X, foot - (size * 3.4f)), new Vector2(hill.X, foot - (size * 4.6f)), 0.003f, Color.FromHex(0x2A2420));
            c.Box(new Vector2(hill.X + 0.002f, foot - (size * 4.6f)), new Vector2(hill.X + (size * 1.1f), foot - (size * 4.0f)), Palette.PlayerTrim);
        }
    }

    private static void PaintFeast(IconCanvas c)
    {
        Sky(c, Color.FromHex(0x070B1E), Color.FromHex(0x23305A));
        var random = new RandomSource(77);
        for (var i = 0; i < 70; i++)
        {
            c.Disc(new Vector2(random.Value * Right, random.Value * 0.6f), 0.002f + (random.Value * 0.003f), new Color(1f, 1f, 0.9f, 0.5f + (random.Value * 0.5f)));
        }

        // Fireworks: rings of sparks in the sides' and the stars' colours.
        Color[] colours = [Color.FromHex(0xF5C542), Palette.PlayerTrim, Color.FromHex(0x63E0FF), Color.FromHex(0xFF7AC8)];
        for (var burst = 0; burst < 5; burst++)
        {
            // The centres step 0.34 to the right and cycle through the heights 0.16, 0.24 and
            // 0.32. The fifth burst takes the first colour again (4 % 4 = 0).
            var centre = new Vector2(0.25f + (burst * 0.34f), 0.16f + (0.08f * (burst % 3)));
            var colour = colours[burst % colours.Length];
            for (var k = 0; k < 14; k++)
            {
                var angle = k * MathF.Tau / 14f;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                c.Capsule(centre + (direction * 0.03f), centre + (direction * 0.09f), 0.004f, colour);
                c.Disc(centre + (direction * 0.1f), 0.007f, Color.Lerp(colour, Color.White, 0.5f));
            }
        }

        var look = Palette.For(ZoneTheme.Greenlands);
        c.Box(new Vector2(0f, 0.8f), new Vector2(Right, 1f), Color.FromHex(0x1C2A1C));
        var stone = look.Stone.Scale(0.45f);
        c.Box(new Vector2(0.62f, 0.5f), new Vector2(1.16f, 0.82f), stone);
        foreach (var x in new[] { 0.62f, 0.89f, 1.16f })
        {
            // The comparison is exact because x comes from the same literal in the list; change
            // both together, or the middle tower loses its extra height.
            var height = x == 0.89f ? 0.5f : 0.36f;
            c.Box(new Vector2(x - 0.06f, 0.82f - height), new Vector2(x + 0.06f, 0.82f), stone);
            c.Triangle(new Vector2(x - 0.08f, 0.83f - height), new Vector2(x + 0.08f, 0.83f - height), new Vector2(x, 0.7f - height), Palette.PlayerRoof.Scale(0.7f));
            c.Box(new Vector2(x - 0.015f, 0.9f - height), new Vector2(x + 0.015f, 0.94f - height), Color.FromHex(0xFFD27A), round: 0.005f);
        }

        for (var i = 0; i < 6; i++)
        {
            // The six windows run from 0.68 to 1.10, exactly the stretch between the inner edges
            // of the outer towers.
            c.Box(new Vector2(0.68f + (i * 0.08f), 0.62f), new Vector2(0.7f + (i * 0.08f), 0.66f), Color.FromHex(0xFFD27A), round: 0.004f);
        }

        c.Box(new Vector2(0.85f, 0.72f), new Vector2(0.93f, 0.82f), Color.FromHex(0xFFB347), round: 0.02f);
    }
}
