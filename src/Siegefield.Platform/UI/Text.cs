namespace Siegefield.Platform.UI;

/// <summary>
/// A label. Sizes are in reference units (the canvas scale makes them pixels). Setting the same string again changes
/// nothing, so labels refreshed every frame cost nothing; <see cref="Version"/> moves only on a real change of what is
/// shown, and a renderer keeps its laid-out glyphs until it does. A label that changes every frame (a counter) can be
/// written from characters with <see cref="SetValue"/>, into a buffer the label keeps, and read as <see cref="Chars"/>,
/// so that neither side makes a string. Does not catch the pointer by default.
/// </summary>
public sealed class Text : Graphic
{
    // The text is the string when one was given or asked for, else the first _length characters of _chars.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _length;
    private int _fontSize = 24;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private List<TextLine>? _scratch;

    /// <summary>Creates a label that lets the pointer through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The string shown (made from the characters, once, when they were written with <see cref="SetValue"/>).</summary>
    public string Value
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (Chars.SequenceEqual(value))
            {
                return;
            }

            _text = value;
            Version++;
        }
    }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Shows <paramref name="value"/>, copied into the label's own buffer; the same characters again change nothing.</summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value))
        {
            return;
        }

        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        }

        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
        Version++;
    }

    /// <summary>Font size in reference units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    /// <summary>Regular, bold, italic or both.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>Shorthand for a bold face.</summary>
    public bool Bold
    {
        get => _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => FontStyle = value
            ? (_fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold)
            : (_fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Whether long lines wrap at the rectangle's width (otherwise they overflow it).</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Shrinks the font (down to <see cref="MinSize"/>) until the text fits its rectangle; see <see cref="ResolvedFontSize"/>.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest font size best fit may use, in reference units.</summary>
    public int MinSize { get; set; } = 10;

    /// <summary>Largest font size best fit may use, in reference units.</summary>
    public int MaxSize { get; set; } = 40;

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Bumped whenever the string, size, face, alignment or wrapping changes.</summary>
    public int Version { get; private set; }

    /// <summary>Width in reference units of the longest line, unwrapped, at the font size.</summary>
    public float PreferredWidth
    {
        get
        {
            BreakLines(float.PositiveInfinity, _fontSize, Scratch);
            var widest = 0f;
            foreach (var line in Scratch)
            {
                widest = MathF.Max(widest, line.Width);
            }

            return widest;
        }
    }

    /// <summary>Height in reference units of the text's lines, unwrapped, at the font size.</summary>
    public float PreferredHeight => (Chars.Count('\n') + 1) * Engine.Ui.TextMeasurer.LineHeight(_fontSize) * LineSpacing;

    /// <summary>
    /// Fills <paramref name="lines"/> with the text broken for a width (wrapping only with <see cref="Wrap"/>) at a font
    /// size; width and size in the same unit (reference units, or pixels for both).
    /// </summary>
    public void BreakLines(float width, float fontSize, List<TextLine> lines) =>
        TextLayout.BreakLines(Chars, fontSize, _fontStyle, width, _wrap, Engine.Ui.TextMeasurer, lines);

    /// <summary>
    /// The font size in reference units to draw at inside a rectangle of <paramref name="width"/> × <paramref name="height"/>
    /// reference units: the font size, or with best fit the largest size from <see cref="MaxSize"/> down to
    /// <see cref="MinSize"/> whose lines (wrapped with <see cref="Wrap"/>) fit.
    /// </summary>
    public int ResolvedFontSize(float width, float height)
    {
        if (!BestFit)
        {
            return _fontSize;
        }

        var measurer = Engine.Ui.TextMeasurer;
        for (var size = Math.Max(MaxSize, MinSize); size > MinSize; size--)
        {
            TextLayout.BreakLines(Chars, size, _fontStyle, width, _wrap, measurer, Scratch);
            var fits = Scratch.Count * measurer.LineHeight(size) * LineSpacing <= height;
            for (var i = 0; fits && i < Scratch.Count; i++)
            {
                fits = Scratch[i].Width <= width;
            }

            if (fits)
            {
                return size;
            }
        }

        return MinSize;
    }

    private List<TextLine> Scratch => _scratch ??= new List<TextLine>(4);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Version++;
    }
}
