/*
 * Drives the settings menu inside a running battle and watches what it does to game time, the
 * camera, the minimap, the scenes and the store. Each test starts its own scene, opens the menu by
 * a click, a key or a direct call, and then leaves it by closing, restarting or going to the map.
 * The shared thread is the time scale: opening stops it in single player, and closing must give
 * back the value from before. Settings act while the menu is open but are stored only when it
 * closes.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Input;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;
using Siegefield.Tests.Battle;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Settings;

/// <summary>The settings menu in the battle: pausing, tabs, the ways out, and the battle around it.</summary>
public sealed class SettingsMenuTests
{
    [Fact]
    public void The_menu_starts_hidden_with_the_general_tab_and_its_button_shown()
    {
        var scene = SettingsScene.Start();

        Assert.False(scene.MenuShown);
        // The static reference has to point at this scene's panel, since other code can reach the
        // menu through it without an instance.
        Assert.Same(scene.Menu._settingsMenu, Game.Battle.Settings.settingsMenuStatic);
        Assert.True(SceneObject.Find(SettingsPanel.ButtonName)!.ActiveInHierarchy);
        Assert.False(scene.Menu._greyLoading.ActiveSelf);
        Assert.True(scene.Menu.generalPanel.ActiveSelf);
        Assert.False(scene.Menu.musicPanel.ActiveSelf);
        Assert.False(scene.Menu.lightingPanel.ActiveSelf);
        Assert.False(scene.Menu.cameraPanel.ActiveSelf);
    }

    [Fact]
    public void Opening_freezes_the_battle_and_the_camera_and_closing_lets_it_run_on()
    {
        var scene = SettingsScene.Start();
        var manager = Manager.Instance;

        Step("open with the settings button", () =>
        {
            // Hush comes before the click so that the sound found playing below can be put down to
            // this press; the resume step does the same.
            scene.Hush();
            scene.Click(SettingsPanel.ButtonName);
            Assert.True(scene.MenuShown);
            Assert.Equal(0f, GameTime.TimeScale);
            Assert.False(scene.CameraEnabled);
            Assert.True(scene.ButtonSoundPlaying);
        });

        Step("game time stands still while it is open", () =>
        {
            // The host still runs frames for two seconds, so an unchanged battle time shows that
            // game time stopped, not that nothing ran.
            var battleTime = manager.time;
            scene.Host.RunFor(2f);
            Assert.Equal(battleTime, manager.time);
        });

        Step("resume", () =>
        {
            scene.Hush();
            scene.Click("Resume");
            Assert.False(scene.MenuShown);
            Assert.Equal(1f, GameTime.TimeScale);
            Assert.True(scene.CameraEnabled);
            Assert.True(scene.ButtonSoundPlaying);
            var battleTime = manager.time;
            scene.Host.Step();
            Assert.True(manager.time > battleTime);
        });
    }

    [Fact]
    public void Closing_gives_back_the_time_from_before_opening_so_a_surrender_stays_stopped()
    {
        var scene = SettingsScene.Start();
        // Surrendering has already stopped time. A close that simply set the scale to 1 would
        // start the battle again; it must restore the 0 found on opening.
        Manager.Instance.surrender();

        scene.Menu.openSettingsMenu();
        scene.Menu.closeSettingsMenu();

        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Opening_an_open_menu_again_still_lets_the_battle_run_on_when_it_closes()
    {
        var scene = SettingsScene.Start();

        scene.Menu.openSettingsMenu();
        // The second opening finds the scale already at 0. If it saved that as the value to
        // restore, closing would leave the battle frozen.
        scene.Menu.openSettingsMenu();
        scene.Menu.closeSettingsMenu();

        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void In_multiplayer_the_battle_runs_on_while_the_menu_is_open()
    {
        // Multiplayer is set while the scene is being configured, so it already holds when the
        // menu opens and time and camera are left running.
        var scene = SettingsScene.Start(configure: s => s.multiplayer = true);
        var battleTime = Manager.Instance.time;

        scene.Menu.openSettingsMenu();
        scene.Host.Step(10);

        Assert.True(scene.MenuShown);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(scene.CameraEnabled);
        Assert.True(Manager.Instance.time > battleTime);
        scene.Menu.closeSettingsMenu();
        Assert.False(scene.MenuShown);
    }

    [Theory]
    [InlineData("General tab", 0)]
    [InlineData("Music tab", 1)]
    [InlineData("Lighting tab", 2)]
    [InlineData("Camera tab", 3)]
    public void A_tab_shows_its_page_alone(string tab, int page)
    {
        var scene = SettingsScene.Start();
        scene.Menu.openSettingsMenu();
        // From another page, so that the general tab has something to switch away from.
        scene.Menu.CameraPanelActive();

        scene.Click(tab);

        SceneObject[] pages = [scene.Menu.generalPanel, scene.Menu.musicPanel, scene.Menu.lightingPanel, scene.Menu.cameraPanel];
        for (var i = 0; i < pages.Length; i++)
        {
            // Checks all four pages, so a tab that shows its own page but leaves the former one
            // visible fails too.
            Assert.Equal(i == page, pages[i].ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Back to map", Manager.MapScene)]
    [InlineData("Restart", Manager.GameScene)]
    public void The_ways_out_load_at_once_with_time_stopped(string button, string sceneName)
    {
        var scene = SettingsScene.Start();
        // The map needs a registered scene before the way out can load it; the battle scene is
        // already there for Restart.
        scene.Engine.Scenes.Register(Manager.MapScene, () => new SceneObject("Map root"));
        var loads = scene.Engine.Scenes.LoadCount;
        scene.Menu.openSettingsMenu();
        Assert.Equal(0f, GameTime.TimeScale);

        var press = SceneObject.Find(button)!.GetComponent<Button>()!;
        // The press is invoked directly, with no frame in between, so the grey loading cover must
        // be up at once. The scene itself changes in the step that follows.
        press.OnClick.Invoke();
        Assert.True(scene.Menu._greyLoading.ActiveSelf);
        scene.Host.Step();

        Assert.Equal(loads + 1, scene.Engine.Scenes.LoadCount);
        Assert.Equal(sceneName, scene.Engine.Scenes.ActiveScene);
        // The restarted battle (or the map) runs with time going.
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_restarted_battle_has_a_fresh_hidden_menu()
    {
        var scene = SettingsScene.Start();
        scene.Menu.openSettingsMenu();
        scene.Controls.Restart();
        // The first step carries out the load and the second gives the new battle a frame of its
        // own before it is inspected.
        scene.Host.Step(2);

        Assert.False(scene.MenuShown);
        Assert.Same(scene.Menu._settingsMenu, Game.Battle.Settings.settingsMenuStatic);
        Assert.True(Inertia.Instance.Enabled);
    }

    [Fact]
    public void Back_to_a_map_that_does_not_exist_leaves_the_menu_usable()
    {
        var scene = SettingsScene.Start();
        scene.Menu.openSettingsMenu();

        // No map scene is registered in this test, so the load cannot succeed. The battle must
        // stay active, the loading cover must go away again, and closing must still set time
        // going.
        scene.Controls.BackToMap();
        scene.Host.Step();

        Assert.Equal(Manager.GameScene, scene.Engine.Scenes.ActiveScene);
        Assert.False(scene.Menu._greyLoading.ActiveSelf);
        scene.Controls.Close();
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void The_minimap_hides_while_the_menu_is_open()
    {
        var scene = SettingsScene.Start();
        var minimap = Manager.Instance.Minimap!;
        // The minimap is switched on first; otherwise finding it hidden later would say nothing
        // about the menu. Each change is followed by a step before the minimap is read.
        Manager.Instance.showHideMinimap();
        scene.Host.Step();
        Assert.True(minimap.ActiveSelf);

        scene.Menu.openSettingsMenu();
        scene.Host.Step();
        Assert.False(minimap.ActiveSelf);

        scene.Menu.closeSettingsMenu();
        scene.Host.Step();
        Assert.True(minimap.ActiveSelf);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_menu()
    {
        var scene = SettingsScene.Start();

        Tap();
        Assert.True(scene.MenuShown);
        Assert.Equal(0f, GameTime.TimeScale);

        Tap();
        Assert.False(scene.MenuShown);
        Assert.Equal(1f, GameTime.TimeScale);

        void Tap()
        {
            // The key is held for one frame and released for the next, so the second tap counts as
            // a new press and not as the first one still held.
            scene.Host.Raw.HeldKeys.Add(Key.Escape);
            scene.Host.Step();
            scene.Host.Raw.HeldKeys.Clear();
            scene.Host.Step();
        }
    }

    [Fact]
    public void A_moved_slider_acts_at_once_and_is_stored_in_one_batch_when_the_menu_closes()
    {
        var scene = SettingsScene.Start();
        scene.Preferences.ClearCounts();
        scene.Menu.openSettingsMenu();

        scene.Menu.volumeSlider.Value = 0.25f;
        scene.Menu.camMoveSpeedSlider.Value = 33f;
        scene.Menu.brightnessSlider.Value = 0.8f;
        // These are read before the menu closes, to show that a moved slider acts immediately. A
        // brightness of 0.8 becomes an even grey with full alpha.
        Assert.Equal(0.25f, scene.Engine.Audio.GlobalVolume);
        Assert.Equal(33f, CamController.movespeed);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1f), scene.Engine.Render.AmbientLight);
        // Nothing may reach the store in a batch yet; moving three sliders must not cost three
        // writes.
        Assert.Equal(0, scene.Preferences.Batches);

        scene.Controls.Close();

        Assert.Equal(1, scene.Preferences.Batches);
        // Only three sliders moved, yet the batch holds the full key list in its fixed order,
        // because one change stores the whole set.
        Assert.Equal(SettingsKeys.All, scene.Preferences.BatchedWrites);
        Assert.DoesNotContain(scene.Preferences.LooseWrites, SettingsKeys.All.Contains);
        Assert.Equal(0.25f, scene.Preferences.GetFloat(SettingsKeys.Volume));
        Assert.Equal(33f, scene.Preferences.GetFloat(SettingsKeys.CamMoveSpeed));
    }

    [Fact]
    public void Pressing_along_the_volume_track_sets_the_volume_there()
    {
        var scene = SettingsScene.Start();
        scene.Click(SettingsPanel.ButtonName);
        scene.Click("Music tab");
        var track = scene.Menu.volumeSlider.Transform.Find("Track")!.SceneObject.GetComponent<RectTransform>()!;

        // Presses a quarter of the way along the track at half its height, so the volume should be
        // about 0.25. The tolerance allows for screen rounding, while slider and volume must still
        // agree exactly.
        UiTesting.ClickAt(scene.Host, UiTesting.ScreenPoint(track, new System.Numerics.Vector2(0.25f, 0.5f)));

        Assert.Equal(0.25f, scene.Engine.Audio.GlobalVolume, 0.01f);
        Assert.Equal(scene.Engine.Audio.GlobalVolume, scene.Menu.volumeSlider.Value);
    }

    [Fact]
    public void Closing_without_a_change_writes_nothing()
    {
        var scene = SettingsScene.Start();
        scene.Preferences.ClearCounts();

        scene.Menu.openSettingsMenu();
        scene.Controls.Close();

        // Opening and closing alone must not count as a change, so the batch is skipped altogether
        // and not written with the same values.
        Assert.Equal(0, scene.Preferences.Batches);
        Assert.DoesNotContain(scene.Preferences.LooseWrites, SettingsKeys.All.Contains);
    }

    [Fact]
    public void A_quality_level_chosen_in_the_menu_shows_its_values_in_the_other_choosers()
    {
        var scene = SettingsScene.Start();

        SettingsScene.DropdownOf(scene.Menu.qualityDropdown).Value = 5;

        Assert.Equal(5, scene.Engine.Quality.QualityLevel);
        // These are positions in the choosers' lists, not the settings' own values: choosing level
        // 5 has to move the other controls to the entries that level uses.
        Assert.Equal(3, SettingsScene.DropdownOf(scene.Menu.antiAliasingDropdown).Value);
        Assert.Equal(2, SettingsScene.DropdownOf(scene.Menu.shadowCascadesDropdown).Value);
        Assert.Equal(scene.Engine.Quality.ShadowDistance, scene.Menu.shadowDistanceSlider.Value);
    }
}
