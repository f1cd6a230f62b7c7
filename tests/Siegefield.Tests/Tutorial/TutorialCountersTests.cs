/*
 * Presses build buttons in an army builder scene and compares the tutorial's two static counters
 * with the number of presses, paid or refused. The zone preference and the location index decide
 * whether the battle is the tutorial. Both tests put the location index back to 1 in a finally
 * block, because it is static and would carry over into later tests even after a failure.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Tutorial;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Command;

namespace Siegefield.Tests.Tutorial;

/// <summary>The army builder counts the tutorial's presses of the miner and soldier buttons.</summary>
public sealed class TutorialCountersTests
{
    /// <summary>
    /// Button 0 counts as a miner and button 1 as a soldier, while button 2 counts as neither:
    /// presses 0, 1, 2, 1, 2 give one miner and two soldiers.
    /// </summary>
    [Theory]
    // Gold 30 pays for one miner: three presses still count three.
    [InlineData(0, 0, 30, new[] { 0, 0, 0 }, 3, 0)]
    [InlineData(0, 0, 0, new[] { 1, 1, 1 }, 0, 3)]
    [InlineData(0, 0, 500, new[] { 0, 1, 2, 1, 2 }, 1, 2)]
    // Other battles count nothing: a later location of zone 0, and the first location of another zone.
    [InlineData(0, 1, 500, new[] { 0, 1, 1 }, 0, 0)]
    [InlineData(2, 0, 500, new[] { 0, 1, 1 }, 0, 0)]
    public void Presses_count_before_the_price_check_only_in_the_tutorial_battle(int zone, int location, int gold, int[] presses, int miners, int soldiers)
    {
        var scene = ArmyBuilderScene.Create(gold);
        try
        {
            Preferences.SetInt(GameModel.LAST_PLAYED_ZONE, zone);
            GameModel.CurrentLocationIndex = location;
            TutorialController.TrainedGoldMiners = 0;
            TutorialController.TrainedSoldiers = 0;

            foreach (var index in presses)
            {
                scene.Press(index);
            }

            Assert.Equal(miners, TutorialController.TrainedGoldMiners);
            Assert.Equal(soldiers, TutorialController.TrainedSoldiers);
        }
        finally
        {
            GameModel.CurrentLocationIndex = 1;
        }
    }

    [Fact]
    public void A_refused_press_counts_but_buys_nothing()
    {
        var scene = ArmyBuilderScene.Create(gold: 30);
        try
        {
            GameModel.CurrentLocationIndex = 0;
            TutorialController.TrainedGoldMiners = 0;
            scene.Press(0);
            scene.Press(0);
            scene.Press(0);

            Assert.Equal(3, TutorialController.TrainedGoldMiners);
            // The first press spends all 30 gold and queues index 0. The other two find no gold,
            // so they raise the counter but leave the queue and the gold alone.
            Assert.Equal([0], scene.Builder.buildQueue);
            Assert.Equal(0, GameModel.Gold);
        }
        finally
        {
            GameModel.CurrentLocationIndex = 1;
        }
    }
}
