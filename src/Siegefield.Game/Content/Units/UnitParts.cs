namespace Siegefield.Game.Content.Units;

/// <summary>Names of the model parts that the clips pose; models without a part simply are not moved there.</summary>
public static class UnitParts
{
    /// <summary>The node that carries the whole model (scaled by the look); bobbed by the clips.</summary>
    public const string Model = "Model";

    public const string Body = "Body";
    public const string Head = "Head";
    public const string LeftLeg = "LeftLeg";
    public const string RightLeg = "RightLeg";
    public const string LeftArm = "LeftArm";
    public const string RightArm = "RightArm";

    /// <summary>A mount's or beast's front leg pair.</summary>
    public const string FrontLegs = "FrontLegs";

    /// <summary>A mount's or beast's back leg pair.</summary>
    public const string BackLegs = "BackLegs";

    /// <summary>A swimmer's fin.</summary>
    public const string Fin = "Fin";

    /// <summary>A wizard's staff, raised while summoning.</summary>
    public const string Staff = "Staff";

    /// <summary>The miner's bucket and its golden contents.</summary>
    public const string Bucket = "Bucket";
    public const string BucketFill = "Gold";

    /// <summary>The effect a trained unit plays where it appears. (The children the unit behaviour looks up are
    /// <see cref="Game.Units.UnitChildNames"/>.)</summary>
    public const string SpawnEffect = "Spawn effect";
}
