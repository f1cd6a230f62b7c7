/*
 * Checks the playback of clips: when events fire, when a clip ends, how poses move child objects
 * and how speeds combine. Tests create a host, build objects with a ClipPlayer, and usually step
 * the host once before calling Play. They then run the host for a chosen time and compare
 * counters, logs or transforms with what the clip's length and event times predict. MakeShooter
 * serves the tests that only need one object with a counting receiver.
 */
using System.Numerics;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Animation;

public sealed class ClipPlayerTests
{
    private sealed class Shooter : Component
    {
        public int Shots;
        /// <summary>
        /// Starts at -1 so that a LateUpdate that never ran can be told from one that ran and saw
        /// no shots.
        /// </summary>
        public int ShotsSeenInLateUpdate = -1;

        public void OnShoot() => Shots++;

        protected internal override void LateUpdate() => ShotsSeenInLateUpdate = Shots;
    }

    /// <summary>
    /// Returns the player unstarted, so each test decides when the first pass begins.
    /// </summary>
    private static (ClipPlayer Player, Shooter Shooter) MakeShooter(AnimationClip clip)
    {
        var unit = new SceneObject("archer");
        var shooter = unit.AddComponent<Shooter>();
        var player = unit.AddComponent<ClipPlayer>(p => p.AddClip(clip));
        return (player, shooter);
    }

    [Fact]
    public void An_event_fires_once_per_pass_again_after_a_restart_and_on_each_loop()
    {
        var host = TestHost.Create();
        var once = new AnimationClip("Attacking", 1f).AddEvent(0.4f, "OnShoot");
        var (player, shooter) = MakeShooter(once);
        host.Step();

        player.Play("Attacking");
        // Two seconds is twice the clip's length, so a second shot here would mean that a clip
        // without looping had wrapped.
        host.RunFor(2f);
        Assert.Equal(1, shooter.Shots);

        player.Play("Attacking");
        host.RunFor(0.5f);
        Assert.Equal(2, shooter.Shots);
        // The clip is only about 0.5 s into its 1 s here, so this Play restarts a pass that is
        // still running, unlike the one before it, which follows a finished pass.
        player.Play("Attacking");
        host.RunFor(0.5f);
        Assert.Equal(3, shooter.Shots);

        player.AddClip(new AnimationClip("Running", 0.5f, loop: true).AddEvent(0.1f, "OnShoot"));
        player.Play("Running");
        // Shots fall at 0.1, 0.6, 1.1, 1.6 and 2.1 s, which makes five; the next would come at 2.6
        // s. The three from the other clip stay in the counter.
        host.RunFor(2.15f);
        Assert.Equal(3 + 5, shooter.Shots);
    }

    [Fact]
    public void An_event_at_time_zero_fires_at_every_start_and_every_loop()
    {
        var host = TestHost.Create();
        var (player, shooter) = MakeShooter(new AnimationClip("Running", 1f, loop: true).AddEvent(0f, "OnShoot"));
        host.Step();
        player.Play("Running");
        host.Step();
        Assert.Equal(1, shooter.Shots);
        // The wraps at 1 s and 2 s each fire the event again, which with the shot at the start
        // makes three.
        host.RunFor(2.5f);
        Assert.Equal(3, shooter.Shots);
    }

    [Fact]
    public void An_event_is_seen_by_the_late_frame_tick_of_the_same_frame()
    {
        var host = TestHost.Create();
        var (player, shooter) = MakeShooter(new AnimationClip("Attacking", 1f).AddEvent(0.4f, "OnShoot"));
        host.Step();
        player.Play("Attacking");
        // Stops at the frame in which the shot is first counted. If events ran after the late
        // tick, the copy taken in that frame would still be 0.
        host.Until("the arrow is shot", () => shooter.Shots == 1, 1f);
        Assert.Equal(1, shooter.ShotsSeenInLateUpdate);
    }

