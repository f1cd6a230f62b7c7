using System.Numerics;
using Siegefield.Game.Content;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Command;

/// <summary>The ring on the ground under the bomb's target light: as wide as the bomb's reach, whatever its parent's
/// height and turn.</summary>
public sealed class BombReachRing : Component
{
    protected override void LateUpdate()
    {
        var builder = CharacterManager.Instance;
        var parent = Transform.Parent;
        if (!builder.Exists() || parent == null)
        {
            return;
        }

        var at = parent.Position;
        Transform.SetPositionAndRotation(new Vector3(at.X, BattlefieldLayout.GroundY + 0.12f, at.Z), Quaternion.Identity);
        Transform.LocalScale = new Vector3(builder.BombRange, 0.02f, builder.BombRange);
    }
}
