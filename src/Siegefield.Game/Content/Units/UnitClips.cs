using System.Numerics;
using Siegefield.Platform.Animation;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The clips every unit plays: "Running" (legs and leg pairs swing, arms counter-swing), "Attacking" (the weapon arm
/// strikes, the head lunges, beasts rear), "Idle" (a slow breath). Clips hold no state, so one set serves every
/// copy. Strike clips call the unit's sound hooks at the moment of the blow. Each pose moves the parts in the
/// order the models are built, so that posing walks a unit's memory forwards.
/// </summary>
public static class UnitClips
{
    public const string Running = "Running";
    public const string Attacking = "Attacking";
    public const string Idle = "Idle";

    /// <summary>The wizard controller's summoning state and its flag.</summary>
    public const string Spawning = "Spawning";

    private const float RunLength = 0.6f;
    private const float StrikeLength = 0.8f;
    private const float MineLength = 0.9f;
    private const float ShotLength = 1f;
    private const float IdleLength = 2f;
    private const float BlowAt = 0.42f;

    // The arm angle a strike starts and ends on; the shield arm holds it throughout.
    private const float GuardAngle = -20f;

    private static readonly PosePart Model = PosePart.Named(UnitParts.Model);
    private static readonly PosePart Body = PosePart.Named(UnitParts.Body);
    private static readonly PosePart Head = PosePart.Named(UnitParts.Head);
    private static readonly PosePart LeftLeg = PosePart.Named(UnitParts.LeftLeg);
    private static readonly PosePart RightLeg = PosePart.Named(UnitParts.RightLeg);
    private static readonly PosePart LeftArm = PosePart.Named(UnitParts.LeftArm);
    private static readonly PosePart RightArm = PosePart.Named(UnitParts.RightArm);
    private static readonly PosePart FrontLegs = PosePart.Named(UnitParts.FrontLegs);
    private static readonly PosePart BackLegs = PosePart.Named(UnitParts.BackLegs);
    private static readonly PosePart Fin = PosePart.Named(UnitParts.Fin);
    private static readonly PosePart Staff = PosePart.Named(UnitParts.Staff);

    // Turns that strikes and shots hold, worked out once.
    private static readonly Quaternion GuardTurn = ClipPose.Turn(Vector3.UnitX, GuardAngle);
    private static readonly Quaternion BowArmTurn = ClipPose.Turn(Vector3.UnitX, -90f);

    /// <summary>Marching and chasing.</summary>
    public static AnimationClip Run { get; } = new(Running, RunLength, loop: true, PoseRun);

    /// <summary>A melee strike, repeated while the unit strikes; the blow sounds a sword clash.</summary>
    public static AnimationClip Strike { get; } = new AnimationClip(Attacking, StrikeLength, loop: true, PoseStrike)
        .AddEvent(BlowAt, "OnSwordAttackSound");

    /// <summary>A miner's pick work, which is its strike clip too; each blow rings the mining sounds.</summary>
    public static AnimationClip Mine { get; } = new AnimationClip(Attacking, MineLength, loop: true, PoseStrike)
        .AddEvent(BlowAt, "OnGoldMinerAttack");

    /// <summary>A shot: bow raised, string drawn, the arrow loosed near the end. It plays once; a shooter replays it for
    /// each shot.</summary>
    public static AnimationClip Shot { get; } = new AnimationClip(Attacking, ShotLength, loop: false, PoseShot)
        .AddEvent(ShotLength * 0.75f, "OnShoot");

    /// <summary>Standing still.</summary>
    public static AnimationClip Rest { get; } = new(Idle, IdleLength, loop: true, PoseIdle);

    /// <summary>The wizard's summoning pose: staff held high.</summary>
    public static AnimationClip Summon { get; } = new(Spawning, 1f, loop: true, PoseSummon);

    /// <summary>The wizard's ordinary pose for its controller: nothing moved.</summary>
    public static AnimationClip Still { get; } = new(Idle, 1f, loop: true);

    private static void PoseRun(ClipPose pose, float t)
    {
        var s = MathF.Sin(t * MathF.Tau / RunLength);
        pose.Offset(Model, new Vector3(0f, 0.06f * MathF.Abs(s), 0f));
        pose.RotateOpposite(LeftLeg, RightLeg, Vector3.UnitX, 35f * s);
        pose.RotateOpposite(LeftArm, RightArm, Vector3.UnitX, -25f * s);
        pose.RotateOpposite(FrontLegs, BackLegs, Vector3.UnitX, 30f * s);
        pose.Rotate(Fin, Vector3.UnitY, 12f * s);
    }

    // Wind up over the head, bring the weapon down fast at the blow, recover with the arm back on guard.
    private static void PoseStrike(ClipPose pose, float t)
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
            arm = GuardAngle;
            lunge = 1f - MathF.Min(1f, k);
        }

        pose.Rotate(Body, Vector3.UnitX, 8f * lunge);
        pose.Rotate(LeftArm, GuardTurn);
        if (arm == GuardAngle)
        {
            pose.Rotate(RightArm, GuardTurn);
        }
        else
        {
            pose.Rotate(RightArm, Vector3.UnitX, arm);
        }

        pose.Offset(Head, new Vector3(0f, 0f, 0.12f * lunge));
        pose.Rotate(FrontLegs, Vector3.UnitX, -25f * MathF.Max(0f, lunge));
    }

    private static void PoseShot(ClipPose pose, float t)
    {
        var draw = MathF.Min(1f, t / (ShotLength * 0.7f));
        pose.Rotate(LeftArm, BowArmTurn);
        pose.Rotate(RightArm, Vector3.UnitX, -90f + (25f * draw));
        pose.Offset(RightArm, new Vector3(0f, 0f, -0.15f * draw));
    }

    private static void PoseIdle(ClipPose pose, float t)
    {
        var s = MathF.Sin(t * MathF.Tau / IdleLength);
        pose.Offset(Model, new Vector3(0f, 0.02f * s, 0f));
        pose.RotateOpposite(LeftArm, RightArm, Vector3.UnitZ, -3f * s);
    }

    private static void PoseSummon(ClipPose pose, float t)
    {
        var s = MathF.Sin(t * MathF.Tau);
        pose.Offset(Staff, new Vector3(0f, 0.35f + (0.05f * s), 0.1f));
    }
}
