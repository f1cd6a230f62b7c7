using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// The two searches over the other side's register: pursuit (nearest opponent short of the x limit, keeping a target
/// within 2) and the guard's defence scan (anyone within 25). Both walk the register in its order, so that of two
/// equally near opponents the earlier one is chosen.
/// </summary>
internal static class TargetSearch
{
    private const float KeepTargetDistance = 2f;
    private const float GuardAlertDistance = 25f;

    public static List<SceneObject> CandidatesFor(Character unit) =>
        unit.IsEnemy() ? GameModel.PlayerAllUnits : GameModel.EnemyAllUnits;

    public static void FindCurrentTarget(Character unit)
    {
        var candidates = CandidatesFor(unit);
        var position = unit.Transform.Position;
        var xLimit = EnemyCastleVisuals.Instance.CameraMaxX.Position.X;
        var best = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (!candidate.Exists())
            {
                continue;
            }

            var candidatePosition = candidate.Transform.Position;
            var d = Vector3.Distance(position, candidatePosition);
            if (!(d < best) || !(candidatePosition.X < xLimit))
            {
                continue;
            }

            best = d;
            var current = unit.currentTarget;
            if (current.Exists() && Vector3.Distance(position, current!.Position) <= KeepTargetDistance)
            {
                continue;
            }

            unit.currentTarget = candidate.Transform;
        }
    }

    public static void FindCurrentTargetDefense(Character unit)
    {
        var candidates = CandidatesFor(unit);
        var position = unit.Transform.Position;
        var best = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (!candidate.Exists())
            {
                continue;
            }

            var d = Vector3.Distance(position, candidate.Transform.Position);
            if (d < best)
            {
                best = d;
                if (!unit.currentTarget.Exists())
                {
                    unit.currentTarget = candidate.Transform;
                }
            }
        }

        if (best > GuardAlertDistance && unit.IsOnGuard)
        {
            unit.currentTarget = null;
        }
        else
        {
            unit.OnAttackMainStart();
        }
    }
}
