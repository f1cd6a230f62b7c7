/*
 * Installs the content through GameSetup, as the game does, and checks it from two sides. One test
 * loads each path the campaign's castles and backgrounds, the explosion and the sound library use,
 * and lists those that give nothing. The other launches each zone and location pair from
 * Locations, runs the battle for a second and looks for castles, ground, gold field and sound
 * board in a battle still undecided.
 */
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Castles;
using Siegefield.Game.Content.Effects;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Content;

/// <summary>The content as the game installs it: every path the battle loads is there, and every location builds.</summary>
public sealed class CampaignContentTests
{
    /// <summary>
    /// Yields positions in the registry's nested list, the form LocationLaunch.Apply takes. Init
    /// comes first because xUnit asks for this data before a test body has run.
    /// </summary>
    public static TheoryData<int, int> Locations()
    {
        LocationMissionRegistry.Init();
        var data = new TheoryData<int, int>();
        for (var zone = 0; zone < LocationMissionRegistry.LocationInfoList.Count; zone++)
        {
            for (var location = 0; location < LocationMissionRegistry.LocationInfoList[zone].Count; location++)
            {
                data.Add(zone, location);
            }
        }

        return data;
    }

    [Fact]
    public void Every_path_the_battle_loads_holds_its_asset()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        var assets = host.Engine.Assets;
        var missing = new List<string>();
        // Collects misses instead of asserting at once, so a single run names every missing path.
        void Expect<T>(string path) where T : class
        {
            if (assets.Load<T>(path) == null)
            {
                missing.Add(path);
            }
        }

        foreach (var index in CampaignIndices.Backgrounds)
        {
            Expect<Template>(BackgroundTable.Path(index));
        }

        foreach (var index in CampaignIndices.PlayerCastles)
        {
            Expect<Template>(CastleTable.PlayerPath(index));
        }

        foreach (var index in CampaignIndices.OpponentCastles)
        {
            Expect<Template>(CastleTable.OpponentPath(index));
        }

        Expect<Template>(Castle.ExplosionPath);
        // The castle's path and the builder's path are separate members and must agree, or the
        // castle would ask for a path other than the builder's.
        Assert.Equal(ExplosionBuilder.Path, Castle.ExplosionPath);
        foreach (var path in SoundLibrary.All.Keys)
        {
            Expect<AudioClip>(path);
        }

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void Every_location_builds_its_battle_with_both_castles_standing_and_its_sound_board(int zone, int location)
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        // The location has to be applied before the scene loads, because the battle is built from
        // it.
        LocationLaunch.Apply(zone, location);
        host.Engine.Scenes.LoadNow(Manager.GameScene);
        host.RunFor(1f);

        var manager = Manager.Instance;
        Assert.True(manager.playerCastleStrengthStart > 0f);
        Assert.True(manager.enemyCastleStrengthStart > 0f);
        // Still equal after a second of play: the player's castle has neither lost strength nor
        // started below full.
        Assert.Equal(manager.playerCastleStrengthStart, manager.playerCastleStrength);
        Assert.NotNull(SceneObject.FindWithTag(Battleground.GroundTag));
        Assert.NotNull(SceneObject.Find(BackgroundBuilder.GoldFieldName));
        Assert.Same(SceneObject.Find("Sounds")!.GetComponent<GameSounds>(), GameSounds.Instance);
        Assert.False(Manager.gameOver || Manager.victory);
    }
}
