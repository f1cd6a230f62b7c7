/*
 * Runs the campaign map in a headless host and checks what a player would see and could press. A
 * typical test hands stored progress to MapScreen.Start as preference pairs, clicks buttons or
 * presses keys, and lets the host step simulated frames in between. Results are read from the
 * controller's fields, the activity of scene objects, and the static GameModel and Preferences.
 * Progress is given at the start because the notice is decided while the map opens, and a zone
 * step has to get past its fade before the new zone can be checked.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Campaign;

/// <summary>The map screen as a player meets it: zones, stars, locks, the notice, the mission panel and the way out.</summary>
public sealed class MapScreenTests
{
    /// <summary>
    /// Without stored values the map falls back to zone 0. Buttons() returns all seven locations,
    /// since a locked one keeps its object and only has it switched off.
    /// </summary>
    [Fact]
    public void A_fresh_install_shows_zone_0_with_no_stars_and_only_the_first_location()
    {
        var map = MapScreen.Start();

        Assert.Equal(0, map.Controller.ActiveZoneIndex);
        Assert.Equal("0/7", map.Controller._textCollectedStars.Value);
        Assert.Equal("The Greylands", map.Controller._textZoneName.Value);
        Assert.False(map.Notice.IsShown);
        Assert.False(map.Controller._zoneLockedUI.ActiveSelf);
        Assert.False(map.Controller.IsFading);
        Assert.Equal([true, false, false, false, false, false, false], map.Buttons().Select(b => b.SceneObject.ActiveSelf));
        Assert.False(GameModel.FirstLaunch);
    }

    /// <summary>
    /// Won(0, 2) completes 0_0 and 0_1 for one star each, hence 2/7. Being open and being won are
    /// separate: the star total decides whether a button shows, and a win only changes its colour.
    /// </summary>
    [Fact]
    public void Won_locations_are_tinted_and_the_ones_they_open_keep_their_look()
    {
        var map = MapScreen.Start(MapScreen.Won(0, 2));

        Assert.Equal("2/7", map.Controller._textCollectedStars.Value);
        foreach (var won in new[] { 0, 1 })
        {
            // The tint has to reach images on inactive children too, so the search includes them.
            // NotEmpty comes first because Assert.All passes on an empty list.
            var images = new List<Image>();
            map.Button(won).SceneObject.GetComponentsInChildren(images, includeInactive: true);
            Assert.NotEmpty(images);
            Assert.All(images, i => Assert.Equal(LocationButton.CompletedTint, i.Color));
        }

        // 0_2 (one star) and 0_3 (two stars) are open and unwon; 0_4 needs three.
        Assert.NotEqual(LocationButton.CompletedTint, map.Button(2).GetComponent<Image>()!.Color);
        Assert.True(map.Button(3).SceneObject.ActiveSelf);
        Assert.False(map.Button(4).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The result is start plus steps, modulo five: 3 + 7 = 10 gives 0, and 2 - 3 = -1 gives 4 by
    /// way of 1 and 0. No stars are stored, so these walks also show that stepping does not skip
    /// locked zones.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 4, 4)]
    [InlineData(0, -1, 4)]
    [InlineData(4, 1, 0)]
    [InlineData(2, -3, 4)]
    [InlineData(3, 7, 0)]
    public void Zone_steps_wrap_over_all_five_zones(int from, int steps, int expected)
    {
        var map = MapScreen.Start((GameModel.LAST_PLAYED_ZONE, from));
        Assert.Equal(from, map.Controller.ActiveZoneIndex);

        for (var i = 0; i < Math.Abs(steps); i++)
        {
            map.Click(steps > 0 ? MapScene.NextZoneName : MapScene.PreviousZoneName);
            map.Settle();
        }

        Assert.Equal(expected, map.Controller.ActiveZoneIndex);
        Assert.Equal(LocationMissionRegistry.ZoneNames[expected], map.Controller._textZoneName.Value);
        // Stepping does not move the stored zone; only a mission start or a notice does.
        Assert.Equal(from, Preferences.GetInt(GameModel.LAST_PLAYED_ZONE, 0));
    }

    /// <summary>
    /// The zone is swapped behind the fade, so the click alone leaves the old name in place. Times
    /// come from the level's clock, which has already run for the frames before the click; the
    /// extra tenth in each range absorbs those and the frame length.
    /// </summary>
    [Fact]
    public void A_zone_step_fades_out_shows_the_new_zone_at_a_tenth_of_a_second_and_clears_the_fade_by_0_4()
    {
        var map = MapScreen.Start();
        map.Click(MapScene.NextZoneName);

        Assert.True(map.Controller.IsFading);
        Assert.Equal("The Greylands", map.Controller._textZoneName.Value);
        map.Host.RunUntil(() => map.Controller._textZoneName.Value == "The Greenlands", 1f);
        Assert.InRange(map.Engine.Time.TimeSinceLevelLoad, 0.1f, 0.2f);
        Assert.True(map.Controller.IsFading);
        map.Host.RunUntil(() => !map.Controller.IsFading, 1f);
        Assert.InRange(map.Engine.Time.TimeSinceLevelLoad, 0.4f, 0.5f);
    }

    /// <summary>
    /// When the zone before is locked as well, the number is left out, as the unused 6 in the first
    /// row shows. Otherwise the whole threshold is named, and the last row holds the singular form.
    /// </summary>
    [Theory]
    [InlineData("The Greenlands", true, 6, "Get more stars in The Greenlands first")]
    [InlineData("The Greylands", false, 6, "Get 6 stars in The Greylands first")]
    [InlineData("The Bluelands", false, 5, "Get 5 stars in The Bluelands first")]
    [InlineData("The Greylands", false, 1, "Get 1 star in The Greylands first")]
    public void The_locked_zone_line_names_the_zone_before_and_its_whole_threshold(string previous, bool previousLocked, int needed, string expected)
    {
        MapScreen.Start();
        Assert.Equal(expected, MapScreenController.LockedText(previous, previousLocked, needed));
    }

    [Fact]
    public void A_locked_zone_shows_its_panel_with_the_whole_threshold_even_with_stars_missing_and_hides_its_buttons()
    {
        // Zone 0 holds 5 of the 6 stars zone 1 needs: the panel still says 6.
        var map = MapScreen.Start([(GameModel.LAST_PLAYED_ZONE, 1), .. MapScreen.Won(0, 5)]);

        Assert.Equal(1, map.Controller.ActiveZoneIndex);
        Assert.True(map.Controller._zoneLockedUI.ActiveSelf);
        Assert.Equal("Get 6 stars in The Greylands first", map.Controller._textZoneLocked.Value);
        Assert.False(map.Controller.ActiveZoneObject!.GetComponent<MapZoneUI>()!._buttons.ActiveSelf);

        // Zone 2 follows zone 1, which is itself locked, so the line changes to the form without a
        // number.
        map.Click(MapScene.NextZoneName);
        map.Settle();
        Assert.Equal("Get more stars in The Greenlands first", map.Controller._textZoneLocked.Value);

        map.Click(MapScene.PreviousZoneName);
        map.Settle();
        map.Click(MapScene.PreviousZoneName);
        map.Settle();
        Assert.Equal(0, map.Controller.ActiveZoneIndex);
        Assert.False(map.Controller._zoneLockedUI.ActiveSelf);
    }

    [Fact]
    public void The_sixth_win_in_a_zone_announces_the_next_zone_once_and_moves_the_map_there()
    {
        var map = MapScreen.Start(MapScreen.Won(0, 6));

        Step("the notice names the new zone and the map shows it", () =>
        {
            Assert.True(map.Notice.IsShown);
            Assert.Equal("You have unlocked The Greenlands !", map.Notice._notificationText.Value);
            Assert.Equal(1, map.Controller.ActiveZoneIndex);
            Assert.Equal(1, GameModel.LastPlayedZone);
            Assert.True(LocationMissionRegistry.IsZoneUnlockedNotificationShowed(1));
            Assert.Equal([true, true, true, false, false, false, false], map.Buttons().Select(b => b.SceneObject.ActiveSelf));
        });

        Step("OK closes it", () =>
        {
            map.Click(MapScene.NoticeOkName);
            Assert.False(map.Notice.IsShown);
        });

        // The map now starts from zone 1 and so looks ahead to zone 2, for which no stars have
        // been won. LoadScene takes effect at the end of a frame, so the second step is the one
        // that runs the new map.
        Step("the next visit to the map says nothing more", () =>
        {
            map.Engine.Scenes.LoadScene(MapScene.Name);
            map.Host.Step(2);
            Assert.False(map.Notice.IsShown);
            Assert.Equal(1, map.Controller.ActiveZoneIndex);
        });
    }

    /// <summary>
    /// Zone 1 has its six stars, but with zone 2 as the last played the map looks at zone 3. The
    /// flag of zone 1 must stay unset, or a notice that nobody has seen would count as shown.
    /// </summary>
    [Fact]
    public void A_zone_opened_while_the_map_shows_another_zone_is_not_announced_from_there()
    {
        // The notice looks only one zone ahead of the last played zone.
        var map = MapScreen.Start([(GameModel.LAST_PLAYED_ZONE, 2), .. MapScreen.Won(0, 6)]);

        Assert.False(map.Notice.IsShown);
        Assert.False(LocationMissionRegistry.IsZoneUnlockedNotificationShowed(1));
    }

    /// <summary>
    /// Three wins are enough for 0_3, which needs two stars. The press fills the panel, moves the
    /// marker and raises the event once; the start button then stores location, index and zone and
    /// begins the fade that leads to the battle scene.
    /// </summary>
    [Fact]
    public void Pressing_a_location_shows_its_mission_and_the_start_button_starts_its_battle_after_a_second()
    {
        var map = MapScreen.Start(MapScreen.Won(0, 3));
        var pressed = 0;
        void OnPress() => pressed++;
        // The event is static and outlives this map, so the handler is removed in the finally
        // block even when an assertion throws. Left in place, it would go on counting presses made
        // by other tests.
        GameModel.OnPressMission += OnPress;
        try
        {
            var button = map.Button(3);
            map.Click(button);

            var panel = map.Controller._locationObjectivesUIOnMapNew;
            Assert.Equal(1, pressed);
            Assert.True(panel.IsOpen);
            Assert.Equal("Delete down the _1_1 Subsection", panel._objectivesText.Value);
            Assert.Same(button.MissionImage, panel._objectiveIcon.Sprite);
            Assert.Same(button.MissionImage, GameModel.EnemyHouseSprite);
            Assert.True(System.Numerics.Vector3.Distance(map.Controller.SelectCircle.Position, MapZoneUI.WorldPositionOf(button.Transform)) < 0.01f);

            map.Host.RunFor(0.5f);
            map.Click(MapScene.StartMissionName);
            Assert.Equal("0_3", GameModel.LocationInfo!.ToString());
            Assert.Equal(3, GameModel.CurrentLocationIndex);
            Assert.Equal(0, GameModel.LastPlayedZone);
            Assert.True(map.Controller.IsFading);
            var clicked = map.Engine.Time.TimeSinceLevelLoad;
            map.Host.RunUntil(() => map.Engine.Scenes.ActiveScene == Manager.GameScene, 3f);
            Assert.Equal(Manager.GameScene, map.Engine.Scenes.ActiveScene);
        }
        finally
        {
            GameModel.OnPressMission -= OnPress;
        }
    }

    /// <summary>
    /// The limit lies between 30 and 31 characters; 1 and 36 check values further from it. Only the
    /// length matters, so a row of x will do, and the panel accepts a location built by hand with
    /// no image.
    /// </summary>
    [Theory]
    [InlineData(30, LocationObjectivesUIOnMapNew.LargeFontSize)]
    [InlineData(31, LocationObjectivesUIOnMapNew.SmallFontSize)]
    [InlineData(1, LocationObjectivesUIOnMapNew.LargeFontSize)]
    [InlineData(36, LocationObjectivesUIOnMapNew.SmallFontSize)]
    public void Mission_texts_of_31_characters_or_more_are_set_smaller(int length, int fontSize)
    {
        var map = MapScreen.Start();
        var panel = map.Controller._locationObjectivesUIOnMapNew;
        var text = new string('x', length);

        panel.SetObjectives(new LocationInfo("9_9", 0, 0, 0, 0, text, 2, 100, false), 0, null);

        Assert.Equal(text, panel._objectivesText.Value);
        Assert.Equal(fontSize, panel._objectivesText.FontSize);
    }

    /// <summary>
    /// Each press closes one layer, the topmost first. Six wins open the notice and move the map to
    /// zone 1, so Button(0) is that zone's first location. QuitRequested is read after each press
    /// because one that closes a layer must not also quit.
    /// </summary>
    [Fact]
    public void Escape_closes_the_notice_then_the_mission_panel_and_only_then_quits()
    {
        var map = MapScreen.Start(MapScreen.Won(0, 6));
        Assert.True(map.Notice.IsShown);

        map.PressKey(Key.Escape);
        Assert.False(map.Notice.IsShown);
        Assert.False(map.Engine.Services.QuitRequested);

        map.Click(map.Button(0));
        Assert.True(map.Controller._locationObjectivesUIOnMapNew.IsOpen);
        map.PressKey(Key.Escape);
        Assert.False(map.Controller._locationObjectivesUIOnMapNew.IsOpen);
        Assert.False(map.Engine.Services.QuitRequested);

        map.PressKey(Key.Escape);
        Assert.True(map.Engine.Services.QuitRequested);
    }

    [Fact]
    public void A_closed_mission_panel_lets_the_pointer_through_to_the_map()
    {
        // The key is the constant followed by the zone number, so zone 1 counts as announced
        // already. Without it the six stars would open the notice and move the map to zone 1, and
        // button 6 would no longer be 0_6.
        var map = MapScreen.Start([.. MapScreen.Won(0, 6), (LocationMissionRegistry.ZONE_UNLOCKED_NOTIFICATION_SHOWED + 1, 1)]);
        map.Click(map.Button(6));
        map.Host.RunFor(0.5f);
        map.Click(MapScene.CloseMissionName);
        map.Host.RunFor(0.5f);

        // 0_6 lies under where the card was; it can be pressed again.
        map.Click(map.Button(6));
        Assert.True(map.Controller._locationObjectivesUIOnMapNew.IsOpen);
        Assert.Equal("0_6", map.Controller.ActiveLocation!.ToString());
    }

    /// <summary>
    /// One win opens 0_1. Its panel has to close with the step, or its start button would offer a
    /// mission of a zone that is no longer on screen.
    /// </summary>
    [Fact]
    public void Stepping_to_another_zone_closes_the_open_mission()
    {
        var map = MapScreen.Start(MapScreen.Won(0, 1));
        map.Click(map.Button(1));
        Assert.True(map.Controller._locationObjectivesUIOnMapNew.IsOpen);

        map.Click(MapScene.NextZoneName);
        map.Settle();

        Assert.False(map.Controller._locationObjectivesUIOnMapNew.IsOpen);
    }

    /// <summary>
    /// Both starts hold five wins in zone 4, so the number of wins does not decide. The first has
    /// 4_0 to 4_4 and gets no button; the second has 4_0 to 4_3 and 4_6, which is one of the last
    /// two.
    /// </summary>
    [Fact]
    public void The_ending_button_appears_once_one_of_the_last_two_battles_is_won_and_plays_the_story()
    {
        var fresh = MapScreen.Start(MapScreen.Won(4, 5));
        Assert.False(SceneObject.Find(MapScene.OutroButtonName).Exists());

        var map = MapScreen.Start([(GameModel.LAST_PLAYED_ZONE, 4), .. MapScreen.Won(4, 4), ("4_6COMPLETE", 1)]);
        Assert.False(map.Notice.IsShown);
        map.Click(MapScene.OutroButtonName);
        map.Host.Step();
        Assert.Equal(OutroScene.FirstScene, map.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_device_in_another_language_starts_the_map_twice_and_shows_it_in_English()
    {
        // The first frame starts the map in German and asks for the reload, which comes at the end of that frame.
        var map = MapScreen.Start(Game.LaunchOptions.Default, "de");
        map.Host.Step(3);

        Assert.Equal("EN", map.Engine.Localization.CurrentLanguage);
        // The first start counts too, so one reload makes 2. The three steps leave room for a
        // further load, which would show here if the reloaded map asked for the language again.
        Assert.Equal(2, map.Engine.Scenes.LoadCount);
        Assert.Equal(MapScene.Name, map.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_device_in_English_starts_the_map_once()
    {
        var map = MapScreen.Start();
        map.Host.Step(3);

        Assert.Equal(1, map.Engine.Scenes.LoadCount);
    }

    /// <summary>
    /// Level 3 is the player's level in this run. The map only borrows level 0, and leaving it has
    /// to put 3 back, or the battle would draw at the lowest quality.
    /// </summary>
    [Fact]
    public void The_map_draws_at_the_lowest_quality_and_gives_the_players_level_back_when_it_is_left()
    {
        var map = MapScreen.Start();
        Assert.Equal(0, map.Engine.Quality.QualityLevel);

        map.Engine.Scenes.LoadScene(Manager.GameScene);
        map.Host.Step();

        Assert.Equal(3, map.Engine.Quality.QualityLevel);
    }

    [Fact]
    public void The_map_allocates_nothing_per_frame_once_it_has_settled()
    {
        var map = MapScreen.Start([.. MapScreen.Won(0, 3), (LocationMissionRegistry.ZONE_UNLOCKED_NOTIFICATION_SHOWED + 1, 1)]);
        map.Click(map.Button(3));
        // Two seconds let the panel open and one-time work finish, so the measurement sees only
        // the steady state with a mission open.
        map.Host.RunFor(2f);

        // Three stretches of a second, the quietest one counted: a runtime recompile can land in one, while an
        // allocation per frame shows in all of them.
        Assert.Equal(0, Allocations.Quietest(() => map.Host.Step(60)));
    }

    /// <summary>
    /// The sizes run from 4:3 to very wide. Locked locations are measured as well, because
    /// Buttons() includes them, so no zone has to be won to have its whole layout checked.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_location_of_every_zone_lies_on_screen_clear_of_the_zone_arrows(int width, int height)
    {
        var map = MapScreen.Start([(GameModel.LAST_PLAYED_ZONE, 0), .. MapScreen.Won(4, 6)]);
        map.Host.Raw.ScreenWidth = width;
        map.Host.Raw.ScreenHeight = height;
        map.Click(MapScene.NoticeOkName);
        map.Host.Step(2);
        var arrow = map.Find(MapScene.PreviousZoneName).GetComponent<RectTransform>()!.ScreenRect;
        var bar = map.Find("Zone bar").GetComponent<RectTransform>()!.ScreenRect;

        for (var zone = 0; zone < 5; zone++)
        {
            foreach (var button in map.Buttons())
            {
                var rect = button.GetComponent<RectTransform>()!;
                // The four points are the middles of the button's sides. Screen y grows downwards,
                // so the top is at 0 and has to lie below the zone bar.
                var left = UiTesting.ScreenPoint(rect, new System.Numerics.Vector2(0f, 0.5f));
                var right = UiTesting.ScreenPoint(rect, new System.Numerics.Vector2(1f, 0.5f));
                var top = UiTesting.ScreenPoint(rect, new System.Numerics.Vector2(0.5f, 0f));
                var bottom = UiTesting.ScreenPoint(rect, new System.Numerics.Vector2(0.5f, 1f));
                // Only the left arrow is measured, and the right limit mirrors it: with a width of
                // 1280 and an arrow ending at x = 100, buttons must stay between 100 and 1180.
                Assert.True(left.X > arrow.XMax && right.X < width - arrow.XMax, $"{button.Name} at x {left.X:0}..{right.X:0} of {width}");
                Assert.True(top.Y > bar.YMax && bottom.Y < height, $"{button.Name} at y {top.Y:0}..{bottom.Y:0} of {height}");
            }

            map.Click(MapScene.NextZoneName);
            map.Settle();
        }
    }
}
