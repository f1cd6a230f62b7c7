/*
 * Plays launches of the map scene against one preferences store and one settable clock, to check
 * when the review window and the more-apps button appear and what pressing them opens. Launch
 * either builds a new host, which stands for a new process, or loads the map again on the present
 * one. Each load replaces the parts the assertions read, while the stored values carry over
 * between hosts. The two display rules are also checked directly through tables of values.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Services;

public sealed class ReviewAndMoreAppsTests
{
    private sealed class FixedClock : ILocalClock
    {
        /// <summary>
        /// The fifth of January gives the 5 that DayShownReview is compared with; moving the date
        /// on is how a test begins a new day.
        /// </summary>
        public DateOnly Today { get; set; } = new(2027, 1, 5);
    }

    private readonly FixedClock _clock = new();
    private readonly MemoryPreferences _preferences = new();
    /// <summary>
    /// Null until the first launch, so a test must launch or build its own host before it touches
    /// the window or the parts.
    /// </summary>
    private HeadlessHost _host = null!;
    private ServicesParts _parts = null!;

    /// <summary>A new process on the same preferences: its first map start, run for a second.</summary>
    private void Launch(bool newProcess = true)
    {
        if (newProcess)
        {
            // The new host shares the same preferences and clock, so stored counts and the day
            // last shown survive while the host itself starts afresh.
            _host = TestHost.Create(7, _preferences, _clock);
            _host.Engine.Scenes.Register(Manager.MapScene, () => _parts = ServicesUi.Build());
        }

        _host.Engine.Scenes.LoadNow(Manager.MapScene);
        _host.Step();
        // One second is longer than the window's longest opening delay of 0.6 s, so a window still
        // closed afterwards was held back by a rule and not by timing.
        _host.RunFor(1f);
    }

    private bool WindowOpen => _parts.Review._window.ActiveSelf;

    /// <summary>
    /// The rows change one condition at a time. Day 4 against today's 5 allows the window and day 5
    /// does not; agreement must be 1, as both 0 and 2 refuse; a counter of 2 is enough while 1 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1, 2, true)]
    [InlineData(5, 4, 1, 7, true)]
    [InlineData(5, 5, 1, 7, false)]
    [InlineData(5, 0, 0, 7, false)]
    [InlineData(5, 0, 2, 7, false)]
    [InlineData(5, 0, 1, 1, false)]
    [InlineData(5, 0, 1, 0, false)]
    [InlineData(5, 0, 1, -1, false)]
    public void The_window_may_show_on_a_new_day_after_agreement_from_the_third_launch(int today, int dayShown, int agreed, int counter, bool expected) =>
        Assert.Equal(expected, AskForReviewUI.MayShow(today, dayShown, agreed, counter));

    [Fact]
    public void Launches_are_counted_once_per_process_and_the_window_opens_from_the_third_once_a_day()
    {
        _preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 1);

        Launch();
        // The first launch leaves the counter at 0, so the third one reads 2, the lowest value
        // that lets the window open.
        Assert.Equal(0, AskForReviewUI.LaunchCounter);
        Launch(newProcess: false);
        Assert.Equal(0, AskForReviewUI.LaunchCounter);
        Assert.False(WindowOpen);

        Launch();
        Assert.Equal(1, AskForReviewUI.LaunchCounter);
        Assert.False(WindowOpen);

        Launch();
        Assert.Equal(2, AskForReviewUI.LaunchCounter);
        Assert.True(WindowOpen);
        Assert.Equal(5, AskForReviewUI.DayShownReview);

        _parts.Review.CloseWindow();
        // The counter is already high enough here, so the stored day alone must keep the window
        // closed, both on a reload and in a new process.
        Launch(newProcess: false);
        Assert.False(WindowOpen);
        Launch();
        Assert.False(WindowOpen);

        _clock.Today = new DateOnly(2027, 1, 6);
        Launch();
        Assert.True(WindowOpen);
    }

    [Fact]
    public void The_window_opens_between_0_3_and_0_6_s_after_it_is_enabled()
    {
        _preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 1);
        _preferences.SetInt(AskForReviewUI.LAUNCH_COUNTER, 5);
        _host = TestHost.Create(7, _preferences, _clock);
        _host.Engine.Scenes.Register(Manager.MapScene, () => _parts = ServicesUi.Build());
        _host.Engine.Scenes.LoadNow(Manager.MapScene);

        // Launch is not used because its full second would run past the interval. The checks fall
        // at 0.29 s, just before the earliest opening, and at 0.62 s, just after the latest.
        _host.RunFor(0.29f);
        Assert.False(WindowOpen);
        _host.RunFor(0.33f);
        Assert.True(WindowOpen);
    }

    /// <summary>
    /// A count at the top of the range stays there instead of turning negative, and still opens the
    /// window. Negative counts go up by one, so -7 becomes -6, and remain too low to open it.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, true)]
    [InlineData(int.MinValue, int.MinValue + 1, false)]
    [InlineData(-7, -6, false)]
    public void Stored_launch_counts_out_of_range_neither_wrap_nor_break_the_start(int stored, int after, bool opens)
    {
        _preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 1);
        _preferences.SetInt(AskForReviewUI.LAUNCH_COUNTER, stored);

        Launch();

        Assert.Equal(after, AskForReviewUI.LaunchCounter);
        Assert.Equal(opens, WindowOpen);
    }

    [Fact]
    public void A_player_who_never_agreed_never_sees_the_window()
    {
        // Each launch falls on a new day and the fifth is well past the third, which leaves the
        // missing agreement as the reason for the closed window.
        for (var i = 0; i < 5; i++)
        {
            Launch();
            _clock.Today = _clock.Today.AddDays(1);
        }

        Assert.False(WindowOpen);
    }

    [Fact]
    public void Rating_opens_the_store_web_page_of_this_app_and_closes_the_window()
    {
        _preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 1);
        _preferences.SetInt(AskForReviewUI.LAUNCH_COUNTER, 3);
        Launch();
        Assert.True(WindowOpen);

        UiTestingClick(ServicesUi.ReviewRateName);

        Assert.False(WindowOpen);
        // Single fails on no address as well as on two, so one press must open exactly one page.
        var opened = Assert.Single(((RecordingUrlOpener)_host.Engine.Services.Opener).Opened);
        Assert.Equal(BuildSettings.Current.StoreWebAddress + BuildSettings.Current.ApplicationId, opened);
    }

    [Fact]
    public void Not_now_closes_the_window_without_opening_anything()
    {
        _preferences.SetInt(PrivacyPolicy.AGREED_START_POLICY, 1);
        _preferences.SetInt(AskForReviewUI.LAUNCH_COUNTER, 3);
        Launch();

        UiTestingClick(ServicesUi.ReviewLaterName);

        Assert.False(WindowOpen);
        Assert.Empty(((RecordingUrlOpener)_host.Engine.Services.Opener).Opened);
    }

    private void UiTestingClick(string name) =>
        UiTesting.Click(_host, ServicesScene.Named(name).GetComponent<RectTransform>()!);

    /// <summary>
    /// Zone 0 refuses even after 100 starts, zone 1 changes between 3 and 4 starts, and forcing
    /// overrides both conditions.
    /// </summary>
    [Theory]
    [InlineData(0, 4, false, false)]
    [InlineData(0, 100, false, false)]
    [InlineData(1, 3, false, false)]
    [InlineData(1, 4, false, true)]
    [InlineData(2, 9, false, true)]
    [InlineData(0, 1, true, true)]
    public void The_more_apps_button_shows_in_a_later_zone_from_the_fourth_start_or_when_forced(int zone, int starts, bool forced, bool shown) =>
        Assert.Equal(shown, MoreAppsButton.ShouldShow(zone, starts, forced));

    [Fact]
    public void The_more_apps_button_stays_hidden_in_zone_0_and_shows_from_the_fourth_map_start_in_zone_1()
    {
        Launch();
        // With the launch above, these make five map starts in zone 0, more than the four that
        // suffice elsewhere, so the zone is what hides the button.
        for (var i = 0; i < 4; i++)
        {
            Launch(newProcess: false);
            Assert.False(MoreAppsButton.IsActive);
        }

        // As a new process would start: the more-apps count from nothing.
        GameStatics.Reset();
        _preferences.SetInt(GameModel.LAST_PLAYED_ZONE, 1);
        for (var start = 1; start <= 5; start++)
        {
            Launch(newProcess: false);
            // Starts 1 to 3 must hide the button and starts 4 and 5 must show it, in the static
            // state and in the scene object alike.
            Assert.Equal(start > 3, MoreAppsButton.IsActive);
            Assert.Equal(start > 3, _parts.MoreApps._buttonGO.ActiveSelf);
        }

        Assert.Contains(_parts.MoreApps._image!.Sprite, _parts.MoreApps._sprites);
        _parts.MoreApps.OnPressMoreApps();
        Assert.Equal(
            BuildSettings.Current.StoreWebAddress + BuildSettings.Current.OtherApplicationId,
            Assert.Single(((RecordingUrlOpener)_host.Engine.Services.Opener).Opened));
    }
}
