namespace Siegefield.Platform.UI;

/// <summary>The face of a text: titles and numbers are bold.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
