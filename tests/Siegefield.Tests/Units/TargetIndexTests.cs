/*
 * Compares the two ways a unit can search for opponents: walking the register in GameModel, and
 * the grid used while TargetSearch.InUnitTick is set. BothWays runs the pursuit search each way
 * from the same starting target, and Alarmed does so for the defence scan. The tests feed them
 * random layouts, positions that are not finite, deaths within a frame and movement between
 * frames. The walk is the reference, so a change to the choosing rules must reach both ways or
 * these tests fail.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Tests.Units;

/// <summary>The grid the searches use inside unit ticks must choose exactly what the register walk chooses.</summary>
public sealed class TargetIndexTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_grid_chooses_what_the_register_walk_chooses(int seed)
    {
        var (scene, unit) = Searcher(seed);
        var random = new RandomSource(seed * 7919);
        var pool = Enumerable.Range(0, 60).Select(i => new SceneObject($"o{i}")).ToList();
        // Destroyed for good by the step below, then listed now and then, so both ways must skip
        // dead entries.
        var gone = new SceneObject("gone");
        SceneObject.Destroy(gone);
        scene.Host.Step();

        for (var round = 0; round < 400; round++)
        {
            // Coarse coordinates make ties common; some rounds put everyone close, some far, some past the x limit.
            var spread = random.Range(0, 3) switch { 0 => 3f, 1 => 30f, _ => 120f };
            foreach (var o in pool)
            {
                // Rounding to half units gives many equal distances, where the order of listing
                // decides. One unit in four is raised by 1, so height enters the distances too.
                o.Transform.Position = new Vector3(
                    MathF.Round(random.Range(-spread, spread) * 2f) / 2f,
                    random.Range(0, 4) == 0 ? 1f : 0f,
                    MathF.Round(random.Range(-spread, spread) * 2f) / 2f);
            }

            unit.Transform.Position = new Vector3(MathF.Round(random.Range(-spread, spread)), 0f, MathF.Round(random.Range(-20f, 20f)));
            var register = GameModel.EnemyAllUnits;
            register.Clear();
            var count = random.Range(0, pool.Count);
            for (var i = 0; i < count; i++)
            {
                // Units are drawn with replacement, so some are listed more than once and some not
                // at all. The count may also be zero, which covers the empty register.
                register.Add(random.Range(0, 12) == 0 ? gone : pool[random.Range(0, pool.Count)]);
            }

            // The search may begin with no target, with one that may not be listed, or with a
            // listed one that may be destroyed. Each matters, because a current target close by is
            // kept.
            var start = random.Range(0, 3) switch
            {
                0 => null,
                1 => pool[random.Range(0, pool.Count)].Transform,
                _ => register.Count > 0 ? register[random.Range(0, register.Count)].Transform : null,
            };

            var (walked, searched) = BothWays(unit, start);
            Assert.True(walked == searched, $"round {round}: walk chose {walked?.SceneObject.Name}, grid {searched?.SceneObject.Name}");
            Assert.Equal(Alarmed(unit, start, grid: false), Alarmed(unit, start, grid: true));
        }
    }

    /// <summary>
    /// A NaN distance fails every comparison and an infinite one loses to any finite one, so such a
    /// unit can upset a grid that must assign it to a cell.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_unit_standing_at_no_finite_point_leaves_the_grid_choosing_what_the_walk_chooses(float odd)
    {
        var (scene, unit) = Searcher(12);
        var near = new SceneObject("near");
        near.Transform.Position = new Vector3(3f, 0f, 4f);
        var far = new SceneObject("far");
        far.Transform.Position = new Vector3(-30f, 0f, 10f);
        var lost = new SceneObject("lost");
        lost.Transform.Position = new Vector3(odd, 0f, 2f);
        scene.Host.Step();
        var register = GameModel.EnemyAllUnits;

        // The odd unit comes first, in the middle, alone and last, since the walk's outcome can
        // depend on what it has met before.
        foreach (var order in new[] { new[] { lost, far, near }, [far, lost, near], [lost], [near, far, lost] })
        {
            register.Clear();
            register.AddRange(order);
            var (walked, searched) = BothWays(unit, null);
            Assert.True(walked == searched, $"walk chose {walked?.SceneObject.Name}, grid {searched?.SceneObject.Name}");
            Assert.Equal(Alarmed(unit, null, grid: false), Alarmed(unit, null, grid: true));
        }
    }

    /// <summary>
    /// Units are listed and removed through GameModel's own calls, and no step runs between
    /// searches. The grid therefore has to follow each death within the frame and cannot wait for
    /// the next one.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Deaths_between_searches_of_one_frame_leave_the_grid_choosing_what_the_walk_chooses(int seed)
    {
        var (scene, unit) = Searcher(seed);
        var random = new RandomSource(seed * 104729);
        var pool = Enumerable.Range(0, 80).Select(i => new SceneObject($"o{i}")).ToList();

        for (var round = 0; round < 60; round++)
        {
            // A dense clump, where ties are common, and a searcher anywhere from inside it to far outside it.
            var spread = random.Range(0, 2) == 0 ? 4f : 40f;
            foreach (var o in pool)
            {
                o.Transform.Position = new Vector3(MathF.Round(random.Range(0f, spread)), 0f, MathF.Round(random.Range(-spread, spread) / 2f));
            }

            GameModel.StartGame();
            for (var i = 0; i < random.Range(1, 120); i++)
            {
                // Some units are listed twice; a death takes out their first listing only.
                GameModel.AddEnemyTroop(pool[random.Range(0, pool.Count)].Transform, false);
            }

            // Searching after every death, down to the last listing, tests the grid at each size
            // on the way.
            while (GameModel.EnemyAllUnits.Count > 0)
            {
                // The units stand at x from 0 up to 4 or 40, so a searcher at -150 lies far
                // outside the area they cover.
                unit.Transform.Position = new Vector3(MathF.Round(random.Range(-150f, 60f)), 0f, MathF.Round(random.Range(-30f, 30f)));
                var start = random.Range(0, 2) == 0 ? null : pool[random.Range(0, pool.Count)].Transform;
                var (walked, searched) = BothWays(unit, start);
                Assert.True(walked == searched, $"round {round}, {GameModel.EnemyAllUnits.Count} listed: walk chose {walked?.SceneObject.Name}, grid {searched?.SceneObject.Name}");

                // The nearest one dies as often as any other: the grid must forget exactly that listing.
                var dying = random.Range(0, 3) == 0 && walked != null ? walked : GameModel.EnemyAllUnits[random.Range(0, GameModel.EnemyAllUnits.Count)].Transform;
                GameModel.RegisterEnemyTroopDeath(dying, false);
            }
        }
    }

    /// <summary>
    /// Here nothing is added to or taken from the register, so the grid gets no notice from
    /// GameModel and must pick up the changes from the units themselves.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void From_frame_to_frame_the_grid_follows_units_that_moved_or_were_destroyed_while_listed(int seed)
    {
        var (scene, unit) = Searcher(seed);
        var random = new RandomSource(seed * 6007);
        var pool = Enumerable.Range(0, 50).Select(i => new SceneObject($"o{i}")).ToList();
        foreach (var o in pool)
        {
            o.Transform.Position = new Vector3(MathF.Round(random.Range(-30f, 30f)), 0f, MathF.Round(random.Range(-15f, 15f)));
            GameModel.AddEnemyTroop(o.Transform, false);
        }

        for (var frame = 0; frame < 40; frame++)
        {
            // The register stays as it is; only where its units stand, and whether they still exist, changes.
            foreach (var o in pool)
            {
                if (random.Range(0, 3) == 0)
                {
                    o.Transform.Position += new Vector3(MathF.Round(random.Range(-6f, 6f)), 0f, MathF.Round(random.Range(-3f, 3f)));
                }
            }

            if (random.Range(0, 4) == 0)
            {
                // Destroyed without reporting a death, so the unit stays listed as a dead entry.
                SceneObject.Destroy(pool[random.Range(0, pool.Count)]);
            }

            // Starts a new frame after the moves. A grid still holding the last frame's positions
            // would choose differently from the walk.
            scene.Host.Step();
            // Several searches share one frame, so the grid is tested on repeated use as well as
            // on its first.
            for (var search = 0; search < 5; search++)
            {
                unit.Transform.Position = new Vector3(MathF.Round(random.Range(-40f, 40f)), 0f, MathF.Round(random.Range(-20f, 20f)));
                var (walked, searched) = BothWays(unit, null);
                Assert.True(walked == searched, $"frame {frame}, search {search}: walk chose {walked?.SceneObject.Name}, grid {searched?.SceneObject.Name}");
            }
        }
    }

    /// <summary>
    /// Runs the walk first, then the grid. The start target is set again in between, because the
    /// search overwrites currentTarget and may keep what it finds there.
    /// </summary>
    private static (Transform? Walked, Transform? Searched) BothWays(Character unit, Transform? start)
    {
        unit.currentTarget = start;
        unit.findCurrentTarget();
        var walked = unit.currentTarget;
        unit.currentTarget = start;
        TargetSearch.InUnitTick = true;
        try
        {
            unit.findCurrentTarget();
        }
        finally
        {
            // The flag is static, so leaving it set after a failure would turn later walks into
            // grid searches and make the comparison meaningless.
            TargetSearch.InUnitTick = false;
        }

        return (walked, unit.currentTarget);
    }

    // The defence scan's verdict and the target it leaves, by walk or by grid; the unit is put back on guard after.
    private static (bool Attacks, Transform? Target) Alarmed(Character unit, Transform? start, bool grid)
    {
        unit.currentTarget = start;
        // A scan from an earlier call may have sent the unit off to attack, so its step is cleared
        // and the guard step entered afresh.
        unit.OnDefenseStart();
        unit._action = UnitStep.None;
        ForceGuard(unit);
        TargetSearch.InUnitTick = grid;
        try
        {
            unit.findCurrentTargetDefense();
        }
        finally
        {
            TargetSearch.InUnitTick = false;
        }

        // Read before the guard is restored below, which would otherwise hide the verdict.
        var result = (!unit.IsOnGuard, unit.currentTarget);
        ForceGuard(unit);
        return result;
    }

    /// <summary>
    /// Puts the unit on guard where it stands. Its post is its own position, so it has no way to
    /// go, and RunStep then carries out the step. The post is set again after OnDefenseStart so
    /// that RunStep sees this position whatever that call did to it.
    /// </summary>
    private static void ForceGuard(Character unit)
    {
        unit.defensePos = unit.Transform.Position;
        unit.OnDefenseStart();
        unit.defensePos = unit.Transform.Position;
        unit.RunStep();
    }

    // A knight that searches but never moves or acts on its own: the tests call its searches themselves.
    private static (UnitScene Scene, Character Unit) Searcher(int seed)
    {
        var scene = UnitScene.Create(seed);
        var unit = scene.Player(UnitTypes.UnarmedKnight, Vector3.Zero);
        unit._distDefencePosStop = 1000f;
        // The unit has to be started by a step before it is disabled; the tests then move it by
        // setting its position.
        scene.Host.Step();
        unit.Enabled = false;
        unit.GetComponent<NavAgent>()!.Enabled = false;
        return (scene, unit);
    }
}
