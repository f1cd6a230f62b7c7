using Siegefield.Platform.Input;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class QueuedInputTests
{
    // Each row: what the host reports before each of three frames ("q" a queued press of the key, "h" held, "-" nothing),
    // and what the game reads in those frames ("D" down, "U" up, "H" held, "-" nothing).
    [Theory]
    [InlineData("q - -", "DU - -")]
    [InlineData("qh h -", "DH H U")]
    [InlineData("h h -", "DH H U")]
    [InlineData("qq - -", "DU DU -")]
    [InlineData("qqq - -", "DU DU DU")]
    [InlineData("h q -", "DH DU -")]
    public void Every_key_press_counts_once_even_released_before_the_frame(string reported, string read)
    {
        var host = TestHost.Create();
        var frames = reported.Split(' ');
        var expected = read.Split(' ');
        for (var f = 0; f < frames.Length; f++)
        {
            var raw = host.Raw;
            raw.HeldKeys.Clear();
            foreach (var c in frames[f])
            {
                if (c == 'q')
                {
                    raw.PressedKeys.Add(Key.Digit1);
                }
                else if (c == 'h')
                {
                    raw.HeldKeys.Add(Key.Digit1);
                }
            }

            host.Step();
            var input = host.Engine.Input;
            var seen = (input.GetKeyDown(Key.Digit1) ? "D" : string.Empty) + (input.GetKeyUp(Key.Digit1) ? "U" : string.Empty) +
                (input.GetKey(Key.Digit1) ? "H" : string.Empty);
            Assert.Equal(expected[f], seen.Length == 0 ? "-" : seen);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_click_between_two_frames_is_down_and_up_in_one_frame_and_a_double_one_in_two(int button)
    {
        var host = TestHost.Create();
        var input = host.Engine.Input;
        host.Raw.ButtonPresses[button] = 2;
        host.Step();
        Assert.True(input.GetPointerButtonDown(button) && input.GetPointerButtonUp(button));
        Assert.False(input.GetPointerButton(button));
        host.Step();
        Assert.True(input.GetPointerButtonDown(button) && input.GetPointerButtonUp(button));
        host.Step();
        Assert.False(input.GetPointerButtonDown(button) || input.GetPointerButtonUp(button));

        // A host that only reports the held state still gives its edges, once.
        host.Raw.Buttons[button] = true;
        host.Step();
        Assert.True(input.GetPointerButtonDown(button));
        host.Step();
        Assert.False(input.GetPointerButtonDown(button));
        Assert.True(input.GetPointerButton(button));
    }
}
