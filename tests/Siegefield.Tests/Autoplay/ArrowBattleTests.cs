/*
 * Runs a real battle with bench units until arrows have been seen both flying and stuck, then
 * looks through the renderers for the meshes of arrows still in use.
 */
using Siegefield.Game;
using Siegefield.Game.Units;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Autoplay;

public sealed class ArrowBattleTests
{
    [Fact]
    public void In_a_real_battle_archers_shoot_arrows_that_fly_and_stick()
    {
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1", BenchUnits: 60), seed: 5);
        var host = battle.Host;
        var arrows = new List<Arrow>();
        var stuck = 0;
        var flying = 0;
        // The counts add up over the polls, so the stuck and the flying arrow need not be seen in
        // the same frame.
        host.Until("arrows in the air", () =>
        {
            host.Engine.World.FindComponents(arrows);
            foreach (var arrow in arrows)
            {
                if (arrow.StuckIn != null)
                {
                    stuck++;
                }
                else if (arrow.InFlightOrStuck)
                {
                    flying++;
                }
            }

            return stuck > 0 && flying > 0;
        }, 30f);

        // What flies is drawn: the arrows' meshes are among the scene's renderers.
        var drawn = 0;
        foreach (var renderer in host.Engine.Rendering.Renderers)
        {
            // The renderer sits on a child of the arrow's object, hence the step up to the parent.
            if (renderer.SceneObject.Transform.Parent?.SceneObject.GetComponent<Arrow>() is { InFlightOrStuck: true })
            {
                drawn++;
            }
        }

        Assert.True(drawn > 0, "no arrow is drawn");
    }
}
