using Siegefield.Game.Content.Look;
using Siegefield.Game.Services;
using Siegefield.Platform.Localization;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Services;

/// <summary>
/// The pictures with words in them, one per language: the lettering of the player's castle banner. The English one is
/// what the banner's material is made with; <see cref="LocalizedAsset"/> swaps in the current language's by its name.
/// </summary>
public static class LocalizedPictures
{
    /// <summary>The banner lettering's texture name, which is its key in the localisation layer.</summary>
    public const string BannerLettering = "Castle banner lettering";

    /// <summary>The banner's motto per language, in the capitals <see cref="Lettering"/> paints.</summary>
    public static IReadOnlyDictionary<string, string> BannerMotto { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Localizer.English] = "FOR THE REALM!",
        [ServiceTexts.GermanCode] = "FÜR DAS REICH!",
    };

    private static readonly Lazy<Dictionary<string, Texture2D>> Banners = new(() =>
        BannerMotto.ToDictionary(pair => pair.Key, pair => PaintBanner(pair.Value), StringComparer.Ordinal));

    /// <summary>The English banner lettering, the texture a banner is built with.</summary>
    public static Texture2D EnglishBanner => Banners.Value[Localizer.English];

    /// <summary>The banner lettering of a language (null when it has none).</summary>
    public static Texture2D? BannerFor(string language) => Banners.Value.GetValueOrDefault(language);

    /// <summary>Gives every language's pictures to an engine's localizer, under their texture names.</summary>
    public static void Register(Localizer localizer)
    {
        ArgumentNullException.ThrowIfNull(localizer);
        foreach (var (language, texture) in Banners.Value)
        {
            localizer.AddAsset(language, BannerLettering, texture);
        }
    }

    private static Texture2D PaintBanner(string motto)
    {
        // Every language's picture carries the one name: the name is how the localisation layer finds its versions.
        var texture = new Texture2D(512, 64, BannerLettering);
        var cloth = Palette.PlayerRoof;
        var hem = Color.FromHex(0xF2C94C);
        texture.Paint((x, y) => y < 4 || y >= 60 ? hem : cloth.Scale(0.9f + (0.1f * MathF.Sin(x * 0.05f))));
        Lettering.Write(texture, motto, Color.FromHex(0xF7F1DE));
        return texture;
    }
}
