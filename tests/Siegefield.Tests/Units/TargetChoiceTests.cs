/*
 * Pins down which opponent or castle part a unit picks, including ties and exact limits.
 * FrozenSoldier starts a unit and then switches off its own updates, so a target changes only when
 * a test calls a search. Dummies and castle parts come from UnitScene, and the order in which they
 * are added matters, because the searches walk their lists in order.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Units;

public sealed class TargetChoiceTests
{
    /// <summary>A started player soldier frozen in place, so a test drives its searches by hand.</summary>
    private static (UnitScene Scene, Character Unit) FrozenSoldier(Vector3 at, bool enemy = false)
    {
        var scene = UnitScene.Create();
        var unit = enemy ? scene.Enemy(UnitTypes.UnarmedKnight, at) : scene.Player(UnitTypes.UnarmedKnight, at);
        // Such a large stop distance keeps the unit content with its post during the one step it
        // runs.
        unit._distDefencePosStop = 1000f;
        scene.Host.Step();
        // The step must come first, since it starts the unit. Both the unit and its agent are then
        // disabled, and the position is set again in case the step moved it.
        unit.Enabled = false;
        unit.GetComponent<NavAgent>()!.Enabled = false;
        unit.Transform.Position = at;
        return (scene, unit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pursuit_never_picks_an_opponent_at_or_beyond_the_x_limit(bool enemy)
    {
        var (scene, unit) = FrozenSoldier(new Vector3(60f, 0f, 0f), enemy);
        // Passing the soldier's own flag as the player flag puts the dummies on the other side in
        // both cases.
        var atLimit = scene.Dummy("at limit", new Vector3(UnitScene.CameraMaxX, 0f, 0f), player: enemy);
        var farther = scene.Dummy("short of it", new Vector3(50f, 0f, 0f), player: enemy);

        unit.findCurrentTarget();

        Assert.Same(farther.Transform, unit.currentTarget);
        // Moving it 0.01 inside the limit makes it eligible. It is then chosen at once, which
        // shows that it was the nearer one before and only the limit kept it out.
        atLimit.Transform.Position = new Vector3(UnitScene.CameraMaxX - 0.01f, 0f, 0f);
        unit.findCurrentTarget();
        Assert.Same(atLimit.Transform, unit.currentTarget);
    }

    /// <summary>
    /// The hold distance includes its end: at 2 the target is kept though another stands at 1, at
    /// 2.01 the nearer one wins.
    /// </summary>
    [Theory]
    [InlineData(2f, "kept")]
    [InlineData(2.01f, "nearer")]
    public void A_target_within_2_is_kept_even_when_another_is_nearer(float currentDistance, string expected)
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        var kept = scene.Dummy("kept", new Vector3(currentDistance, 0f, 0f), player: false);
        scene.Dummy("nearer", new Vector3(0f, 0f, 1f), player: false);
        unit.currentTarget = kept.Transform;

        unit.findCurrentTarget();

        Assert.Equal(expected, unit.currentTarget!.SceneObject.Name);
    }

    [Fact]
    public void The_first_opponent_within_2_in_register_order_wins_over_a_later_nearer_one()
    {
        // The scan meets a far opponent, then one within 2, then a nearer one: the one within 2 is held from then on.
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        scene.Dummy("far", new Vector3(10f, 0f, 0f), player: false);
        scene.Dummy("close", new Vector3(1.5f, 0f, 0f), player: false);
        scene.Dummy("closest", new Vector3(0f, 0f, 1f), player: false);

        unit.findCurrentTarget();

        Assert.Equal("close", unit.currentTarget!.SceneObject.Name);
    }

    /// <summary>
    /// Both stand 7 away. A later opponent replaces the choice only when strictly nearer, so the
    /// first stays.
    /// </summary>
    [Fact]
    public void Of_two_equally_near_opponents_the_earlier_in_the_register_is_chosen()
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        scene.Dummy("first", new Vector3(0f, 0f, 7f), player: false);
        scene.Dummy("second", new Vector3(7f, 0f, 0f), player: false);
        scene.Dummy("farther", new Vector3(9f, 0f, 0f), player: false);

        unit.findCurrentTarget();

        Assert.Equal("first", unit.currentTarget!.SceneObject.Name);
    }

    [Fact]
    public void Destroyed_opponents_are_skipped_and_an_empty_register_keeps_the_old_target()
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        var gone = scene.Dummy("gone", new Vector3(3f, 0f, 0f), player: false);
        var alive = scene.Dummy("alive", new Vector3(6f, 0f, 0f), player: false);
        // The destroyed one was at 3 and the other at 6, so without the skip it would win on
        // distance.
        SceneObject.Destroy(gone);
        scene.Host.Step();

        unit.findCurrentTarget();
        Assert.Same(alive.Transform, unit.currentTarget);

        // With nothing to scan, the search leaves currentTarget as it was and does not clear it.
        GameModel.EnemyAllUnits.Clear();
        unit.findCurrentTarget();
        Assert.Same(alive.Transform, unit.currentTarget);
    }

    /// <summary>
    /// The alarm distance includes 25 itself.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(25.01f, false)]
    public void A_guard_goes_to_attack_when_an_opponent_is_25_or_closer(float distance, bool attacks)
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        Assert.True(unit.IsOnGuard);
        scene.Dummy("near", new Vector3(0f, 0f, distance), player: false);
        // The scan carries the first listed opponent along, not the nearest, until the pursuit refresh picks again.
        GameModel.EnemyAllUnits.Insert(0, scene.Dummy("listed first", new Vector3(UnitScene.CameraMaxX + 10f, 0f, 0f), player: false));

        unit.findCurrentTargetDefense();

        Assert.Equal(attacks, !unit.IsOnGuard);
        if (attacks)
        {
            Assert.Equal("listed first", unit.currentTarget!.SceneObject.Name);
            Assert.Equal("ActionAttack", unit.CurrentStepName);
            Assert.Equal("AttackSubAction_RunToTarget", unit.CurrentSubStepName);
        }
        else
        {
            // Without an alarm the scan leaves no target behind, although it has passed the one
            // listed first.
            Assert.Null(unit.currentTarget);
        }
    }

    /// <summary>
    /// The part at 10 is taken first, then the priority part at 50 replaces it whatever the
    /// distance. From there 50 is the distance to beat: 60 fails and 40 succeeds, even though the
    /// part at 10 is nearer than either.
    /// </summary>
    [Fact]
    public void A_priority_part_takes_over_when_reached_and_a_later_part_must_be_nearer_still()
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        scene.CastlePart("near", player: false, new Vector3(10f, 0f, 0f));
        scene.CastlePart("priority", player: false, new Vector3(50f, 0f, 0f), priority: true);
        scene.CastlePart("after, farther", player: false, new Vector3(60f, 0f, 0f));
        scene.Host.Step();

        unit.findClosestCastle();
        Assert.Equal("priority", unit.castle!.Name);
        Assert.Equal(new Vector3(50f, 0f, 0f), unit.castleAttackPosition);

        scene.CastlePart("after, nearer", player: false, new Vector3(0f, 0f, 40f));
        scene.Host.Step();
        unit.findClosestCastle();
        Assert.Equal("after, nearer", unit.castle!.Name);
    }

    /// <summary>
    /// The first part is 40 away. One at 30 is only 10 nearer and loses; one at 24.9 is 15.1 nearer
    /// and wins. The second part's priority makes no difference in this search.
    /// </summary>
    [Theory]
    [InlineData(30f, "first")]
    [InlineData(24.9f, "second")]
    public void The_first_castle_choice_keeps_the_first_part_unless_a_later_one_is_over_15_nearer(float secondDistance, string expected)
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        scene.CastlePart("first", player: false, new Vector3(40f, 0f, 0f));
        scene.CastlePart("second", player: false, new Vector3(0f, 0f, secondDistance), priority: true);
        scene.Host.Step();

        unit.findClosestCastle2();

        Assert.Equal(expected, unit.castle!.Name);
    }

    [Fact]
    public void Parts_of_the_own_side_are_never_chosen()
    {
        var (scene, unit) = FrozenSoldier(Vector3.Zero);
        // Nearness and priority both favour the own part, so only the side check can rule it out.
        scene.CastlePart("own", player: true, new Vector3(1f, 0f, 0f), priority: true);
        scene.CastlePart("theirs", player: false, new Vector3(50f, 0f, 0f));
        scene.Host.Step();

        unit.findClosestCastle();

        Assert.Equal("theirs", unit.castle!.Name);
    }
}
