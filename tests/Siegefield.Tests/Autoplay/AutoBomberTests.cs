/*
 * Places opponents and an AutoBomber on a test battleground, runs it for 1.5 seconds and checks
 * whether a bomb fell and who is left.
 */
using System.Numerics;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Command;

namespace Siegefield.Tests.Autoplay;

public sealed class AutoBomberTests
{
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(5, false, false)]
    [InlineData(1, true, false)]
    public void The_built_in_player_bombs_a_cluster_once_the_bomb_has_reloaded(int opponents, bool reloaded, bool bombs)
    {
        using var field = BattlegroundField.Start();
        var bomber = new SceneObject("Bomber").AddComponent<AutoBomber>();
        field.Builder.bombProgress = reloaded ? 1f : 0f;
        // With no loading speed the progress stays as set, so the unloaded case cannot reload
        // during the run.
        field.Builder.bombLoadingSpeed = 0f;
        var units = new List<SceneObject>();
        for (var i = 0; i < opponents; i++)
        {
            // Five units span x from -20 to -16 with z alternating between 0 and 1: a tight
            // cluster.
            units.Add(field.Enemy(UnitTypes.UnarmedKnight, new Vector3(-20f + i, 0f, i % 2)).SceneObject);
        }

        field.Host.RunFor(1.5f);

        Assert.Equal(bombs ? 1 : 0, bomber.Dropped);
        Assert.Equal(bombs ? 0 : opponents, units.Count(u => u.Exists()));
        if (bombs)
        {
            Assert.False(field.Builder.BombLoaded);
        }
    }
}
