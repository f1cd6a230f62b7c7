/*
 * Runs the real battle scene for one location and drives it through simulated pointer and key
 * input. RealBattle.Start supplies the host, and each test first waits up to 10 seconds for the
 * interface to appear, because input sent earlier would have nothing to act on. One test pans the
 * camera from castle to castle through the shared Inertia instance; the other switches the
 * player's tactic, which is read back from GameModel.
 */
using System.Numerics;
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Content;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Autoplay;

namespace Siegefield.Tests.Camera;

/// <summary>The camera and the tactic panel in the real battle scene, driven as a person would.</summary>
public sealed class BattleCameraTests
{
    private const string Location = "1_1";

    [Fact]
    public void In_a_real_battle_the_camera_pans_by_drag_and_keys_between_the_two_castles()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location));
        var host = battle.Host;
        Assert.True(host.RunUntil(() => SceneObject.Find("Game panel") != null, 10f));
        var camera = SceneObject.Find("Main Camera")!;
        Assert.Same(camera.GetComponent<Inertia>(), Inertia.Instance);
        var start = camera.Transform.Position;

        // The field follows the pointer: dragging it to the left brings the opponent's side into view.
        UiTesting.Drag(host, new Vector2(800f, 400f), new Vector2(500f, 400f), frames: 10);
        // 300 pixels of drag are 30 units; the release frame already coasts a little further.
        Assert.InRange(camera.Transform.Position.X, start.X + 30f, start.X + 33f);
        // Panning is purely sideways, so height and depth must stay exactly equal.
        Assert.Equal(start.Y, camera.Transform.Position.Y);
        Assert.Equal(start.Z, camera.Transform.Position.Z);

        // Three seconds let the coast die away, so that the key test below starts from a resting
        // camera.
        host.RunFor(3f);
        Assert.True(Math.Abs(Inertia.Instance.speed.X) < 1e-3f);

        host.Raw.HeldKeys.Add(Key.D);
        // At 45 units per second, five seconds allow 225 units of travel, so the bound and not the
        // time is what stops the camera.
        host.RunFor(5f);
        Assert.Equal(BattlefieldLayout.CameraBoundX, camera.Transform.Position.X, 3);
        Assert.True(Inertia.Instance.CameraNearEnemyCastle());

        // D has to be let go before Left is held, or both directions would be pressed at once.
        host.Raw.HeldKeys.Clear();
        host.Raw.HeldKeys.Add(Key.Left);
        host.RunFor(5f);
        host.Raw.HeldKeys.Clear();
        Assert.Equal(-BattlefieldLayout.CameraBoundX, camera.Transform.Position.X, 3);
        Assert.True(Inertia.Instance.CameraNearPlayerCastle());
    }

    [Fact]
    public void In_a_real_battle_the_Attack_button_sends_the_army_and_Defense_calls_it_back()
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location));
        var host = battle.Host;
        Assert.True(host.RunUntil(() => SceneObject.Find("Attack button") != null, 10f));
        host.Step();
        Assert.Equal(TacticTypes.Defend, GameModel.PlayerTactic);
        // The toggle can be found only while the army attacks, so its absence here and presence
        // after the click show that the panel follows the tactic.
        Assert.Null(SceneObject.Find("Attack base toggle"));

        UiTesting.Click(host, SceneObject.Find("Attack button")!.GetComponent<Button>()!);
        Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);
        Assert.NotNull(SceneObject.Find("Attack base toggle"));

        UiTesting.Click(host, SceneObject.Find("Defense button")!.GetComponent<Button>()!);
        Assert.Equal(TacticTypes.Defend, GameModel.PlayerTactic);
    }
}
