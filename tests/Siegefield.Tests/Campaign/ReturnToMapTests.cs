/*
 * Starts a real battle at 0_2 and leaves it by surrender, by the settings menu and by defeat. Each
 * test checks that the map scene becomes active; the first two also check that the time scale is
 * back at 1, since a map opened with time stopped would stand still.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Campaign;

/// <summary>Every way out of a real battle lands on the real map, with time running and the map in charge.</summary>
public sealed class ReturnToMapTests : IDisposable
{
    /// <summary>
    /// These values are static and outlive the host. xUnit calls Dispose after each test, so the
    /// next one does not inherit this battle's location.
    /// </summary>
    public void Dispose()
    {
        GameModel.LocationInfo = null;
        GameModel.CurrentLocationIndex = 1;
        GameModel.EnemyHouseSprite = null;
    }

    private static Siegefield.Platform.Hosting.HeadlessHost Battle()
    {
        // The seed is fixed so that runs repeat. The location is applied before the scene loads,
        // and one second of play puts the battle under way.
        var host = TestHost.Create(seed: 21);
        GameSetup.Install(host.Engine);
        LocationLaunch.Apply("0_2");
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.RunFor(1f);
        return host;
    }

    [Fact]
    public void A_surrender_and_the_end_panels_back_to_map_open_the_map_on_the_battles_zone()
    {
        var host = Battle();
        Manager.Instance.surrender();
        host.Step();
        Assert.Equal(0f, GameTime.TimeScale);

        Manager.Instance.BackToMap();
        host.Step(2);

        Assert.Equal(MapScene.Name, host.Engine.Scenes.ActiveScene);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0, MapScreenController.Instance.ActiveZoneIndex);
        // A surrendered battle earns no star.
        Assert.Equal("0/7", MapScreenController.Instance._textCollectedStars.Value);
    }

    [Fact]
    public void The_settings_menus_back_to_map_opens_the_map_at_once()
    {
        var host = Battle();
        var settings = Siegefield.Platform.Scenes.SceneObject.Find(SettingsPanel.ObjectName)!.GetComponent<Game.Battle.Settings>()!;
        settings.openSettingsMenu();
        host.Step();

        settings.ButtonBackToMap();
        host.Step(2);

        Assert.Equal(MapScene.Name, host.Engine.Scenes.ActiveScene);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_defeat_returns_to_the_map_three_seconds_after_the_panel()
    {
        var host = Battle();
        Manager.gameOver = true;
        // This step lets the battle notice the flag, so the three seconds are measured from here.
        host.Step();
        var shown = host.Engine.Time.Time;

        host.RunUntil(() => host.Engine.Scenes.ActiveScene == MapScene.Name, 10f);

        Assert.Equal(MapScene.Name, host.Engine.Scenes.ActiveScene);
        Assert.InRange(host.Engine.Time.Time - shown, 2.9, 3.2);
    }
}
