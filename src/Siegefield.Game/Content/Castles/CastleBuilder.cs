using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Castles.Styles;
using Siegefield.Game.Content.Look;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// Makes the castle templates from the table: each part a child object tagged with its side, with its
/// <see cref="Castle"/> component, a collider, a navigation obstacle and its zone's dressing, plus the castle's anchors.
/// The player's castle stands at the low end of x, the opponent's at the high end, both facing the field.
/// </summary>
public static class CastleBuilder
{
    /// <summary>The template of a table row, for one side.</summary>
    public static Template TemplateFor(CastleRow row, bool player)
    {
        ArgumentNullException.ThrowIfNull(row);
        var name = player ? $"PlayerCastle{row.Index}" : $"EnemyCastle{row.Index}";
        var parts = CastlePlan.For(row);
        var colors = PartColors.For(Palette.For(row.Theme), player);
        var style = CastleStyle.For(row.Theme);
        var debris = new Dictionary<PartSpec, Template>();
        foreach (var part in parts)
        {
            debris[part] = DebrisBuilder.TemplateFor(row.Theme, part, colors);
        }

        return new Template(name, root => Build(root, row, player, parts, style, colors, debris));
    }

    private static void Build(SceneObject root, CastleRow row, bool player, IReadOnlyList<PartSpec> parts, CastleStyle style, PartColors colors, Dictionary<PartSpec, Template> debris)
    {
        var facing = BattlefieldLayout.Facing(player);
        var tag = player ? Castle.PlayerTag : Castle.EnemyTag;
        // The opponent's parts are the player's turned half round: their fronts face the field too.
        var turn = player ? Quaternion.Identity : MathUtil.Yaw(180f);
        var castles = new Castle[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var spec = parts[i];
            var part = new SceneObject(spec.Name, root.Transform) { Tag = tag };
            part.Transform.LocalPosition = new Vector3(facing * (spec.Position.X - BattlefieldLayout.GateFrontX), BattlefieldLayout.GroundY, facing * spec.Position.Z);
            part.Transform.LocalRotation = turn;
            var key = $"Castle/{row.Theme}/{(player ? "player" : "opponent")}/{spec.Role}/{spec.Footprint.X}x{spec.Footprint.Y}x{spec.Height}";
            ModelBuilder.Merged(part, MeshCache.Get(key, m => style.Dress(m, spec, colors)));
            part.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, spec.Height * 0.5f, 0f);
                c.Size = new Vector3(spec.Footprint.X, spec.Height, spec.Footprint.Y);
            });
            part.AddComponent<NavObstacle>(o =>
            {
                o.Shape = spec.Role == PartRole.Tower ? NavObstacleShape.Circle : NavObstacleShape.Box;
                o.Size = spec.Footprint;
                o.Radius = MathF.Max(spec.Footprint.X, spec.Footprint.Y) * 0.5f;
            });
            castles[i] = part.AddComponent<Castle>(c =>
            {
                c.lives = spec.Lives;
                c.size = spec.Size;
                c.fracture = debris[spec];
                c._victoryOnDestroy = spec.Decisive;
                c.HasPriority = spec.Priority;
            });
        }

        root.AddComponent<CastleVisuals>(v => v.CastleDestructionOrder = castles);
        var defense = Anchor(root, "Defense position", facing * (BattlefieldLayout.DefenseDistance - BattlefieldLayout.GateX));
        var gate = Anchor(root, "Gate position", facing * (BattlefieldLayout.GateMarkerDistance - BattlefieldLayout.GateFrontX));
        var bound = Anchor(root, "Camera bound", -facing * BattlefieldLayout.CameraBoundX);
        if (player)
        {
            root.AddComponent<PlayerCastleVisuals>(v =>
            {
                v.DefensePosPlayer = defense;
                v.GatePosPlayer = gate;
                v.CameraMinX = bound;
            });
        }
        else
        {
            root.AddComponent<EnemyCastleVisuals>(v =>
            {
                v.DefensePosOpponent = defense;
                v.GatePosEnemy = gate;
                v.CameraMaxX = bound;
            });
        }
    }

    private static Transform Anchor(SceneObject root, string name, float x)
    {
        var anchor = new SceneObject(name, root.Transform);
        anchor.Transform.LocalPosition = new Vector3(x, BattlefieldLayout.GroundY, 0f);
        return anchor.Transform;
    }
}
