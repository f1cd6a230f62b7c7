namespace Siegefield.Desktop.Window;

/// <summary>The two faces of the interface: bold for titles and numbers, regular for text.</summary>
public enum FontFace
{
    /// <summary>Running text.</summary>
    Regular,

    /// <summary>Titles, numbers, buttons.</summary>
    Bold,
}
