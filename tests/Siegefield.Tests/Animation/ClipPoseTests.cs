/*
 * Checks how a pose writes to a model's named parts: finding them, skipping missing ones, adding
 * to their rest and putting them back. Clips name parts by string or by PosePart, and each player
 * resolves those names within its own model, so one clip can serve different models. Tests play a
 * clip, step the host, read the parts' transforms, and often play a clip without a pose to see the
 * rest return. Others cover many parts, many players and parts shared by two players.
 */
using System.Numerics;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Animation;

public sealed class ClipPoseTests
{
    private static readonly PosePart Tail = PosePart.Named("Tail");

    [Fact]
    public void One_clip_poses_each_model_by_its_own_parts_and_skips_the_parts_a_model_lacks()
    {
        var host = TestHost.Create();
        // Names a tail that the snake lacks and a body that both models have, so one step must
        // skip the first and still apply the second.
        var wag = new AnimationClip("Running", 1f, loop: true, pose: static (pose, t) =>
        {
            pose.Rotate(Tail, Vector3.UnitY, 90f);
            pose.Offset("Body", new Vector3(0f, t, 0f));
        });
        var dog = new SceneObject("dog");
        var body = new SceneObject("Body", dog.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var tail = new SceneObject("Tail", body.Transform);
        var snake = new SceneObject("snake");
        var coil = new SceneObject("Body", snake.Transform);
        foreach (var unit in new[] { dog, snake })
        {
            unit.AddComponent<ClipPlayer>(p => p.AddClip(wag)).Play("Running");
        }

        host.RunFor(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), tail.Transform.LocalRotation)) > 0.9999f);
        // The offset adds to the rest height: 1 + 0.5 for the dog, and 0 + 0.5 for the snake
        // below.
        Assert.InRange(body.Transform.LocalPosition.Y, 1.45f, 1.55f);
        Assert.InRange(coil.Transform.LocalPosition.Y, 0.45f, 0.55f);
        Assert.Same(tail.Transform, dog.GetComponent<ClipPlayer>()!.Pose.Find("Tail"));
        Assert.Null(snake.GetComponent<ClipPlayer>()!.Pose.Find(Tail));
    }

    [Fact]
    public void A_part_first_named_after_the_model_began_posing_is_found_and_put_back_to_rest()
    {
        var host = TestHost.Create();
        var unit = new SceneObject("unit");
        new SceneObject("Body", unit.Transform);
        // The random name can't have been used by an earlier test, so the part is first named when
        // the Attacking pose runs, after Idle has already posed the model.
        var late = new SceneObject($"Part {Guid.NewGuid():N}", unit.Transform);
        late.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var player = unit.AddComponent<ClipPlayer>(p => p
            .AddClip(new AnimationClip("Idle", 1f, loop: true, pose: static (pose, t) => pose.Offset("Body", Vector3.UnitY)))
            .AddClip(new AnimationClip("Attacking", 1f, loop: true, pose: (pose, t) => pose.Offset(late.Name, Vector3.UnitY))));
        player.Play("Idle");
        host.Step();

        player.Play("Attacking");
        host.Step();
        Assert.Equal(new Vector3(2f, 1f, 0f), late.Transform.LocalPosition);
        player.Play("Idle");
        // Read straight after Play, without a step: changing clips puts the part back to rest at
        // once, even though it joined the pose late.
        Assert.Equal(new Vector3(2f, 0f, 0f), late.Transform.LocalPosition);
    }

    [Fact]
    public void Parts_numbered_past_the_first_sixty_four_are_posed_or_passed_over_as_the_first_ones_are()
    {
        var host = TestHost.Create();
        // Random names are new to the process, so seventy of them are enough to push the last
        // index to 64 or more, which the next line confirms.
        var names = Enumerable.Range(0, 70).Select(i => PosePart.Named($"Far part {i} {Guid.NewGuid():N}")).ToArray();
        Assert.True(names[^1].Index >= 64);
        var unit = new SceneObject("unit");
        // The model has only the last and the first of the seventy names. The one before the last,
        // names[^2], is left out on purpose and serves as the missing part below.
        var had = new SceneObject(names[^1].Name, unit.Transform).Transform;
        var early = new SceneObject(names[0].Name, unit.Transform).Transform;
        had.LocalPosition = new Vector3(1f, 2f, 3f);
        var player = unit.AddComponent<ClipPlayer>(p => p
            .AddClip(new AnimationClip("Running", 1f, loop: true, pose: (pose, t) =>
            {
                foreach (var name in names)
                {
                    pose.Offset(name, Vector3.UnitY);
                    // The opposite part is missing for each name, so this call must still turn the
                    // part that exists and pass over the other.
                    pose.RotateOpposite(name, names[^2], Vector3.UnitX, 30f);
                }
            }))
            .AddClip(new AnimationClip("Idle", 1f, loop: true)));
        player.Play("Running");
        host.Step();
        host.Step();
        // Two steps have run, yet y is 2 + 1 and not 2 + 2: each step poses from the rest and not
        // from the last pose.
        Assert.Equal(new Vector3(1f, 3f, 3f), had.LocalPosition);
        Assert.Equal(Vector3.UnitY, early.LocalPosition);
        Assert.Equal(Quaternion.Normalize(ClipPose.Turn(Vector3.UnitX, 30f)), had.LocalRotation);
        Assert.Null(player.Pose.Find(names[^2]));

        player.Play("Idle");
        // Idle has no pose, so position and rotation come back from the remembered rest, for the
        // high-numbered part as for the low one.
        Assert.Equal(new Vector3(1f, 2f, 3f), had.LocalPosition);
        Assert.Equal(Quaternion.Identity, had.LocalRotation);
        Assert.Equal(Vector3.Zero, early.LocalPosition);
    }

    [Fact]
    public void A_crowd_of_models_with_more_parts_than_their_pose_keeps_side_by_side_is_posed_while_players_stop_mid_step()
    {
        // Enough players for the step to hint several ahead of the one it poses, more parts per model than a pose keeps
        // in its own block (the rest keep their poses in their transforms), and every third player stopping the next
        // two from an event in the middle of the step.
        var host = TestHost.Create();
        var parts = Enumerable.Range(0, 20).Select(i => PosePart.Named($"Crowd part {i}")).ToArray();
        var players = new List<ClipPlayer>();
        for (var u = 0; u < 30; u++)
        {
            var unit = new SceneObject($"unit {u}");
            foreach (var part in parts)
            {
                new SceneObject(part.Name, unit.Transform).Transform.LocalPosition = Vector3.UnitX;
            }

            // The event runs after the loop has ended, when the captured u would be 30 for each
            // handler, so each needs its own copy.
            var index = u;
            // Each unit gets its own clip, because only those of units 0, 3, 6 and so on carry the
            // stopping event.
            var clip = new AnimationClip("Running", 1f, loop: true, pose: (pose, t) =>
            {
                foreach (var part in parts)
                {
                    pose.Offset(part, Vector3.UnitY);
                }
            });
            if (u % 3 == 0)
            {
                clip.AddEvent(0.5f, _ =>
                {
                    // The list is read when the event fires, by which time it holds the players
                    // added after this one. Unit 0 stops 1 and 2, unit 3 stops 4 and 5.
                    foreach (var next in players.Skip(index + 1).Take(2))
                    {
                        next.Stop();
                    }
                });
            }

            var player = unit.AddComponent<ClipPlayer>(p => p.AddClip(clip));
            player.Play("Running");
            players.Add(player);
        }

        // Past the event at 0.5 and short of the loop at 1, so the stopping has happened once.
        host.RunFor(0.7f);
        for (var u = 0; u < players.Count; u++)
        {
            // Units that kept playing show rest plus offset, (1, 1, 0). Stopped ones must be back
            // at (1, 0, 0), even if they had been posed before in that run.
            var expected = u % 3 == 0 ? new Vector3(1f, 1f, 0f) : Vector3.UnitX;
            foreach (var part in parts)
            {
                Assert.Equal(expected, players[u].Pose.Find(part)!.LocalPosition);
            }
        }
    }

    [Fact]
    public void A_posed_part_shows_the_pose_in_its_world_values_and_versions_and_takes_direct_writes_too()
    {
        var host = TestHost.Create();
        var unit = new SceneObject("unit");
        unit.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var arm = new SceneObject("Arm", unit.Transform).Transform;
        arm.LocalPosition = new Vector3(0f, 1f, 0f);
        var player = unit.AddComponent<ClipPlayer>(p => p
            .AddClip(new AnimationClip("Running", 1f, loop: true, pose: static (pose, t) => pose.Offset("Arm", new Vector3(0f, 0f, 2f))))
            .AddClip(new AnimationClip("Idle", 1f, loop: true)));
        player.Play("Running");
        host.Step();
        // Unit (10, 0, 0), arm rest (0, 1, 0) and offset (0, 0, 2) add up to this, so the world
        // position has to follow what the pose wrote.
        Assert.Equal(new Vector3(10f, 1f, 2f), arm.Position);
        Assert.Equal(new Vector3(10f, 1f, 2f), arm.WorldMatrix.Translation);

        // The same pose again is no change: whatever caches the part's matrices keeps them.
        var version = arm.Version;
        // The clip's offset does not depend on t, so this step writes the same values again.
        host.Step();
        Assert.Equal(version, arm.Version);

        // Game code that moves the part itself moves the pose the animation writes.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.NotEqual(version, arm.Version);
        Assert.Equal(new Vector3(10f, 1f, 2f), arm.Position);
        // The half turn about y points forward to -z. It is read without a step in between, so the
        // direct write must show at once.
        Assert.InRange(Vector3.Distance(new Vector3(0f, 0f, -1f), arm.Forward), 0f, 1e-5f);

        player.Play("Idle");
        Assert.Equal(new Vector3(0f, 1f, 0f), arm.LocalPosition);
        // The rest covers rotation as well, so the turn written directly is undone along with the
        // clip's offset.
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        Assert.Equal(new Vector3(10f, 1f, 0f), arm.Position);
    }

    [Fact]
    public void Two_players_whose_models_share_a_part_both_pose_it()
    {
        // The rider's pose keeps the arm's local pose in its block; the body's own player writes it there too.
        var host = TestHost.Create();
        var rider = new SceneObject("rider");
        var body = new SceneObject("Body", rider.Transform);
        var arm = new SceneObject("Arm", body.Transform).Transform;
        // One player turns the arm and the other moves it, so each one's work can be told apart in
        // the result.
        var turn = ClipPose.Turn(Vector3.UnitX, 30f);
        var outer = rider.AddComponent<ClipPlayer>(p => p
            .AddClip(new AnimationClip("Running", 1f, loop: true, pose: (pose, t) => pose.Rotate("Arm", turn))));
        var inner = body.AddComponent<ClipPlayer>(p => p
            .AddClip(new AnimationClip("Running", 1f, loop: true, pose: static (pose, t) => pose.Offset("Arm", Vector3.UnitZ))));
        outer.Play("Running");
        inner.Play("Running");
        host.Step(3);
        // Turn's result is normalised for the comparison, as the arm holds a unit rotation.
        Assert.Equal(Quaternion.Normalize(turn), arm.LocalRotation);
        // One unit along z after three steps: neither player's writes pile up, and the turn from
        // the other has not erased the offset.
        Assert.Equal(Vector3.UnitZ, arm.LocalPosition);
        // The arm is a grandchild of the rider and a child of the body, and both poses must
        // resolve the name to the same transform.
        Assert.Same(arm, outer.Pose.Find("Arm"));
        Assert.Same(arm, inner.Pose.Find("Arm"));
    }
}
