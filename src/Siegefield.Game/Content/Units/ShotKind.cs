namespace Siegefield.Game.Content.Units;

/// <summary>What a ranged unit shoots, which decides its shot clip, projectile and effects.</summary>
public enum ShotKind
{
    /// <summary>Strikes in melee; shoots nothing.</summary>
    None,

    /// <summary>A bow: arrows that stick where they hit.</summary>
    Arrow,

    /// <summary>Spat glowing sludge that bursts where it hits.</summary>
    Sludge,

    /// <summary>A rifle: muzzle flash, smoke and a crack per shot, nothing visible in flight.</summary>
    Rifle,

    /// <summary>A laser: a bright flash and a zap per shot, a hum while it fires.</summary>
    Laser,
}
