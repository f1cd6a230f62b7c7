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
        // Made with the castle, so the game starts without building the rubble of every castle of the campaign, and a
        // part that breaks in a battle finds its rubble ready.
        var debris = new Lazy<Dictionary<PartPlan, Template>>(() => Debris(row, parts, colors));
        return new Template(name, root => Build(root, row, player, parts, style, colors, debris.Value));
    }

    private static Dictionary<PartPlan, Template> Debris(CastleRow row, IReadOnlyList<PartPlan> parts, PartColors colors)
    {
        var debris = new Dictionary<PartPlan, Template>();
        foreach (var part in parts)
        {
            debris[part] = DebrisBuilder.TemplateFor(row.Theme, part, colors);
        }

        return debris;
    }

    private static void Build(SceneObject root, CastleRow row, bool player, IReadOnlyList<PartPlan> parts, CastleStyle style, PartColors colors, Dictionary<PartPlan, Template> debris)
    {
        var facing = BattlefieldLayout.Facing(player);
        var tag = player ? Castle.PlayerTag : Castle.EnemyTag;
        // The opponent's parts are the player's turned half round: their fronts face the field too.
        var turn = player ? Quaternion.Identity : MathUtil.Yaw(180f);
        var castles = new Castle[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var plan = parts[i];
            var part = new SceneObject(plan.Name, root.Transform) { Tag = tag };
            part.Transform.LocalPosition = new Vector3(facing * (plan.Position.X - BattlefieldLayout.GateFrontX), BattlefieldLayout.GroundY, facing * plan.Position.Z);
            part.Transform.LocalRotation = turn;
            var key = $"Castle/{row.Theme}/{(player ? "player" : "opponent")}/{plan.Role}/{plan.Footprint.X}x{plan.Footprint.Y}x{plan.Height}";
            ModelBuilder.Merged(part, MeshCache.Get(key, m => style.Dress(m, plan, colors)));
            part.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, plan.Height * 0.5f, 0f);
                c.Size = new Vector3(plan.Footprint.X, plan.Height, plan.Footprint.Y);
            });
            part.AddComponent<NavObstacle>(o =>
            {
                o.Shape = plan.Role == PartRole.Tower ? NavObstacleShape.Circle : NavObstacleShape.Box;
                o.Size = plan.Footprint;
                o.Radius = MathF.Max(plan.Footprint.X, plan.Footprint.Y) * 0.5f;
            });
            castles[i] = part.AddComponent<Castle>(c =>
            {
                c.lives = plan.Lives;
                c.size = plan.Size;
                c.fracture = debris[plan];
                c._victoryOnDestroy = plan.Decisive;
                c.HasPriority = plan.Priority;
            });
            if (player && plan.Role == PartRole.Gate)
            {
                CastleBanner.Add(part, plan);
            }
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

    /// <summary>
    /// Adds an empty child at ground level on the castle's centre line (z 0), with x measured from
    /// the root.
    /// </summary>
    private static Transform Anchor(SceneObject root, string name, float x)
    {
        var anchor = new SceneObject(name, root.Transform);
        anchor.Transform.LocalPosition = new Vector3(x, BattlefieldLayout.GroundY, 0f);
        return anchor.Transform;
    }
}
