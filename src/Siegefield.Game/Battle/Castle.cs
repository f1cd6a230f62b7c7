using System.Numerics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Battle;

/// <summary>
/// One castle part. Its remaining <see cref="lives"/> count towards its side's strength (the side is the object's
/// tag, "Player Castle" or "Enemy Castle"). When attackers bring them to 0 the part leaves its debris and an
/// explosion and is removed; a decisive part ends the battle.
/// </summary>
public sealed class Castle : Component
{
    public const string PlayerTag = "Player Castle";
    public const string EnemyTag = "Enemy Castle";
    public const string ExplosionPath = "Game/Explosion";

    /// <summary>Remaining lives; attackers subtract damage × time step.</summary>
    public float lives = 100f;

    /// <summary>The part's reach: an attacker strikes it from its stopping distance plus this.</summary>
    public float size = 3f;

    /// <summary>Debris placed where the part stood, or null.</summary>
    public Template? fracture;

    /// <summary>Destroying this part ends the battle at once: won for an opponent part, lost for a player part.</summary>
    public bool _victoryOnDestroy;

    /// <summary>Attackers choose this part whatever its distance.</summary>
    public bool HasPriority;

    /// <summary>The destruction check. NaN lives never compare ≤ 0, so such a part stands.</summary>
    protected override void Update()
    {
        if (!(lives <= 0f))
        {
            return;
        }

        // Overshooting damage must not lower the side's strength below the sum of the other parts.
        lives = 0f;
        var position = Transform.Position;
        if (fracture != null)
        {
            Instantiate(fracture, position, DebrisRotation(SceneObject.Name, Transform.Rotation));
        }

        GameFactory.CreateFromTemplate(ExplosionPath, position + new Vector3(0f, 3f, 0f));
        if (_victoryOnDestroy)
        {
            if (SceneObject.Tag == EnemyTag)
            {
                Manager.victory = true;
            }
            else
            {
                Manager.gameOver = true;
            }
        }

        Destroy(SceneObject);
    }

    /// <summary>Gate pieces ("Castle gate", "1") leave debris unrotated; others keep the part's heading about the vertical axis.</summary>
    public static Quaternion DebrisRotation(string partName, Quaternion partRotation)
    {
        if (partName is "Castle gate" or "1")
        {
            return Quaternion.Identity;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, partRotation);
        var heading = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }
}
