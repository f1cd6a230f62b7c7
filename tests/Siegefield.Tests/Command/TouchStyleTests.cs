/*
 * Runs real battles with and without the touch option and checks the on-screen controls that
 * Mobile and CharacterManager provide. The tests call the control methods directly instead of
 * clicking. The modes are static flags: selectCharacters and toggleDeployMode each switch one,
 * entering either must end the other, and Mobile.camEnabled tells whether the arrows may pan. The
 * steps within a test run in order and start from the mode the previous step left.
 */
using Siegefield.Game;
using Siegefield.Game.Command;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Autoplay;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Command;

public sealed class TouchStyleTests
{
    [Fact]
    public void The_desktop_battle_has_no_touch_controls()
    {
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1"));
        Assert.Null(Mobile.Find());
        Assert.Null(SceneObject.Find(Mobile.DeployUnitsButtonName));
    }

    [Fact]
    public void In_the_touch_style_the_modes_exclude_each_other_and_the_arrows_pan_only_outside_them()
    {
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1", Touch: true));
        var host = battle.Host;
        // Waits up to five seconds for the start panel to be gone or inactive; either one counts
        // as faded.
        host.Until("the start panel has faded", () => Game.Battle.Manager.StartMenu == null || !Game.Battle.Manager.StartMenu.ActiveSelf, 5f);
        var mobile = Mobile.Find()!;
        Assert.NotNull(mobile);
        var camera = Siegefield.Platform.Rendering.Camera.Main!.Transform;
        Step("a held right arrow pans the camera right", () =>
        {
            var x = camera.Position.X;
            mobile.moveCameraButtonDown("right");
            host.RunFor(0.5f);
            mobile.moveCameraButtonUp("right");
            Assert.True(camera.Position.X > x + 1f);
            // Covers two cases at once: letting go of "right" has cleared its flag, and an unknown
            // direction name sets none of the four.
            mobile.moveCameraButtonDown("sideways");
            Assert.False(mobile.moveLeft || mobile.moveRight || mobile.moveUp || mobile.moveDown);
        });
        Step("switching the deploy mode on leaves the selection mode: deploy on, selection off, arrows off", () =>
        {
            // Selection goes on first, so that switching to deploy has a mode to leave.
            CharacterManager.Instance.selectCharacters();
            Assert.True(CharacterManager.selectionMode);
            mobile.toggleDeployMode();
            Assert.True(Mobile.deployMode);
            Assert.False(CharacterManager.selectionMode);
            Assert.False(Mobile.camEnabled);
            var x = camera.Position.X;
            mobile.moveCameraButtonDown("left");
            host.RunFor(0.5f);
            mobile.moveCameraButtonUp("left");
            // Half a second of holding left must move nothing, to three decimals, whereas the same
            // hold to the right moved the camera by more than one unit in the first step.
            Assert.Equal(x, camera.Position.X, 3);
        });
        Step("switching the selection mode on leaves the deploy mode", () =>
        {
            CharacterManager.Instance.selectCharacters();
            Assert.False(Mobile.deployMode);
            Assert.False(Mobile.camEnabled);
            // The second call leaves the selection mode. With neither mode on, the arrows work
            // again.
            CharacterManager.Instance.selectCharacters();
            Assert.True(Mobile.camEnabled);
        });
        Step("the switch flips the selection-move mode", () =>
        {
            mobile.switchSelectionMode();
            Assert.True(Mobile.selectionModeMove);
        });
    }

    [Fact]
    public void Leaving_a_mode_gives_its_button_its_own_face_back_not_a_white_box()
    {
        using var battle = RealBattle.Start("1_1", new LaunchOptions("1_1", Touch: true));
        battle.Host.Until("the start panel has faded", () => Game.Battle.Manager.StartMenu == null || !Game.Battle.Manager.StartMenu.ActiveSelf, 5f);
        var mobile = Mobile.Find()!;
        var select = SceneObject.Find(CharacterManager.SelectButtonName)!.GetComponent<Siegefield.Platform.UI.Image>()!;
        var deploy = SceneObject.Find(Mobile.DeployUnitsButtonName)!.GetComponent<Siegefield.Platform.UI.Image>()!;
        // Both colours are read before any mode is entered. They must not be white, or a button
        // wrongly reset to white would still pass the comparisons below.
        var selectFace = select.Color;
        var deployFace = deploy.Color;
        Assert.NotEqual(Siegefield.Platform.Mathematics.Color.White, selectFace);
        Assert.NotEqual(Siegefield.Platform.Mathematics.Color.White, deployFace);

        CharacterManager.Instance.selectCharacters();
        Assert.NotEqual(selectFace, select.Color);
        CharacterManager.Instance.selectCharacters();
        Assert.Equal(selectFace, select.Color);

        mobile.toggleDeployMode();
        Assert.NotEqual(deployFace, deploy.Color);
        // Deploy is left here by entering selection, not by its own toggle, so the other control
        // has to restore the deploy button's colour. The next call then leaves selection again.
        CharacterManager.Instance.selectCharacters();
        Assert.Equal(deployFace, deploy.Color);
        CharacterManager.Instance.selectCharacters();
        Assert.Equal(selectFace, select.Color);
    }
}
