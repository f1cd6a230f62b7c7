/*
 * Checks the build queue from purchase to arrival: payment, badges, sliders, button tints,
 * hotkeys, gold notices and the effect shown for new units. Each test creates its own
 * ArmyBuilderScene, presses buttons or keys, lets simulated time pass and then compares GameModel
 * and the manager's state. Waits follow from the scene's prices of 30, 50 and 80 and build times
 * of 1, 2 and 0.25 s, so a change to those numbers upsets the sums here.
 */
using System.Globalization;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content.BuildPanel;
using Siegefield.Game.Units;
using Siegefield.Platform.Input;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Command;

public sealed class ArmyBuilderTests
{
    [Fact]
    public void Gold_for_two_buys_two_and_the_third_press_only_warns()
    {
        // Unit0 costs 30, so the purse goes 60, 30, 0 and the third press has nothing to pay with.
        var scene = ArmyBuilderScene.Create(gold: 60);
        Step("two presses queue two units and pay at once", () =>
        {
            scene.Press(0);
            scene.Press(0);
            Assert.Equal(0, GameModel.Gold);
            // The queue holds type indices in the order pressed. Gold is already gone while both
            // units still wait, so payment belongs to the press and not to the arrival.
            Assert.Equal([0, 0], scene.Builder.buildQueue);
        });
        Step("the third press is refused with the warning", () =>
        {
            scene.Press(0);
            Assert.Equal(0, GameModel.Gold);
            Assert.Equal([0, 0], scene.Builder.buildQueue);
            Assert.True(SceneObject.Find("gold warning").Exists());
        });
        Step("the warning hides after 2 s", () =>
        {
            // The extra 0.1 s keeps the check clear of the frame on which the warning goes.
            scene.Host.RunFor(2.1f);
            Assert.Null(SceneObject.Find("gold warning"));
        });
    }

    [Fact]
    public void Badges_count_queued_units_and_the_next_head_starts_its_slider()
    {
        var scene = ArmyBuilderScene.Create(gold: 500);
        scene.Press(0);
        scene.Press(0);
        // The queue is now 0, 0, 1. Only its head trains, so type 1 has a badge but no slider
        // until both units of type 0 are out.
        scene.Press(1);
        Step("badges after A, A, B", () =>
        {
            Assert.Equal("2", scene.BadgeText(0));
            Assert.Equal("1", scene.BadgeText(1));
            Assert.True(scene.SliderShown(0));
            Assert.False(scene.SliderShown(1));
        });
        scene.Host.Until("first A placed", () => scene.UnitsPlaced("Unit0") == 1, 2f);
        Step("one A left", () => Assert.Equal("1", scene.BadgeText(0)));
        scene.Host.Until("second A placed", () => scene.UnitsPlaced("Unit0") == 2, 2f);
        Step("A's badge hides and B trains", () =>
        {
            // With its count at zero the badge is hidden instead of showing 0, and the slider
            // passes to the new head.
            Assert.False(scene.BadgeShown(0));
            Assert.True(scene.BadgeShown(1));
            Assert.True(scene.SliderShown(1));
            Assert.False(scene.SliderShown(0));
        });
    }

