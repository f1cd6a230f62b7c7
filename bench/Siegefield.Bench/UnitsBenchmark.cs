/*
 * Times the battle simulation at three army sizes and reports each with the number of units left.
 * Run asks Battle for a fresh, populated host, measures its Step, and reads the survivors from
 * GameModel, whose static state is shared by all the battles. Battle registers the templates and
 * starts the game before it places castles and units, and Spawn relies on both steps.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;

namespace Siegefield.Bench;

/// <summary>
/// The unit simulation at scale: both armies on the field in attack mode, marching, choosing targets and castle
/// parts, striking and dying, with their agents, clips and dust. Measured while the armies close in and clash.
/// </summary>
internal sealed class UnitsBenchmark : IBenchmark
{
    public string Name => "units";

    public void Run(BenchReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.Heading("Unit simulation, both armies attacking");
        // The battle plays out over time: the compiler is warmed on a throwaway one, so that each measured battle is
        // timed at its intended moment in the code a long game runs.
        BenchReport.WarmUp(Battle(1000).Step, 240);
        foreach (var perSide in new[] { 250, 500, 1000 })
        {
            var host = Battle(perSide);
            var (median, p99, bytes) = BenchReport.Measure(host.Step, warmup: 240, frames: 300);
            // The counts must be read before the next turn calls Battle, which starts the game
            // again on the same GameModel.
            report.Row($"{perSide:N0} per side", ("median", $"{BenchReport.Format(median)} ms"), ("p99", $"{BenchReport.Format(p99)} ms"), ("alloc", $"{BenchReport.Format(bytes)} B/frame"), ("alive", $"{GameModel.PlayerAllUnits.Count + GameModel.EnemyAllUnits.Count:N0}"));
            if (perSide == 1000)
            {
                report.Goal("median frame, 1,000 per side", median, 4.0, "ms");
            }
        }
    }

    private static HeadlessHost Battle(int perSide)
    {
        // The same seed and new preferences for each battle, so the army size is what differs
        // between rows.
        var host = new HeadlessHost(new Engine(7, new MemoryPreferences()));
        host.Engine.Assets.Register("Game/Explosion", new Template("Explosion", _ => { }));
        UnitTemplates.Register(host.Engine.Assets);
        GameModel.StartGame();
        GameModel.PlayerTactic = TacticTypes.Attack;
        GameModel.OpponentTactic = TacticTypes.Attack;
        new SceneObject("Manager");
        var player = new SceneObject("Player castle");
        // The two castles mirror each other about x = 0: markers at 40, 54 and 68, negative on the
        // player's side.
        player.AddComponent<PlayerCastleVisuals>(v =>
        {
            v.DefensePosPlayer = Marker(player, -40f);
            v.GatePosPlayer = Marker(player, -54f);
            v.CameraMinX = Marker(player, -68f);
        });
        var enemy = new SceneObject("Enemy castle");
        enemy.AddComponent<EnemyCastleVisuals>(v =>
        {
            v.DefensePosOpponent = Marker(enemy, 40f);
            v.GatePosEnemy = Marker(enemy, 54f);
            v.CameraMaxX = Marker(enemy, 68f);
        });
        for (var i = 0; i < 6; i++)
        {
            // Six parts a side, at z = -15, -9, -3, 3, 9 and 15.
            Part(Castle.PlayerTag, new Vector3(-62f, 0f, -15f + (6f * i)));
            Part(Castle.EnemyTag, new Vector3(62f, 0f, -15f + (6f * i)));
        }

        var types = new[] { UnitTypes.UnarmedKnight, UnitTypes.Goblin, UnitTypes.Giant, UnitTypes.Archer, UnitTypes.Cavalry };
        for (var i = 0; i < perSide; i++)
        {
            // The five types take turns, so 250 per side means 50 of each.
            var type = types[i % types.Length];
            // The remainder lies in [0, 1), which keeps z between -19 and 19 and sets neighbours
            // apart: i = 1 gives about 4.49, i = 2 about -10.03.
            var z = -19f + (38f * ((i * 0.618034f) % 1f));
            // Runs from 20 to just under 60 whatever the army size, so a larger army stands
            // denser. Without the cast, integer division would give 0 and put each unit at 20.
            var x = 20f + (40f * (i / (float)perSide));
            Spawn(host, type, new Vector3(-x, 0f, z), playerSide: true);
            Spawn(host, type, new Vector3(x, 0f, -z), playerSide: false);
        }

        // One frame runs here, so the caller's first step is the battle's second.
        host.Step();
        return host;
    }

    private static void Spawn(HeadlessHost host, UnitTypes type, Vector3 at, bool playerSide)
    {
        // Relies on Battle having registered the unit templates with this host's assets.
        var template = host.Engine.Assets.Load<Template>(UnitTemplates.PathOf(type, playerSide))!;
        var unit = host.Engine.World.Instantiate(template, at, Quaternion.Identity);
        unit.Transform.LocalScale *= 2f;
        if (playerSide)
        {
            GameModel.AddPlayerTroop(unit.Transform, false);
        }
        else
        {
            // The enemy templates must carry a Character, or this line throws.
            unit.GetComponent<Character>()!.SetIsEnemy();
            GameModel.AddEnemyTroop(unit.Transform, false);
        }
    }

    private static Transform Marker(SceneObject castle, float x)
    {
        var marker = new SceneObject("Marker", castle.Transform);
        marker.Transform.Position = new Vector3(x, 0f, 0f);
        return marker.Transform;
    }

    private static void Part(string tag, Vector3 at)
    {
        var part = new SceneObject("Part") { Tag = tag };
        part.Transform.Position = at;
        part.AddComponent<Castle>(c => c.lives = 1e6f);
    }
}
