using System.Numerics;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>The battle screen's own pictures of the two castles: the opponent's, shown when the map handed over none,
/// and the player's, for the tutorial's castle icons.</summary>
internal static class LocationIcon
{
    private const int Size = 64;

    private static Sprite? _castle;
    private static Sprite? _playerCastle;

    /// <summary>A keep between two towers under red roofs, on a dark round badge; painted once per process.</summary>
    public static Sprite Castle() => _castle ??= Paint(Palette.OpponentTrim, "Opponent castle icon");

    /// <summary>The same castle under the player's blue roofs.</summary>
    public static Sprite PlayerCastle() => _playerCastle ??= Paint(Palette.PlayerTrim, "Player castle icon");

    private static Sprite Paint(Color roof, string name)
    {
        var canvas = new IconCanvas(Size, name);
        var stone = Color.FromHex(0xB9B4A8);
        var shade = Color.FromHex(0x8D887D);
        canvas.Disc(new Vector2(0.5f, 0.5f), 0.49f, new Color(0.09f, 0.11f, 0.15f, 0.9f));
        canvas.Box(new Vector2(0.22f, 0.52f), new Vector2(0.78f, 0.82f), shade);
        canvas.Box(new Vector2(0.36f, 0.36f), new Vector2(0.64f, 0.82f), stone);
        canvas.Box(new Vector2(0.16f, 0.42f), new Vector2(0.32f, 0.82f), stone);
        canvas.Box(new Vector2(0.68f, 0.42f), new Vector2(0.84f, 0.82f), stone);
        canvas.Triangle(new Vector2(0.13f, 0.43f), new Vector2(0.35f, 0.43f), new Vector2(0.24f, 0.24f), roof);
        canvas.Triangle(new Vector2(0.65f, 0.43f), new Vector2(0.87f, 0.43f), new Vector2(0.76f, 0.24f), roof);
        canvas.Triangle(new Vector2(0.33f, 0.37f), new Vector2(0.67f, 0.37f), new Vector2(0.5f, 0.14f), roof);
        canvas.Box(new Vector2(0.45f, 0.64f), new Vector2(0.55f, 0.82f), Color.FromHex(0x3A2E24), round: 0.04f);
        return canvas.ToSprite();
    }
}