    [Fact]
    public void A_queued_type_stays_white_when_the_purse_cannot_pay_for_another()
    {
        // After one purchase 20 gold is left, too little for either type. Button 0 stays white
        // because a unit of it is queued; button 1 has none queued and its price of 50 is out of
        // reach, so it turns grey.
        var scene = ArmyBuilderScene.Create(gold: 50);
        scene.Press(0);
        Assert.Equal(20, GameModel.Gold);
        var white = new Color(1f, 1f, 1f);
        var grey = new Color(0.7f, 0.7f, 0.7f);
        Assert.Equal(white, scene.ButtonOf(0).GetComponent<Image>()!.Color);
        Assert.Equal(grey, scene.ButtonOf(1).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_build_that_ends_exactly_at_zero_spawns_one_frame_later()
    {
        // 1/16 s frames add up exactly, so four frames leave exactly 0 of a 0.25 s build.
        var scene = ArmyBuilderScene.Create(gold: 500, frameSeconds: 0.0625f);
        scene.Press(2);
        scene.Host.Step(3);
        // No unit yet, and one a single frame later: a change that ends builds one frame sooner or
        // later fails on one of these two checks. At 1/60 s, rounding could decide the outcome
        // instead.
        Assert.Equal(0, scene.UnitsPlaced("Unit2"));
        scene.Host.Step();
        Assert.Equal(1, scene.UnitsPlaced("Unit2"));
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void Queued_units_appear_after_victory_but_never_after_defeat(bool victory, bool gameOver, int expected)
    {
        var scene = ArmyBuilderScene.Create(gold: 500);
        scene.Press(0);
        // The flags are set after the press, so the purchase itself is made in a running battle
        // and only the arrival meets the changed state.
        Manager.victory = victory;
        Manager.gameOver = gameOver;
        scene.Host.RunFor(1.5f);
        Assert.Equal(expected, scene.UnitsPlaced("Unit0"));
        // The last two checks hold in all three cases: a defeat still uses up the queue, and the
        // 30 paid is not given back.
        Assert.Empty(scene.Builder.buildQueue);
        Assert.Equal(470, GameModel.Gold);
    }

    [Fact]
    public void Only_index_zero_registers_as_a_gold_collector_and_units_appear_at_the_gate_doubled()
    {
        var scene = ArmyBuilderScene.Create(gold: 500);
        scene.Press(0);
        scene.Press(1);
        // Builds run one after the other, so both units need 1 + 2 = 3 s; the rest is margin.
        scene.Host.RunFor(3.5f);
        // The two lists are separate: Unit0 enters the collectors and Unit1 the troops, which is
        // why each holds one entry.
        Assert.Single(GameModel.PlayerGoldCollectors);
        Assert.Single(GameModel.PlayerTroops);
        Assert.Equal("Unit0", GameModel.PlayerGoldCollectors[0].SceneObject.Name);
        var unit = GameModel.PlayerTroops[0];
        Assert.Equal(ArmyBuilderScene.Gate, unit.Position);
        Assert.Equal(new System.Numerics.Vector3(2f), unit.LocalScale);
        Assert.Equal("Characters", unit.Parent!.SceneObject.Name);
        // Pressing a build button also selects its type, so the last press, index 1, remains
        // selected.
        Assert.Equal(1, scene.Builder.selectedUnit);
    }

    [Fact]
    public void A_hotkey_press_outlines_the_button_of_its_index_not_the_last_clicked_one()
    {
        var scene = ArmyBuilderScene.Create(gold: 500);
        scene.Press(1);
        Assert.True(scene.ButtonOf(1).GetComponent<Outline>()!.Enabled);
        // Digit3 stands for index 2. The key is held for one frame and then released, so that it
        // buys a single unit, as the queue check at the end confirms.
        scene.Host.Raw.HeldKeys.Add(Key.Digit3);
        scene.Host.Step();
        scene.Host.Raw.HeldKeys.Clear();
        Assert.True(scene.ButtonOf(2).GetComponent<Outline>()!.Enabled);
        Assert.False(scene.ButtonOf(1).GetComponent<Outline>()!.Enabled);
        Assert.Equal([1, 2], scene.Builder.buildQueue);
    }

    [Fact]
    public void Gold_notice_shows_the_latest_amount_and_the_purse_label_follows_the_purse()
    {
        var scene = ArmyBuilderScene.Create(gold: 100);
        // The second argument decides whether the notice appears; the purse changes in both cases,
        // here to 100 + 27 = 127.
        scene.Builder.AddGold(27, true);
        scene.Host.Step();
        var notice = SceneObject.Find("added gold text");
        Assert.NotNull(notice);
        Assert.Equal("+27", notice!.GetComponent<Text>()!.Value);
        Assert.Equal("127", SceneObject.Find("gold text")!.GetComponent<Text>()!.Value);
        scene.Host.RunFor(0.8f);
        Assert.Null(SceneObject.Find("added gold text"));
        scene.Builder.AddGold(5, false);
        scene.Host.Step();
        Assert.Null(SceneObject.Find("added gold text"));
    }

    [Fact]
    public void A_purse_that_changes_every_frame_shows_each_sum_without_making_garbage()
    {
        var scene = ArmyBuilderScene.Create(gold: 10);
        // The label is looked up before measuring, so the search cannot add to the counted bytes.
        var label = SceneObject.Find(BuildPanelNames.GoldText)!.GetComponentInChildren<Text>()!;

        var bytes = Allocations.Quietest(() =>
        {
            for (var frame = 0; frame < 120; frame++)
            {
                scene.Builder.AddGold(7, false);
                scene.Host.Step();
            }
        });

        Assert.Equal(0, bytes);
        // The expected text comes from the purse and not from 10 + 120 × 7 = 850, so it holds
        // however many times the helper runs the delegate.
        Assert.Equal(GameModel.Gold.ToString(CultureInfo.InvariantCulture), label.Chars.ToString());
    }

    [Fact]
    public void Arrivals_one_after_another_show_the_same_few_effect_copies()
    {
        // Twelve units at 80 cost 960, so the purse never refuses a press. Their training takes 12
        // × 0.25 = 3 s, inside the limit of 5 below.
        var scene = ArmyBuilderScene.Create(gold: 2000);
        scene.Builder.newUnitEffect = ArmySetup.NewUnitEffect;
        // The set counts distinct objects, so a copy that is used again adds nothing.
        var copies = new HashSet<SceneObject>();

        for (var i = 0; i < 12; i++)
        {
            scene.Press(2);
        }

        // The condition also does the sampling: each time it is evaluated it collects the effect
        // copies then in the world, since a look at the end alone would miss earlier ones.
        scene.Host.Until("twelve units placed", () =>
        {
            foreach (var sceneObject in scene.Host.Engine.World.Objects)
            {
                if (sceneObject.Name == ArmySetup.NewUnitEffect.Name)
                {
                    copies.Add(sceneObject);
                }
            }

            return scene.UnitsPlaced("Unit2") == 12;
        }, 5f);

        // A unit arrives every quarter second and its effect lasts less than a second: four copies take turns.
        Assert.InRange(copies.Count, 1, EffectPool.MinimumCopies);
    }
}
