/*
 * Guards the table of unit definitions against slips made when it is edited. Some tests read the
 * real table and compare it with the opponent's catalogue, with a measure of power per gold and
 * with the opponent's choices in each zone. The others spoil a private copy from Copy and pass it
 * to UnitDefinitions.Problem, which returns null for a sound table and a text naming the trouble
 * otherwise. UnitsRegistry.Init must run before the catalogue is read.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Units;

namespace Siegefield.Tests.Units;

public sealed class UnitDefinitionsTests
{
    [Fact]
    public void Every_unit_type_has_a_definition_and_the_opponents_catalogue_agrees_on_price_and_build_time()
    {
        UnitDefinitions.Check();
        UnitsRegistry.Init();
        // Compares whole sequences, so a missing type, a doubled one or one out of the enum's
        // order fails alike.
        Assert.Equal(Enum.GetValues<UnitTypes>(), UnitDefinitions.InTypeOrder().Select(d => d.Type));
        foreach (var (type, info) in UnitsRegistry.UnitsInfo)
        {
            var row = UnitDefinitions.Get(type);
            Assert.True(row.Price == info.TroopCosts, $"{type}: table {row.Price}, catalogue {info.TroopCosts}");
            Assert.True(row.BuildTime == info.BuildTime, $"{type}: table {row.BuildTime} s, catalogue {info.BuildTime} s");
        }
    }

    // Power √(lives × damage) per gold, against the basic soldier's: a slipped digit moves a type far out of the band.
    [Fact]
    public void A_fighters_price_buys_about_its_fighting_power()
    {
        // The basic soldier comes out as exactly 1 on this scale, so the band below reads as up to
        // a quarter less or about a third more power for the same gold.
        var yardstick = PowerPerGold(UnitDefinitions.Get(UnitTypes.UnarmedKnight));
        foreach (var type in Enum.GetValues<UnitTypes>())
        {
            var row = UnitDefinitions.Get(type);
            Assert.True(row.Lives >= 1f && row.Damage > 0f && row.Speed > 0f, $"{type} cannot fight");
            Assert.True(row.StoppingDistance > 0f && row.MinAttackDistance > 0f, $"{type} has no reach");
            // Miners are priced for their digging, so they skip the power comparison, but only
            // after the checks above have shown that they can fight and reach.
            if (row.Role == UnitRole.GoldMiner)
            {
                continue;
            }

            var relative = PowerPerGold(row) / yardstick;
            Assert.True(relative is > 0.75f and < 1.35f, $"{type}: {relative:0.00} of the basic soldier's power per gold");
        }
    }

    private static float PowerPerGold(UnitDefinition row)
    {
        // The root keeps the scale even: doubling both lives and damage doubles the power. For
        // example, 40 lives and 10 damage give 20, which at a price of 20 is 1 per gold.
        var power = MathF.Sqrt(row.Lives * row.Damage);
        if (row.Role == UnitRole.Summoner)
        {
            // A summoner's worth is partly in the skeletons it keeps raising.
            var skeleton = UnitDefinitions.Skeleton;
            // Adds the power of one full summoning to the summoner's own, however often it may
            // raise more.
            power += UnitDefinitions.WizardSkeletonAmount * MathF.Sqrt(skeleton.Lives * skeleton.Damage);
        }

        return power / row.Price;
    }

    [Fact]
    public void Ranged_units_reach_further_than_any_melee_unit()
    {
        var rows = Enum.GetValues<UnitTypes>().Select(UnitDefinitions.Get).ToList();
        // Everything that is neither ranged nor a summoner counts as melee here, miners included.
        // Summoners are left out of both sides, so their reach is not tested.
        var longestMelee = rows.Where(r => r.Role is not (UnitRole.Ranged or UnitRole.Summoner)).Max(r => r.StoppingDistance);
        Assert.All(rows.Where(r => r.Role == UnitRole.Ranged), r => Assert.True(r.StoppingDistance > 2f * longestMelee));
    }

    /// <summary>
    /// Builds a new dictionary on each call, so a test can remove or replace entries without
    /// touching the real table that other tests read.
    /// </summary>
    private static Dictionary<UnitTypes, UnitDefinition> Copy() => UnitDefinitions.InTypeOrder().ToDictionary(d => d.Type, d => d.Definition);

    [Fact]
    public void The_start_up_check_names_every_type_without_a_definition()
    {
        var definitions = Copy();
        definitions.Remove(UnitTypes.Zombie0);
        definitions.Remove(UnitTypes.LavaGiantL);

        var problem = UnitDefinitions.Problem(definitions);

        Assert.NotNull(problem);
        Assert.Contains("without a definition", problem, StringComparison.Ordinal);
        Assert.Contains("Zombie0, LavaGiantL", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(UnitTypes.Goblin, 12)]
    [InlineData(UnitTypes.Goblin, 1)]
    [InlineData(UnitTypes.GoldMiner, null)]
    public void The_start_up_check_refuses_player_buttons_with_a_gap_or_twice_the_same_place(UnitTypes type, int? button)
    {
        var definitions = Copy();
        // Each case breaks the row of buttons in its own way: Goblin on 12 leaves its old place
        // empty, Goblin on 1 lands on a place already taken, and a miner without a button leaves a
        // hole.
        definitions[type] = definitions[type] with { PlayerButton = button };

        Assert.Contains("build buttons", UnitDefinitions.Problem(definitions), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_type_needs_only_its_definition_to_be_sold_and_trained()
    {
        // As adding a type does: one more definition, for the opponent and on the player's next button.
        var definitions = Copy();
        // Places count from zero, so the number of entries is the first free place after the last
        // button; any higher number would leave a gap.
        var zombie = definitions[UnitTypes.Zombie0] with { OpponentBuys = true, PlayerButton = PlayerUnitRoster.Entries.Count };
        definitions[UnitTypes.Zombie0] = zombie;

        Assert.Null(UnitDefinitions.Problem(definitions));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Every_type_the_opponent_may_choose_is_one_its_definition_lets_it_buy(int zone, bool tutorialBattle)
    {
        UnitsRegistry.Init();
        // The zone's miner is chosen apart from the roster, so it is appended to have it checked
        // by the same rules.
        var choices = Game.Opponent.OpponentRoster.For(zone, tutorialBattle).Append(Game.Opponent.EnemySpawner.GoldMinerOfZone(zone));

        Assert.All(choices, type =>
        {
            Assert.True(UnitDefinitions.Get(type).OpponentBuys, $"zone {zone} chooses {type}, which the opponent may not buy");
            Assert.True(UnitsRegistry.UnitsInfo.ContainsKey(type), $"{type} has no catalogue entry");
        });
    }
}
