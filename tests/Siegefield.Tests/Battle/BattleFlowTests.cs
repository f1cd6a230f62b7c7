/*
 * Runs the battle scene on a headless host and checks what the player would see and what gets
 * stored. xUnit makes a new instance of the class for each test case, so the constructor gives
 * each case its own host with two small castles registered. A test then goes through LoadBattle,
 * or through SmallBattle.Load when it sets the mission goals itself, and changes the battle by
 * Click, DestroyCastle or a direct write to Manager or GameModel. What the battle works out frame
 * by frame needs a Step, RunFor or Until before the assertions. Objects are looked up by name, and
 * a hidden one counts as not found.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Opponent;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Reporting;
using Siegefield.Game.Units;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Battle.SmallBattle;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Battle;

/// <summary>The battle scene with small test castles: its panels, buttons, outcome and what it records.</summary>
public sealed class BattleFlowTests
{
    private readonly HeadlessHost _host;

    public BattleFlowTests()
    {
        _host = TestHost.Create();
        // The player's parts add up to 40 + 20 = 60 and the opponent's to 30 + 7.9 = 37.9, sums
        // that the tests below rely on. The fraction in the wall makes it visible how the strength
        // is cut to a whole number.
        RegisterContent(_host.Engine, [new("Player keep", 40f), new("Castle gate", 20f, 4f)], [new("Enemy keep", 30f), new("Wall", 7.9f, 4f)]);
    }

    /// <summary>Loads the battle scene and runs its first frame, then (unless asked not to) until the fade is over.</summary>
    private Manager LoadBattle(Action? afterBuild = null, bool untilGamePanel = true)
    {
        // The builder only runs inside LoadNow, so afterBuild can change the finished scene before
        // its components have had their first frame.
        _host.Engine.Scenes.Register(GameScene.Name, () =>
        {
            GameScene.Build();
            afterBuild?.Invoke();
        });
        _host.Engine.Scenes.LoadNow(GameScene.Name);
        // The first frame runs the components' starts, among them the one that installs the
        // default location, so callers get a battle that is already set up.
        _host.Step();
        if (untilGamePanel)
        {
            _host.Until("the game panel shows", () => SceneObject.Find("Game panel") != null, 2f);
        }

        return Manager.Instance;
    }

    /// <summary>
    /// Reads the first Text at or below the named object, so a button's name gives its caption. A
    /// hidden or missing object ends in a null reference, not in a failed comparison.
    /// </summary>
    private static string LabelOf(string name) => SceneObject.Find(name)!.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Invokes the button's handlers directly, without pointer input or a frame, so whatever they
    /// do themselves is done when this returns.
    /// </summary>
    private static void Click(string name) => SceneObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Empties the lives of the parts with this tag but removes nothing itself; the battle notices
    /// in a later frame. SmallBattle puts the castle tags on parts only, and each part carries a
    /// Castle, so the lookup in the loop finds one.
    /// </summary>
    private static void DestroyCastle(string tag)
    {
        var parts = new List<SceneObject>();
        SceneObject.FindAllWithTag(tag, parts);
        foreach (var part in parts)
        {
            part.GetComponent<Castle>()!.lives = 0f;
        }
    }

    [Fact]
    public void The_battle_starts_with_the_default_location_its_castles_and_the_mission_text()
    {
        var manager = LoadBattle();

        Assert.Equal("0_1", GameModel.LocationInfo!.ToString());
        Assert.Equal(600, GameModel.Gold);
        Assert.Equal(60f, manager.playerCastleStrengthStart);
        // Compared to three decimals because 30 + 7.9 is a float sum.
        Assert.Equal(37.9f, manager.enemyCastleStrengthStart, 3);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(19, UnitsRegistry.UnitsInfo.Count);
        Assert.Equal("60", LabelOf("Player castle strength text"));
        Assert.Equal("444", LabelOf("Enemy castle strength text"));
        Assert.Equal("Player Units: 0  |  Enemy Units: 0  |  Selected Units: 0", LabelOf("Amount of units label"));
        // The mission text stays hidden until its button is pressed, so its absence is checked
        // before the click.
        Assert.Null(SceneObject.Find("Mission"));
        Click("Mission button");
        Assert.Equal("Destroy castle of the opponent", LabelOf("Mission text"));
        Assert.NotNull(SceneObject.Find("Enemy spawn position"));
        Assert.Same(SceneObject.Find("Enemy spawn position"), SceneObject.FindWithTag("Enemy spawn position"));
    }

    [Fact]
    public void Strength_numbers_follow_the_parts_and_the_opponent_is_shown_times_twelve()
    {
        LoadBattle();
        FindPart("Player keep").lives = 0.5f;
        _host.Step();
        // 0.5 + 20 = 20.5 shows "20"; the opponent's 37.9 shows 37 × 12.
        Assert.Equal("20", LabelOf("Player castle strength text"));
        // The fraction goes before the multiplication: 37 × 12 = 444, while 37.9 × 12 would show
        // 454.
        Assert.Equal("444", LabelOf("Enemy castle strength text"));
        // The bar keeps the fraction that the text drops, and it is measured against the strength
        // at the start: 20.5 of 60 is about 0.34.
        Assert.Equal(20.5f / 60f, SceneObject.Find("Player castle strength bar")!.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void The_start_panel_fades_out_and_then_gives_way_to_the_game_panel()
    {
        LoadBattle(untilGamePanel: false);
        var start = Manager.StartMenu!;
        Step("the start panel's own contents hide at once", () =>
        {
            Assert.True(start.ActiveSelf);
            // The panel object itself has to stay active while its contents hide, because its own
            // image is the overlay that fades.
            Assert.False(start.Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.Null(SceneObject.Find("Game panel"));
        });
        Step("the overlay grows transparent", () =>
        {
            // A moment in the middle of the fade: an alpha of 0 or 1 here would mean that the
            // overlay jumps or has not begun to fade.
            _host.RunFor(0.3f);
            Assert.InRange(start.GetComponent<Image>()!.Color.A, 0.01f, 0.99f);
        });
        _host.Until("the game panel shows", () => SceneObject.Find("Game panel") != null, 2f);
        Assert.False(start.ActiveSelf);
        Assert.False(Manager.Instance.fading);
    }

    [Fact]
    public void A_start_panel_that_is_already_transparent_gives_way_on_the_first_frame()
    {
        // The alpha is set before the first frame, so the battle finds the fade already finished,
        // and the single frame that LoadBattle runs is enough to swap the panels.
        LoadBattle(() =>
        {
            var image = SceneObject.Find("Start panel")!.GetComponent<Image>()!;
            image.Color = image.Color.WithAlpha(0f);
        }, untilGamePanel: false);

        Assert.False(Manager.StartMenu!.ActiveSelf);
        Assert.NotNull(SceneObject.Find("Game panel"));
    }

    [Fact]
    public void Show_hide_units_twice_restores_the_build_panel_and_its_label()
    {
        LoadBattle();
        // Both clicks are checked without a frame in between, since the handler switches the panel
        // and the caption at once.
        Click("Show/hide units");
        Assert.Null(SceneObject.Find("Character panel"));
        Assert.Equal("+", LabelOf("Show/hide units"));
        Click("Show/hide units");
        Assert.NotNull(SceneObject.Find("Character panel"));
        Assert.Equal("-", LabelOf("Show/hide units"));
    }

    [Fact]
    public void The_minimap_shows_only_when_wanted_and_no_overlay_covers_the_battle()
    {
        LoadBattle(untilGamePanel: false);
        // The wish is made while the start panel still covers the battle. It is kept, so the
        // minimap appears after the fade without a second request.
        Manager.Instance.showHideMinimap();
        _host.Step();
        Step("not over the start panel", () => Assert.Null(SceneObject.Find("Minimap")));
        _host.RunFor(1f);
        Step("wanted and free", () =>
        {
            Assert.NotNull(SceneObject.Find("Minimap"));
            Assert.Equal("-", LabelOf("Show/hide minimap"));
        });
        Step("a unit of each side is a dot, and the camera's window lies on the player's side", () =>
        {
            // Bare objects with only a tag are enough here, because the dots and the unit counts
            // go by the tag and need no unit component.
            new SceneObject("Knight") { Tag = "Knight" }.Transform.Position = new(-30f, 0f, 0f);
            new SceneObject("Enemy") { Tag = "Enemy" }.Transform.Position = new(30f, 0f, 5f);
            _host.Step();
            var minimap = SceneObject.Find("Minimap")!.GetComponent<BattleMinimap>()!;
            Assert.Equal(2, minimap.DotsShown);
            // The window is given in fractions of the minimap's width, with 0.5 as the middle. The
            // player's castle stands at negative x, so a window on that side begins below 0.5.
            Assert.True(minimap.CameraWindow.Left < 0.5f && minimap.CameraWindow.Left < minimap.CameraWindow.Right);
            Assert.Equal("Player Units: 1  |  Enemy Units: 1  |  Selected Units: 0", LabelOf("Amount of units label"));
        });
        Step("hidden again by its button", () =>
        {
            Click("Show/hide minimap");
            _host.Step();
            Assert.Null(SceneObject.Find("Minimap"));
        });
    }

    /// <summary>
    /// Only location 0 of zone 0 sets the tutorial flag; the other two rows change one index each
    /// to show that both count. The stored keys stay 0_1 in all three cases, because they follow
    /// the default location and not these indices.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 2, 0)]
    public void Destroying_the_opponent_castle_wins_and_records_the_location(int location, int zone, int tutorialFinished)
    {
        GameModel.CurrentLocationIndex = location;
        GameModel.LastPlayedZone = zone;
        var roundOver = 0;
        // The event is static, so the handler is kept in a variable and the same delegate is taken
        // off in the finally block, even when an assertion fails.
        GameEvent onRoundOver = () => roundOver++;
        GameModel.OnRoundOver += onRoundOver;
        try
        {
            LoadBattle();
            DestroyCastle("Enemy Castle");
            _host.Until("victory", () => Manager.victory, 0.5f);
            Step("the round is over once, the tutorial flag follows the battle, the win is stored at once", () =>
            {
                // Three more frames with the castle still down would show a second raise if the
                // victory were handled once per frame.
                _host.Step(3);
                Assert.Equal(1, roundOver);
                Assert.Equal(tutorialFinished, Preferences.GetInt(GameModel.TUTORIAL_FINISHED));

                // Before the panel: a game closed now still keeps the star.
                Assert.Null(SceneObject.Find("Victory panel"));
                Assert.Equal(1, Preferences.GetInt("0_1COMPLETE"));
                Assert.Equal(1, Preferences.GetInt("LOG_COMPLETE0_1"));
                Assert.Equal(BattleOutcome.Victory, BattleStats.Outcome);
                Assert.Equal(0f, BattleStats.Opponent.CastleStrength);
                Assert.Equal(60f, BattleStats.Player.CastleStrength);
            });
            _host.Until("the victory panel", () => SceneObject.Find("Victory panel") != null, 1.5f);
            Step("completion is stored", () =>
            {
                // Read again after the panel has come up, to show that opening it leaves the
                // stored win as it was.
                Assert.Equal(1, Preferences.GetInt("0_1COMPLETE"));
                Assert.Equal(1, Preferences.GetInt("LOG_COMPLETE0_1"));
                Assert.Null(SceneObject.Find("Game panel"));
            });
        }
        finally
        {
            GameModel.OnRoundOver -= onRoundOver;
        }
    }

    [Fact]
    public void A_lost_castle_shows_the_defeat_and_asks_for_the_map_three_seconds_later()
    {
        var left = 0;
        Action onLeave = () => left++;
        // Static event again: the handler has to come off in the finally block, or it would go on
        // counting for later battles.
        Manager.OnBattleLeave += onLeave;
        try
        {
            LoadBattle();
            DestroyCastle("Player Castle");
            _host.Until("defeat", () => SceneObject.Find("Game over panel") != null, 0.5f);
            Assert.Equal(BattleOutcome.Defeat, BattleStats.Outcome);
            // 2.8 s is just short of the three-second delay, and the 0.4 s further down carry the
            // clock to about 3.2 s, so the request must fall in between.
            _host.RunFor(2.8f);
            Assert.Equal(0, left);
            // Without a map scene the request is logged and ignored: the battle stays on its end panel.
            _host.RunFor(0.4f);
            Assert.Equal(1, left);
            Assert.Equal(GameScene.Name, _host.Engine.Scenes.ActiveScene);
            Assert.NotNull(SceneObject.Find("Game over panel"));
        }
        finally
        {
            Manager.OnBattleLeave -= onLeave;
        }
    }

    [Fact]
    public void After_a_surrender_retry_starts_a_fresh_battle_at_once()
    {
        LoadBattle();
        // A count other than 0, so that the check after the retry proves a reset.
        Manager.enemiesKilled = 3;
        Click("Mission button");
        Click("Surrender");
        _host.Step();
        Step("time stands still on the defeat", () =>
        {
            Assert.Equal(0f, GameTime.TimeScale);
            Assert.NotNull(SceneObject.Find("Game over panel"));
            var before = _host.Engine.Scenes.LoadCount;
            // Ten seconds is well over the three-second delay after a defeat, yet nothing is
            // loaded while the time scale is 0.
            _host.RunFor(10f);
            Assert.Equal(before, _host.Engine.Scenes.LoadCount);
        });
        Step("retry reloads the battle with time running", () =>
        {
            var loads = _host.Engine.Scenes.LoadCount;
            Click("Retry");
            _host.Step(2);
            // Exactly one more load: a retry that asked twice would show as loads + 2.
            Assert.Equal(loads + 1, _host.Engine.Scenes.LoadCount);
            Assert.Equal(1f, GameTime.TimeScale);
            Assert.False(Manager.gameOver);
            Assert.Equal(0, Manager.enemiesKilled);
            Assert.Equal(BattleOutcome.None, BattleStats.Outcome);
        });
    }

    [Fact]
    public void Back_to_map_without_a_map_leaves_the_battle_where_it_is()
    {
        LoadBattle();
        Click("Mission button");
        Click("Surrender");
        _host.Step();
        Click("Back to map");
        _host.Step();
        Assert.Equal(GameScene.Name, _host.Engine.Scenes.ActiveScene);
        // The time scale must still be 0, or the surrendered battle would run on behind its end
        // panel.
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>
    /// Both conditions are needed for the outro: zone 4 and a location of at least 5. Location 4 of
    /// zone 4 and location 6 of zone 3 each miss one of them and lead to the map.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "Outro0")]
    [InlineData(6, 4, "Outro0")]
    [InlineData(4, 4, "Map")]
    [InlineData(6, 3, "Map")]
    public void The_last_battles_of_the_last_zone_lead_into_the_outro(int location, int zone, string next)
    {
        GameModel.CurrentLocationIndex = location;
        GameModel.LastPlayedZone = zone;
        // Both targets are registered in each case, so the scene that becomes active is the
        // battle's own choice and not the only one available.
        _host.Engine.Scenes.Register("Outro0", () => new SceneObject("Outro"));
        _host.Engine.Scenes.Register("Map", () => new SceneObject("Map"));
        LoadBattle();
        DestroyCastle("Enemy Castle");
        _host.Until("the battle is left", () => _host.Engine.Scenes.ActiveScene != GameScene.Name, 6f);
        Assert.Equal(next, _host.Engine.Scenes.ActiveScene);
        // The level clock starts again with the new scene, so a value near 0 shows that the scene
        // has only just been entered.
        Assert.InRange(GameTime.TimeSinceLevelLoad, 0f, 0.1f);
    }

    [Fact]
    public void The_location_picture_from_the_map_shows_in_the_battle_and_is_left_alone_without_one()
    {
        var picture = new Sprite(new Texture2D(4, 4), "Location 0_1");
        Step("no picture: the image keeps its own", () =>
        {
            // The picture is a static that outlives a scene load, so it is set before each load
            // and cleared again in the finally block below.
            GameModel.EnemyHouseSprite = null;
            LoadBattle();
            _host.Step();
            Assert.Equal("Opponent castle icon", SceneObject.Find("Enemy house image")!.GetComponent<Image>()!.Sprite!.Name);
        });
        Step("a picture from the map", () =>
        {
            GameModel.EnemyHouseSprite = picture;
            try
            {
                LoadBattle();
                _host.Step();
                Assert.Same(picture, SceneObject.Find("Enemy house image")!.GetComponent<Image>()!.Sprite);
            }
            finally
            {
                GameModel.EnemyHouseSprite = null;
            }
        });
    }

    [Fact]
    public void A_kill_goal_alone_is_won_when_the_count_jumps_past_it()
    {
        // With the castle goal off, the kill count alone decides. It goes from 4 to 6 and never
        // equals 5, so a test for equality would miss the win.
        Load(_host.Engine, destroyCastle: false, killEnemies: 5);
        _host.RunFor(1f);
        Manager.enemiesKilled = 4;
        _host.Step();
        Assert.False(Manager.victory);
        Manager.enemiesKilled = 6;
        _host.Step();
        Assert.True(Manager.victory);
    }

    [Fact]
    public void A_time_goal_is_won_on_the_first_frame_after_it()
    {
        Load(_host.Engine, destroyCastle: false, timeSeconds: 2);
        _host.Step();
        // The clock is a sum of float frame steps and may land a hair below 2, hence the tolerance
        // of 0.0001. At this frame the goal is not yet met, because the time has to be greater
        // than two seconds.
        _host.Until("two seconds of battle", () => Manager.Instance.time >= 2f - 1e-4f, 3f);
        Assert.False(Manager.victory);
        // Two sixtieths of a second leave room for the next frame and little more.
        _host.Until("victory", () => Manager.victory, 2f / 60f);
        Assert.True(Manager.Instance.time > 2f);
    }

    [Fact]
    public void A_running_battle_frame_allocates_nothing_with_the_minimap_open()
    {
        LoadBattle();
        Click("Show/hide minimap");
        for (var i = 0; i < 40; i++)
        {
            // The knights run from x = -20 to 19 and the enemies from 20 to -19, so the two groups
            // overlap along the field; the remainders spread them in depth.
            new SceneObject("Knight") { Tag = "Knight" }.Transform.Position = new(i - 20f, 0f, i % 7);
            new SceneObject("Enemy") { Tag = "Enemy" }.Transform.Position = new(20f - i, 0f, -(i % 5));
        }

        // A second of warm-up lets one-time work, such as the first texts and growing lists,
        // happen before the measurement.
        _host.RunFor(1f);
        Assert.Equal(0, Allocations.Quietest(() => _host.Step(120)));
    }

    [Fact]
    public void A_battle_lost_during_the_fade_keeps_the_game_panel_hidden()
    {
        LoadBattle(untilGamePanel: false);
        DestroyCastle("Player Castle");
        // Long enough for the fade to finish, but short of the three seconds after which the
        // battle asks to leave. The end of the fade must not bring the game panel up over the
        // defeat.
        _host.RunFor(1.5f);
        Assert.False(Manager.StartMenu!.ActiveSelf);
        Assert.NotNull(SceneObject.Find("Game over panel"));
        Assert.Null(SceneObject.Find("Game panel"));
    }

    [Fact]
    public void Without_a_gold_collector_the_player_gets_5_to_9_gold_every_5_to_9_seconds_from_30_seconds_on()
    {
        LoadBattle();
        var start = GameModel.Gold;
        _host.Until("29.9 s of battle", () => Manager.Instance.time >= 29.9f, 30f);
        Assert.Equal(start, GameModel.Gold);
        var times = new List<float>();
        var amounts = new List<int>();
        var last = GameModel.Gold;
        while (times.Count < 6)
        {
            _host.Step();
            // Payments are at least five seconds apart, so a change between two frames is one
            // payment, and the difference is its amount.
            if (GameModel.Gold != last)
            {
                times.Add(Manager.Instance.time);
                amounts.Add(GameModel.Gold - last);
                last = GameModel.Gold;
            }
        }

        Assert.InRange(times[0], 30f, 30.1f);
        Assert.All(amounts, a => Assert.InRange(a, 5, 9));
        for (var i = 1; i < times.Count; i++)
        {
            // Payments fall on frames, so the gap may miss the 5 to 9 seconds slightly; 0.05 s on
            // each side allows for that.
            Assert.InRange(times[i] - times[i - 1], 4.95f, 9.05f);
        }
    }

    [Fact]
    public void The_trickle_waits_while_a_collector_lives_and_pays_on_the_first_frame_after_it_dies()
    {
        LoadBattle();
        var miner = new SceneObject("Miner").Transform;
        // Only the registration as a collector matters, so a bare object without unit components
        // will do.
        GameModel.AddPlayerTroop(miner, isGoldCollector: true);
        var start = GameModel.Gold;
        // 45 s is well past the 30 s mark, so at least two payments would have come by now without
        // the collector.
        _host.RunFor(45f);
        Assert.Equal(start, GameModel.Gold);

        GameModel.RegisterPlayerTroopDeath(miner, isGoldCollector: true);
        _host.Step();
        // One payment of 5 to 9 only: payments missed while the collector lived are not made up,
        // as two would already give at least 10.
        Assert.InRange(GameModel.Gold - start, 5, 9);
    }

    [Fact]
    public void Selected_units_count_only_while_the_battle_is_undecided()
    {
        LoadBattle();
        var knight = GameFactory.CreateFromTemplate("PlayerUnits/UnarmedKnight", new(-40f, 0f, 0f));
        // The new unit gets a frame of its own before it is marked.
        _host.Step();
        knight.GetComponent<Character>()!.selected = true;
        _host.Step();
        Assert.Equal("Player Units: 1  |  Enemy Units: 0  |  Selected Units: 1", LabelOf("Amount of units label"));

        DestroyCastle("Enemy Castle");
        _host.Step(2);
        Assert.True(Manager.victory);
        // The knight still stands and is still counted as a unit; only the selected count drops to
        // 0 once the battle is decided.
        Assert.Equal("Player Units: 1  |  Enemy Units: 0  |  Selected Units: 0", LabelOf("Amount of units label"));
    }

    [Fact]
    public void The_selected_count_follows_marks_set_cleared_and_units_dying()
    {
        LoadBattle();
        var first = GameFactory.CreateFromTemplate("PlayerUnits/UnarmedKnight", new(-40f, 0f, 0f)).GetComponent<Character>()!;
        var second = GameFactory.CreateFromTemplate("PlayerUnits/UnarmedKnight", new(-40f, 0f, 4f)).GetComponent<Character>()!;
        _host.Step();
        Assert.Equal("Player Units: 2  |  Enemy Units: 0  |  Selected Units: 0", LabelOf("Amount of units label"));

        Step("both marked", () =>
        {
            first.selected = true;
            second.selected = true;
            // Marking a marked unit again must not count it twice; clearing twice below must
            // likewise take off only one.
            second.selected = true;
            _host.Step();
            Assert.Equal("Player Units: 2  |  Enemy Units: 0  |  Selected Units: 2", LabelOf("Amount of units label"));
        });
        Step("one cleared", () =>
        {
            first.selected = false;
            first.selected = false;
            _host.Step();
            Assert.Equal("Player Units: 2  |  Enemy Units: 0  |  Selected Units: 1", LabelOf("Amount of units label"));
        });
        Step("the unmarked one dies, the marked one still counts", () =>
        {
            SceneObject.Destroy(first.SceneObject);
            // Two frames, so that both the removal and the label that follows from it are done.
            _host.Step(2);
            Assert.Equal("Player Units: 1  |  Enemy Units: 0  |  Selected Units: 1", LabelOf("Amount of units label"));
        });
        Step("the marked one dies", () =>
        {
            SceneObject.Destroy(second.SceneObject);
            _host.Step(2);
            Assert.Equal("Player Units: 0  |  Enemy Units: 0  |  Selected Units: 0", LabelOf("Amount of units label"));
        });
    }

    [Fact]
    public void The_army_builder_finds_its_purse_and_panel_although_the_game_panel_hides_at_the_start()
    {
        LoadBattle();
        Assert.True(CharacterManager.Instance.ButtonsBuilt);
        Assert.Equal(6, SceneObject.Find("Character buttons")!.Transform.ChildCount);
        // LoadBattle has waited for the game panel, so its texts can be found again. The purse
        // shows the 600 gold of the default location.
        Assert.Equal("600", SceneObject.Find("gold text")!.GetComponent<Text>()!.Value);
        Assert.Null(SceneObject.Find("gold warning"));
        Assert.Null(SceneObject.Find("added gold text"));
    }

    [Fact]
    public void The_battle_flow_starts_first_then_the_army_builder_then_the_opponent()
    {
        // Starts run in creation order: the battle flow installs the location and the catalogue the others read.
        _host.Engine.Scenes.Register(GameScene.Name, GameScene.Build);
        // LoadBattle is not used because it already runs a frame, and the order has to be read
        // before any start has run.
        _host.Engine.Scenes.LoadNow(GameScene.Name);
        var objects = _host.Engine.World.Objects.ToList();
        var manager = objects.Single(o => o.Name == "Manager");
        Assert.Equal([typeof(Manager), typeof(CharacterManager)], manager.Components.Select(c => c.GetType()));
        Assert.Same(manager, objects[0]);
        // A missing spawner gives -1 and fails here as well.
        Assert.True(objects.FindIndex(o => o.GetComponent<EnemySpawner>() != null) > 0);

        // The opponent's purse comes from the default location, which exists only once the battle flow has started.
        EnemySpawner.Gold = 0f;
        _host.Step();
        Assert.Equal("0_1", GameModel.LocationInfo!.ToString());
        Assert.InRange(EnemySpawner.Gold, 1f, 100f);
    }
}
