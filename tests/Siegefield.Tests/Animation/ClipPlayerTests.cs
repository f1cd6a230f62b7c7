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
        public int ShotsSeenInLateUpdate = -1;

        public void OnShoot() => Shots++;

        protected internal override void LateUpdate() => ShotsSeenInLateUpdate = Shots;
    }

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
        host.RunFor(2f);
        Assert.Equal(1, shooter.Shots);

        player.Play("Attacking");
        host.RunFor(0.5f);
        Assert.Equal(2, shooter.Shots);
        player.Play("Attacking");
        host.RunFor(0.5f);
        Assert.Equal(3, shooter.Shots);

        player.AddClip(new AnimationClip("Running", 0.5f, loop: true).AddEvent(0.1f, "OnShoot"));
        player.Play("Running");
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
        var swing = new AnimationClip("Attacking", 1f, loop: true, pose: static (pose, t) => pose.Rotate("RightArm", Vector3.UnitX, 90f * t));
        var player = unit.AddComponent<ClipPlayer>(p => p.AddClip(swing).AddClip(new AnimationClip("Idle", 1f, loop: true)));
        host.Step();

        player.Play("Attacking");
        host.RunFor(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.Transform.LocalRotation)) > 0.9999f, $"arm at {arm.Transform.LocalEulerAngles}");
        Assert.Equal(new Vector3(0.5f, 1f, 0f), arm.Transform.LocalPosition);

        player.Play("Idle");
        host.Step();
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }
}
