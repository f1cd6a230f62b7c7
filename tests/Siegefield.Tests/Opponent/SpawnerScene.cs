/*
 * Builds on UnitScene and adds what EnemySpawner reads: the zone, the location with its start
 * purse, the unit registry and the battle statistics. All of it is set before the spawner is
 * added, and one frame then runs so that callers get a spawner that has already chosen its first
 * unit.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Opponent;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Units;

namespace Siegefield.Tests.Opponent;

/// <summary>The unit test battlefield with an opponent spawner for a zone, a start purse and a roster.</summary>
internal static class SpawnerScene
{
    public static (UnitScene Scene, EnemySpawner Spawner) Create(
        int zone, int startGold = 100, bool tutorial = false, UnitTypes[]? roster = null, int seed = 11)
    {
        var scene = UnitScene.Create(seed);
        Preferences.SetInt(GameModel.LAST_PLAYED_ZONE, zone);
        // Index 0 makes the battle a tutorial, which the timing tests rely on.
        GameModel.CurrentLocationIndex = tutorial ? 0 : 3;
        GameModel.LocationInfo = new LocationInfo($"{zone}_3", 0, 0, 0, 0, "Test", 6, 600, false, startGold);
        UnitsRegistry.Init();
        BattleStats.Begin(null);
        var spawner = new SceneObject("Spawner").AddComponent<EnemySpawner>(s =>
        {
            s._spawnPos = scene.EnemySpawnMarker.SceneObject;
            s._unitTypes = roster ?? [UnitTypes.UnarmedKnight];
        });
        scene.Host.Step();
        return (scene, spawner);
    }

    public static int Count(UnitTypes type)
    {
        var count = 0;
        foreach (var unit in GameModel.EnemyAllUnits)
        {
            // Units are recognised by object name, which must equal the enum member's name;
            // destroyed entries are passed over.
            if (unit.Exists() && unit.Name == type.ToString())
            {
                count++;
            }
        }

        return count;
    }
}
