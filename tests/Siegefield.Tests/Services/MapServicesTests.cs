/*
 * Runs the privacy, advert and rating services inside the real map scene, where they compete with
 * the mission dialog, the Escape key and the autoplay player. Tests start a MapScreen, optionally
 * with stored preferences, and run 0.25 s or more where the start panel or banner must be up
 * before acting. Clicks and key presses go through the host, so the assertions cover the scene's
 * wiring as well as the services. Static service state is reset before and after each test.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Campaign;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Services;

/// <summary>The services in the real map scene: its hooks, the back key, the built-in player.</summary>
public sealed class MapServicesTests : IDisposable
{
    /// <summary>
    /// The services keep static state such as AnalyticsIntegration._inited, so a leftover from an
    /// earlier test could make the first assertions pass or fail wrongly.
    /// </summary>
    public MapServicesTests() => ServicesState.Reset();

    public void Dispose() => ServicesState.Reset();

    [Fact]
    public void The_map_starts_the_analytics_facade_and_shows_the_consent_panel_on_a_fresh_install()
    {
        var map = MapScreen.Start();
        Assert.True(AnalyticsIntegration._inited);
        Assert.False(PrivacyPolicy.Instance._startPolicy!.ActiveSelf);

        map.Host.RunFor(0.25f);

        Assert.True(PrivacyPolicy.Instance._startPolicy!.ActiveInHierarchy);
        // The map controller must hold the same instance as the singleton; otherwise its calls to
        // close the banner would act on another object.
        Assert.Same(PrivacyPolicy.Instance, map.Controller._privacyPolicy);
    }

    [Fact]
    public void Opening_a_mission_closes_the_privacy_banner()
    {
        var map = MapScreen.Start();
        map.Host.RunFor(0.25f);
        Assert.True(PrivacyPolicy.Instance._UIBanner!.ActiveSelf);

        map.Click(map.Button(0));

        Assert.True(map.Controller._locationObjectivesUIOnMapNew.IsOpen);
        Assert.False(PrivacyPolicy.Instance._UIBanner!.ActiveSelf);
    }

    [Fact]
    public void The_start_panel_leaves_the_missions_start_button_free()
    {
        // No agreement is stored, so the consent panel is up when the mission is opened and could
        // swallow the click on the start button.
        var map = MapScreen.Start();
        map.Host.RunFor(0.25f);
        map.Click(map.Button(0));
        map.Settle();

        map.Click(MapScene.StartMissionName);

        Assert.True(map.Controller.IsStartingMission);
    }

    [Fact]
    public void Back_closes_the_dialog_then_the_privacy_window_and_only_then_the_map_reacts()
    {
        // The agreement is seeded so that no start panel is in the way; the opt-out button in the
        // window also depends on the value being exactly 1.
        var map = MapScreen.Start((PrivacyPolicy.AGREED_START_POLICY, 1));
        map.Host.RunFor(0.25f);
        map.Click(ServicesUi.BannerName);
        map.Click(ServicesUi.OpenOptOutName);
        var privacy = PrivacyPolicy.Instance;

        // One press may close one layer only: first the dialog, then the window behind it, and the
        // third press reaches the map, which asks to quit.
        map.PressKey(Key.Escape);
        Assert.False(privacy._optOutDialog2021.ActiveSelf);
        Assert.True(privacy.IsUIActive());

        map.PressKey(Key.Escape);
        Assert.False(privacy.IsUIActive());
        Assert.False(map.Engine.Services.QuitRequested);

        map.PressKey(Key.Escape);
        Assert.True(map.Engine.Services.QuitRequested);
    }

    [Fact]
    public void A_click_beside_a_window_closes_it()
    {
        var map = MapScreen.Start((PrivacyPolicy.AGREED_START_POLICY, 1));
        map.Host.RunFor(0.25f);
        map.Click(ServicesUi.BannerName);

        // The click goes to a raw screen point instead of a named control, so it tests the area
        // around the window.
        Siegefield.Platform.UI.UiTesting.ClickAt(map.Host, new System.Numerics.Vector2(60f, 60f));

        Assert.False(PrivacyPolicy.Instance.IsUIActive());
    }

    [Fact]
    public void The_built_in_player_accepts_the_consent_panel_through_its_controls_and_goes_on_to_a_battle()
    {
        // Nothing is stored and the test clicks nothing itself, so the consent, the adverts and
        // the battle must all come from the autoplay player.
        var map = MapScreen.Start(new LaunchOptions(Autoplay: true), null);
        Step("the panel is answered", () =>
            map.Host.Until("consent is given", () => PrivacyPolicy.AgreedStartPolicy == 1, 5f));
        Step("the adverts start", () => Assert.True(PrivacyPolicy.Instance._interstitialIntegrationGO.ActiveSelf));
        Step("a mission starts", () => map.Host.Until("the battle loads", () => map.Engine.Scenes.ActiveScene == Manager.GameScene, 10f));
    }

    [Fact]
    public void The_built_in_player_closes_a_card_and_the_review_window_through_their_controls()
    {
        var map = MapScreen.Start(
            new LaunchOptions(Autoplay: true),
            null,
            (PrivacyPolicy.AGREED_START_POLICY, 1),
            (AskForReviewUI.LAUNCH_COUNTER, 4));
        map.Host.RunFor(0.3f);
        var card = InterstitialCard.Current!;
        card.Show(1);
        Assert.True(card.IsShowing);

        map.Host.Until("the card is closed", () => !card.IsShowing, 1.5f);
        // DayShownReview must be non-zero as well, because the window is also inactive before it
        // has ever been shown and the wait would otherwise end too soon.
        map.Host.Until("the review window is closed", () => AskForReviewUI.DayShownReview != 0 && !AskForReviewUI.Instance._window.ActiveSelf, 2f);
        // An empty list shows that the player dismissed both windows without following a link.
        Assert.Empty(((Siegefield.Platform.Services.RecordingUrlOpener)map.Engine.Services.Opener).Opened);
    }
}
