/*
 * Moves a simulated pointer over a button, presses and releases it, and compares the red channel
 * drawn in each state with the colour at rest. Every change of input is followed by a host step,
 * which makes the interface react to it.
 */
using System.Numerics;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.UI;

public sealed class ButtonTintTests
{
    [Fact]
    public void An_interface_button_lightens_under_the_pointer_darkens_when_pressed_and_rests_after_the_click()
    {
        var host = TestHost.Create();
        host.Raw.ScreenWidth = 1280;
        host.Raw.ScreenHeight = 720;
        var canvas = ScreenUi.Canvas("Canvas");
        var clicks = 0;
        var node = ScreenUi.Button("Try", canvas, ScreenUi.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 60f), "Try", () => clicks++);
        var face = node.GetComponent<Image>()!;
        var rest = face.Color.R;
        // The button starts at (100, 100) and measures 200 by 60, so its centre is (100 + 100, 100
        // + 30).
        var centre = new Vector2(200f, 130f);

        host.Raw.Pointer = new Vector2(900f, 600f);
        host.Step();
        Assert.Equal(rest, ShownRed(host, face), 3);

        host.Raw.Pointer = centre;
        host.Step();
        Assert.True(ShownRed(host, face) > rest * 1.2f, "no visible hover");

        host.Raw.Buttons[0] = true;
        host.Step();
        Assert.True(ShownRed(host, face) < rest * 0.9f, "no visible press");

        host.Raw.Buttons[0] = false;
        host.Step();
        // The pointer has to leave before the last check, or the button would still show its hover
        // tint.
        host.Raw.Pointer = new Vector2(900f, 600f);
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(rest, ShownRed(host, face), 3);
    }

    /// <summary>
    /// Reads the colour from the draw list, where the tint is applied, since the image's own colour
    /// does not show it. The refresh brings the list up to date first.
    /// </summary>
    private static float ShownRed(Siegefield.Platform.Hosting.HeadlessHost host, Image face)
    {
        host.Engine.Ui.Refresh();
        foreach (var item in host.Engine.Ui.DrawItems)
        {
            if (ReferenceEquals(item.Graphic, face))
            {
                return item.Color.R;
            }
        }

        throw new InvalidOperationException("the button was not drawn");
    }
}
