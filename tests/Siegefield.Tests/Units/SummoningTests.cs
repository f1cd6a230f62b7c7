/*
 * Follows a wizard's summoning from the outside: it runs a seeded battle for a while, then reads
 * the wizard's spawning flag and the troop lists of GameModel. The three tests cover a full
 * summoning on either side, one held back by a near opponent, and one caught halfway by frozen
 * time.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Units;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Units;

public sealed class SummoningTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wizard_raises_skeletons_of_its_own_side_beside_it(bool enemy)
    {
        var scene = UnitScene.Create(seed: 21);
        var at = enemy ? UnitScene.EnemyDefense : UnitScene.PlayerDefense;
        var wizard = enemy ? scene.Enemy(UnitTypes.Wizard, at) : scene.Player(UnitTypes.Wizard, at);
        // Counted once the wizard is placed, so later growth is its skeletons. Skipping this many
        // entries below picks them out, which relies on new troops being added at the end of the
        // list.
        var before = (enemy ? GameModel.EnemyTroops : GameModel.PlayerTroops).Count;

        scene.Host.RunFor(0.4f);
        Assert.True(wizard.wizardSpawns);
        Assert.True(wizard.agent.IsStopped);
        Assert.True(wizard.GetComponent<AnimatorController>()!.GetBool("Spawning"));

        scene.Host.RunFor(5f);
        var troops = enemy ? GameModel.EnemyTroops : GameModel.PlayerTroops;
        Assert.Equal(before + UnitDefinitions.WizardSkeletonAmount, troops.Count);
        Assert.False(wizard.wizardSpawns);
        var skeletons = troops.Skip(before).Select(t => t.SceneObject.GetComponent<Character>()!).ToList();
        Assert.All(skeletons, s =>
        {
            Assert.Equal(enemy, s.IsEnemy());
            Assert.Equal(enemy ? Character.EnemyUnitTag : Character.PlayerUnitTag, s.Tag);
            Assert.Equal(enemy ? Castle.PlayerTag : Castle.EnemyTag, s.attackCastleTag);
            Assert.Equal(1.7f, s.Transform.LocalScale.X, 4);
        });
    }

    [Fact]
    public void A_wizard_holds_its_summoning_while_an_opponent_is_within_its_range()
    {
        var scene = UnitScene.Create(seed: 21);
        var wizard = scene.Player(UnitTypes.Wizard, UnitScene.PlayerDefense);
        // Three units away and set as the target by hand, so the test does not depend on the
        // wizard finding the opponent by itself.
        var close = scene.Dummy("close", UnitScene.PlayerDefense + new Vector3(3f, 0f, 0f), player: false);
        wizard.currentTarget = close.Transform;

        scene.Host.RunFor(3f);

        Assert.False(wizard.wizardSpawns);
        Assert.DoesNotContain(GameModel.PlayerTroops, t => t.SceneObject.Name == "Skeleton");
    }

    [Fact]
    public void Summoning_counts_game_time_and_stops_while_time_is_frozen()
    {
        var scene = UnitScene.Create(seed: 21);
        var wizard = scene.Enemy(UnitTypes.Wizard, UnitScene.EnemyDefense);
        scene.Host.RunFor(1f);
        // Some skeletons may already be up after a second, so the count is recorded and not
        // assumed. With the time scale at zero it must stay put through ten more seconds, and the
        // flag must stay set because the summoning cannot finish either.
        var raised = GameModel.EnemyTroops.Count;
        scene.Engine.Time.TimeScale = 0f;

        scene.Host.RunFor(10f);

        Assert.Equal(raised, GameModel.EnemyTroops.Count);
        Assert.True(wizard.wizardSpawns);
    }
}
