using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;

namespace Siegefield.Tests.Autoplay;

public sealed class ArmyPlanTests
{
    // Miner, knight, goblin, giant, archer: the prices of the first five build buttons.
    private static readonly int[] Prices = [45, 30, 20, 120, 70];

    private static BattleView View(int gold, int miners = 0, int soldiers = 0, float power = 0f, float enemyPower = 0f,
        TacticTypes tactic = TacticTypes.Defend, int queued = 0, float time = 60f, bool goldLeft = true, int types = 5,
        int? enemySoldiers = null, int intruders = 0, float intruderPower = 0f)
    {
        var view = new BattleView
        {
            Gold = gold,
            UnitTypes = types,
            Miners = miners,
            Soldiers = soldiers,
            Power = power,
            EnemyPower = enemyPower,
            EnemySoldiers = enemySoldiers ?? (enemyPower > 0f ? 3 : 0),
            Intruders = intruders,
            IntruderPower = intruderPower,
            Tactic = tactic,
            Queued = queued,
            Time = time,
            GoldLeft = goldLeft,
        };
        Prices.AsSpan(0, types).CopyTo(view.Prices);
        return view;
    }

    [Theory]
    [InlineData(200, 0, 0)] // the battle opens with a miner
    [InlineData(200, 2, 0)] // and keeps to miners while nobody presses it
    [InlineData(45, 4, 0)] // up to a handful
    public void Miners_come_first(int gold, int miners, int expected)
    {
        Assert.Equal(PlayerMove.Build(expected), new ArmyPlan().Decide(View(gold, miners)));
    }

    [Fact]
    public void It_saves_for_a_miner_rather_than_buying_a_cheaper_soldier()
    {
        Assert.Equal(PlayerMove.Wait, new ArmyPlan().Decide(View(gold: 40, miners: 1)));
    }

    [Fact]
    public void Under_pressure_soldiers_come_before_more_miners()
    {
        var move = new ArmyPlan().Decide(View(gold: 200, miners: 3, enemyPower: 10f));

        Assert.Equal(PlayerMoveKind.Build, move.Kind);
        Assert.NotEqual(0, move.UnitIndex);
    }

    [Fact]
    public void Under_pressure_one_miner_is_kept_so_the_purse_never_runs_dry()
    {
        Assert.Equal(PlayerMove.Build(0), new ArmyPlan().Decide(View(gold: 200, miners: 0, enemyPower: 10f)));
    }

    [Fact]
    public void Under_threat_a_soldier_now_beats_saving_for_the_last_miner()
    {
        // No miner left and not enough for one, an opponent at the castle: the knight the purse pays for.
        var view = View(gold: 34, miners: 0, enemyPower: 10f, intruders: 1, intruderPower: 10f);

        Assert.Equal(PlayerMove.Build(1), new ArmyPlan().Decide(view));
    }

    [Fact]
    public void No_miners_are_bought_once_the_gold_field_is_empty()
    {
        var move = new ArmyPlan().Decide(View(gold: 200, goldLeft: false));

        Assert.Equal(PlayerMoveKind.Build, move.Kind);
        Assert.NotEqual(0, move.UnitIndex);
    }

    [Fact]
    public void The_army_is_mixed_by_the_gold_spent_on_each_type()
    {
        var view = View(gold: 500, miners: 5);
        view.Bought[1] = 4; // 120 spent on knights
        view.Bought[2] = 3; // 60 on goblins
        view.Bought[3] = 1; // 120 on giants
        view.Bought[4] = 1; // 70 on archers

        Assert.Equal(PlayerMove.Build(2), new ArmyPlan().Decide(view));
    }

    [Fact]
    public void Of_equal_spending_the_dearer_type_is_bought()
    {
        Assert.Equal(PlayerMove.Build(3), new ArmyPlan().Decide(View(gold: 500, miners: 5)));
    }

    [Fact]
    public void It_buys_what_the_purse_pays_for_rather_than_save()
    {
        var view = View(gold: 100, miners: 5);
        view.Bought[1] = 4; // 120 spent
        view.Bought[2] = 6; // 120 spent
        view.Bought[4] = 2; // 140 spent; the giant (120, nothing spent) is out of reach

        // Knight and goblin are level; the knight is the dearer.
        Assert.Equal(PlayerMove.Build(1), new ArmyPlan().Decide(view));
        Assert.Equal(PlayerMove.Wait, new ArmyPlan().Decide(View(gold: 19, miners: 5)));
    }

