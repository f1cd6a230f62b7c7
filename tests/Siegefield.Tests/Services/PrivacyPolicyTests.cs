/*
 * Follows the player's consent through PrivacyPolicy: the delayed start panel, the privacy window,
 * the tracking opt-out and the final withdrawal that reloads the map. ServicesScene loads the
 * scene and finds and clicks controls by name, while _writes records the analytics and advert
 * switches as name=value, in the order they are written. LoadPastLateStart takes a test beyond the
 * delay after which the panel is shown or the adverts begin. Stored values such as
 * AgreedStartPolicy and OptOut are read back to check what a click saved.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using Siegefield.Tests.Storage;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Services;

public sealed class PrivacyPolicyTests : IDisposable
{
    private readonly ServicesScene _scene = new();
    /// <summary>
    /// Both services append to this one list, so the order between analytics and advert writes can
    /// be checked too. Loading the scene fills it, so tests of a single step clear it first.
    /// </summary>
    private readonly List<string> _writes = [];

    public PrivacyPolicyTests()
    {
        _scene.Engine.Analytics.SwitchWritten += (name, value) => _writes.Add($"{name}={value}");
        _scene.Engine.Ads.SwitchWritten += (name, value) => _writes.Add($"{name}={value}");
    }

    public void Dispose() => _scene.Dispose();

    private static SceneObject Named(string name) => ServicesScene.Named(name);

    [Fact]
    public void A_fresh_install_shows_the_start_panel_after_0_2_s_with_accept_greyed_until_the_box_is_ticked()
    {
        var policy = default(PrivacyPolicy)!;
        Step("start the map", () =>
        {
            _scene.Load();
            policy = _scene.Privacy;
            Assert.False(policy._startPolicy!.ActiveSelf);
        });
        Step("0.15 s: still hidden", () =>
        {
            // The panel appears 0.2 s after the start, so 0.15 s falls just short and the further
            // 0.1 s in the next step passes it.
            _scene.Host.RunFor(0.15f);
            Assert.False(policy._startPolicy!.ActiveSelf);
        });
        Step("0.25 s: shown, greyed, arrow A", () =>
        {
            _scene.Host.RunFor(0.1f);
            Assert.True(policy._startPolicy!.ActiveInHierarchy);
            Assert.Equal(0.3f, policy._acceptStartPolicyButtonCanvasGroup.Alpha);
            Assert.False(policy._acceptStartPolicyButton!.IsInteractable());
            Assert.True(policy._startPolicyArrowA!.ActiveSelf);
            Assert.False(policy._startPolicyArrowB!.ActiveSelf);
            Assert.False(policy._interstitialIntegrationGO.ActiveSelf);
        });
        Step("a click on the greyed accept does nothing", () =>
        {
            // The click is sent as usual; it's the button's non-interactable state that must stop
            // it, leaving the stored agreement at 0.
            _scene.Click(ServicesUi.AcceptStartPolicyName);
            Assert.Equal(0, PrivacyPolicy.AgreedStartPolicy);
            Assert.True(policy._startPolicy!.ActiveSelf);
        });
        Step("tick the box", () =>
        {
            _scene.Click(ServicesUi.StartPolicyToggleName);
            Assert.Equal(1f, policy._acceptStartPolicyButtonCanvasGroup.Alpha);
            Assert.True(policy._acceptStartPolicyButton!.IsInteractable());
            Assert.False(policy._startPolicyArrowA!.ActiveSelf);
            Assert.True(policy._startPolicyArrowB!.ActiveSelf);
        });
        Step("accept", () =>
        {
            _scene.Click(ServicesUi.AcceptStartPolicyName);
            Assert.Equal(1, PrivacyPolicy.AgreedStartPolicy);
            Assert.False(policy._startPolicy!.ActiveSelf);
            Assert.True(policy._interstitialIntegrationGO.ActiveSelf);
            // Accepting switches analytics on but leaves the player opted out of tracking: these
            // are two separate choices, and the toggle shows the stored 1.
            Assert.Equal(1, PrivacyPolicy.OptOut);
            Assert.True(policy._optOutToggle!.IsOn);
            Assert.True(_scene.Engine.Analytics.Enabled);
        });
    }

    /// <summary>
    /// Enabling analytics still writes LimitUserTracking=True, since lifting that limit is the job
    /// of SetTracking(true). DisableAllReporting writes the six lines of DisableAnalytics and then
    /// Consent=False once more, so consent is withdrawn even if the analytics half fails.
    /// </summary>
    public static TheoryData<string, string[]> SwitchSteps => new()
    {
        { nameof(PrivacyPolicy.DisableAnalytics), ["InitializeOnStartup=False", "Enabled=False", "PerformanceReporting=False", "LimitUserTracking=True", "DeviceStatsEnabled=False", "Consent=False"] },
        { nameof(PrivacyPolicy.EnableAnalytics), ["InitializeOnStartup=True", "Enabled=True", "PerformanceReporting=False", "LimitUserTracking=True", "DeviceStatsEnabled=True", "Consent=True"] },
        { "SetTracking(true)", ["LimitUserTracking=False", "Consent=True"] },
        { "SetTracking(false)", ["LimitUserTracking=True", "Consent=False"] },
        { nameof(PrivacyPolicy.DisableAllReporting), ["InitializeOnStartup=False", "Enabled=False", "PerformanceReporting=False", "LimitUserTracking=True", "DeviceStatsEnabled=False", "Consent=False", "Consent=False"] },
    };

    [Theory]
    [MemberData(nameof(SwitchSteps))]
    public void Each_step_writes_its_switches_in_order(string step, string[] expected)
    {
        _scene.LoadPastLateStart();
        // Loading has already written switches of its own, which would otherwise stand in front of
        // the step's writes.
        _writes.Clear();
        var policy = _scene.Privacy;
        // The names in SwitchSteps are matched here; any other name falls to DisableAllReporting,
        // so a new row needs an arm of its own.
        Action run = step switch
        {
            nameof(PrivacyPolicy.DisableAnalytics) => policy.DisableAnalytics,
            nameof(PrivacyPolicy.EnableAnalytics) => policy.EnableAnalytics,
            "SetTracking(true)" => () => policy.SetTracking(true),
            "SetTracking(false)" => () => policy.SetTracking(false),
            _ => policy.DisableAllReporting,
        };

        run();

        Assert.Equal(expected, _writes);
    }

    [Fact]
    public void Creation_start_late_start_and_accepting_write_the_switches_in_that_order_and_the_adverts_end_with_consent()
    {
        string[] disable = ["InitializeOnStartup=False", "Enabled=False", "PerformanceReporting=False", "LimitUserTracking=True", "DeviceStatsEnabled=False", "Consent=False"];
        string[] notTracking = ["LimitUserTracking=True", "Consent=False"];

        _scene.LoadPastLateStart();

        // Creation, then the start (opted out, then the refresh), then the late start's start panel.
        Assert.Equal([.. disable, .. notTracking, .. notTracking, .. disable, "Consent=False"], _writes);

        _writes.Clear();
        _scene.Accept();
        // Accepting activates the adverts' object, and this extra frame gives it time to start and
        // make the last two writes expected below.
        _scene.Host.Step();

        // Accepting: analytics on, then the refresh takes consent back; the adverts' first start gives it again.
        string[] enable = ["InitializeOnStartup=True", "Enabled=True", "PerformanceReporting=False", "LimitUserTracking=True", "DeviceStatsEnabled=True", "Consent=True"];
        // Consent goes True, False, True here, so the final state depends on the adverts starting
        // after the refresh. Swapping the two would leave consent off.
        Assert.Equal([.. enable, .. notTracking, "Consent=True", "LimitUserTracking=True"], _writes);
        Assert.True(_scene.Engine.Ads.Consent);
    }

    [Fact]
    public void The_analytics_file_holds_nothing_before_consent_and_follows_each_map_start_after_it()
    {
        using var folder = new TempFolder();
        var analytics = _scene.Engine.Analytics;
        // The path is set before the scene loads, so anything written during the start would land
        // in this folder and be noticed.
        analytics.FilePath = folder.File(AnalyticsService.FileName);
        string[] Events() => [.. analytics.ReadEvents().Select(e => e.GetProperty("event").GetString()!)];

        _scene.LoadPastLateStart();
        analytics.BattleEnded("0_0", "victory", 10);
        // The file must not even exist: a battle that ends before consent is dropped, not stored
        // for later.
        Assert.False(File.Exists(analytics.FilePath));

        _scene.Accept();
        analytics.BattleEnded("0_1", "defeat", 20);
        // The list opens with session_start and device, and its only battle_end is the one sent
        // after accepting; the earlier victory doesn't reappear.
        Assert.Equal(["session_start", "device", "battle_end"], Events());

        // Every start of the map switches collection off again; only accepting turns it on.
        _scene.LoadPastLateStart();
        analytics.BattleEnded("0_1", "victory", 30);
        // The count stays at 3 because the reload switched collection off, although the agreement
        // is still stored.
        Assert.Equal(3, Events().Length);
    }

    [Fact]
    public void A_failing_analytics_switch_is_logged_and_consent_still_goes_off()
    {
        _scene.LoadPastLateStart();
        // Consent is first set to true, so finding it false at the end shows that
        // DisableAllReporting really wrote it.
        _scene.Engine.Ads.SetConsent(true);
        _scene.Engine.Analytics.SwitchWritten += (name, _) =>
        {
            if (name == nameof(AnalyticsService.Enabled))
            {
                // The exception is thrown from the event handler while the Enabled switch is being
                // written, so it breaks off the analytics half midway.
                throw new InvalidOperationException("analytics down");
            }
        };
        using var log = new LogCapture();

        _scene.Privacy.DisableAllReporting();

        // The two halves are guarded separately: PR - A reports the failed analytics half, and the
        // missing PR - B shows that the consent half ran without an error.
        Assert.Contains("PR - A", log.Warnings);
        Assert.DoesNotContain("PR - B", log.Warnings);
        Assert.False(_scene.Engine.Ads.Consent);
    }

    [Fact]
    public void A_player_who_pressed_a_mission_skips_the_panel_and_the_adverts_start()
    {
        // No agreement is stored, so this flag alone makes the late start skip the panel and go
        // straight to the adverts.
        GameModel.FirstMissionPressed = true;
        // Capture starts before the load because both expected lines are written while the scene
        // starts.
        using var log = new LogCapture();

        _scene.LoadPastLateStart();

        Assert.False(_scene.Privacy._startPolicy!.ActiveSelf);
        Assert.True(_scene.Privacy._interstitialIntegrationGO.ActiveSelf);
        Assert.Contains(log.Lines, l => l.Message == "GameModel.FirstMissionPressed =True");
        Assert.Contains(log.Lines, l => l.Message.StartsWith("ADS inited ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_stored_agreement_but_0_counts_as_agreed_at_the_late_start(int stored)
    {
        // The value must be stored before the load, since the late start reads it to choose
        // between panel and adverts. Both 2 and -1 pass as agreed because neither is 0.
        Preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, stored);

        _scene.LoadPastLateStart();

        Assert.False(_scene.Privacy._startPolicy!.ActiveSelf);
        Assert.True(_scene.Privacy._interstitialIntegrationGO.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_privacy_window_offers_the_opt_out_only_when_the_agreement_is_exactly_1(int stored, bool offered)
    {
        _scene.LoadPastLateStart();
        // The value is stored after the late start, so only the opening of the window reads it.
        // The test here is stricter than at the late start: 2 counts as agreed there but doesn't
        // offer the opt-out here.
        Preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, stored);

        _scene.Click(ServicesUi.BannerName);

        Assert.True(_scene.Privacy.IsUIActive());
        Assert.Equal(offered, _scene.Privacy._buttonOpenOptOutDialog2021.ActiveSelf);
        // The window and the banner take turns: opening one hides the other, and closing the
        // window brings the banner back.
        Assert.False(_scene.Privacy._UIBanner!.ActiveSelf);
        _scene.Click(ServicesUi.PolicyCloseName);
        Assert.False(_scene.Privacy.IsUIActive());
        Assert.True(_scene.Privacy._UIBanner!.ActiveSelf);
    }

    [Fact]
    public void Switching_the_opt_out_toggle_off_stores_0_and_lifts_the_tracking_limit()
    {
        _scene.LoadPastLateStart();
        _scene.Accept();
        _scene.Click(ServicesUi.BannerName);

        // Accepting left the toggle on with OptOut at 1, so this first click turns it off, and the
        // second one further down turns it on again.
        _scene.Click("Tracking opt-out");

        Assert.Equal(0, PrivacyPolicy.OptOut);
        Assert.False(_scene.Engine.Analytics.LimitUserTracking);
        // Consent always ends up opposite to the opt-out: OptOut 0 gives consent, OptOut 1
        // withdraws it.
        Assert.True(_scene.Engine.Ads.Consent);

        _scene.Click("Tracking opt-out");
        Assert.Equal(1, PrivacyPolicy.OptOut);
        Assert.True(_scene.Engine.Analytics.LimitUserTracking);
        Assert.False(_scene.Engine.Ads.Consent);
    }

    [Fact]
    public void Inside_the_editor_tracking_is_left_alone()
    {
        _scene.Engine.Services.IsEditor = true;
        _scene.LoadPastLateStart();
        // Only the direct call below is under test, so whatever the load wrote is dropped first.
        _writes.Clear();

        _scene.Privacy.SetTracking(true);

        Assert.Empty(_writes);
    }

    /// <summary>
    /// The key -1 stands for the maker's own page, which has its own button. Keys from 0 up are the
    /// numbers that end the names of the partner link controls.
    /// </summary>
    public static TheoryData<int, Func<PrivacyPages, string>> Links => new()
    {
        { -1, p => p.Maker },
        { 0, p => p.Google },
        { 1, p => p.Chartboost },
        { 2, p => p.Vungle },
        { 3, p => p.Applovin },
        { 4, p => p.Flurry },
        { 5, p => p.EngineAds },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_privacy_window_opens_each_page_through_the_opener(int partner, Func<PrivacyPages, string> page)
    {
        _scene.LoadPastLateStart();
        _scene.Click(ServicesUi.BannerName);
        if (partner < 0)
        {
            _scene.Click("Our policy");
        }
        else
        {
            // The partner links are reached through their own page, so it has to be opened before
            // a numbered link is clicked.
            _scene.Click("Partner policies");
            _scene.Click("Partner link " + partner);
        }

        // Expecting a list of exactly one address also catches a click that opens a page twice or
        // opens a second one.
        Assert.Equal([page(BuildSettings.Current.Privacy)], _scene.Opener.Opened);
    }

    [Fact]
    public void The_final_opt_out_fades_says_goodbye_and_reloads_the_map_even_when_paused()
    {
        var policy = default(PrivacyPolicy)!;
        var loads = 0;
        Step("agree and open the dialog", () =>
        {
            _scene.LoadPastLateStart();
            _scene.Accept();
            // AgreedPolicy is set by hand so that the withdrawal has something to clear; otherwise
            // the later check for 0 could pass without any effect.
            PrivacyPolicy.AgreedPolicy = 1;
            policy = _scene.Privacy;
            // The count is taken after the scene has loaded, so the reload at the end shows up as
            // exactly one more.
            loads = _scene.Engine.Scenes.LoadCount;
            _scene.Click(ServicesUi.BannerName);
            _scene.Click(ServicesUi.OpenOptOutName);
            Assert.True(policy._optOutDialog2021.ActiveSelf);
        });
        Step("a cancel closes the dialog", () =>
        {
            _scene.Click(ServicesUi.OptOutCancelName);
            Assert.False(policy._optOutDialog2021.ActiveSelf);
            _scene.Click(ServicesUi.OpenOptOutName);
        });
        Step("withdraw while the game is paused", () =>
        {
            GameTime.TimeScale = 0f;
            _scene.Click(ServicesUi.OptOutConfirmName);
            Assert.Equal(0, PrivacyPolicy.AgreedStartPolicy);
            Assert.Equal(0, PrivacyPolicy.AgreedPolicy);
            // Confirming sets the time scale back to 1, so the fade that follows doesn't start
            // with game time stopped at 0.
            Assert.Equal(1f, GameTime.TimeScale);
            Assert.True(policy._fadeOptOut2021.ActiveSelf);
        });
        var group = policy._fadeOptOut2021.GetComponent<CanvasGroup>()!;
        Step("half a second: half faded", () =>
        {
            _scene.Host.RunFor(0.5f);
            // The fade takes about a second, so half a second gives roughly 0.5; the range leaves
            // room for the frames used by the click.
            Assert.InRange(group.Alpha, 0.45f, 0.6f);
            Assert.False(policy._textGoodbye2021.ActiveSelf);
        });
        Step("1.55 s: opaque and the farewell", () =>
        {
            // The runs since the click add up to about 1.517 s, which is the 1.55 s of the step's
            // name less two frames of 1/60 s. The load count must still be unchanged here, and the
            // next 0.1 s carries the time past 1.6 s.
            _scene.Host.RunFor(1.05f - (2f / 60f));
            Assert.Equal(1f, group.Alpha);
            Assert.True(policy._textGoodbye2021.ActiveSelf);
            Assert.Equal(loads, _scene.Engine.Scenes.LoadCount);
        });
        Step("1.6 s: the map again, asking once more", () =>
        {
            _scene.Host.RunFor(0.1f);
            Assert.Equal(loads + 1, _scene.Engine.Scenes.LoadCount);
            _scene.Host.RunFor(0.3f);
            // The reload built a new scene, so the policy is fetched again instead of using the
            // local variable, which still refers to the old one. The 0.3 s before it covers the
            // 0.2 s delay, and the panel returns because the agreement was cleared.
            Assert.True(_scene.Privacy._startPolicy!.ActiveSelf);
            Assert.False(_scene.Engine.Analytics.Enabled);
        });
    }

    [Fact]
    public void Absent_optional_pieces_are_skipped()
    {
        _scene.Engine.Scenes.Register("Bare", () =>
        {
            var toggle = Plain("Toggle").AddComponent<Toggle>();
            var group = Plain("Group").AddComponent<CanvasGroup>();
            // The start panel, its accept button, the arrows, the banner and the opt-out toggle
            // are left unset, while the fields assigned here are the ones the calls below may rely
            // on.
            new SceneObject("Privacy").AddComponent<PrivacyPolicy>(p =>
            {
                p._startPolicyToggle = toggle;
                p._acceptStartPolicyButtonCanvasGroup = group;
                p._UI = Plain("UI");
                p._mainText = Plain("Main");
                p._policyLinks = Plain("Links");
                p._interstitialIntegrationGO = Plain("Ads", active: false);
                p._optOutDialog2021 = Plain("Dialog");
                p._buttonOpenOptOutDialog2021 = Plain("Open dialog");
                p._fadeOptOut2021 = Plain("Fade");
                p._textGoodbye2021 = Plain("Goodbye");
            });
        });
        _scene.Engine.Scenes.LoadNow("Bare");
        // Running 0.3 s takes the scene past the late start, which must also cope with having no
        // start panel to show.
        _scene.Host.RunFor(0.3f);
        var policy = PrivacyPolicy.Instance;

        // Most of these calls have no assertion of their own: the test fails if one of them throws
        // on an absent piece.
        policy.UpdateStartPolicyUI();
        policy.ActivatePolicyGUI();
        policy.ClosePolicyGUI();
        policy.ClosePolicyBannerGUI();
        policy.OnToggleTrackingOptOut();
        policy.OnClickAcceptStartPolicy();

        Assert.False(policy.IsPolicyActive());
        Assert.Equal(1, PrivacyPolicy.AgreedStartPolicy);
        // In the full scene accepting leaves OptOut at 1; with no toggle present it must end at 0
        // here, while the agreement is stored all the same.
        Assert.Equal(0, PrivacyPolicy.OptOut);
    }

    private static SceneObject Plain(string name, bool active = true)
    {
        var node = new SceneObject(name);
        node.SetActive(active);
        return node;
    }
}
