using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.UI;

/// <summary>
/// A picture or a plain (optionally rounded) panel. With <see cref="ImageType.Filled"/> only a part is drawn: bars and
/// training progress. Catches the pointer by default.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; without one the image is a panel of its colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The drawn part of a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>The direction a filled image grows in.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning of each value.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill turns clockwise on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Radius of the rounded corners of a panel without a sprite, in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The part of <paramref name="rect"/> the picture covers: all of it, or the centred fit when the aspect is preserved.</summary>
    public Rect DrawRect(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Height <= 0 || rect.Height <= 0f || Type == ImageType.Sliced)
        {
            return rect;
        }

        var spriteAspect = Sprite.Width / (float)Sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            var height = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + ((rect.Height - height) * 0.5f), rect.Width, height);
        }

        var width = rect.Height * spriteAspect;
        return new Rect(rect.X + ((rect.Width - width) * 0.5f), rect.Y, width, rect.Height);
    }

    /// <summary>
    /// For a horizontal or vertical fill, the part of <paramref name="rect"/> that is drawn; the sprite's texture
    /// coordinates shrink by the same fraction on the same side. Other images return the rectangle unchanged.
    /// </summary>
    public Rect FilledRect(Rect rect)
    {
        if (Type != ImageType.Filled)
        {
            return rect;
        }

        var amount = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var width = rect.Width * amount;
                return FillOrigin == 1 ? new Rect(rect.XMax - width, rect.Y, width, rect.Height) : rect with { Width = width };
            case FillMethod.Vertical:
                var height = rect.Height * amount;
                return FillOrigin == 1 ? rect with { Height = height } : new Rect(rect.X, rect.YMax - height, rect.Width, height);
            default:
                return rect;
        }
    }
}
