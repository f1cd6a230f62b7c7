using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>One interstitial card: a picture made in code and the keys of its title and text.</summary>
public sealed record CardFace(Sprite Picture, string TitleKey, string BodyKey)
{
    /// <summary>The card's title in the current language.</summary>
    public string Title() => ServiceTexts.Get(TitleKey);

    /// <summary>The card's text in the current language.</summary>
    public string Body() => ServiceTexts.Get(BodyKey);

    /// <summary>The countdown's words before the seconds.</summary>
    public static string ClosesIn() => ServiceTexts.Get(ServiceTexts.CardClosesIn);
}
