using System.Numerics;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>The battle screen's own picture of the opponent's castle, shown when the map handed over none.</summary>
internal static class LocationIcon
{
    private const int Size = 64;

    private static Sprite? _castle;

    /// <summary>A keep between two towers under red roofs, on a dark round badge; painted once per process.</summary>
    public static Sprite Castle() => _castle ??= Paint();

    private static Sprite Paint()
    {
        var canvas = new IconCanvas(Size, "Opponent castle icon");
        var stone = Color.FromHex(0xB9B4A8);
        var shade = Color.FromHex(0x8D887D);
        var roof = Palette.OpponentTrim;
        canvas.Disc(new Vector2(0.5f, 0.5f), 0.49f, new Color(0.09f, 0.11f, 0.15f, 0.9f));
        canvas.Box(new Vector2(0.22f, 0.52f), new Vector2(0.78f, 0.82f), shade);
        canvas.Box(new Vector2(0.36f, 0.36f), new Vector2(0.64f, 0.82f), stone);
        canvas.Box(new Vector2(0.16f, 0.42f), new Vector2(0.32f, 0.82f), stone);
        canvas.Box(new Vector2(0.68f, 0.42f), new Vector2(0.84f, 0.82f), stone);
        canvas.Triangle(new Vector2(0.13f, 0.43f), new Vector2(0.35f, 0.43f), new Vector2(0.24f, 0.24f), roof);
        canvas.Triangle(new Vector2(0.65f, 0.43f), new Vector2(0.87f, 0.43f), new Vector2(0.76f, 0.24f), roof);
        canvas.Triangle(new Vector2(0.33f, 0.37f), new Vector2(0.67f, 0.37f), new Vector2(0.5f, 0.14f), roof);
        canvas.Box(new Vector2(0.45f, 0.64f), new Vector2(0.55f, 0.82f), Color.FromHex(0x3A2E24), round: 0.04f);
        return new Sprite(canvas.Finish(), "Opponent castle icon");
    }
}
