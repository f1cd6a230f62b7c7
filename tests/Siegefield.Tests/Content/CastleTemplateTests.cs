/*
 * Builds the castles the campaign uses from their registered templates and checks the result as
 * the battle would meet it: parts, positions, anchors, reach and flags. Most tests go through
 * Build, which places a castle at the origin and never advances time. The last test sets up its
 * own host, because it needs a walkable area and running frames to send attackers at the castle.
 * Reach is worked out the same way in both reach tests, as the minimum stopping distance plus the
 * part's size.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Content;
using Siegefield.Game.Content.Castles;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Content;

/// <summary>Content checks on every castle template the catalogue registers.</summary>
public sealed class CastleTemplateTests
{
    /// <summary>
    /// The flag is true for a player castle and false for an opponent one; the same index can occur
    /// on both sides and then means two different castles. Index 0 is included on both sides
    /// because CampaignIndices adds it.
    /// </summary>
    public static TheoryData<bool, int> CampaignCastles()
    {
        var data = new TheoryData<bool, int>();
        foreach (var index in CampaignIndices.PlayerCastles)
        {
            data.Add(true, index);
        }

        foreach (var index in CampaignIndices.OpponentCastles)
        {
            data.Add(false, index);
        }

        return data;
    }

    /// <summary>
    /// Templates must be registered before the path can be loaded. The castle is placed at the
    /// origin unrotated, so the positions the tests read are those laid down in the template. The
    /// parts come back in the order the hierarchy is searched, which the destruction order is later
    /// compared with.
    /// </summary>
    private static (SceneObject Root, List<Castle> Parts) Build(bool player, int index)
    {
        var host = TestHost.Create();
        ContentCatalog.Register(host.Engine.Assets);
        var path = player ? CastleTable.PlayerPath(index) : CastleTable.OpponentPath(index);
        var template = host.Engine.Assets.Load<Template>(path);
        Assert.True(template != null, $"no template under \"{path}\"");
        var root = host.Engine.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var parts = new List<Castle>();
        root.GetComponentsInChildren(parts);
        return (root, parts);
    }

    [Theory]
    [MemberData(nameof(CampaignCastles))]
    public void Every_part_is_a_tagged_castle_part_on_the_ground_with_a_collider_an_obstacle_and_debris(bool player, int index)
    {
        var (_, parts) = Build(player, index);
        var tag = player ? Castle.PlayerTag : Castle.EnemyTag;

        Assert.True(parts.Count >= 5, "a castle has a gate, walls and towers");
        Assert.Single(parts, p => p.Name == "Castle gate");
        Assert.Contains(parts, p => p.Name.StartsWith("Wall", StringComparison.Ordinal));
        Assert.Contains(parts, p => p.Name.StartsWith("Tower", StringComparison.Ordinal));
        Assert.True(parts.Sum(p => p.lives) > 0f);
        foreach (var part in parts)
        {
            Assert.Equal(tag, part.Tag);
            // A part's position is its foot, not its middle; the reach checks measure to this
            // point.
            Assert.Equal(0f, part.Transform.Position.Y, 3);
            Assert.True(part.lives > 0f, part.Name);
            Assert.NotNull(part.fracture);
            Assert.NotNull(part.GetComponent<BoxCollider>());
            Assert.NotNull(part.GetComponent<NavObstacle>());
            // Player parts at the low end of x, opponent parts at the high end, all within the strip's depth.
            Assert.True(player ? part.Transform.Position.X < -50f : part.Transform.Position.X > 50f, part.Name);
            Assert.InRange(part.Transform.Position.Z, -BattlefieldLayout.StripHalfDepth, BattlefieldLayout.StripHalfDepth);
        }
    }

    [Theory]
    [MemberData(nameof(CampaignCastles))]
    public void An_attacker_on_the_ground_against_any_side_of_a_part_is_within_reach_of_it(bool player, int index)
    {
        var (_, parts) = Build(player, index);
        foreach (var part in parts)
        {
            // The attacker stands on the ground touching the part's collider, at its corners (the farthest spots).
            var bounds = part.GetComponent<BoxCollider>()!.Bounds;
            // Pushing both axes out by the attacker's radius gives four spots diagonal to the
            // corners. With a radius of 0.5, a box from x = 60 to 64 is tried at 59.5 and 64.5.
            // Standing anywhere else against the box is nearer, so these four cover all sides.
            var r = CastleBalance.AttackerRadius;
            var reach = CastleBalance.MinAttackerStoppingDistance + part.size;
            foreach (var x in (float[])[bounds.Min.X - r, bounds.Max.X + r])
            {
                foreach (var z in (float[])[bounds.Min.Z - r, bounds.Max.Z + r])
                {
                    // The distance runs to the part's position, not to the nearest point of its
                    // collider. A wide part therefore needs a larger size, or attackers stopped at
                    // its corner could not hit it.
                    var distance = Vector3.Distance(new Vector3(x, BattlefieldLayout.GroundY, z), part.Transform.Position);
                    Assert.True(distance < reach, $"{part.Name}: an attacker at ({x}, {z}) is {distance:0.0} away, reach {reach:0.0}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(CampaignCastles))]
    public void The_castle_carries_its_anchors_and_its_parts_in_order(bool player, int index)
    {
        var (root, parts) = Build(player, index);
        // The destruction order must hold the same parts in the same sequence as the hierarchy,
        // with the gate first. Moving a part in the template without moving it in this list breaks
        // the test.
        var order = root.GetComponent<CastleVisuals>()!.CastleDestructionOrder;
        Assert.Equal(parts, order);
        Assert.Equal("Castle gate", order[0].Name);
        if (player)
        {
            var anchors = root.GetComponent<PlayerCastleVisuals>()!;
            Assert.Same(anchors, PlayerCastleVisuals.Instance);
            // The player's castle stands at low x and looks towards higher x, so the camera bound,
            // the gate point and the defence point must follow in rising order, with the gate
            // point beyond the front of every collider.
            Assert.True(anchors.CameraMinX.Position.X < anchors.GatePosPlayer.Position.X);
            Assert.True(anchors.GatePosPlayer.Position.X < anchors.DefensePosPlayer.Position.X);
            Assert.True(anchors.GatePosPlayer.Position.X > parts.Max(p => p.GetComponent<BoxCollider>()!.Bounds.Max.X), "units appear in front of the gate");
        }
        else
        {
            var anchors = root.GetComponent<EnemyCastleVisuals>()!;
            Assert.Same(anchors, EnemyCastleVisuals.Instance);
            // Mirror image of the player's side: here x falls from the camera bound to the gate
            // point to the defence point.
            Assert.True(anchors.CameraMaxX.Position.X > anchors.GatePosEnemy.Position.X);
            Assert.True(anchors.GatePosEnemy.Position.X > anchors.DefensePosOpponent.Position.X);
            // Units are picked as targets only short of the camera bound: the spawn point must lie inside it.
            Assert.True(BattlefieldLayout.EnemySpawnPosition.X < anchors.CameraMaxX.Position.X);
        }
    }

    [Theory]
    [MemberData(nameof(CampaignCastles))]
    public void Only_the_part_the_table_names_is_decisive_or_has_priority(bool player, int index)
    {
        // Single also throws if the index has no row or more than one, so a broken table fails
        // here before the flags are compared.
        var row = (player ? CastleTable.Player : CastleTable.Opponent).Single(r => r.Index == index);
        var (_, parts) = Build(player, index);
        Assert.Equal(row.Decisive == PartRole.None ? 0 : 1, parts.Count(p => p._victoryOnDestroy));
        Assert.Equal(row.Priority == PartRole.None ? 0 : 1, parts.Count(p => p.HasPriority));
        // The plan's total is checked in the table tests; this one makes sure the lives survive
        // the way into the built components.
        Assert.Equal(row.Lives, parts.Sum(p => p.lives), 2);
    }

    [Theory]
    [MemberData(nameof(CampaignCastles))]
    public void Attackers_walking_from_the_field_reach_the_gate_and_the_part_with_priority_while_the_castle_stands(bool player, int index)
    {
        // Attackers go for a part with priority wherever it stands: one walled in behind the others would hold them
        // at the wall for ever.
        var host = TestHost.Create();
        // Thirty frames a second keeps the long walks cheap: the 40 second limit below is at most
        // about 1200 steps for each attacker.
        host.FrameSeconds = 1f / 30f;
        ContentCatalog.Register(host.Engine.Assets);
        // No battle scene is loaded here, so the test has to lay out the walkable strip itself
        // before agents can be sent across it.
        host.Engine.Navigation.WalkableArea = new GroundRect(-BattlefieldLayout.StripHalfLength, -BattlefieldLayout.StripHalfDepth, BattlefieldLayout.StripHalfLength, BattlefieldLayout.StripHalfDepth);
        var path = player ? CastleTable.PlayerPath(index) : CastleTable.OpponentPath(index);
        var root = host.Engine.World.Instantiate(host.Engine.Assets.Load<Template>(path)!, Vector3.Zero, Quaternion.Identity);
        var parts = new List<Castle>();
        root.GetComponentsInChildren(parts);
        // One frame passes with the castle in place before the first attacker sets out.
        host.Step();

        var facing = BattlefieldLayout.Facing(player);
        // The gate is always tried, and a part with priority as well if the castle has one; a gate
        // that itself has priority is still tried once.
        foreach (var part in parts.Where(p => p.Name == "Castle gate" || p.HasPriority))
        {
            foreach (var z in (float[])[-15f, 0f, 15f])
            {
                var unit = new SceneObject("attacker");
                // The start is 20 units from the middle, while parts stand more than 50 out, so
                // each attacker has over 30 units to walk. The three z values make it come from
                // either flank as well as straight on.
                unit.Transform.Position = new Vector3(facing * -20f, 0f, z);
                var agent = unit.AddComponent<NavAgent>(a =>
                {
                    a.Speed = 8f;
                    a.Radius = 0.5f;
                    a.StoppingDistance = CastleBalance.MinAttackerStoppingDistance;
                });
                agent.Destination = part.Transform.Position;
                var reach = CastleBalance.MinAttackerStoppingDistance + part.size;
                // At speed 8 the limit allows 320 units of walking, which leaves plenty for
                // detours round walls. Running out of time means the attacker is stuck, not slow.
                host.Until($"an attacker from z = {z} reaches {part.Name} of {path}", () => Vector3.Distance(unit.Transform.Position, part.Transform.Position) < reach, 40f);
                // The attacker is removed and a frame run before the next starts, so that no two
                // of them get in each other's way.
                SceneObject.Destroy(unit);
                host.Step();
            }
        }
    }
}
