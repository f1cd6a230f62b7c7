/*
 * Compares the unit clips, and the turning methods of ClipPose, bit for bit with simpler ways of
 * reaching the same pose. Model builds two identical models; one is posed by the code under test,
 * the other by a Reference function or plain Rotate calls, and AssertSameBits compares them part
 * by part. Because even the last bit counts, rewriting a formula here in an algebraically equal
 * form can make a test fail.
 */
using System.Numerics;
using Siegefield.Game.Content.Units;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Animation;

public sealed class UnitClipPoseTests
{
    /// <summary>
    /// A part's index sets its rest pose in Model, so reordering the names changes the poses
    /// tested.
    /// </summary>
    private static readonly string[] Parts =
    [
        UnitParts.Model, UnitParts.Body, UnitParts.Head, UnitParts.LeftLeg, UnitParts.RightLeg, UnitParts.LeftArm,
        UnitParts.RightArm, UnitParts.FrontLegs, UnitParts.BackLegs, UnitParts.Fin, UnitParts.Staff,
    ];

    /// <summary>The clips as plain turns and offsets, one sine and cosine per part: what the unit clips must show.</summary>
    private static readonly Dictionary<AnimationClip, PoseFunction> Reference = new()
    {
        [UnitClips.Run] = static (pose, t) =>
        {
            // One full swing takes 0.6 s. At 0.15 s the sine is 1: the legs stand at 35 and −35
            // degrees and the model is 0.06 up. The absolute value lifts it twice per swing.
            var s = MathF.Sin(t * MathF.Tau / 0.6f);
            pose.Offset(UnitParts.Model, new Vector3(0f, 0.06f * MathF.Abs(s), 0f));
            pose.Rotate(UnitParts.LeftLeg, Vector3.UnitX, 35f * s);
            pose.Rotate(UnitParts.RightLeg, Vector3.UnitX, -35f * s);
            pose.Rotate(UnitParts.LeftArm, Vector3.UnitX, -25f * s);
            pose.Rotate(UnitParts.RightArm, Vector3.UnitX, 25f * s);
            pose.Rotate(UnitParts.FrontLegs, Vector3.UnitX, 30f * s);
            pose.Rotate(UnitParts.BackLegs, Vector3.UnitX, -30f * s);
            pose.Rotate(UnitParts.Fin, Vector3.UnitY, 12f * s);
        },
        [UnitClips.Strike] = Strike,
        [UnitClips.Mine] = Strike,
        [UnitClips.Shot] = static (pose, t) =>
        {
            // Grows from 0 to 1 over 0.7 s and then holds. At 0.35 s it is 0.5, which puts the
            // right arm at −77.5 degrees and 0.075 back.
            var draw = MathF.Min(1f, t / 0.7f);
            pose.Rotate(UnitParts.LeftArm, Vector3.UnitX, -90f);
            pose.Rotate(UnitParts.RightArm, Vector3.UnitX, -90f + (25f * draw));
            pose.Offset(UnitParts.RightArm, new Vector3(0f, 0f, -0.15f * draw));
        },
        [UnitClips.Rest] = static (pose, t) =>
        {
            var s = MathF.Sin(t * MathF.Tau / 2f);
            pose.Offset(UnitParts.Model, new Vector3(0f, 0.02f * s, 0f));
            pose.Rotate(UnitParts.LeftArm, Vector3.UnitZ, -3f * s);
            pose.Rotate(UnitParts.RightArm, Vector3.UnitZ, 3f * s);
        },
    };

    /// <summary>
    /// Clips go by name and are looked up by reflection, so each must be a public static property
    /// of UnitClips. Strike runs on the beast and Mine on the humanoid, which takes their common
    /// reference through both models.
    /// </summary>
    public static TheoryData<string, bool> Clips => new()
    {
        { nameof(UnitClips.Run), true },
        { nameof(UnitClips.Run), false },
        { nameof(UnitClips.Strike), true },
        { nameof(UnitClips.Mine), false },
        { nameof(UnitClips.Shot), true },
        { nameof(UnitClips.Rest), true },
        { nameof(UnitClips.Rest), false },
    };

    /// <summary>
    /// Three phases that meet without a jump: a wind-up to 0.35 s (arm −20 to −150, lunge 0 to
    /// −0.3), a blow to 0.45 s (arm back to −20, lunge up to 1), and a recovery to 0.8 s. At 0.4 s
    /// the arm is at −85 and the lunge 0.35, so the body leans 2.8 degrees.
    /// </summary>
    private static void Strike(ClipPose pose, float t)
    {
        float arm;
        float lunge;
        if (t < 0.35f)
        {
            var k = t / 0.35f;
            arm = -20f - (130f * k);
            lunge = -0.3f * k;
        }
        else if (t < 0.45f)
        {
            var k = (t - 0.35f) / 0.1f;
            arm = -150f + (130f * k);
            lunge = -0.3f + (1.3f * k);
        }
        else
        {
            var k = (t - 0.45f) / 0.35f;
            arm = -20f;
            lunge = 1f - MathF.Min(1f, k);
        }

        pose.Rotate(UnitParts.Body, Vector3.UnitX, 8f * lunge);
        pose.Rotate(UnitParts.LeftArm, Vector3.UnitX, -20f);
        pose.Rotate(UnitParts.RightArm, Vector3.UnitX, arm);
        pose.Offset(UnitParts.Head, new Vector3(0f, 0f, 0.12f * lunge));
        // The lunge is negative during the wind-up; clamping it keeps the front legs at rest until
        // the blow carries it above zero.
        pose.Rotate(UnitParts.FrontLegs, Vector3.UnitX, -25f * MathF.Max(0f, lunge));
    }

