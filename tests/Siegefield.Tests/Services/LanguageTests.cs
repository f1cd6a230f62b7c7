using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Castles;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Content.Texts;
using Siegefield.Game.Services;
using Siegefield.Platform.Localization;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Campaign;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Services;

/// <summary>The second language for real: every table complete, every shown text and the banner's lettering switching.</summary>
public sealed class LanguageTests : IDisposable
{
    public LanguageTests() => ServicesState.Reset();

    public void Dispose() => ServicesState.Reset();

    public static TheoryData<string> Tables => new() { "services", "map", "interface" };

    private static (IReadOnlyDictionary<string, string> English, IReadOnlyDictionary<string, string> German) Table(string name) => name switch
    {
        "services" => (ServiceTexts.English, ServiceTexts.German),
        "map" => (GameTexts.English, GameTexts.German),
        _ => (InterfaceTexts.English, InterfaceTexts.German),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_english_text_has_a_german_one_that_reads_differently(string table)
    {
        var (english, german) = Table(table);

        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        foreach (var (key, text) in english)
        {
            Assert.False(string.IsNullOrWhiteSpace(german[key]), key);
            if (text.Any(char.IsLetter))
            {
                Assert.NotEqual(text, german[key]);
            }
        }
    }

    [Fact]
    public void Every_banner_motto_can_be_painted() =>
        Assert.All(LocalizedPictures.BannerMotto.Values, motto => Assert.True(Lettering.CanWrite(motto), motto));

    private static List<(Text Text, string Key)> KeyedTexts()
    {
        // Inactive ones too: a hidden window's captions must have switched by the time it opens.
        return
        [
            .. Siegefield.Platform.Hosting.Engine.Current.World.Objects
                .Where(o => !o.IsDestroyed && o.GetComponent<LocalizedText>() != null)
                .Select(o => (o.GetComponent<Text>()!, o.GetComponent<LocalizedText>()!.key)),
        ];
    }

    [Fact]
    public void Switching_the_language_on_the_map_changes_every_caption_of_the_map_and_its_services()
    {
        var map = MapScreen.Start();
        map.Host.RunFor(0.3f);
        var texts = KeyedTexts();
        Assert.True(texts.Count > 40, $"only {texts.Count} captions follow the language");
        Assert.All(texts, t => Assert.Equal(Localized.Text(t.Key), t.Text.Value));

        Localized.SetLanguage("DE");
        map.Host.Step();

        foreach (var (text, key) in texts.Where(t => t.Text.SceneObject.ActiveInHierarchy))
        {
            var german = ServiceTexts.German.GetValueOrDefault(key) ?? InterfaceTexts.German.GetValueOrDefault(key) ?? GameTexts.German[key];
            Assert.Equal(german, text.Value);
        }

        Assert.Equal("Bevor du spielst", PrivacyPolicy.Instance._startPolicy!.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);

        // A window hidden during the switch shows the new language when it opens.
        PrivacyPolicy.Instance.ActivatePolicyGUI();
        Assert.Equal("Datenschutz", PrivacyPolicy.Instance._UI.Transform.FindDeep("Title")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_shown_card_keeps_its_own_face_in_either_language()
    {
        var map = MapScreen.Start((PrivacyPolicy.AGREED_START_POLICY, 1));
        map.Host.RunFor(0.3f);
        var card = InterstitialCard.Current!;

        card.Show(2);
        map.Host.Step();
        Assert.Equal(ServiceTexts.English[ServiceTexts.Tip2Title], card._title.Value);
        Assert.Same(card._faces()[1].Picture, card._picture.Sprite);

        Localized.SetLanguage("DE");
        map.Host.Step();
        Assert.Equal(ServiceTexts.German[ServiceTexts.Tip2Title], card._title.Value);
        Assert.Equal(ServiceTexts.German[ServiceTexts.Tip2Text], card._body.Value);
        Assert.StartsWith(ServiceTexts.German[ServiceTexts.CardClosesIn], card._countdown.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_map_shows_its_locked_zone_line_in_the_language_it_runs_in()
    {
        var map = MapScreen.Start();
        Localized.SetLanguage("DE");

        Assert.Equal("Hol 6 Sterne in The Greylands zuerst", MapScreenControllerLockedText());

        static string MapScreenControllerLockedText() => Siegefield.Game.Campaign.MapScreenController.LockedText("The Greylands", false, 6);
    }

    [Theory]
    [InlineData("EN", "FOR THE REALM!")]
    [InlineData("DE", "FÜR DAS REICH!")]
    [InlineData("IT", "FOR THE REALM!")]
    public void The_castle_banner_carries_the_lettering_of_the_language_the_battle_starts_in(string language, string motto)
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        host.Engine.Localization.SetLanguage(language);
        GameModel.LocationInfo = null;

        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.Step();

        var cloth = SceneObject.Find("Banner cloth")!.GetComponent<MeshRenderer>()!;
        var expected = LocalizedPictures.BannerFor(LocalizedPictures.BannerMotto.First(m => m.Value == motto).Key);
        Assert.Same(expected, cloth.SharedMaterial!.MainTexture);
        GameModel.LocationInfo = null;
    }

    [Fact]
    public void The_settings_choosers_switch_their_words_and_keep_their_choices()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        GameModel.LocationInfo = null;
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.Step();
        var choosers = host.Engine.World.Objects.Where(o => o.GetComponent<LocalizedOptions>() != null).Select(o => o.GetComponent<Dropdown>()!).ToList();
        Assert.NotEmpty(choosers);
        var values = choosers.Select(d => d.Value).ToList();
        var english = choosers.Select(d => d.Options.ToList()).ToList();

        host.Engine.Localization.SetLanguage("DE");

        // The menu and its tabs are hidden during the switch: each chooser shows the new words as its tab opens.
        var settings = host.Engine.World.FindComponent<Siegefield.Game.Battle.Settings>()!;
        settings.openSettingsMenu();
        settings.GeneralPanelActive();
        settings.LightningPanelActive();
        settings.GeneralPanelActive();
        for (var i = 0; i < choosers.Count; i++)
        {
            Assert.Equal(values[i], choosers[i].Value);
            Assert.Equal(english[i].Select(InterfaceTexts.Localize), choosers[i].Options);
            Assert.Equal(choosers[i].Options[values[i]], choosers[i].CaptionText!.Value);
        }

        Assert.Contains(choosers, d => d.Options.Contains("Sehr niedrig"));
        GameModel.LocationInfo = null;
    }

    [Fact]
    public void The_battles_units_line_and_attack_toggle_switch_language_while_the_battle_runs()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        GameModel.LocationInfo = null;
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.RunFor(1f);
        var units = SceneObject.Find("Amount of units label")!.GetComponentInChildren<Text>()!;
        var toggle = host.Engine.World.FindComponent<Siegefield.Game.Command.UnitActionsButtons>()!._attackBaseToggleText;
        Assert.StartsWith("Player Units: ", units.Value, StringComparison.Ordinal);
        Assert.Equal("Normal " + Environment.NewLine + "Attack!", toggle.Value);

        host.Engine.Localization.SetLanguage("DE");
        host.Step();

        Assert.Equal("Eigene Truppen: 0  |  Feindliche Truppen: 0  |  Ausgewählt: 0", units.Value);
        Assert.Equal("Normaler " + Environment.NewLine + "Angriff!", toggle.Value);
        GameModel.LocationInfo = null;
    }

    [Fact]
    public void Each_language_paints_its_own_lettering()
    {
        var english = LocalizedPictures.BannerFor("EN")!;
        var german = LocalizedPictures.BannerFor("DE")!;

        Assert.Equal(english.Name, german.Name);
        Assert.False(english.Pixels.SequenceEqual(german.Pixels));
    }
}
