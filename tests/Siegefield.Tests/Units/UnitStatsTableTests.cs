/*
 * Checks the unit stats table for slips: a row per unit type, the same prices and build times as
 * UnitsRegistry, sensible fighting values, and a longer reach for ranged units. UnitsRegistry.Init
 * has to run before its catalogue is read.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Units;

namespace Siegefield.Tests.Units;

public sealed class UnitStatsTableTests
{
    [Fact]
    public void Every_unit_type_has_a_row_and_the_opponents_catalogue_agrees_on_price_and_build_time()
    {
        UnitsRegistry.Init();
        Assert.Equal(Enum.GetValues<UnitTypes>().Length, UnitStatsTable.Count);
        foreach (var (type, info) in UnitsRegistry.UnitsInfo)
        {
            var row = UnitStatsTable.Get(type);
            Assert.True(row.Price == info.TroopCosts, $"{type}: table {row.Price}, catalogue {info.TroopCosts}");
            Assert.True(row.BuildTime == info.BuildTime, $"{type}: table {row.BuildTime} s, catalogue {info.BuildTime} s");
        }
    }

    // Power √(lives × damage) per gold, against the basic soldier's: a slipped digit moves a type far out of the band.
    [Fact]
    public void A_fighters_price_buys_about_its_fighting_power()
    {
        var yardstick = PowerPerGold(UnitStatsTable.Get(UnitTypes.UnarmedKnight));
        foreach (var type in Enum.GetValues<UnitTypes>())
        {
            var row = UnitStatsTable.Get(type);
            Assert.True(row.Lives >= 1f && row.Damage > 0f && row.Speed > 0f, $"{type} cannot fight");
            Assert.True(row.StoppingDistance > 0f && row.MinAttackDistance > 0f, $"{type} has no reach");
            // Miners must pass the checks above but are not priced by fighting power.
            if (row.Role == UnitRole.GoldMiner)
            {
                continue;
            }

            var relative = PowerPerGold(row) / yardstick;
            // Ten times the lives by a slipped digit gives √10, about 3.2 times the power, and a
            // doubled price gives half; both leave the band.
            Assert.True(relative is > 0.75f and < 1.35f, $"{type}: {relative:0.00} of the basic soldier's power per gold");
        }
    }

    private static float PowerPerGold(UnitStats row)
    {
        var power = MathF.Sqrt(row.Lives * row.Damage);
        if (row.Role == UnitRole.Summoner)
        {
            // A summoner's worth is partly in the skeletons it keeps raising.
            var skeleton = UnitStatsTable.Skeleton;
            // Each skeleton's power is added on its own, so two of them count double.
            power += UnitStatsTable.WizardSkeletonAmount * MathF.Sqrt(skeleton.Lives * skeleton.Damage);
        }

        return power / row.Price;
    }

    [Fact]
    public void Ranged_units_reach_further_than_any_melee_unit()
    {
        var rows = Enum.GetValues<UnitTypes>().Select(UnitStatsTable.Get).ToList();
        // Miners count as melee here, while summoners belong to neither group. If the longest
        // melee reach were 5, each ranged unit would need more than 10.
        var longestMelee = rows.Where(r => r.Role is not (UnitRole.Ranged or UnitRole.Summoner)).Max(r => r.StoppingDistance);
        Assert.All(rows.Where(r => r.Role == UnitRole.Ranged), r => Assert.True(r.StoppingDistance > 2f * longestMelee));
    }
}
