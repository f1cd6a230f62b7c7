using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.Rendering;

/// <summary>
/// A picture held as 8-bit RGBA pixels, row 0 at the top. Every change bumps <see cref="Version"/>, so a renderer
/// uploads a texture again only when its version differs from the one it uploaded.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _pixels;

    /// <summary>Creates a texture of a size, filled with transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>The texture's name; localised assets are looked up by it.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Bumped on every change of pixels or sampling settings.</summary>
    public int Version { get; private set; }

    /// <summary>How the texture repeats outside [0, 1]; scrolling textures need <see cref="TextureWrap.Repeat"/>.</summary>
    public TextureWrap Wrap
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = TextureWrap.Repeat;

    /// <summary>How the texture is sampled between pixels.</summary>
    public TextureFilter Filter
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = TextureFilter.Bilinear;

    /// <summary>The pixels, RGBA, row by row from the top; read-only view for uploads.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        Write(Index(x, y), color.ToRgba32());
        Version++;
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        var rgba = color.ToRgba32();
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            Write(i, rgba);
        }

        Version++;
    }

    /// <summary>Sets every pixel from a function of its coordinates (x from the left, y from the top).</summary>
    public void Paint(Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Write(Index(x, y), pixel(x, y).ToRgba32());
            }
        }

        Version++;
    }

    /// <summary>Copies raw RGBA pixels in (exactly width × height × 4 bytes).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        rgba.CopyTo(_pixels);
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width}×{Height}.");
        }

        return ((y * Width) + x) * 4;
    }

    private void Write(int index, uint rgba)
    {
        _pixels[index] = (byte)(rgba >> 24);
        _pixels[index + 1] = (byte)(rgba >> 16);
        _pixels[index + 2] = (byte)(rgba >> 8);
        _pixels[index + 3] = (byte)rgba;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