    [Fact]
    public void A_non_looping_clip_stops_playing_at_its_end_and_a_looping_one_goes_on()
    {
        var host = TestHost.Create();
        var (player, _) = MakeShooter(new AnimationClip("Attacking", 0.5f));
        player.AddClip(new AnimationClip("Idle", 0.5f, loop: true));
        host.Step();

        player.Play("Attacking");
        Assert.True(player.IsPlaying);
        host.RunFor(0.45f);
        Assert.True(player.IsPlaying);
        // Brings the total to about 0.55 s, just past the clip's 0.5 s end. The ended clip remains
        // the current one.
        host.RunFor(0.1f);
        Assert.False(player.IsPlaying);
        Assert.Equal("Attacking", player.CurrentClip?.Name);

        player.Play("Idle");
        host.RunFor(3f);
        Assert.True(player.IsPlayingClip("Idle"));
    }

    [Fact]
    public void The_pose_turns_a_named_child_from_its_rest_and_a_new_clip_puts_it_back()
    {
        var host = TestHost.Create();
        var unit = new SceneObject("knight");
        var body = new SceneObject("Body", unit.Transform);
        var arm = new SceneObject("RightArm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        // The angle grows with clip time, so half a second into this one-second clip the arm
        // stands at 90 × 0.5 = 45 degrees, the π/4 expected below.
        var swing = new AnimationClip("Attacking", 1f, loop: true, pose: static (pose, t) => pose.Rotate("RightArm", Vector3.UnitX, 90f * t));
        var player = unit.AddComponent<ClipPlayer>(p => p.AddClip(swing).AddClip(new AnimationClip("Idle", 1f, loop: true)));
        host.Step();

        player.Play("Attacking");
        host.RunFor(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // threshold allows roughly 1.6 degrees of difference, so the clip time need not be exact.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.Transform.LocalRotation)) > 0.9999f, $"arm at {arm.Transform.LocalEulerAngles}");
        Assert.Equal(new Vector3(0.5f, 1f, 0f), arm.Transform.LocalPosition);

        // This clip has no pose of its own, so an arm back at identity shows that the change of
        // clip restored the rest rotation.
        player.Play("Idle");
        host.Step();
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }

    [Fact]
    public void An_event_that_restarts_its_clip_ends_the_old_pass_and_the_new_pass_fires_from_its_start()
    {
        var host = TestHost.Create();
        var log = new List<string>();
        var clip = new AnimationClip("Attacking", 1f)
            .AddEvent(0f, _ => log.Add("start"))
            .AddEvent(0.2f, c =>
            {
                log.Add("restart");
                // The entry is logged before this check, so the count is 2 in the first pass,
                // which restarts, and 4 in the second, which doesn't. Without the limit the clip
                // would restart at every 0.2 s and "after" would never be logged.
                if (log.Count < 3)
                {
                    ((ClipPlayer)c).Play("Attacking");
                }
            })
            .AddEvent(0.2f, _ => log.Add("after"));
        var player = new SceneObject("unit").AddComponent<ClipPlayer>(p => p.AddClip(clip));
        host.Step();
        player.Play("Attacking");
        host.RunFor(0.5f);
        // The single "after" is the point: it shares its time with the restart, yet the first pass
        // must drop it once the clip has been started again.
        Assert.Equal(["start", "restart", "start", "restart", "after"], log);
    }

    [Fact]
    public void An_event_that_hides_another_unit_stops_that_units_clip_without_upsetting_the_others()
    {
        var host = TestHost.Create();
        var victims = new List<SceneObject>();
        var shots = 0;
        var clip = new AnimationClip("Attacking", 1f, loop: true).AddEvent(0.1f, c =>
        {
            shots++;
            foreach (var victim in victims)
            {
                if (victim != c.SceneObject)
                {
                    victim.SetActive(false);
                }
            }
        });
        // All four units start together and reach 0.1 s in the same step. The first to fire hides
        // the other three before their events run, so one shot is counted and one player stays
        // active.
        for (var i = 0; i < 4; i++)
        {
            var unit = new SceneObject($"unit{i}");
            unit.AddComponent<ClipPlayer>(p => p.AddClip(clip));
            victims.Add(unit);
        }

        host.Step();
        foreach (var unit in victims)
        {
            unit.GetComponent<ClipPlayer>()!.Play("Attacking");
        }

        host.RunFor(0.2f);
        Assert.Equal(1, shots);
        Assert.Equal(1, host.Engine.Animation.Count);
        // The total is now 1.2 s, so the surviving unit has passed its event at 0.1 and again at
        // 1.1 s.
        host.RunFor(1f);
        Assert.Equal(2, shots);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once_per_object_name_and_the_clip_plays_on()
    {
        var host = TestHost.Create();
        var clip = new AnimationClip("Running", 0.2f, loop: true).AddEvent(0.1f, "OnGoldMinerAttack");
        var player = new SceneObject("unit without receiver").AddComponent<ClipPlayer>(p => p.AddClip(clip));
        // Shares its object name with the first unit, so the two together may add only one
        // warning, although both loop about five times.
        var twin = new SceneObject("unit without receiver").AddComponent<ClipPlayer>(p => p.AddClip(clip));
        host.Step();
        // Taken as a baseline because the counter doesn't belong to this test's host and may
        // already be above zero.
        var warnings = Siegefield.Platform.Services.Log.WarningCount;
        player.Play("Running");
        twin.Play("Running");
        host.RunFor(1f);
        Assert.Equal(warnings + 1, Siegefield.Platform.Services.Log.WarningCount);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Advancing_clips_with_poses_and_named_events_allocates_nothing_once_warm()
    {
        var host = TestHost.Create();
        var swing = new AnimationClip("Attacking", 0.3f, loop: true, pose: static (pose, t) =>
        {
            pose.Rotate("RightArm", Vector3.UnitX, 60f * MathF.Sin(t * 20f));
            pose.Offset("Body", new Vector3(0f, 0.05f * t, 0f));
        }).AddEvent(0.1f, "OnShoot");
        var shooters = new List<Shooter>();
        for (var i = 0; i < 50; i++)
        {
            var unit = new SceneObject($"unit{i}");
            // Nests the arm under the body, so the pose has to find its targets at two depths
            // below the unit.
            new SceneObject("RightArm", new SceneObject("Body", unit.Transform).Transform);
            shooters.Add(unit.AddComponent<Shooter>());
            unit.AddComponent<ClipPlayer>(p => p.AddClip(swing)).Play("Attacking");
        }

        // Lets first-use work, such as finding children and receivers, happen before allocations
        // are measured.
        host.RunFor(1f);
        var animation = host.Engine.Animation;
        Assert.Equal(0, Allocations.Quietest(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                animation.Step(1f / 60f);
            }
        }));
        // The warm-up gives only three or four shots, while 600 steps make 10 s, or about 33
        // passes of 0.3 s. Passing 30 therefore proves that events fired during the measurement.
        Assert.True(shooters[0].Shots > 30);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_speed_set_before_or_while_the_clip_plays_scales_its_time_with_the_players_speed(bool whilePlaying)
    {
        var host = TestHost.Create();
        var player = new SceneObject("unit").AddComponent<ClipPlayer>(p => p.AddClip(new AnimationClip("Running", 10f, loop: true)));
        host.Step();
        if (!whilePlaying)
        {
            player.SetClipSpeed("Running", 2f);
        }

        player.Play("Running");
        if (whilePlaying)
        {
            player.SetClipSpeed("Running", 2f);
        }

        player.Speed = 1.5f;
        host.RunFor(1f);
        // One second at 2 × 1.5 advances the clip by 3 s, well inside its 10 s length, so no wrap
        // disturbs the reading. The margin absorbs frame rounding.
        Assert.InRange(player.Time, 2.9f, 3.1f);
    }
}
