using System.Numerics;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Content.Scenes;

/// <summary>The tutorial's arrows: a chunky gold arrow with a dark rim, painted once per direction and process.</summary>
internal static class TutorialArt
{
    private const int Size = 128;

    private static readonly Color Rim = new(0.07f, 0.06f, 0.05f, 0.9f);
    private static readonly Color Fill = Color.FromHex(0xFFCF3F);
    private static readonly Color Shine = Color.FromHex(0xFFF1B0);

    private static Sprite? _down;
    private static Sprite? _left;
    private static Sprite? _right;

    /// <summary>Points down, at a control below it.</summary>
    public static Sprite ArrowDown() => _down ??= Paint(new Vector2(0f, 1f), "Tutorial arrow down");

    /// <summary>Points to the left of the screen.</summary>
    public static Sprite ArrowLeft() => _left ??= Paint(new Vector2(-1f, 0f), "Tutorial arrow left");

    /// <summary>Points to the right of the screen.</summary>
    public static Sprite ArrowRight() => _right ??= Paint(new Vector2(1f, 0f), "Tutorial arrow right");

    private static Sprite Paint(Vector2 direction, string name)
    {
        var canvas = new IconCanvas(Size, name);
        // Drawn as an arrow pointing down the picture (across: x, along: y from tail 0 to tip 1), then turned.
        Vector2 At(float across, float along) =>
            new Vector2(0.5f, 0.5f) + (direction * (along - 0.5f)) + (new Vector2(-direction.Y, direction.X) * (across - 0.5f));

        void Arrow(float grow, Color color)
        {
            canvas.Capsule(At(0.5f, 0.2f), At(0.5f, 0.52f), 0.13f + grow, color);
            canvas.Triangle(At(0.1f - grow, 0.48f - grow), At(0.9f + grow, 0.48f - grow), At(0.5f, 0.93f + (grow * 0.8f)), color);
        }

        Arrow(0.045f, Rim);
        Arrow(0f, Fill);
        canvas.Capsule(At(0.43f, 0.2f), At(0.43f, 0.46f), 0.035f, Shine);
        return canvas.ToSprite();
    }
}
