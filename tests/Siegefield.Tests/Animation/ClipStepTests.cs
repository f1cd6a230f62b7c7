/*
 * Runs ClipPlayer on a headless host whose Step advances exactly one Frame, so clip times are
 * compared with plain equality. The first two tests pose small models and check that Play and Stop
 * bring parts back to rest. The others leave the pose empty and read only Time, while players
 * leave, join, sit out of view or are switched off. Those tests depend on the order in which the
 * Player helpers create the units, since players are stepped in that order.
 */
using System.Numerics;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;
using ViewCamera = Siegefield.Platform.Rendering.Camera;

namespace Siegefield.Tests.Animation;

public sealed class ClipStepTests
{
    // A sixteenth of a second is exact in binary (and below the clock's longest frame), so clip times add up
    // without rounding.
    private const float Frame = 0.0625f;

    /// <summary>
    /// Far longer than the few steps a test takes, so Time never wraps at the loop's end. Many
    /// players share the clip, and each keeps its own time.
    /// </summary>
    private static readonly AnimationClip Long = new("Running", 100f, loop: true);

    private static HeadlessHost Host()
    {
        var host = TestHost.Create();
        host.FrameSeconds = Frame;
        return host;
    }

    private static ClipPlayer Player(string name, AnimationClip clip, Vector3 at = default, float cullRadius = 0f)
    {
        var unit = new SceneObject(name);
        unit.Transform.Position = at;
        return Player(unit, clip, cullRadius);
    }

