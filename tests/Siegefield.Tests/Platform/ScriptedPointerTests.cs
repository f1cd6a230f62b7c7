/*
 * Checks that a pointer set through the input's Script overrides the raw device state in host.Raw,
 * and that Release hands control back to the device. Each test writes a state to one side and
 * steps the host a frame before reading positions, deltas and button edges. The states build on
 * each other within a test, so the order of Set, Release and Step matters.
 */
using System.Numerics;
using Siegefield.Platform.Input;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class ScriptedPointerTests
{
    [Fact]
    public void A_scripted_pointer_stands_in_for_the_devices_and_hands_it_back()
    {
        var host = TestHost.Create();
        var input = host.Engine.Input;
        host.Raw.Pointer = new Vector2(100f, 100f);
        host.Raw.Buttons[1] = true;
        host.Step();

        input.Script.Set(new Vector2(500f, 300f), held: true);
        host.Step();
        Assert.Equal(new Vector2(500f, 300f), input.PointerPosition);
        // The delta spans the handover: (500, 300) less the device's last (100, 100) is (400,
        // 200).
        Assert.Equal(new Vector2(400f, 200f), input.PointerDelta);
        Assert.True(input.GetPointerButtonDown(0));
        // Only the primary button is scripted; the others read as released.
        Assert.False(input.GetPointerButton(1));

        input.Script.Set(new Vector2(450f, 300f), held: true);
        host.Step();
        // The pointer went from x 500 to 450, and the axis reads a tenth of that -50.
        Assert.Equal(-5f, input.GetAxis("Mouse X"));
        Assert.True(input.GetPointerButton(0));

        input.Script.Set(new Vector2(450f, 300f), held: false);
        host.Step();
        Assert.True(input.GetPointerButtonUp(0));

        input.Script.Release();
        host.Raw.Pointer = new Vector2(120f, 90f);
        host.Step();
        Assert.False(input.Script.Active);
        Assert.Equal(new Vector2(120f, 90f), input.PointerPosition);
        // The raw button has been held since the start, so it reads as pressed again once the
        // script lets go.
        Assert.True(input.GetPointerButton(1));
    }

    [Fact]
    public void The_device_cannot_move_a_scripted_pointer()
    {
        var host = TestHost.Create();
        var input = host.Engine.Input;
        input.Script.Set(new Vector2(500f, 300f), held: true);
        host.Step();

        // The window's reader writes the device's state every frame; the script wins while it is active.
        host.Raw.Pointer = new Vector2(10f, 10f);
        host.Raw.Buttons[0] = false;
        host.Step();

        Assert.Equal(new Vector2(500f, 300f), input.PointerPosition);
        Assert.True(input.GetPointerButton(0));
        Assert.False(input.GetPointerButtonUp(0));
    }
}
