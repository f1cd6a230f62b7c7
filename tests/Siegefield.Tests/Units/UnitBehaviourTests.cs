/*
 * Plays small battles frame by frame to pin how a unit mines, guards, fights, dies and reacts to
 * orders. Most tests build a scene with SceneWithPurses, place units, overwrite a few of their
 * fields to fix the outcome, then advance the host by frames, by seconds or until a condition
 * holds. Results are read from the unit's current step names, its fields and the shared state in
 * GameModel, EnemySpawner and Manager. That state is static, so each scene must be set up before a
 * test changes tactics or purses.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Opponent;
using Siegefield.Game.Units;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Units;

public sealed class UnitBehaviourTests
{
    /// <summary>A player knight at the origin that strikes for 10, its side attacking.</summary>
    private static (UnitScene Scene, Character Striker) AttackingStriker()
    {
        // The scene comes first because setting it up runs a frame in which the army builder
        // orders the defence; a tactic set earlier would be overwritten.
        var scene = SceneWithPurses();
        GameModel.PlayerTactic = TacticTypes.Attack;
        var striker = scene.Player(UnitTypes.UnarmedKnight, Vector3.Zero);
        striker.damage = 10f;
        return (scene, striker);
    }

    private static UnitScene SceneWithPurses(int seed = 11)
    {
        var scene = UnitScene.Create(seed);
        new SceneObject("Army builder").AddComponent<CharacterManager>();
        // The army builder orders the player's side to defend when it starts; tests set their tactics after that.
        scene.Host.Step();
        // Emptied after that first frame, so that gold found later in either purse can only have
        // come in during the test itself.
        EnemySpawner.Gold = 0f;
        GameModel.Gold = 0;
        return scene;
    }

    [Fact]
    public void A_miner_pays_only_when_it_brings_its_load_home()
    {
        var scene = SceneWithPurses();
        scene.Nugget(new Vector3(-20f, 0f, 0f));
        var miner = scene.Player(UnitTypes.GoldMiner, UnitScene.PlayerGate + new Vector3(1f, 0f, 0f));

        Step("walk to the nugget and mine a while", () => scene.Host.Until("mining", () => miner.CurrentStepName == "ActionCollectResource", 30f));
        scene.Host.RunFor(5f);
        // Five seconds of mining bring about half a load, which makes the rate roughly a tenth of
        // a load per second. The player's purse must still be empty, since digging alone pays
        // nothing.
        Assert.InRange(miner.CollectedGold, 0.4f, 0.6f);
        Assert.Equal(0, GameModel.Gold);

        Step("carry the load home", () => scene.Host.Until("paid", () => GameModel.Gold > 0, 40f));
        Assert.InRange(GameModel.Gold, 20, 34);
        // Delivery resets the load and sends the miner straight back towards the nugget, so the
        // next trip starts from zero.
        Assert.Equal(0f, miner.CollectedGold);
        Assert.Equal(0f, EnemySpawner.Gold);
        Assert.Equal("ActionRunToResources", miner.CurrentStepName);
    }

    [Fact]
    public void The_bucket_fills_with_the_load_and_empties_on_delivery()
    {
        var scene = SceneWithPurses();
        scene.Nugget(new Vector3(-20f, 0f, 0f));
        var miner = scene.Player(UnitTypes.GoldMiner, UnitScene.PlayerGate + new Vector3(1f, 0f, 0f));
        var fill = miner.Transform.FindDeep("Gold")!;
        scene.Host.Step();
        // The empty height is read after one frame, once the miner has started, and serves as the
        // measure for both checks: over four times as high at half a load, and back to the same
        // height after delivery.
        var empty = fill.LocalScale.Y;

        scene.Host.Until("half a load", () => miner.CollectedGold >= 0.5f, 60f);
        Assert.True(fill.LocalScale.Y > empty * 4f);

        scene.Host.Until("paid", () => GameModel.Gold > 0, 60f);
        Assert.Equal(empty, fill.LocalScale.Y, 4);
    }

    [Fact]
    public void An_opponent_miner_pays_into_the_opponents_purse()
    {
        var scene = SceneWithPurses();
        scene.Nugget(new Vector3(45f, 0f, 0f));
        var miner = scene.Enemy(UnitTypes.GoldMiner, UnitScene.EnemyGate);
        // Starts almost full to shorten the wait: at about a tenth of a load per second the
        // missing 0.05 takes around half a second to dig.
        miner._collectedGold = 0.95f;

        scene.Host.Until("paid", () => EnemySpawner.Gold > 0f, 60f);
        Assert.InRange(EnemySpawner.Gold, 20f, 34f);
        Assert.Equal(0, GameModel.Gold);
    }

    [Theory]
    [InlineData(TacticTypes.Defend, "ActionRunToDefense")]
    [InlineData(TacticTypes.Attack, "ActionAttack")]
    public void An_empty_handed_miner_on_a_bare_field_turns_soldier_on_its_first_frame(TacticTypes tactic, string step)
    {
        var scene = SceneWithPurses();
        GameModel.PlayerTactic = tactic;
        // No nugget is placed, so the miner has nothing to collect. A single frame must be enough
        // for it to give up its trade and take the step that the side's tactic asks of a soldier.
        var miner = scene.Player(UnitTypes.GoldMiner, UnitScene.PlayerGate);

        scene.Host.Step();

        Assert.False(miner.IsGoldCollector);
        Assert.Equal(step, miner.CurrentStepName);
    }

    [Fact]
    public void A_miner_whose_field_runs_dry_goes_home_with_its_load_then_fights_and_dies_as_a_soldier()
    {
        var scene = SceneWithPurses();
        var nugget = scene.Nugget(new Vector3(-40f, 0f, 0f));
        // Placed one unit from the nugget, so that digging starts almost at once and two seconds
        // of it leave only a small part of a load when the nugget is destroyed.
        var miner = scene.Player(UnitTypes.GoldMiner, new Vector3(-41f, 0f, 0f));
        scene.Host.Until("mining", () => miner.CurrentStepName == "ActionCollectResource", 5f);
        scene.Host.RunFor(2f);
        nugget.DestroyGold();

        Step("home with a partial load", () => scene.Host.Until("paid", () => GameModel.Gold > 0, 30f));
        // The same range as for a full load in the first miner test, although only about a fifth
        // was dug.
        Assert.InRange(GameModel.Gold, 20, 34);
        Assert.False(miner.IsGoldCollector);
        Assert.Equal("ActionRunToDefense", miner.CurrentStepName);

        // No frame is run between the order and the check, so the unit must change its step while
        // the order is being raised and not at its next tick.
        Step("tactic orders now reach it", () => GameModel.OnPlayerSelectAttackInvoke());
        Assert.Equal("ActionAttack", miner.CurrentStepName);

        Step("its death leaves its gold-collector entry behind", () =>
        {
            miner.lives = 0f;
            scene.Host.Step(2);
        });
        Assert.DoesNotContain(miner.SceneObject, GameModel.PlayerAllUnits);
        // The two lists are treated differently at death: the unit leaves the list of all units,
        // but its transform stays among the gold collectors. Code that walks that list has to
        // expect entries whose unit is gone.
        Assert.Contains(miner.Transform, GameModel.PlayerGoldCollectors);
    }

    [Fact]
    public void A_miner_ignores_tactic_orders_while_it_mines()
    {
        var scene = SceneWithPurses();
        scene.Nugget(new Vector3(-30f, 0f, 0f));
        var miner = scene.Player(UnitTypes.GoldMiner, UnitScene.PlayerGate);
        scene.Host.Step();

        GameModel.OnPlayerSelectAttackInvoke();
        GameModel.OnPlayerSelectDefenseInvoke();

        Assert.Equal("ActionRunToResources", miner.CurrentStepName);
    }

    [Fact]
    public void An_opponent_guard_sets_off_after_its_delay_on_guard_and_a_player_guard_stays()
    {
        var scene = SceneWithPurses();
        var guard = scene.Enemy(UnitTypes.UnarmedKnight, UnitScene.EnemyDefense);
        // Equal bounds leave nothing to chance in the delay, so the wait can be checked against
        // exactly 12 seconds.
        guard._attackStartMin = guard._attackStartMax = 12f;
        // With so large a distance the guard counts as having arrived wherever its defence point
        // lies, so it is on guard within two frames and no walk blurs the timing.
        guard._distDefencePosStop = 1000f;
        var playerGuard = scene.Player(UnitTypes.UnarmedKnight, UnitScene.PlayerDefense);
        playerGuard._distDefencePosStop = 1000f;

        scene.Host.Step(2);
        Assert.True(guard.IsOnGuard);
        var onGuardSince = scene.Engine.Time.Time;
        scene.Host.Until("the guard leaves", () => !guard.IsOnGuard, 20f);
        var waited = scene.Engine.Time.Time - onGuardSince;

        // Accepts 12 to 12.494 seconds. The lower bound shows that the guard does not leave early,
        // the upper one allows for the lag until it acts on the elapsed delay.
        Assert.InRange(waited, 12f, 12f + 0.444f + 0.05f);
        Assert.True(playerGuard.IsOnGuard);
    }

    [Fact]
    public void Two_defence_orders_draw_two_points_within_25_of_the_anchor_at_its_height()
    {
        var scene = SceneWithPurses();
        var soldier = scene.Player(UnitTypes.UnarmedKnight, UnitScene.PlayerGate);
        scene.Host.Step();
        var first = soldier.defensePos;
        GameModel.OnPlayerSelectDefenseInvoke();
        var second = soldier.defensePos;

        Assert.NotEqual(first, second);
        foreach (var point in new[] { first, second })
        {
            // X and Z are checked separately, so the allowed area is a square with sides of 50
            // around the anchor; a point in its corner lies about 35 away, not 25.
            Assert.InRange(point.X - UnitScene.PlayerDefense.X, -25f, 25f);
            Assert.InRange(point.Z - UnitScene.PlayerDefense.Z, -25f, 25f);
            Assert.Equal(UnitScene.PlayerDefense.Y, point.Y);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_attack_start_line_is_written_only_with_diagnostics_on(bool diagnostics, int lines)
    {
        var scene = SceneWithPurses();
        var sink = new Siegefield.Tests.Battle.RecordingSink();
        Siegefield.Platform.Services.Log.Attach(sink);
        Siegefield.Platform.Services.Log.DiagnosticsEnabled = diagnostics;
        try
        {
            GameModel.PlayerTactic = TacticTypes.Attack;
            scene.Player(UnitTypes.Goblin, UnitScene.PlayerGate);
            scene.Host.Step();

            // A big battle starts tens of thousands of attacks; their line is for someone asking with --verbose.
            Assert.Equal(lines, sink.Lines.Count(l => l.StartsWith("agent = ", StringComparison.Ordinal)));
        }
        finally
        {
            // The log is shared by the whole process, so the switch and the sink are undone even
            // when the assertion fails; otherwise later tests would write into this sink.
            Siegefield.Platform.Services.Log.DiagnosticsEnabled = false;
            Siegefield.Platform.Services.Log.Detach(sink);
        }
    }

    [Theory]
    [InlineData(TacticTypes.Attack, 5f)]
    [InlineData(TacticTypes.Defend, 3.5f)]
    public void A_unit_started_in_attack_mode_keeps_stopping_distance_5(TacticTypes tactic, float expected)
    {
        var scene = SceneWithPurses();
        GameModel.PlayerTactic = tactic;
        var goblin = scene.Player(UnitTypes.Goblin, UnitScene.PlayerGate);
        // Set before the first frame, as the unit settles its default distance when it starts. In
        // the attack case the agent holds 0 and the default still comes out as 5; in the defence
        // case the agent's own 3.5 is kept.
        goblin.agent.StoppingDistance = 0f;
        if (tactic == TacticTypes.Defend)
        {
            goblin.agent.StoppingDistance = 3.5f;
        }

        scene.Host.Step();

        Assert.Equal(expected, goblin.defaultStoppingDistance);
    }

    /// <summary>
    /// The limit is one life, not zero: exactly 1 survives and 0.999 is already dead. The negative
    /// case shows that overshooting the limit still counts as a single kill.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(-3f, true)]
    public void A_unit_dies_below_one_life(float lives, bool dies)
    {
        var scene = SceneWithPurses();
        var unit = scene.Enemy(UnitTypes.UnarmedKnight, UnitScene.EnemyDefense);
        scene.Host.Step();
        unit.lives = lives;

        scene.Host.Step(2);

        Assert.Equal(!dies, unit.SceneObject.Exists());
        Assert.Equal(dies ? 1 : 0, Manager.enemiesKilled);
        Assert.Equal(!dies, GameModel.EnemyAllUnits.Contains(unit.SceneObject));
        var manager = SceneObject.Find("Manager")!.Transform;
        // Burst copies hang under the manager before anyone dies, so finding one proves nothing;
        // only a copy with live particles tells that a death was shown.
        Assert.Equal(dies, Bursts().Any(b => b.Transform.Parent == manager && b.GetComponent<ParticleEffect>()!.ParticleCount > 0));
    }

    [Fact]
    public void A_player_units_death_does_not_count_as_a_kill()
    {
        var scene = SceneWithPurses();
        var unit = scene.Player(UnitTypes.UnarmedKnight, UnitScene.PlayerDefense);
        scene.Host.Step();
        unit.lives = 0f;

        scene.Host.Step(2);

        Assert.False(unit.SceneObject.Exists());
        Assert.Equal(0, Manager.enemiesKilled);
        Assert.DoesNotContain(unit.SceneObject, GameModel.PlayerAllUnits);
    }

    [Fact]
    public void A_giant_and_a_goblin_fight_until_the_goblin_dies()
    {
        var scene = SceneWithPurses(seed: 5);
        // The keeps stand 80 units out on either side while the fighters start 12 apart, so the
        // two meet each other long before either reaches a castle.
        scene.CastlePart("player keep", player: true, new Vector3(-80f, 0f, 0f));
        scene.CastlePart("enemy keep", player: false, new Vector3(80f, 0f, 0f));
        GameModel.PlayerTactic = TacticTypes.Attack;
        GameModel.OpponentTactic = TacticTypes.Attack;
        var giant = scene.Player(UnitTypes.Giant, new Vector3(-6f, 0f, 0f));
        var goblin = scene.Enemy(UnitTypes.Goblin, new Vector3(6f, 0f, 0f));

        Step("they meet and strike", () => scene.Host.Until("both strike", () => giant.IsAttacking && goblin.IsAttacking, 10f));
        Step("the goblin falls", () => scene.Host.Until("goblin dead", () => !goblin.SceneObject.Exists(), 20f));

        Assert.True(giant.SceneObject.Exists());
        // The giant must have lost at least one life and still be above the limit of death, which
        // shows that the goblin really struck back.
        Assert.InRange(giant.lives, 1f, UnitDefinitions.Get(UnitTypes.Giant).Lives - 1f);
        Assert.Equal(1, Manager.enemiesKilled);
        Assert.Empty(GameModel.EnemyAllUnits);
        Step("the giant turns to the castle", () => scene.Host.Until("running to the castle", () => giant.CurrentSubStepName == "AttackSubAction_RunToCastle", 3f));
    }

    [Fact]
    public void A_striker_with_damage_10_kills_20_lives_after_more_than_1_9_seconds()
    {
        var (scene, striker) = AttackingStriker();
        var victim = scene.Enemy(UnitTypes.UnarmedKnight, new Vector3(1f, 0f, 0f));
        // A unit dies below one life, so 20 lives need a little more than 19 points of damage. At
        // 10 per second that takes just over 1.9 seconds, not 2, which is where the bounds below
        // come from.
        victim.lives = 20f;
        victim.damage = 0f;
        scene.Host.Until("strike starts", () => striker.IsAttacking, 5f);
        var start = scene.Engine.Time.Time;

        scene.Host.Until("victim dead", () => !victim.SceneObject.Exists(), 5f);

        Assert.InRange(scene.Engine.Time.Time - start, 1.9f, 2f);
    }

    [Fact]
    public void A_strike_hurts_the_current_target_and_stops_hurting_a_victim_whose_behaviour_is_removed()
    {
        var (scene, striker) = AttackingStriker();
        var first = scene.Enemy(UnitTypes.UnarmedKnight, new Vector3(1f, 0f, 0f));
        var second = scene.Enemy(UnitTypes.UnarmedKnight, new Vector3(1f, 0f, 1f));
        foreach (var victim in new[] { first, second })
        {
            // Enough lives to outlast the whole test, and no damage of their own, so that neither
            // victim falls and the striker is never in danger.
            victim.lives = 1000f;
            victim.damage = 0f;
        }

        scene.Host.Until("strike starts", () => striker.IsAttacking, 5f);
        scene.Host.Step(10);
        Step("the strike moves to another target when the target changes", () =>
        {
            // The target is set by hand because the striker may have picked either victim; the
            // lives are then recorded while the first one is known to be the target.
            striker.currentTarget = first.Transform;
            scene.Host.Step(5);
            var firstLives = first.lives;
            var secondLives = second.lives;
            striker.currentTarget = second.Transform;
            scene.Host.Step(5);
            Assert.Equal(firstLives, first.lives);
            Assert.True(second.lives < secondLives);
        });
        Step("a victim without behaviour takes no damage, and the strike goes on", () =>
        {
            // Removes only the behaviour: the object and its transform stay, so the striker still
            // has a valid target and keeps striking. The removed component can still be read,
            // which is how the unchanged lives are checked.
            Component.Destroy(second);
            var lives = second.lives;
            scene.Host.Step(30);
            Assert.Equal(lives, second.lives);
            Assert.Equal("AttackSubAction_AttackingCharacter", striker.CurrentSubStepName);
        });
        Step("a target whose object is destroyed ends the strike at the next tick", () =>
        {
            striker.currentTarget = first.Transform;
            scene.Host.Step(5);
            // The end of the strike takes two frames: after the first the striker is still in its
            // attacking step, and only after the second does it run for a new target.
            SceneObject.Destroy(first.SceneObject);
            scene.Host.Step();
            Assert.Equal("AttackSubAction_AttackingCharacter", striker.CurrentSubStepName);
            scene.Host.Step();
            Assert.Equal("AttackSubAction_RunToTarget", striker.CurrentSubStepName);
        });
    }

    [Fact]
    public void Castle_parts_are_struck_from_the_doubled_stopping_distance_plus_their_size()
    {
        var scene = SceneWithPurses();
        GameModel.PlayerTactic = TacticTypes.Attack;
        var part = scene.CastlePart("gate", player: false, new Vector3(20f, 0f, 0f), lives: 1000f, size: 3f);
        var soldier = scene.Player(UnitTypes.UnarmedKnight, Vector3.Zero);
        soldier.agent.StoppingDistance = 5f;

        scene.Host.Until("striking the gate", () => soldier.CurrentSubStepName == "AttackSubAction_AttackingCastle", 20f);

        var distance = Vector3.Distance(soldier.Transform.Position, part.Transform.Position);
        // Twice the stopping distance of 5 plus the part's size of 3 gives 13 as the furthest
        // point of attack. The lower bound leaves room for the last bit of way the soldier covers
        // as it comes into reach.
        Assert.InRange(distance, 12f, 13f);
        var before = part.lives;
        scene.Host.RunFor(1f);
        // Damage is spread over time, so one second of striking takes off the soldier's damage
        // figure once, here to one decimal.
        Assert.Equal(before - soldier.damage, part.lives, 1);
    }

    [Fact]
    public void After_the_victory_player_units_stand_idle_without_behaviour_and_opponents_carry_on()
    {
        var scene = SceneWithPurses();
        var soldier = scene.Player(UnitTypes.UnarmedKnight, UnitScene.PlayerGate);
        var opponent = scene.Enemy(UnitTypes.UnarmedKnight, UnitScene.EnemyGate);
        scene.Host.Step();

        GameModel.OnRoundOverInvoke();
        scene.Host.Step();

        // Only the behaviour is taken off the player's unit. Its object stays in the list of all
        // units, and its agent can still be reached through the removed component.
        Assert.Null(soldier.SceneObject.GetComponent<Character>());
        Assert.True(soldier.agent.IsStopped);
        Assert.Contains(soldier.SceneObject, GameModel.PlayerAllUnits);
        Assert.NotNull(opponent.SceneObject.GetComponent<Character>());
        Assert.Equal("ActionRunToDefense", opponent.CurrentStepName);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(3f, true)]
    public void A_shield_comes_off_a_unit_weaker_than_3_lives_when_it_appears(float lives, bool keeps)
    {
        var scene = SceneWithPurses();
        var knight = scene.Player(UnitTypes.ShieldKnight, UnitScene.PlayerGate);
        // Lowered before the first frame, so the unit already appears weak. Exactly 3 lives keep
        // the shield and 2 lose it.
        knight.lives = lives;
        var shield = knight.Transform.FindDeep("Shield")!.SceneObject;

        scene.Host.RunFor(1.1f);
        Assert.Equal(keeps, shield.Exists());

        // Now below the limit in both cases, yet a shield that was kept must stay: the lives are
        // judged when the unit appears and not again later.
        knight.lives = 1.5f;
        scene.Host.RunFor(1f);
        Assert.Equal(keeps, shield.Exists());
    }

    [Fact]
    public void An_opponent_units_trim_and_shield_take_the_opponents_materials()
    {
        var scene = SceneWithPurses();
        var opponent = scene.Enemy(UnitTypes.ShieldKnight, UnitScene.EnemyGate);
        var player = scene.Player(UnitTypes.ShieldKnight, UnitScene.PlayerGate);
        scene.Host.Step();

        // Compares references, so an equal-looking copy of the material would fail; the units must
        // share the one instance.
        Assert.All(opponent._renderers, r => Assert.Same(opponent._enemyMaterial, r.SharedMaterial));
        var face = opponent.Transform.FindDeep("Shield face")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(opponent._enemyMaterial, face.SharedMaterial);
        Assert.All(player._renderers, r => Assert.NotSame(player._enemyMaterial, r.SharedMaterial));
    }

    [Fact]
    public void Deaths_show_their_bursts_from_copies_made_when_the_units_started()
    {
        var scene = SceneWithPurses();
        var first = scene.Enemy(UnitTypes.UnarmedKnight, UnitScene.EnemyDefense);
        var second = scene.Enemy(UnitTypes.UnarmedKnight, UnitScene.EnemyGate);
        var manager = SceneObject.Find("Manager")!.Transform;
        scene.Host.Step();
        var copies = Bursts();
        Assert.NotEmpty(copies);
        Assert.All(copies, b => Assert.Same(manager, b.Transform.Parent));

        first.lives = 0f;
        scene.Host.Step(2);
        var shown = Assert.Single(Bursts(), b => b.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        Assert.Equal(UnitScene.EnemyDefense.X, shown.Transform.Position.X, 3);

        // Long enough for the first burst to die out, so that the next search finds only the burst
        // of the second death.
        scene.Host.RunFor(2.5f);
        Assert.DoesNotContain(Bursts(), b => b.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        second.lives = 0f;
        scene.Host.Step(2);

        // The same objects in the same order as before any death: showing two bursts neither made
        // a new copy nor destroyed a used one.
        Assert.Equal(copies, Bursts());
        // Where the second unit fell (its agent still took one step in the frame of its death).
        var fell = second.Transform.Position + new Vector3(0f, 4f, 0f);
        shown = Assert.Single(Bursts(), b => b.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        Assert.InRange(Vector3.Distance(fell, shown.Transform.Position), 0f, 0.5f);
    }

    /// <summary>
    /// Searches the whole world of the current engine by name, idle copies included, and keeps the
    /// world's order, on which the comparison of the two lists relies.
    /// </summary>
    private static List<SceneObject> Bursts() =>
        [.. Engine.Current.World.Objects.Where(o => !o.IsDestroyed && o.Name == "Die particles")];
}