    /// <summary>A model with every part (or, as a humanoid, without the beast's and the swimmer's), each at a rest pose of its own.</summary>
    private static (ClipPose Pose, Transform[] Parts) Model(bool beast)
    {
        var root = new SceneObject("unit");
        var parts = new List<Transform>();
        for (var i = 0; i < Parts.Length; i++)
        {
            var name = Parts[i];
            // The names form a single pattern, so the beast check covers all three. The index
            // still counts skipped parts, so the remaining ones have the same rest pose in either
            // kind of model.
            if (!beast && name is UnitParts.FrontLegs or UnitParts.BackLegs or UnitParts.Fin)
            {
                continue;
            }

            var part = new SceneObject(name, root.Transform).Transform;
            part.LocalPosition = new Vector3(0.1f * i, 0.7f - (0.05f * i), -0.03f * i);
            part.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f * i, -0.1f * i, 0.05f * i);
            parts.Add(part);
        }

        // Each model gets its own RestPoses, so the two being compared share no recorded state.
        return (new ClipPose(root.Transform, new RestPoses()), [.. parts]);
    }

    private static void AssertSameBits(Transform expected, Transform actual, float time)
    {
        // Comparing bits tells −0 from 0, which float equality would not. The time serves only the
        // failure message; the test of opposite turns passes its angle there.
        var want = new[] { expected.LocalPosition.X, expected.LocalPosition.Y, expected.LocalPosition.Z, expected.LocalRotation.X, expected.LocalRotation.Y, expected.LocalRotation.Z, expected.LocalRotation.W };
        var got = new[] { actual.LocalPosition.X, actual.LocalPosition.Y, actual.LocalPosition.Z, actual.LocalRotation.X, actual.LocalRotation.Y, actual.LocalRotation.Z, actual.LocalRotation.W };
        Assert.True(
            want.Select(BitConverter.SingleToInt32Bits).SequenceEqual(got.Select(BitConverter.SingleToInt32Bits)),
            $"{actual.SceneObject.Name} at {time:R} s: {string.Join(", ", got)} instead of {string.Join(", ", want)}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_unit_clip_poses_every_part_to_the_bit_as_plain_turns_and_offsets_do(string clipName, bool beast)
    {
        TestHost.Create();
        var clip = (AnimationClip)typeof(UnitClips).GetProperty(clipName)!.GetValue(null)!;
        var (pose, parts) = Model(beast);
        var (reference, referenceParts) = Model(beast);
        // The same two models are kept for all 4,001 times, so each pose is applied over the one
        // before.
        for (var step = 0; step <= 4_000; step++)
        {
            // Times on an odd grid over the whole clip, so the swings pass through zero, both signs and the clip's end.
            var time = clip.Length * step / 4_000f;
            clip.Pose!(pose, time);
            Reference[clip](reference, time);
            for (var i = 0; i < parts.Length; i++)
            {
                AssertSameBits(referenceParts[i], parts[i], time);
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-30f)]
    [InlineData(0.37f)]
    [InlineData(-35f)]
    [InlineData(89.9f)]
    [InlineData(-150f)]
    [InlineData(180f)]
    [InlineData(359.99f)]
    [InlineData(-720.5f)]
    public void Opposite_turns_are_the_turns_of_their_own_angles_to_the_bit(float angle)
    {
        TestHost.Create();
        var axis = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
        // Both signs are tried; for the angle 0 this gives 0 and −0.
        foreach (var degrees in new[] { angle, -angle })
        {
            var (pose, parts) = Model(beast: true);
            var (reference, referenceParts) = Model(beast: true);
            pose.RotateOpposite(UnitParts.LeftLeg, UnitParts.RightLeg, axis, degrees);
            reference.Rotate(UnitParts.LeftLeg, axis, degrees);
            reference.Rotate(UnitParts.RightLeg, axis, -degrees);

            // A pair of which the model has only the mirrored part still turns it.
            pose.RotateOpposite("Missing part", UnitParts.LeftArm, axis, degrees);
            reference.Rotate(UnitParts.LeftArm, axis, -degrees);
            // A turn computed beforehand must give the same bits as passing the axis and angle to
            // Rotate.
            pose.Rotate(UnitParts.Body, ClipPose.Turn(axis, degrees));
            reference.Rotate(UnitParts.Body, axis, degrees);
            for (var i = 0; i < parts.Length; i++)
            {
                AssertSameBits(referenceParts[i], parts[i], degrees);
            }
        }
    }
}
