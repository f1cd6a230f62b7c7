using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Content.Units;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Battle;

/// <summary>A small battle for tests: the battle scene with castles made of the parts a test asks for.</summary>
internal static class SmallBattle
{
    public const string Debris = "Debris";

    /// <summary>One castle part of a test castle.</summary>
    public sealed record Part(string Name, float Lives, float X = 0f, bool Decisive = false);

    /// <summary>Registers castles under the castle paths of the default location (each turned by <paramref name="heading"/>
    /// degrees about the vertical axis), and empty scenery and explosion templates.</summary>
    public static void RegisterContent(Engine engine, Part[] playerParts, Part[] enemyParts, float heading = 0f) =>
        RegisterContent(engine, playerParts, enemyParts, Manager.DefaultLocation(), heading);

    /// <summary>The same under the template paths of <paramref name="location"/>.</summary>
    public static void RegisterContent(Engine engine, Part[] playerParts, Part[] enemyParts, LocationInfo location, float heading = 0f)
    {
        // The army builder's unit list and the opponent's catalogue name real unit templates.
        UnitTemplates.Register(engine.Assets);
        engine.Assets.Register("Backgrounds/Background" + location.BackgroundIndex, new Template("Background", _ => { }));
        engine.Assets.Register("Game/Explosion", new Template("Explosion", _ => { }));
        engine.Assets.Register("PlayerCastles/PlayerCastle" + location.PlayerCastleIndex, CastleTemplate("Player castle", Castle.PlayerTag, heading, playerParts));
        engine.Assets.Register("EnemyCastles/EnemyCastle" + location.OpponentCastleIndex, CastleTemplate("Enemy castle", Castle.EnemyTag, heading, enemyParts));
    }

    /// <summary>Loads the battle scene (default location) with the given mission settings.</summary>
    public static Manager Load(Engine engine, bool destroyCastle = true, int killEnemies = 0, int timeSeconds = 0)
    {
        GameModel.LocationInfo = null;
        engine.Scenes.Register(GameScene.Name, () =>
        {
            GameScene.Build();
            var manager = SceneObject.Find("Manager")!.GetComponent<Manager>()!;
            manager.destroyCastle = destroyCastle;
            manager.killEnemies = killEnemies;
            manager.timeSeconds = timeSeconds;
        });
        engine.Scenes.LoadNow(GameScene.Name);
        return engine.World.FindComponent<Manager>()!;
    }

    public static Castle FindPart(string name) => SceneObject.Find(name)!.GetComponent<Castle>()!;

    private static Template CastleTemplate(string name, string tag, float heading, Part[] parts) =>
        new(name, root =>
        {
            // Anchors a few units in front of the castle, towards the field's centre.
            var player = tag == Castle.PlayerTag;
            var side = player ? -1f : 1f;
            var defense = Anchor(root, "Defense", 40f * side);
            var gate = Anchor(root, "Gate", 50f * side);
            var camera = Anchor(root, "Camera bound", 60f * side);
            if (player)
            {
                root.AddComponent<PlayerCastleVisuals>(v => (v.DefensePosPlayer, v.GatePosPlayer, v.CameraMinX) = (defense, gate, camera));
            }
            else
            {
                root.AddComponent<EnemyCastleVisuals>(v => (v.DefensePosOpponent, v.GatePosEnemy, v.CameraMaxX) = (defense, gate, camera));
            }

            var turned = new SceneObject("Turned", root.Transform);
            turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
            foreach (var part in parts)
            {
                var partObject = new SceneObject(part.Name, turned.Transform) { Tag = tag };
                partObject.Transform.LocalPosition = new Vector3(part.X, 0f, 0f);
                partObject.AddComponent<Castle>(c =>
                {
                    c.lives = part.Lives;
                    c._victoryOnDestroy = part.Decisive;
                    c.fracture = new Template(Debris, _ => { });
                });
            }
        });

    private static Transform Anchor(SceneObject castle, string name, float x)
    {
        var anchor = new SceneObject(name, castle.Transform);
        anchor.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return anchor.Transform;
    }
}
