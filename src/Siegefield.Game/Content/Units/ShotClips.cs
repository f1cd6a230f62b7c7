using System.Numerics;
using Siegefield.Platform.Animation;

namespace Siegefield.Game.Content.Units;

/// <summary>
/// The strike clips of shooters other than the archer (whose clip is <see cref="UnitClips.Shot"/>): each plays once
/// and is replayed by the unit's shot stager for every shot, and each calls "OnShoot" at the moment of the shot.
/// </summary>
public static class ShotClips
{
    private const float SpitLength = 0.9f;
    private const float BlastLength = 0.7f;
    private const float SpitAt = 0.45f;
    private const float BlastAt = 0.15f;

    private static readonly PosePart Body = PosePart.Named(UnitParts.Body);
    private static readonly PosePart Head = PosePart.Named(UnitParts.Head);
    private static readonly PosePart LeftArm = PosePart.Named(UnitParts.LeftArm);
    private static readonly PosePart RightArm = PosePart.Named(UnitParts.RightArm);

    /// <summary>A spit: the head rears back and snaps forward.</summary>
    public static AnimationClip Spit { get; } = new AnimationClip(UnitClips.Attacking, SpitLength, loop: false, PoseSpit)
        .AddEvent(SpitAt, "OnShoot");

    /// <summary>A rifle shot: arm levelled, recoil; it cracks at the shot.</summary>
    public static AnimationClip RifleBlast { get; } = new AnimationClip(UnitClips.Attacking, BlastLength, loop: false, PoseBlast)
        .AddEvent(BlastAt, "OnShoot")
        .AddEvent(BlastAt, "StartPlayRifleSound");

    /// <summary>A laser shot: as the rifle's, the zap comes from the flash.</summary>
    public static AnimationClip LaserBlast { get; } = new AnimationClip(UnitClips.Attacking, BlastLength, loop: false, PoseBlast)
        .AddEvent(BlastAt, "OnShoot");

    /// <summary>The strike clip of a shot kind, or null for a melee unit.</summary>
    public static AnimationClip? For(ShotKind kind) => kind switch
    {
        ShotKind.Arrow => UnitClips.Shot,
        ShotKind.Sludge => Spit,
        ShotKind.Rifle => RifleBlast,
        ShotKind.Laser => LaserBlast,
        _ => null,
    };

    private static void PoseSpit(ClipPose pose, float t)
    {
        var k = t < SpitAt ? t / SpitAt : 1f - ((t - SpitAt) / (SpitLength - SpitAt));
        var back = t < SpitAt ? k : -k;
        pose.Rotate(Body, Vector3.UnitX, -10f * back);
        pose.Offset(Head, new Vector3(0f, 0f, -0.15f * back));
        pose.RotateOpposite(LeftArm, RightArm, Vector3.UnitZ, 15f * MathF.Abs(back));
    }

    private static void PoseBlast(ClipPose pose, float t)
    {
        var recoil = t < BlastAt ? 0f : MathF.Max(0f, 1f - ((t - BlastAt) / 0.3f));
        pose.Rotate(RightArm, Vector3.UnitX, -90f - (20f * recoil));
        pose.Rotate(LeftArm, Vector3.UnitX, -70f);
        pose.Offset(RightArm, new Vector3(0f, 0f, -0.12f * recoil));
        pose.Rotate(Body, Vector3.UnitX, -4f * recoil);
    }
}
