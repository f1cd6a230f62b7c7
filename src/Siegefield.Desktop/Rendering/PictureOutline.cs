using System.Numerics;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// The outline a far group's picture is shown in: the whole pixels around the points its parts project to, less the
/// four corners that the 45° lines through the outermost points cut off. A unit's figure leaves those corners empty
/// (beside the head, beside the feet), and every pixel of the outline costs a look into the atlas.
/// </summary>
internal struct PictureOutline
{
    // The diagonal cuts stay this far (in x ± y) beyond the points: a little over one pixel's diagonal.
    private const float CutMargin = 1.5f;

    private Vector2 _low;
    private Vector2 _high;
    private float _sumLow;
    private float _sumHigh;
    private float _differenceLow;
    private float _differenceHigh;

    /// <summary>An outline holding no point yet.</summary>
    public static PictureOutline Empty => new()
    {
        _low = new Vector2(float.MaxValue),
        _high = new Vector2(float.MinValue),
        _sumLow = float.MaxValue,
        _sumHigh = float.MinValue,
        _differenceLow = float.MaxValue,
        _differenceHigh = float.MinValue,
    };

    /// <summary>True once a point was added.</summary>
    public readonly bool HasPoints => _low.X <= _high.X;

    /// <summary>Widens the outline to hold <paramref name="pixel"/> (target pixels from the lower left corner).</summary>
    public void Add(Vector2 pixel)
    {
        _low = Vector2.Min(_low, pixel);
        _high = Vector2.Max(_high, pixel);
        _sumLow = MathF.Min(_sumLow, pixel.X + pixel.Y);
        _sumHigh = MathF.Max(_sumHigh, pixel.X + pixel.Y);
        _differenceLow = MathF.Min(_differenceLow, pixel.X - pixel.Y);
        _differenceHigh = MathF.Max(_differenceHigh, pixel.X - pixel.Y);
    }

    /// <summary>The whole pixels around the points, with a pixel to spare on every side.</summary>
    public readonly (int X, int Y, int Width, int Height) Rect()
    {
        var x = (int)MathF.Floor(_low.X) - 1;
        var y = (int)MathF.Floor(_low.Y) - 1;
        return (x, y, (int)MathF.Ceiling(_high.X) + 1 - x, (int)MathF.Ceiling(_high.Y) + 1 - y);
    }

    /// <summary>
    /// The cuts measured from the rectangle's lower left corner (<paramref name="x"/>, <paramref name="y"/>): the
    /// least and greatest x + y, then the least and greatest x − y, that the outline holds.
    /// </summary>
    public readonly Vector4 Cuts(int x, int y) => new(
        _sumLow - x - y - CutMargin,
        _sumHigh - x - y + CutMargin,
        _differenceLow - x + y - CutMargin,
        _differenceHigh - x + y + CutMargin);
}
