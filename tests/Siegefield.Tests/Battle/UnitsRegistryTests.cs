/*
 * Pins the unit catalogue and two enumerations to literal values, so a changed price, build time,
 * template path or enum number fails here. The catalogue is static, so the tests that read it call
 * Init first and may find it already filled by an earlier test. The enumeration test needs no Init
 * because it reads the types directly.
 */
using Siegefield.Game.Battle;

namespace Siegefield.Tests.Battle;

public sealed class UnitsRegistryTests
{
    [Fact]
    public void Init_twice_holds_the_nineteen_trainable_types_once()
    {
        UnitsRegistry.Init();
        UnitsRegistry.Init();

        Assert.Equal(19, UnitsRegistry.UnitsInfo.Count);
        // Keys are compared in sequence, so Init has to yield the numbers 0 to 18 in ascending
        // order, not just the right set.
        Assert.Equal(Enumerable.Range(0, 19).Select(i => (UnitTypes)i), UnitsRegistry.UnitsInfo.Keys);
        var bull = UnitsRegistry.UnitsInfo[UnitTypes.CyberBullX];
        Assert.Equal(("Units/CyberBullX", 70, 5), (bull.TemplatePath, bull.TroopCosts, bull.BuildTime));
        Assert.False(UnitsRegistry.UnitsInfo.ContainsKey(UnitTypes.Zombie0));
    }

    [Theory]
    [InlineData(UnitTypes.GoldMiner, 45, 6)]
    [InlineData(UnitTypes.UnarmedKnight, 30, 6)]
    [InlineData(UnitTypes.Archer, 70, 7)]
    [InlineData(UnitTypes.Giant, 120, 7)]
    [InlineData(UnitTypes.Goblin, 20, 8)]
    [InlineData(UnitTypes.Bot, 300, 9)]
    [InlineData(UnitTypes.Wizard, 100, 11)]
    [InlineData(UnitTypes.ShieldKnight, 80, 12)]
    [InlineData(UnitTypes.Cavalry, 150, 9)]
    [InlineData(UnitTypes.GoblinCavalry, 180, 11)]
    [InlineData(UnitTypes.EnemyViking, 30, 6)]
    [InlineData(UnitTypes.GoldMinerAlien, 45, 6)]
    [InlineData(UnitTypes.BotAlien, 300, 9)]
    [InlineData(UnitTypes.GoblinAlien, 20, 8)]
    [InlineData(UnitTypes.GiantAlien, 120, 7)]
    [InlineData(UnitTypes.GoldMinerX, 20, 5)]
    [InlineData(UnitTypes.GoblinX, 40, 7)]
    [InlineData(UnitTypes.SpiderX, 100, 7)]
    [InlineData(UnitTypes.CyberBullX, 70, 5)]
    public void Prices_and_times(UnitTypes type, int price, int seconds)
    {
        UnitsRegistry.Init();
        var info = UnitsRegistry.UnitsInfo[type];
        // The expected path is built from the enum member's name, so a member and its template
        // path must change together: Archer has to give Units/Archer.
        Assert.Equal(("Units/" + type, price, seconds), (info.TemplatePath, info.TroopCosts, info.BuildTime));
    }

    [Fact]
    public void Enumerations_keep_their_numbers()
    {
        Assert.Equal(30, Enum.GetValues<UnitTypes>().Length);
        Assert.Equal(29, (int)UnitTypes.LavaGiantL);
        Assert.Equal(52, Enum.GetValues<MissionObjectiveTypes>().Length);
        Assert.Equal((5, 6, 36, 51), ((int)MissionObjectiveTypes.SurviveTime, (int)MissionObjectiveTypes.CollectGold,
            (int)MissionObjectiveTypes.KillBossOrc, (int)MissionObjectiveTypes.KillRogueApocRaiderBoss));
        var measured = new MissionObjective(MissionObjectiveTypes.SurviveTime, 2.5f);
        // A float measure goes only into CounterFloat; CounterInt stays 0 and does not receive a
        // truncated 2.
        Assert.Equal((0, 2.5f), (measured.CounterInt, measured.CounterFloat));
    }
}
