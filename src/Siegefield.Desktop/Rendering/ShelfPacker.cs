namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Places rectangles in a band of fixed size, left to right in rows as tall as their tallest rectangle, with a pixel
/// of space between neighbours so that sampling one never reaches into the next. Packed afresh every time the band is
/// drawn again, so nothing is ever freed on its own.
/// </summary>
internal sealed class ShelfPacker
{
    /// <summary>Empty pixels left between two rectangles.</summary>
    public const int Gap = 1;

    private int _width;
    private int _height;
    private int _rowY;
    private int _rowHeight;
    private int _cursorX;

    /// <summary>Empties the band and sets its size.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _rowY = 0;
        _rowHeight = 0;
        _cursorX = 0;
    }

    /// <summary>Rows of the band in use so far (the last row counted at its tallest rectangle).</summary>
    public int UsedHeight => _rowY + _rowHeight;

    /// <summary>Finds room for a rectangle of <paramref name="width"/>×<paramref name="height"/>; false when the band is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > _width || height > _height)
        {
            return false;
        }

        if (_cursorX + width > _width)
        {
            // A new row under the current one.
            _rowY += _rowHeight + Gap;
            _rowHeight = 0;
            _cursorX = 0;
        }

        if (_rowY + height > _height)
        {
            return false;
        }

        x = _cursorX;
        y = _rowY;
        _cursorX += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }
}