    [Fact]
    public void A_full_queue_waits()
    {
        Assert.Equal(PlayerMove.Wait, new ArmyPlan().Decide(View(gold: 1000, miners: 5, queued: 2)));
    }

    [Theory]
    // Defending: attack only with a sizeable army that is clearly stronger.
    [InlineData(TacticTypes.Defend, 8, 30f, 20f, PlayerMoveKind.Attack)]
    [InlineData(TacticTypes.Defend, 7, 90f, 20f, PlayerMoveKind.Wait)]
    [InlineData(TacticTypes.Defend, 12, 29f, 20f, PlayerMoveKind.Wait)]
    [InlineData(TacticTypes.Defend, 8, 10f, 0f, PlayerMoveKind.Attack)]
    // Attacking: carry on while not clearly weaker (no flipping back and forth)...
    [InlineData(TacticTypes.Attack, 8, 20f, 20f, PlayerMoveKind.Wait)]
    [InlineData(TacticTypes.Attack, 3, 17f, 20f, PlayerMoveKind.Wait)]
    // ...and fall back when clearly weaker or almost gone.
    [InlineData(TacticTypes.Attack, 8, 11f, 20f, PlayerMoveKind.Wait)]
    [InlineData(TacticTypes.Attack, 8, 9f, 20f, PlayerMoveKind.Defend)]
    [InlineData(TacticTypes.Attack, 1, 50f, 0f, PlayerMoveKind.Defend)]
    public void Orders_follow_the_balance_of_power_with_hysteresis(TacticTypes tactic, int soldiers, float power, float enemyPower, PlayerMoveKind expected)
    {
        // A full queue leaves orders as the only possible move.
        var view = View(gold: 0, miners: 5, soldiers: soldiers, power: power, enemyPower: enemyPower, tactic: tactic, queued: 2);

        Assert.Equal(expected, new ArmyPlan().Decide(view).Kind);
    }

    [Theory]
    [InlineData(3, PlayerMoveKind.Attack)] // the castle does not fight back
    [InlineData(2, PlayerMoveKind.Wait)] // but two would fall back at once
    public void An_empty_field_is_attacked_by_a_few(int soldiers, PlayerMoveKind expected)
    {
        var view = View(gold: 0, miners: 5, soldiers: soldiers, power: 4f * soldiers, queued: 2, enemySoldiers: 0);

        Assert.Equal(expected, new ArmyPlan().Decide(view).Kind);
    }

    [Fact]
    public void Opponents_on_the_players_half_are_met_by_the_whole_army_which_returns_once_they_are_gone()
    {
        var plan = new ArmyPlan();
        var view = View(gold: 0, miners: 5, soldiers: 5, power: 20f, enemyPower: 24f, queued: 2, intruders: 1, intruderPower: 12f);

        Assert.Equal(PlayerMove.Attack, plan.Decide(view));

        view.Tactic = TacticTypes.Attack;
        Assert.Equal(PlayerMove.Wait, plan.Decide(view));

        view.Intruders = 0;
        view.IntruderPower = 0f;
        view.EnemyPower = 12f;
        Assert.Equal(PlayerMove.Defend, plan.Decide(view));
    }

    [Theory]
    [InlineData(20f, 40f, 12f)] // the rest of their army would join and outweigh it
    [InlineData(20f, 24f, 18f)] // the intruders alone are too many
    public void The_army_stays_at_its_posts_against_opponents_it_cannot_take(float power, float enemyPower, float intruderPower)
    {
        var view = View(gold: 0, miners: 5, soldiers: 5, power: power, enemyPower: enemyPower, queued: 2, intruders: 2, intruderPower: intruderPower);

        Assert.Equal(PlayerMove.Wait, new ArmyPlan().Decide(view));
    }

    [Fact]
    public void Late_in_the_battle_a_smaller_lead_is_enough_to_attack()
    {
        var plan = new ArmyPlan();
        var early = View(gold: 0, miners: 5, soldiers: 10, power: 24f, enemyPower: 20f, queued: 2, time: 100f);
        var late = View(gold: 0, miners: 5, soldiers: 10, power: 24f, enemyPower: 20f, queued: 2, time: plan.patienceSeconds);

        Assert.Equal(PlayerMove.Wait, plan.Decide(early));
        Assert.Equal(PlayerMove.Attack, plan.Decide(late));
    }

    [Fact]
    public void The_same_view_gives_the_same_move()
    {
        var view = View(gold: 333, miners: 4, soldiers: 6, power: 12f, enemyPower: 13f);
        view.Bought[3] = 1;

        Assert.Equal(new ArmyPlan().Decide(view), new ArmyPlan().Decide(view));
    }
}
