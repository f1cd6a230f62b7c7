namespace Siegefield.Platform.UI;

/// <summary>How an image draws its sprite in its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a rounded rectangle of the colour without a sprite).</summary>
    Simple,

    /// <summary>Nine slices: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/>, <see cref="Image.FillMethod"/> and <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}
