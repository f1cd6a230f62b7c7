using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Localization;

namespace Siegefield.Game.Content.Texts;

/// <summary>The game's texts that go through the localisation layer, by key, in English.</summary>
public static class GameTexts
{
    /// <summary>The English texts. The locked-zone line reads "Get 6 stars in The Greylands first": its number is
    /// the zone's whole threshold, so the words say nothing of stars still missing.</summary>
    public static IReadOnlyDictionary<string, string> English { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [MapScreenController.UNLOCKED_A] = "You have unlocked",
        [MapScreenController.GET] = "Get",
        [MapScreenController.GET_MORE_STARS_IN] = "Get more stars in",
        [MapScreenController.MORE_STAR_IN] = "star in",
        [MapScreenController.MORE_STARS_IN] = "stars in",
        [MapScreenController.FIRST] = "first",
    };

    /// <summary>The German texts: "Hol 6 Sterne in The Greylands zuerst" keeps the zone's name as it is.</summary>
    public static IReadOnlyDictionary<string, string> German { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [MapScreenController.UNLOCKED_A] = "Freigeschaltet:",
        [MapScreenController.GET] = "Hol",
        [MapScreenController.GET_MORE_STARS_IN] = "Hol mehr Sterne in",
        [MapScreenController.MORE_STAR_IN] = "Stern in",
        [MapScreenController.MORE_STARS_IN] = "Sterne in",
        [MapScreenController.FIRST] = "zuerst",
    };

    /// <summary>Gives the texts, the services' with them, to an engine's localizer.</summary>
    public static void Register(Localizer localizer)
    {
        ArgumentNullException.ThrowIfNull(localizer);
        localizer.AddTexts(Localizer.English, English);
        localizer.AddTexts(ServiceTexts.GermanCode, German);
        ServiceTexts.Register(localizer);
        LocalizedPictures.Register(localizer);
        InterfaceTexts.Register(localizer);
    }
}
