using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Services;

/// <summary>
/// Capital letters painted into a texture with a 5×7 pixel alphabet, for words that are part of a picture (a banner's
/// lettering) and so need a picture per language. Letters it does not know are left as gaps.
/// </summary>
public static class Lettering
{
    private const int GlyphWidth = 5;
    private const int GlyphHeight = 7;

    // Each glyph is seven rows of five pixels, '#' for ink.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ### ", "#   #", "#    ", "# ###", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = [" ### ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['Ä'] = ["# # #", " ### ", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['Ö'] = ["#   #", " ### ", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['Ü'] = ["#   #", "     ", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['!'] = ["  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "     ", "  #  "],
        ['-'] = ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
        [' '] = ["     ", "     ", "     ", "     ", "     ", "     ", "     "],
    };

    /// <summary>True when every character of <paramref name="text"/> (in upper case) has a glyph.</summary>
    public static bool CanWrite(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.ToUpperInvariant().All(Glyphs.ContainsKey);
    }

    /// <summary>
    /// Paints <paramref name="text"/> in capitals, centred and as large as whole pixels allow with a margin, in
    /// <paramref name="ink"/> with a darker outline, over what the texture already holds.
    /// </summary>
    public static void Write(Texture2D texture, string text, Color ink)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(text);
        var letters = text.ToUpperInvariant();
        var columns = (letters.Length * (GlyphWidth + 1)) - 1;
        var scale = Math.Max(1, Math.Min((texture.Width - 8) / Math.Max(1, columns), (texture.Height - 8) / GlyphHeight));
        var left = (texture.Width - (columns * scale)) / 2;
        var top = (texture.Height - (GlyphHeight * scale)) / 2;
        var outline = ink.Scale(0.25f);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < letters.Length; i++)
            {
                if (!Glyphs.TryGetValue(letters[i], out var rows))
                {
                    continue;
                }

                var x0 = left + (i * (GlyphWidth + 1) * scale);
                for (var row = 0; row < GlyphHeight; row++)
                {
                    for (var column = 0; column < GlyphWidth; column++)
                    {
                        if (rows[row][column] == '#')
                        {
                            // The outline pass paints each pixel block one texel larger all round, under the ink.
                            var grow = pass == 0 ? Math.Max(1, scale / 4) : 0;
                            Block(texture, x0 + (column * scale) - grow, top + (row * scale) - grow, scale + (2 * grow), pass == 0 ? outline : ink);
                        }
                    }
                }
            }
        }
    }

    private static void Block(Texture2D texture, int x, int y, int size, Color colour)
    {
        for (var py = Math.Max(0, y); py < Math.Min(texture.Height, y + size); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(texture.Width, x + size); px++)
            {
                texture.SetPixel(px, py, colour);
            }
        }
    }
}
