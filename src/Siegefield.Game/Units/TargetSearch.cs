using System.Numerics;
using System.Runtime.CompilerServices;
using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// The two searches over the other side's register: pursuit (the nearest opponent short of the x limit, keeping a
/// target within 2) and the guard's defence scan (anyone within 25). Their rule is the walk of the register in its
/// order, measuring every living entry, so that of two equally near opponents the earlier one is chosen.
///
/// Inside the units' frame ticks, where nothing moves a unit (agents move after them), the searches ask a grid of the
/// register instead, built at most once per frame and again whenever the register changes; it chooses exactly what
/// the walk would. Elsewhere (tests, tools) the walk itself runs.
/// </summary>
internal static class TargetSearch
{
    private const float KeepTargetDistance = 2f;
    private const float GuardAlertDistance = 25f;


    /// <summary>Set while a unit's frame tick runs: the only time the grid may stand in for the walk.</summary>
    public static bool InUnitTick { get; set; }

    public static void FindCurrentTarget(Character unit)
    {
        var position = unit.Transform.Position;
        var xLimit = EnemyCastleVisuals.Instance.CameraMaxX.Position.X;
        var candidates = CandidatesFor(unit);
        if (!InUnitTick)
        {
            WalkForTarget(unit, candidates, position, xLimit);
            return;
        }

        var grid = IndexFor(unit, candidates);
        var (nearest, firstNear) = grid.Nearest(position, xLimit, KeepTargetDistance);
        if (nearest < 0)
        {
            return;
        }

        var current = unit.currentTarget;
        if (current.Exists() && Vector3.Distance(position, current!.Position) <= KeepTargetDistance)
        {
            return;
        }

        // The walk holds on to the first opponent within 2 it meets; without one it ends on the nearest.
        unit.currentTarget = grid.TransformOf(firstNear >= 0 ? firstNear : nearest);
    }

    public static void FindCurrentTargetDefense(Character unit)
    {
        var position = unit.Transform.Position;
        var candidates = CandidatesFor(unit);
        bool alarmed;
        if (!InUnitTick)
        {
            alarmed = WalkForDefense(unit, candidates, position);
        }
        else
        {
            // The walk keeps the first living entry at a finite distance, when the unit has no target: one standing at
            // no finite point (or a searcher standing at none) is never nearer than the start.
            if (!unit.currentTarget.Exists())
            {
                foreach (var candidate in candidates)
                {
                    if (candidate.Exists() && Vector3.Distance(position, candidate.Transform.Position) < float.PositiveInfinity)
                    {
                        unit.currentTarget = candidate.Transform;
                        break;
                    }
                }
            }

            alarmed = IndexFor(unit, candidates).AnyWithin(position, GuardAlertDistance);
        }

        if (!alarmed && unit.IsOnGuard)
        {
            unit.currentTarget = null;
        }
        else
        {
            unit.OnAttackMainStart();
        }
    }

    /// <summary>
    /// Told by the game model right after it took <paramref name="unit"/> out of <paramref name="register"/>: a grid
    /// built this frame drops the unit's entry instead of being built again, so deaths in the middle of the frame ticks
    /// do not cost a fresh grid each.
    /// </summary>
    public static void Unlisted(List<SceneObject> register, SceneObject unit)
    {
        if (Engine.HasCurrent && Engine.Current.SceneState.Find<IndexedRegisters>() is { } indexed)
        {
            indexed.Players.Unlisted(register, unit);
            indexed.Enemies.Unlisted(register, unit);
        }
    }

    private static List<SceneObject> CandidatesFor(Character unit) =>
        unit.IsEnemy() ? GameModel.PlayerAllUnits : GameModel.EnemyAllUnits;

    private static UnitGrid IndexFor(Character unit, List<SceneObject> candidates) =>
        Indexed(unit.IsEnemy()).For(candidates);

    // The grids live in the scene's state, so a new scene or engine starts without any.
    private static IndexedRegister Indexed(bool players)
    {
        var indexed = Engine.Current.SceneState.Get<IndexedRegisters>();
        return players ? indexed.Players : indexed.Enemies;
    }

    private static void WalkForTarget(Character unit, List<SceneObject> candidates, Vector3 position, float xLimit)
    {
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

    /// <summary>The defence walk; true when the nearest living opponent is 25 or closer.</summary>
    private static bool WalkForDefense(Character unit, List<SceneObject> candidates, Vector3 position)
    {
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

        return !(best > GuardAlertDistance);
    }

    /// <summary>Both sides' registers with their grids.</summary>
    private sealed class IndexedRegisters
    {
        public readonly IndexedRegister Players = new();
        public readonly IndexedRegister Enemies = new();
    }

    /// <summary>One side's register with its grid, rebuilt when the frame, the list or its contents change.</summary>
    private sealed class IndexedRegister
    {
        private readonly UnitGrid _grid = new();
        private List<SceneObject>? _list;
        private int _version;
        private int _frame = -1;

        public UnitGrid For(List<SceneObject> register)
        {
            var frame = GameTime.FrameCount;
            var version = ListVersion(register);
            if (register != _list || version != _version || frame != _frame)
            {
                _grid.Build(register);
                _list = register;
                _version = version;
                _frame = frame;
            }

            return _grid;
        }

        public void Unlisted(List<SceneObject> register, SceneObject unit)
        {
            // Only a grid that matched the register just before this one removal may follow it; any other change
            // leaves the versions apart, and the next search builds afresh.
            if (register != _list || GameTime.FrameCount != _frame || ListVersion(register) != _version + 1)
            {
                return;
            }

            if (_grid.Remove(unit))
            {
                _version++;
            }
        }

        // Every change of a list (add, remove, insert, clear, set) bumps its version; reading it tells a changed
        // register from an unchanged one in constant time.
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        private static extern ref int ListVersion(List<SceneObject> list);
    }
}
