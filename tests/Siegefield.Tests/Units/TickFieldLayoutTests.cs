using Siegefield.Game.Units;
using Siegefield.Tests.Scenes;

namespace Siegefield.Tests.Units;

/// <summary>
/// Thousands of units tick every frame, and each line of the behaviour a tick reads is a memory fetch per unit; these
/// pin that what the fighting and guarding steps read stays together, so that a new field declared in the wrong place
/// does not quietly spread a tick over more lines.
/// </summary>
public sealed class TickFieldLayoutTests
{
    [Fact]
    public void The_references_a_tick_follows_come_right_after_the_component_fields()
    {
        var (_, end) = FieldOffsets.RangeOf(
            typeof(Character), "Flags", "agent", "currentTarget", "castle", "_victimTarget", "_victim", "_castlePart");
        Assert.InRange(end, 1, 104);
    }

    [Fact]
    public void The_numbers_and_steps_a_tick_reads_lie_within_a_few_bytes()
    {
        var span = FieldOffsets.SpanOf(
            typeof(Character), "lives", "_aiTimer", "_action", "_actionAttackSubAction", "damage", "defaultStoppingDistance", "_timerToAttackCurrent",
            "_distDefencePosStop");
        Assert.InRange(span, 1, 32);
    }

    [Fact]
    public void Everything_a_tick_reads_fits_in_the_first_two_lines_of_the_behaviour()
    {
        var (_, end) = FieldOffsets.RangeOf(
            typeof(Character), "Flags", "agent", "currentTarget", "castle", "_victimTarget", "_victim", "_castlePart", "lives",
            "_aiTimer", "_action", "_actionAttackSubAction", "damage", "defaultStoppingDistance", "_timerToAttackCurrent", "_distDefencePosStop");
        Assert.InRange(end, 1, 128);
    }
}
