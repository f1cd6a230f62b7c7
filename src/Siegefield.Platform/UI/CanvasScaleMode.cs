namespace Siegefield.Platform.UI;

/// <summary>How a screen-space canvas turns its reference units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale so the reference resolution fits the screen, blending width and height by the canvas's match factor.</summary>
    ScaleWithScreenSize,

    /// <summary>One reference unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>
    /// Scale so the whole reference resolution fits on the screen, by the smaller of the width and height ratios: a
    /// layout made for the reference never runs off a narrower or wider screen, or into itself.
    /// </summary>
    Expand,
}