    /// <summary>
    /// Takes a ready unit, so that a model's parts can be built under it before the player is
    /// added.
    /// </summary>
    private static ClipPlayer Player(SceneObject unit, AnimationClip clip, float cullRadius = 0f)
    {
        return unit.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(clip);
            // Tests using this helper never call Play; their clips run because the default clip
            // starts by itself.
            p.DefaultClip = clip.Name;
            p.CullRadius = cullRadius;
        });
    }

    [Fact]
    public void Parts_moved_by_several_clips_go_back_to_their_rest_pose_when_another_clip_starts_and_on_stop()
    {
        var host = Host();
        var unit = new SceneObject("unit");
        var body = new SceneObject("Body", unit.Transform).Transform;
        var arm = new SceneObject("RightArm", body).Transform;
        var head = new SceneObject("Head", body).Transform;
        body.LocalPosition = new Vector3(0f, 1f, 0f);
        arm.LocalPosition = new Vector3(0.5f, 0.25f, 0f);
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        head.LocalPosition = new Vector3(0f, 0.75f, 0f);
        // Taken before the player exists, so the expected values don't depend on what the player
        // recorded. Later checks index this array: 0 is the body, 1 the arm, 2 the head.
        var rests = new[] { body, arm, head }.Select(t => (t, t.LocalPosition, t.LocalRotation)).ToArray();
        var player = unit.AddComponent<ClipPlayer>(p => p
            .AddClip(new AnimationClip("Attacking", 1f, loop: true, pose: static (pose, t) =>
            {
                // The two clips overlap on the arm but in different ways: this one turns it and
                // Idle moves it, so position and rotation have to be restored separately.
                pose.Rotate("RightArm", Vector3.UnitX, 40f + t);
                pose.Offset("Body", new Vector3(0f, 0f, 0.1f + t));
                // A name the model lacks must be passed over without an exception, or the step
                // below would fail.
                pose.Rotate("Missing part", Vector3.UnitX, 10f);
            }))
            .AddClip(new AnimationClip("Idle", 1f, loop: true, pose: static (pose, t) =>
            {
                pose.Offset("Head", new Vector3(0f, 0.2f + t, 0f));
                pose.Offset("RightArm", new Vector3(0f, 0.1f, 0f));
            })));

        void AssertAtRest(params Transform[] parts)
        {
            foreach (var (part, position, rotation) in rests.Where(r => parts.Contains(r.t)))
            {
                Assert.Equal(position, part.LocalPosition);
                // A quaternion and its negation are the same rotation, hence the absolute value.
                // The limit lets through a difference of about 0.16 degrees, enough for rounding.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, part.LocalRotation)) > 0.999999f, part.SceneObject.Name);
            }
        }

        player.Play("Attacking");
        host.Step();
        Assert.NotEqual(rests[0].LocalPosition, body.LocalPosition);
        AssertAtRest(head);

        player.Play("Idle");
        // No step has run since Play, so the undoing must happen in Play itself. Of the arm only
        // the rotation is checked, because Idle has an offset of its own for it.
        AssertAtRest(body);
        Assert.True(MathF.Abs(Quaternion.Dot(rests[1].LocalRotation, arm.LocalRotation)) > 0.999999f);
        host.Step();
        Assert.NotEqual(rests[2].LocalPosition, head.LocalPosition);
        Assert.NotEqual(rests[1].LocalPosition, arm.LocalPosition);

        // Played again, the first clip starts from rest: the second clip's moves are undone, its own come back.
        player.Play("Attacking");
        AssertAtRest(head);
        Assert.Equal(rests[1].LocalPosition, arm.LocalPosition);
        // Play also applies the new clip's pose at once: at time 0 the body is already 0.1 off its
        // rest position.
        Assert.NotEqual(rests[0].LocalPosition, body.LocalPosition);

        player.Stop();
        AssertAtRest(body, arm, head);
    }

    /// <summary>
    /// Heights are used in the order first, second, first, so two models are always alike. The
    /// second case makes all three alike, and the third pairs −0 with 0, which compare equal but
    /// differ in their bits.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 1f, -0.25f)]
    [InlineData(-0f, 0f, 0.5f)]
    public void Models_built_alike_or_not_each_move_from_and_go_back_to_their_own_rest_pose(float firstHeight, float secondHeight, float turn)
    {
        var host = Host();
        // The pose ignores the time, so one expected result holds whatever the step length.
        var clip = new AnimationClip("Running", 1f, loop: true, pose: static (pose, t) =>
        {
            pose.Offset("Body", new Vector3(0f, 0.5f, 0f));
            pose.Rotate("Body", Vector3.UnitX, 30f);
        });
        var models = new[] { firstHeight, secondHeight, firstHeight }.Select(height =>
        {
            var unit = new SceneObject("unit");
            var body = new SceneObject("Body", unit.Transform).Transform;
            body.LocalPosition = new Vector3(0f, height, 0f);
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * height);
            var (position, rotation) = (body.LocalPosition, body.LocalRotation);
            return (Player: Player(unit, clip), Body: body, Position: position, Rotation: rotation);
        }).ToArray();
        host.Step();

        foreach (var (_, body, position, rotation) in models)
        {
            Assert.Equal(position + new Vector3(0f, 0.5f, 0f), body.LocalPosition);
            // The clip's turn is the right-hand factor, so it acts in the part's own rest frame;
            // swapping the factors would turn it about the parent's axis.
            var expected = Quaternion.Normalize(rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f));
            Assert.True(MathF.Abs(Quaternion.Dot(expected, body.LocalRotation)) > 0.999999f);
        }

        foreach (var (player, body, position, rotation) in models)
        {
            player.Stop();
            Assert.Equal(position, body.LocalPosition);
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, body.LocalRotation)) > 0.999999f);
        }
    }

    [Fact]
    public void A_player_that_leaves_during_a_step_is_not_advanced_and_one_that_joins_waits_for_the_next_step()
    {
        var host = Host();
        ClipPlayer? joiner = null;
        ClipPlayer? leaver = null;
        // Fires in the second step, while the first player is being advanced and the leaver's turn
        // is still to come. The lambda captures the variable, which is assigned before any step
        // runs.
        var trigger = new AnimationClip("Running", 1f, loop: true).AddEvent(2 * Frame, _ =>
        {
            leaver!.SceneObject.SetActive(false);
            joiner = Player("joiner", Long);
        });
        // Creation order matters: the leaver must come after the player that removes it, and the
        // last one shows that the gap doesn't make the step skip a player.
        var first = Player("first", trigger);
        leaver = Player("leaver", Long);
        var last = Player("last", Long);

        host.Step(2);
        Assert.NotNull(joiner);
        Assert.Equal(2 * Frame, first.Time);
        Assert.Equal(Frame, leaver.Time);
        Assert.Equal(2 * Frame, last.Time);
        Assert.Equal(0f, joiner.Time);

        host.Step();
        Assert.Equal(Frame, leaver.Time);
        Assert.Equal(3 * Frame, last.Time);
        Assert.Equal(Frame, joiner.Time);

        // Switched on again, the leaver goes on from the time it held: one frame becomes two, with
        // nothing added for the steps it missed.
        leaver.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(2 * Frame, leaver.Time);
        Assert.Equal(4 * Frame, last.Time);
        Assert.Equal(2 * Frame, joiner.Time);
    }

    /// <summary>
    /// The leaving player is never the fourth, so at least one player always follows it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Players_passed_over_out_of_view_keep_the_time_they_are_owed_when_a_player_before_them_leaves(int leaves)
    {
        var host = Host();
        new SceneObject("Main Camera") { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>();
        // At 500 units to the side and only 20 in depth, with a radius of 1, the units are outside
        // the camera's view.
        var players = Enumerable.Range(0, 4)
            .Select(i => Player($"unit {i}", Long, new Vector3(500f + i, 0f, 20f), cullRadius: 1f))
            .ToArray();
        host.Step(2);

        players[leaves].SceneObject.SetActive(false);
        host.Step(5);
        for (var i = 0; i < players.Length; i++)
        {
            // The one that left stays at 2 frames, 0.125 s; the others reach 2 + 5 = 7 frames,
            // 0.4375 s, although they were never in view.
            Assert.Equal(i == leaves ? 2 * Frame : 7 * Frame, players[i].Time);
        }
    }

    [Fact]
    public void Speed_and_cull_radius_set_while_a_player_is_off_hold_once_it_is_on_again()
    {
        var host = Host();
        var player = Player("unit", Long);
        host.Step();
        player.SceneObject.SetActive(false);
        player.Speed = 2f;
        player.CullRadius = 3f;
        host.Step();
        Assert.Equal(Frame, player.Time);

        player.SceneObject.SetActive(true);
        host.Step();
        // One frame at normal speed, none while off, then one at double speed: 1 + 0 + 2 = 3
        // frames.
        Assert.Equal(3 * Frame, player.Time);
        Assert.Equal(2f, player.Speed);
        Assert.Equal(3f, player.CullRadius);
    }
}
