/*
 * Checks that a clip player may skip posing a model the camera can't see without losing events or
 * time. Each test places a camera at the origin and units either ahead of it or far to one side,
 * runs the host, then moves the hidden unit into view and compares its arm with the pose it should
 * have.
 */
using System.Numerics;
using Siegefield.Platform.Animation;
using ViewCamera = Siegefield.Platform.Rendering.Camera;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Animation;

public sealed class ClipCullingTests
{
    private static readonly Vector3 InView = new(0f, 0f, 20f);
    private static readonly Vector3 OutOfView = new(500f, 0f, 20f);

    private sealed class Counter : Component
    {
        public int Blows;

        public void OnBlow() => Blows++;
    }

    /// <summary>
    /// Loops each second, turning the arm at 90 degrees a second and calling OnBlow half way
    /// through.
    /// </summary>
    private static readonly AnimationClip Swing = new AnimationClip("Attacking", 1f, loop: true, pose: static (pose, t) =>
        pose.Rotate("RightArm", Vector3.UnitX, 90f * t)).AddEvent(0.5f, "OnBlow");

    /// <summary>
    /// Does not loop, so its last pose is at t = 0.5, with the arm at z = -0.5.
    /// </summary>
    private static readonly AnimationClip Draw = new("Shot", 0.5f, loop: false, pose: static (pose, t) =>
        pose.Offset("RightArm", new Vector3(0f, 0f, -t)));

    /// <summary>
    /// A cull radius of 0 keeps a unit posed even out of view, which makes such a unit a reference
    /// for the culled ones.
    /// </summary>
    private static (SceneObject Unit, Transform Arm, Counter Counter, ClipPlayer Player) Unit(Vector3 at, float cullRadius)
    {
        var unit = new SceneObject("unit");
        unit.Transform.Position = at;
        var arm = new SceneObject("RightArm", unit.Transform);
        var counter = unit.AddComponent<Counter>();
        var player = unit.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(Swing).AddClip(Draw);
            p.CullRadius = cullRadius;
        });
        return (unit, arm.Transform, counter, player);
    }

    private static void AddCamera()
    {
        // At the origin, looking along +z.
        new SceneObject("Main Camera") { Tag = ViewCamera.MainCameraTag }.AddComponent<ViewCamera>();
    }

    [Fact]
    public void A_model_out_of_view_keeps_its_events_on_time_and_shows_the_right_pose_once_it_comes_into_view()
    {
        var host = TestHost.Create();
        AddCamera();
        var seen = Unit(InView, 3f);
        var unseen = Unit(OutOfView, 3f);
        var uncullable = Unit(OutOfView, 0f);
        host.Step();
        foreach (var unit in new[] { seen, unseen, uncullable })
        {
            unit.Player.Play("Attacking");
        }

        host.RunFor(2.3f);
        // In 2.3 seconds the event falls at 0.5 and 1.5; the next would be at 2.5.
        Assert.Equal(2, seen.Counter.Blows);
        Assert.Equal(seen.Counter.Blows, unseen.Counter.Blows);
        Assert.Equal(seen.Arm.LocalRotation, uncullable.Arm.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, seen.Arm.LocalRotation);

        // An unseen model is looked at again within three steps.
        unseen.Unit.Transform.Position = InView + new Vector3(2f, 0f, 0f);
        host.Step();
        host.Step();
        host.Step();
        // The absolute dot product is 1 for equal rotations even when the quaternions differ in
        // sign.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(seen.Arm.LocalRotation, unseen.Arm.LocalRotation)), 6);
        Assert.Equal(seen.Player.Time, unseen.Player.Time, 4);
    }

    [Fact]
    public void A_clip_that_ends_out_of_view_shows_its_last_pose_when_the_model_comes_into_view()
    {
        var host = TestHost.Create();
        AddCamera();
        var unit = Unit(OutOfView, 3f);
        host.Step();
        unit.Player.Play("Shot");
        host.RunFor(1f);
        Assert.False(unit.Player.IsPlaying);

        unit.Unit.Transform.Position = InView;
        host.Step();
        host.Step();
        host.Step();
        // The clip had already stopped out of view, so this pose is owed from its end and not from
        // a running clip.
        Assert.Equal(new Vector3(0f, 0f, -0.5f), unit.Arm.LocalPosition);
    }
}
