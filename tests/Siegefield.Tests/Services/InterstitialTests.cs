using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Services;

public sealed class InterstitialTests : IDisposable
{
    private readonly ServicesScene _scene = new();

    public InterstitialTests()
    {
        // Consent given on an earlier launch: every map start enables the adverts.
        Preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 1);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f, "B")]
    [InlineData(0.3f, "B")]
    [InlineData(0.3001f, "A")]
    [InlineData(0.31f, "A")]
    [InlineData(1f, "A")]
    public void Account_set_A_is_chosen_above_0_3_and_B_at_0_3_and_below(float r, string set)
    {
        var settings = BuildSettings.Defaults;

        var chosen = InterstitialIntegration.ChooseAccount(r, settings);

        Assert.Same(set == "A" ? settings.AccountA : settings.AccountB, chosen);
    }

    /// <summary>Starts the map as a return from battle (or not), and runs past the late start and a load.</summary>
    private void ReturnToMap(bool fromBattle = true, float wait = 3f)
    {
        InterstitialIntegration.ReturnedFromGame = fromBattle;
        _scene.Load();
        _scene.Host.RunFor(wait);
    }

    [Fact]
    public void Every_third_return_from_battle_shows_a_card_when_one_has_loaded()
    {
        using var log = new LogCapture();
        Step("first start of the process, from no battle", () =>
        {
            ReturnToMap(fromBattle: false);
            Assert.Single(log.Lines, l => l.Message.StartsWith("ADS inited ", StringComparison.Ordinal));
            Assert.Contains("ADS ReturnedFromGame = False", log.Lines.Select(l => l.Message));
            Assert.Equal(0, InterstitialIntegration._adCounter);
            Assert.True(_scene.Engine.Ads.IsInterstitialReady());
        });
        Step("returns 1 and 2: no card", () =>
        {
            ReturnToMap();
            ReturnToMap();
            Assert.Equal(2, log.Lines.Count(l => l.Message == "ADS Don't display Interstitial"));
            Assert.False(_scene.Parts.Card.IsShowing);
            Assert.Equal(0, _scene.Engine.Ads.ShownCount);
        });
        Step("return 3: the card", () =>
        {
            ReturnToMap(wait: 0.3f);
            Assert.Contains("ADS ShowInterstialGameOverSurvival", log.Lines.Select(l => l.Message));
            Assert.Equal(1, _scene.Engine.Ads.ShownCount);
            Assert.True(_scene.Parts.Card.IsShowing);
            Assert.False(InterstitialIntegration.ReturnedFromGame);
            Assert.Single(log.Lines, l => l.Message.StartsWith("ADS inited ", StringComparison.Ordinal));
        });
        Step("its close button closes it", () =>
        {
            _scene.Click(ServicesUi.CardCloseName);
            Assert.False(_scene.Parts.Card.IsShowing);
        });
    }

    [Fact]
    public void A_third_return_with_nothing_loaded_passes_and_the_next_card_is_due_on_the_sixth()
    {
        // Three quick returns: the load asked for at the first start has not finished by the third.
        ReturnToMap(wait: 0.25f);
        ReturnToMap(wait: 0.25f);
        ReturnToMap(wait: 0.25f);

        Assert.Equal(0, _scene.Engine.Ads.ShownCount);
        Assert.True(_scene.Engine.Ads.IsLoading);
        Assert.Equal(0, InterstitialIntegration._adCounter);

        ReturnToMap();
        ReturnToMap();
        Assert.Equal(0, _scene.Engine.Ads.ShownCount);
        ReturnToMap(wait: 0.3f);
        Assert.Equal(1, _scene.Engine.Ads.ShownCount);
    }

    [Fact]
    public void Map_starts_without_a_battle_never_count()
    {
        for (var i = 0; i < 5; i++)
        {
            ReturnToMap(fromBattle: false, wait: 0.5f);
        }

        Assert.Equal(0, InterstitialIntegration._adCounter);
        Assert.Equal(0, _scene.Engine.Ads.ShownCount);
    }

    [Fact]
    public void Before_consent_nothing_is_loaded_and_returns_wait_as_one()
    {
        Preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 0);
        ReturnToMap();
        ReturnToMap();

        Assert.False(_scene.Engine.Ads.IsInitialized);
        Assert.True(InterstitialIntegration.ReturnedFromGame);

        _scene.Accept();
        _scene.Host.Step();

        Assert.True(_scene.Engine.Ads.IsInitialized);
        Assert.Equal(1, InterstitialIntegration._adCounter);
        Assert.False(InterstitialIntegration.ReturnedFromGame);
    }

    [Fact]
    public void A_card_closes_by_itself_after_a_few_seconds_of_real_time()
    {
        ReturnToMap(fromBattle: false);
        _scene.Engine.Ads.ShowInterstitial();
        var card = _scene.Parts.Card;
        Assert.True(card.IsShowing);
        Assert.NotEqual("", card._title.Value);

        Siegefield.Platform.Timing.GameTime.TimeScale = 0f;
        _scene.Host.RunFor(card.showSeconds - 0.5f);
        Assert.True(card.IsShowing);
        _scene.Host.RunFor(1f);
        Assert.False(card.IsShowing);
    }

    [Fact]
    public void The_window_losing_focus_pauses_the_load()
    {
        ReturnToMap(fromBattle: false, wait: 0.3f);
        var ads = _scene.Engine.Ads;
        ads.ShowInterstitial();
        ads.LoadInterstitial();
        Assert.True(ads.IsLoading);

        _scene.Host.Raw.Focused = false;
        _scene.Host.RunFor(AdMediation.DefaultLoadSeconds + 1f);
        Assert.True(ads.IsPaused);
        Assert.False(ads.IsInterstitialReady());

        _scene.Host.Raw.Focused = true;
        _scene.Host.RunFor(AdMediation.DefaultLoadSeconds - 0.5f);
        Assert.False(ads.IsPaused);
        Assert.False(ads.IsInterstitialReady());
        _scene.Host.RunFor(1f);
        Assert.True(ads.IsInterstitialReady());
    }
}
