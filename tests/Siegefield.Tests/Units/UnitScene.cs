using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Units;

/// <summary>
/// A bare battlefield for unit tests: both castles' anchors (defence points, gates and the x limit below),
/// the unit templates of both sides, and whatever castle parts, nuggets and units a test places.
/// </summary>
internal sealed class UnitScene
{
    public static readonly Vector3 PlayerDefense = new(-40f, 0f, 0f);
    public static readonly Vector3 PlayerGate = new(-54f, 0f, 0f);
    public static readonly Vector3 EnemyDefense = new(40f, 0f, 0f);
    public static readonly Vector3 EnemyGate = new(54f, 0f, 0f);
    public const float CameraMaxX = 68f;

    private UnitScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Transform EnemySpawnMarker { get; private set; } = null!;

    public static UnitScene Create(int seed = 11)
    {
        var host = TestHost.Create(seed);
        GameModel.StartGame();
        GameModel.PlayerTactic = TacticTypes.Defend;
        GameModel.OpponentTactic = TacticTypes.Defend;
        GameModel.PlayerAttackBase = false;
        Manager.enemiesKilled = 0;
        var scene = new UnitScene(host);
        UnitTemplates.Register(host.Engine.Assets);
        host.Engine.Assets.Register("Game/Gold/Gold0", new Template("Gold", root => root.AddComponent<GoldResource>()));
        host.Engine.Assets.Register("Game/Explosion", new Template("Explosion", _ => { }));
        scene.BuildAnchors();
        return scene;
    }

    private void BuildAnchors()
    {
        new SceneObject("Manager");
        var player = new SceneObject("Player castle");
        player.AddComponent<PlayerCastleVisuals>(v =>
        {
            v.DefensePosPlayer = Marker("Defense", player, PlayerDefense);
            v.GatePosPlayer = Marker("Gate", player, PlayerGate);
            v.CameraMinX = Marker("Camera min", player, new Vector3(-CameraMaxX, 0f, 0f));
        });
        var enemy = new SceneObject("Enemy castle");
        enemy.AddComponent<EnemyCastleVisuals>(v =>
        {
            v.DefensePosOpponent = Marker("Defense", enemy, EnemyDefense);
            v.GatePosEnemy = Marker("Gate", enemy, EnemyGate);
            v.CameraMaxX = Marker("Camera max", enemy, new Vector3(CameraMaxX, 0f, 0f));
        });
        EnemySpawnMarker = Marker("Enemy spawn position", enemy, EnemyGate);
    }

    private static Transform Marker(string name, SceneObject parent, Vector3 at)
    {
        var marker = new SceneObject(name, parent.Transform);
        marker.Transform.Position = at;
        return marker.Transform;
    }

    /// <summary>Copies a player unit as the army builder does (registered, scale doubled) at a position.</summary>
    public Character Player(UnitTypes type, Vector3 at, bool register = true)
    {
        var unit = Engine.World.Instantiate(Engine.Assets.Load<Template>(UnitTemplates.PathOf(type, player: true))!, at, Quaternion.Identity);
        unit.Transform.LocalScale *= 2f;
        var character = unit.GetComponent<Character>()!;
        if (register)
        {
            GameModel.AddPlayerTroop(unit.Transform, type == UnitTypes.GoldMiner);
        }

        return character;
    }

    /// <summary>Copies an opponent unit as the spawner does (marked, delivering to the spawn marker, registered).</summary>
    public Character Enemy(UnitTypes type, Vector3 at, bool register = true)
    {
        var unit = Engine.World.Instantiate(Engine.Assets.Load<Template>(UnitTemplates.PathOf(type, player: false))!, at, Quaternion.Identity);
        var character = unit.GetComponent<Character>()!;
        character.SetIsEnemy();
        character.SetResourceGatePosition(EnemySpawnMarker);
        unit.Transform.LocalScale *= 2f;
        if (register)
        {
            GameModel.AddEnemyTroop(unit.Transform, character.IsGoldCollector);
        }

        return character;
    }

    /// <summary>A castle part of a side, tagged and with its lives, reach and priority.</summary>
    public Castle CastlePart(string name, bool player, Vector3 at, float lives = 100f, float size = 3f, bool priority = false)
    {
        var part = new SceneObject(name) { Tag = player ? Castle.PlayerTag : Castle.EnemyTag };
        part.Transform.Position = at;
        return part.AddComponent<Castle>(c =>
        {
            c.lives = lives;
            c.size = size;
            c.HasPriority = priority;
        });
    }

    /// <summary>A nugget at a position with a given amount left (after its start-up).</summary>
    public GoldResource Nugget(Vector3 at)
    {
        var nugget = Engine.World.Instantiate(Engine.Assets.Load<Template>("Game/Gold/Gold0")!, at, Quaternion.Identity);
        return nugget.GetComponent<GoldResource>()!;
    }

    /// <summary>A bare object listed as a unit of a side, for target searches.</summary>
    public SceneObject Dummy(string name, Vector3 at, bool player)
    {
        var dummy = new SceneObject(name) { Tag = player ? Character.PlayerUnitTag : Character.EnemyUnitTag };
        dummy.Transform.Position = at;
        if (player)
        {
            GameModel.AddPlayerTroop(dummy.Transform, false);
        }
        else
        {
            GameModel.AddEnemyTroop(dummy.Transform, false);
        }

        return dummy;
    }
}
