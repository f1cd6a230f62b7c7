/*
 * Checks the castle tables as data, without building a scene. The first test compares the table
 * rows with the indices the campaign uses; the second turns each row into a plan and checks that
 * its parts add up to what the row promises.
 */
using Siegefield.Game.Content.Castles;

namespace Siegefield.Tests.Content;

public sealed class CastleTableTests
{
    public static TheoryData<bool, int> CastleRows()
    {
        var data = new TheoryData<bool, int>();
        foreach (var row in CastleTable.Player)
        {
            data.Add(true, row.Index);
        }

        foreach (var row in CastleTable.Opponent)
        {
            data.Add(false, row.Index);
        }

        return data;
    }

    [Fact]
    public void Every_castle_index_of_the_campaign_has_a_row_and_no_index_has_two()
    {
        // Superset takes the required set first: the table may hold spare rows, but lacking one
        // campaign index fails. Sets swallow duplicates, hence the separate Distinct counts below.
        Assert.Superset(new SortedSet<int>(CampaignIndices.PlayerCastles), new SortedSet<int>(CastleTable.Player.Select(r => r.Index)));
        Assert.Superset(new SortedSet<int>(CampaignIndices.OpponentCastles), new SortedSet<int>(CastleTable.Opponent.Select(r => r.Index)));
        Assert.Equal(CastleTable.Player.Count, CastleTable.Player.Select(r => r.Index).Distinct().Count());
        Assert.Equal(CastleTable.Opponent.Count, CastleTable.Opponent.Select(r => r.Index).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CastleRows))]
    public void A_plan_shares_out_exactly_the_rows_lives_and_carries_the_flags_its_row_names(bool player, int index)
    {
        var row = (player ? CastleTable.Player : CastleTable.Opponent).Single(r => r.Index == index);
        var parts = CastlePlan.For(row);

        // Compared to three decimals, since shares of a float total rarely add up exactly.
        Assert.Equal(row.Lives, parts.Sum(p => p.Lives), 3);
        Assert.All(parts, p => Assert.True(p.Lives > 0f, p.Name));
        Assert.Equal(parts.Count, parts.Select(p => p.Name).Distinct().Count());
        Assert.Single(parts, p => p.Name == "Castle gate");
        // A row that names no role must flag no part, and a row that names one must flag a single
        // part, not several.
        Assert.Equal(row.Decisive == PartRole.None ? 0 : 1, parts.Count(p => p.Decisive));
        Assert.Equal(row.Priority == PartRole.None ? 0 : 1, parts.Count(p => p.Priority));
    }
}
