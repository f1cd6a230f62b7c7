/*
 * Checks the text label's line breaking, font fitting and change tracking, and the writer that
 * composes a line in a fixed buffer. Expected widths come from the headless estimate of character
 * width, so they hold without a real font. The label's content can be set as a string or as
 * characters, and both ways share one version counter that moves only when the content differs.
 * Two tests guard what per-frame counters need: no allocation, and clean truncation.
 */
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.UI;

public sealed class TextTests
{
    // The headless estimate: 0.55 × size per character, so at size 20 one character is 11 units wide.
    [Theory]
    [InlineData("Destroy castle of the opponent", 110f, true, new[] { "Destroy", "castle of", "the", "opponent" })]
    [InlineData("Destroy castle of the opponent", 110f, false, new[] { "Destroy castle of the opponent" })]
    [InlineData("- Kill 5 enemies. \n- Battle at least 60 seconds.", 1000f, true, new[] { "- Kill 5 enemies. ", "- Battle at least 60 seconds." })]
    [InlineData("Supercalifragilistic", 110f, true, new[] { "Supercalif", "ragilistic" })]
    [InlineData("", 110f, true, new[] { "" })]
    public void Text_breaks_at_line_breaks_and_wraps_at_blanks_that_fit(string value, float width, bool wrap, string[] expected)
    {
        TestHost.Create();
        var text = new SceneObject("label").AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = 20;
            t.Wrap = wrap;
        });
        var lines = new List<TextLine>();
        // The lines come back as start and length ranges into the value, so the test cuts them out
        // itself. At 110 units ten characters fit: "castle of" has 9 and stays whole, "the
        // opponent" has 12 and is split, and a 20-letter word without blanks is cut after its
        // tenth letter.
        text.BreakLines(width, text.FontSize, lines);
        Assert.Equal(expected, lines.Select(l => value.Substring(l.Start, l.Length)).ToArray());
        // A single character may be wider than the limit, since a line cannot be broken any
        // further.
        Assert.All(lines, l => Assert.True(!wrap || l.Width <= width || l.Length == 1));
    }

    [Theory]
    [InlineData(false, 300f, 40f, 30)]
    [InlineData(true, 300f, 40f, 30)]
    [InlineData(true, 110f, 200f, 16)]
    [InlineData(true, 10f, 10f, 10)]
    public void Best_fit_picks_the_largest_size_whose_lines_fit(bool bestFit, float width, float height, int expected)
    {
        TestHost.Create();
        var text = new SceneObject("label").AddComponent<Text>(t =>
        {
            t.Value = "Player Units";
            t.FontSize = 30;
            t.BestFit = bestFit;
            t.MinSize = 10;
            t.MaxSize = 30;
            t.Wrap = false;
        });
        // The label has 12 characters, so a line is 6.6 × size wide. A width of 110 allows 16
        // (105.6) but not 17 (112.2); 300 would allow more but MaxSize caps it at 30, and 10 fits
        // nothing, so MinSize is returned although it overflows. Without best fit FontSize is used
        // as it is.
        Assert.Equal(expected, text.ResolvedFontSize(width, height));
    }
    [Fact]
    public void Characters_written_into_the_label_read_back_as_its_string_and_move_the_version_only_on_a_change()
    {
        TestHost.Create();
        var text = new SceneObject("label").AddComponent<Text>(t => t.Value = "Player Units: 10");
        var version = text.Version;

        text.SetValue("Player Units: 10");
        Assert.Equal(version, text.Version);

        text.SetValue("Player Units: 9");
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("Player Units: 9", text.Value);
        // Reading twice without a change has to return the same string instance, not build
        // another.
        Assert.Same(text.Value, text.Value);

        // A long text followed by a short one shows that no tail of the earlier characters is left
        // behind.
        text.SetValue("Player Units: 1000\nEnemy Units: 2");
        text.SetValue("A");
        Assert.Equal("A", text.Chars.ToString());

        text.Value = "A";
        // Three changes count since the start: "9", the two-line text and "A". Assigning the same
        // "A" through Value adds none.
        Assert.Equal(version + 3, text.Version);
    }

    [Fact]
    public void A_counter_written_every_frame_makes_no_string()
    {
        TestHost.Create();
        var text = new SceneObject("label").AddComponent<Text>(t => t.Value = "");
        var buffer = new char[16];
        // One write before the measurement keeps the cost of the first one out of the count.
        text.SetValue("0000");

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                i.TryFormat(buffer, out var written);
                text.SetValue(buffer.AsSpan(0, written));
            }
        }));
        Assert.Equal("999", text.Chars.ToString());
    }
    [Theory]
    [InlineData(32, "Player Units: 1200  |  Enemy: -3")]
    [InlineData(16, "Player Units: 12")]
    [InlineData(0, "")]
    public void A_line_is_written_from_pieces_and_numbers_and_cut_off_at_the_buffers_end(int room, string expected)
    {
        // The full line is exactly 32 characters. With room for 16, the 14 of "Player Units: "
        // leave space for the first two digits of 1200, and later pieces are dropped without an
        // exception.
        var line = new CharWriter(new char[room]);
        line.Append("Player Units: ");
        line.Append(1200);
        line.Append("  |  Enemy: ");
        line.Append(-3);

        Assert.Equal(expected, line.Written.ToString());
    }
}
