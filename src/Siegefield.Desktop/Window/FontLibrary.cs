using Raylib_cs;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Window;

/// <summary>
/// The interface's TrueType faces, rasterised at a ladder of pixel sizes on first use, so text is drawn at or just
/// below the size it was rasterised at and stays sharp at every window size. Without a font file (no fontconfig, no
/// font) it falls back to Raylib's built-in font.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string RegularPattern = "DejaVu Sans";
    private const string BoldPattern = "DejaVu Sans:bold";
    private static readonly int[] Sizes = [12, 16, 20, 26, 34, 44, 58, 76, 100, 132];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] _files = new string?[2];
    private readonly FontAtlas?[,] _fonts = new FontAtlas?[2, Sizes.Length];
    private FontAtlas? _builtIn;

    public FontLibrary()
    {
        _files[(int)FontFace.Regular] = FontFinder.Find(RegularPattern);
        _files[(int)FontFace.Bold] = FontFinder.Find(BoldPattern) ?? _files[(int)FontFace.Regular];
        if (_files[(int)FontFace.Regular] == null)
        {
            Log.Info("No TrueType font found; using Raylib's built-in font");
        }
        else
        {
            Log.Info($"Fonts: {_files[(int)FontFace.Regular]}, {_files[(int)FontFace.Bold]}");
        }
    }

    /// <summary>Starts looking for the faces' files in the background (fontconfig takes a while to answer).</summary>
    public static void FindFacesAhead()
    {
        FontFinder.FindAhead(RegularPattern);
        FontFinder.FindAhead(BoldPattern);
    }

    /// <summary>True when a TrueType face was found.</summary>
    public bool HasTrueType => _files[0] != null;

    /// <summary>The font to draw <paramref name="face"/> at <paramref name="pixelSize"/> with: the smallest rasterised size at least that big.</summary>
    public FontAtlas Get(FontFace face, float pixelSize)
    {
        var file = _files[(int)face];
        if (file == null)
        {
            return BuiltIn();
        }

        var index = 0;
        while (index < Sizes.Length - 1 && Sizes[index] < pixelSize)
        {
            index++;
        }

        if (_fonts[(int)face, index] is { } loaded)
        {
            return loaded;
        }

        var font = Raylib.LoadFontEx(file, Sizes[index], Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"The font \"{file}\" could not be loaded; using the built-in font");
            _files[(int)face] = null;
            return BuiltIn();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var atlas = new FontAtlas(font, AnyLoaded());
        _fonts[(int)face, index] = atlas;
        return atlas;
    }

    // Every size of both faces asks for the same codepoints, so any loaded atlas may lend its table.
    private FontAtlas? AnyLoaded()
    {
        foreach (var atlas in _fonts)
        {
            if (atlas != null)
            {
                return atlas;
            }
        }

        return null;
    }

    private FontAtlas BuiltIn() => _builtIn ??= new FontAtlas(Raylib.GetFontDefault());

    public void Dispose()
    {
        foreach (var atlas in _fonts)
        {
            if (atlas != null)
            {
                Raylib.UnloadFont(atlas.Font);
            }
        }

        Array.Clear(_fonts);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        // Basic Latin, Latin-1 and Latin Extended-A: every Western European language.
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        // Cyrillic, punctuation, the euro sign, arrows, stars, check and cross marks.
        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7]);
        return [.. list];
    }
}
