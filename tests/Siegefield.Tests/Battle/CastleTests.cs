/*
 * Plays small battles one step at a time to pin down how castle parts lose lives, fall, leave
 * debris and decide the outcome. A battle test registers the player's parts first and the
 * opponent's second, loads the scene and steps once before it looks up a part. It then changes
 * that part's lives directly and steps again, because the battle reacts during a step and not at
 * the assignment. Outcomes are read from static flags on Manager. The remaining tests call the
 * debris rotation or the template factory without a battle.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Battle.SmallBattle;

namespace Siegefield.Tests.Battle;

public sealed class CastleTests
{
    [Fact]
    public void Overshooting_damage_lowers_the_strength_by_the_lives_the_part_had()
    {
        var host = TestHost.Create();
        RegisterContent(host.Engine, [new("Keep", 50f)], [new("Wall", 10f), new("Tower", 20f, 5f)]);
        var manager = Load(host.Engine);
        host.Step();
        // The starting strength is the sum of the lives of the opponent's parts: 10 + 20 = 30.
        Assert.Equal(30f, manager.enemyCastleStrengthStart);

        var wall = FindPart("Wall");
        // This leaves the wall at 10 - 12 = -2. The strength must fall by the 10 lives it had, to
        // 20, and not by the 12 dealt, and the lives must come back as 0.
        wall.lives -= 12f;
        host.Step();
        Assert.Equal(20f, manager.enemyCastleStrength);
        Assert.Equal(0f, wall.lives);
        Assert.False(wall.Exists());

        // A further step shows that a fallen part is subtracted once only. The tower still stands,
        // so the battle must not be won yet.
        host.Step();
        Assert.Equal(20f, manager.enemyCastleStrength);
        Assert.NotNull(SceneObject.Find(Debris));
        Assert.False(Manager.victory);
    }

    /// <summary>
    /// The castle is turned by 180 degrees. Debris of the parts named "Castle gate" and "1" drops
    /// that heading and ends at 0, while "Wall" and "2" keep it.
    /// </summary>
    [Theory]
    [InlineData("Castle gate", 0f)]
    [InlineData("1", 0f)]
    [InlineData("Wall", 180f)]
    [InlineData("2", 180f)]
    public void Debris_keeps_the_heading_except_for_the_gate(string partName, float debrisHeading)
    {
        var host = TestHost.Create();
        RegisterContent(host.Engine, [new("Keep", 50f)], [new(partName, 10f), new("Keep", 40f, 8f)], heading: 180f);
        Load(host.Engine);
        host.Step();

        FindPart(partName).lives = 0f;
        host.Step();
        var debris = SceneObject.Find(Debris)!;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, debrisHeading * MathF.PI / 180f);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped. The dot product is the cosine of half the angle between the two, so 0.9999
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, debris.Transform.Rotation)) > 0.9999f, debris.Transform.Rotation.ToString());
    }

    [Fact]
    public void The_debris_heading_ignores_tilt()
    {
        // A yaw of 90 degrees with a pitch of 0.3 radians. If the pitch survived, the dot product
        // below would be cos(0.15), about 0.989, and the check would fail.
        var tilted = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0.3f, 0f);
        var rotation = Castle.DebrisRotation("Wall", tilted);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), rotation)) > 0.9999f);
    }

    [Fact]
    public void A_decisive_opponent_part_wins_even_without_a_castle_goal()
    {
        var host = TestHost.Create();
        RegisterContent(host.Engine, [new("Keep", 50f)], [new("Banner", 5f, Decisive: true), new("Keep", 400f, 5f)]);
        // With the castle goal switched off and a keep of 400 lives still standing, only the
        // decisive banner can bring the victory.
        Load(host.Engine, destroyCastle: false);
        host.Step();
        // Lives below zero must count as fallen just as exactly zero does.
        FindPart("Banner").lives = -1f;
        host.Step();

        Assert.True(Manager.victory);
        Assert.False(Manager.gameOver);
    }

    [Fact]
    public void A_decisive_player_part_loses_the_battle_while_the_castle_stands()
    {
        var host = TestHost.Create();
        // The decisive part is now in the first list, the player's, so its fall must set the
        // defeat flag even though the player's keep has 400 lives left.
        RegisterContent(host.Engine, [new("Banner", 5f, Decisive: true), new("Keep", 400f, 5f)], [new("Keep", 50f)]);
        Load(host.Engine);
        host.Step();
        FindPart("Banner").lives = 0f;
        host.Step();

        Assert.True(Manager.gameOver);
        Assert.False(Manager.victory);
    }

    [Fact]
    public void A_part_with_lives_that_are_not_a_number_stands()
    {
        var host = TestHost.Create();
        RegisterContent(host.Engine, [new("Keep", 50f)], [new("Odd", 1f), new("Keep", 40f, 8f)]);
        Load(host.Engine);
        host.Step();
        // Ordered comparisons with NaN are false, so a test for lives at or below zero does not
        // hold and the part has to remain through all three steps.
        FindPart("Odd").lives = float.NaN;
        host.Step(3);

        Assert.NotNull(SceneObject.Find("Odd"));
    }

    [Fact]
    public void The_factory_logs_the_path_and_places_the_copy_unrotated_at_the_position()
    {
        var host = TestHost.Create();
        host.Engine.Assets.Register("Backgrounds/Background3", new Template("Background", _ => { }));
        var sink = new RecordingSink();
        // The log is static, so the sink is detached in the finally block. Otherwise it would go
        // on receiving lines from later tests if an assertion failed.
        Log.Attach(sink);
        try
        {
            var copy = GameFactory.CreateFromTemplate("Backgrounds/Background" + 3, Vector3.Zero);
            Assert.Equal(Vector3.Zero, copy.Transform.Position);
            Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        }
        finally
        {
            Log.Detach(sink);
        }

        Assert.Contains("path = Backgrounds/Background3", sink.Lines);
    }

    [Fact]
    public void Anchors_name_the_latest_battle_castle()
    {
        var host = TestHost.Create();
        // Each copy hands its own root to the visuals as the gate position, which lets the last
        // assertion tell which copy the shared Instance refers to.
        host.Engine.Assets.Register("PlayerCastles/PlayerCastle9", new Template("Castle", root =>
            root.AddComponent<PlayerCastleVisuals>(v => v.GatePosPlayer = root.Transform)));
        var first = GameFactory.CreateFromTemplate("PlayerCastles/PlayerCastle9", Vector3.Zero);
        host.Step();
        // The first copy is not destroyed, so the newer castle must take over Instance while the
        // older one is still in the scene.
        var second = GameFactory.CreateFromTemplate("PlayerCastles/PlayerCastle9", Vector3.UnitX);
        host.Step();

        Assert.NotSame(first, second);
        Assert.Same(second.Transform, PlayerCastleVisuals.Instance.GatePosPlayer);
    }
}
