/*
 * Feeds frame times to RenderScaleGovernor and checks the render scale it answers with. Observe
 * takes one frame's milliseconds and the player's chosen scale, where 0 means automatic, and
 * ScaleFor gives the scale to use for such a choice. Decisions are made over spans of SpanFrames
 * frames, so the Frames helper feeds whole spans of equal times.
 */
using Siegefield.Desktop.Rendering;

namespace Siegefield.Tests.Desktop;

public sealed class RenderScaleGovernorTests
{
    private static void Frames(RenderScaleGovernor governor, int spans, double milliseconds, float chosen = 0f)
    {
        for (var i = 0; i < spans * RenderScaleGovernor.SpanFrames; i++)
        {
            governor.Observe(milliseconds, chosen);
        }
    }

    /// <summary>
    /// One span at 20 ms lowers the scale from 1 to 0.75, and ten spans leave it there, so 0.75 is
    /// the floor.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.75f)]
    [InlineData(10, 0.75f)]
    public void Software_rendering_over_budget_steps_down_to_three_quarters_and_no_further(int spans, float expected)
    {
        var governor = new RenderScaleGovernor(software: true);
        Frames(governor, spans, 20);
        Assert.Equal(expected, governor.ScaleFor(0f));
    }

    [Fact]
    public void With_room_again_it_steps_back_up_after_a_span_to_settle_and_in_between_it_holds()
    {
        var governor = new RenderScaleGovernor(software: true);
        Frames(governor, 1, 20);
        Assert.Equal(0.75f, governor.ScaleFor(0f));
        // The span after a step only settles: even with room it does not move.
        Frames(governor, 1, 5);
        Assert.Equal(0.75f, governor.ScaleFor(0f));
        // Four spans at 11 ms do not leave enough room to step up, while a single span at 5 ms
        // does.
        Frames(governor, 4, 11);
        Assert.Equal(0.75f, governor.ScaleFor(0f));
        Frames(governor, 1, 5);
        Assert.Equal(1f, governor.ScaleFor(0f));
    }

    [Fact]
    public void A_few_slow_frames_in_a_span_do_not_move_it()
    {
        var governor = new RenderScaleGovernor(software: true);
        for (var i = 0; i < RenderScaleGovernor.SpanFrames; i++)
        {
            // A third of the frames take 40 ms and the rest 10, a mean of about 20, which steps
            // down when every frame takes it. The scale must hold here, so a plain mean would not
            // do.
            governor.Observe(i % 3 == 0 ? 40 : 10, 0f);
        }

        Assert.Equal(1f, governor.ScaleFor(0f));
    }

    [Fact]
    public void A_renderer_with_pixels_to_spare_and_the_players_own_choice_are_left_alone()
    {
        var hardware = new RenderScaleGovernor(software: false);
        Frames(hardware, 5, 30);
        Assert.Equal(1f, hardware.ScaleFor(0f));

        var software = new RenderScaleGovernor(software: true);
        Frames(software, 5, 30, chosen: 0.75f);
        Assert.Equal(0.75f, software.ScaleFor(0.75f));
        // Back on automatic, it starts again from full.
        Assert.Equal(1f, software.ScaleFor(0f));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_known_by_name(string name, bool software) =>
        Assert.Equal(software, RenderScaleGovernor.IsSoftware(name));
}
