/*
 * Drives the real battle through BattlegroundField to check what pointer and keys do on the field:
 * arming and dropping the bomb, deploying units, selecting them and sending them to a point. Most
 * tests turn a world point into a screen point, click or drag there and let the host step, so
 * camera, interface and game code all take part. Where input is not the subject, they call the
 * manager directly, through Explode or TryDeploy. Modes such as an armed bomb or selection change
 * what the same click means, so the order of steps inside a test matters.
 */
using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Units;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Support.Steps;

namespace Siegefield.Tests.Command;

public sealed class BattlegroundControlsTests
{
    // On the player's half, in clear view of the battle camera.
    private static readonly Vector3 FieldPoint = new(-40f, 0f, 0f);

    /// <summary>
    /// The steps form one sequence on a single battle: each starts from the state the one before
    /// left, so they cannot be reordered or run alone.
    /// </summary>
    [Fact]
    public void The_bomb_arms_only_once_reloaded_and_its_button_shows_the_reload()
    {
        using var field = BattlegroundField.Start();
        var builder = field.Builder;
        var button = SceneObject.Find(CharacterManager.BombButtonName)!;
        var bar = SceneObject.Find(CharacterManager.LoadingBarName)!.GetComponent<Image>()!;
        Step("a fresh battle's bomb is loading: greyed, and pressing it arms nothing", () =>
        {
            Assert.False(button.GetComponent<Button>()!.Interactable);
            // Calling the method directly goes round the greyed button and shows that placeBomb
            // itself refuses while the bomb loads.
            builder.placeBomb();
            Assert.False(builder.isPlacingBomb);
        });
        Step("the bar fills with the reload", () =>
        {
            // Progress grows by bombLoadingSpeed per second, so 0.5 divided by it is half a
            // reload. With a speed of 0.1, for example, that would be 5 s.
            field.Host.RunFor(0.5f / builder.bombLoadingSpeed);
            Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        });
        Step("reloaded: the button is live and arms the bomb", () =>
        {
            field.Host.RunFor((0.5f / builder.bombLoadingSpeed) + 0.1f);
            // The wait runs 0.1 s past a full reload, so an exact 1 shows that progress stops
            // there instead of growing on.
            Assert.Equal(1f, builder.bombProgress);
            Assert.True(button.GetComponent<Button>()!.Interactable);
            builder.placeBomb();
            Assert.True(builder.isPlacingBomb);
        });
        Step("the target light follows the pointer at height 75, its cone the bomb's range", () =>
        {
            field.Host.Raw.Pointer = field.ScreenOf(FieldPoint);
            field.Host.Step();
            var light = SceneObject.Find(CharacterManager.BombRangeName)!;
            Assert.True(light.ActiveSelf);
            Assert.Equal(75f, light.Transform.Position.Y, 3);
            // X is compared to one decimal only, as the point has gone from world to screen and
            // back; the height does not depend on the pointer and is held to three.
            Assert.Equal(FieldPoint.X, light.Transform.Position.X, 1);
            Assert.Equal(builder.BombRange, light.GetComponent<Siegefield.Platform.Rendering.Light>()!.SpotAngle);
        });
        Step("a click drops it: spent, reloading again, light hidden, the opponents there dead", () =>
        {
            // The five stand at x offsets -2 to 2, with z alternating between 0 and 2, so the
            // farthest is about 2.24 from the point clicked.
            var cluster = Enumerable.Range(0, 5).Select(i => field.Enemy(UnitTypes.UnarmedKnight, FieldPoint + new Vector3(i - 2f, 0f, (i % 2) * 2f))).ToList();
            field.Click(field.ScreenOf(FieldPoint));
            field.Host.Step(2);
            Assert.All(cluster, c => Assert.False(c.SceneObject.Exists()));
            Assert.False(builder.isPlacingBomb);
            // The reload starts again at once, so a few frames later progress is slightly above
            // zero and cannot be compared with 0.
            Assert.True(builder.bombProgress < 0.01f);
            Assert.Null(SceneObject.Find(CharacterManager.BombRangeName));
        });
    }

    // The kill radius is half the range, measured in three dimensions: exactly on it dies, a hair beyond lives.
    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(10.001f, 0f, false)]
    [InlineData(6f, 8f, true)]
    [InlineData(6.001f, 8f, false)]
    [InlineData(0f, 10.001f, false)]
    public void The_bomb_kills_opponents_within_half_its_range_counting_height(float horizontal, float height, bool dies)
    {
        using var field = BattlegroundField.Start();
        var builder = field.Builder;
        // A range of 20 gives a radius of 10. Offsets 6 and 8 lie at √(36 + 64) = 10 and die;
        // 6.001 and 8 lie just beyond and live. Height alone counts as well: 10.001 straight up is
        // out of reach.
        builder.BombRange = 20f;
        var point = new Vector3(-30f, 0f, 0f);
        var enemy = field.Enemy(UnitTypes.UnarmedKnight, point + new Vector3(horizontal, height, 0f));
        // The player's knight stands at the very centre, so only its side can spare it, not its
        // distance.
        var knight = field.Host.Engine.World.Instantiate(field.Host.Engine.Assets.Load<Template>(PlayerUnitRoster.Folder + UnitTypes.UnarmedKnight)!, point, Quaternion.Identity);
        // This object carries the enemy tag but no Character. The explosion finds it at the centre
        // and has to pass over it without failing or removing it.
        var bare = new SceneObject("tagged, no unit") { Tag = Character.EnemyUnitTag };
        bare.Transform.Position = point;

        builder.Explode(point);
        field.Host.Step(2);

        Assert.Equal(!dies, enemy.SceneObject.Exists());
        Assert.True(knight.Exists(), "the player's units are never harmed");
        Assert.True(bare.Exists());
    }

    /// <summary>
    /// A click and a drag both begin with a press, so the choice between them can only fall once
    /// the pointer has moved or been released.
    /// </summary>
    [Fact]
    public void A_click_deploys_the_chosen_type_where_it_falls_like_a_trained_unit_but_a_drag_deploys_nothing()
    {
        using var field = BattlegroundField.Start(gold: 500);
        var builder = field.Builder;
        builder.selectedUnit = 1;
        var price = builder.troops[1].troopCosts;
        // Counts are compared with this starting value, so the test does not depend on how many
        // units the battle begins with.
        var before = field.PlayerUnits;
        Step("a drag over the field places nothing and spends nothing", () =>
        {
            var from = field.ScreenOf(FieldPoint);
            field.Drag(from, from + new Vector2(60f, 0f));
            Assert.Equal(before, field.PlayerUnits);
            Assert.Equal(500, GameModel.Gold);
        });
        Step("a click places one, pays for it and registers it", () =>
        {
            // Tagged objects and registered troops are counted apart: a unit that appears but is
            // never registered would pass the first count and fail the second.
            var registered = GameModel.PlayerTroops.Count;
            field.Click(field.ScreenOf(FieldPoint));
            Assert.Equal(before + 1, field.PlayerUnits);
            Assert.Equal(500 - price, GameModel.Gold);
            Assert.Equal(registered + 1, GameModel.PlayerTroops.Count);
            var placed = GameModel.PlayerTroops[^1];
            // The unit may stand up to 2 from the point aimed at. Its scale of 2 is the same as
            // that of a unit trained at the gate.
            Assert.InRange(placed.Position.X, FieldPoint.X - 2f, FieldPoint.X + 2f);
            Assert.Equal(2f, placed.LocalScale.X, 3);
        });
        Step("the opponent's half takes no deployment", () =>
        {
            // The player's half has negative x in these tests, so x = 20 lies on the opponent's
            // side.
            field.Click(field.ScreenOf(new Vector3(20f, 0f, 0f)));
            Assert.Equal(before + 1, field.PlayerUnits);
        });
        Step("without the gold nothing is placed", () =>
        {
            // One gold short of the price is the tightest refusal. The purse has to stay as it is,
            // which rules out a partial payment.
            GameModel.Gold = price - 1;
            field.Click(field.ScreenOf(FieldPoint));
            Assert.Equal(before + 1, field.PlayerUnits);
            Assert.Equal(price - 1, GameModel.Gold);
        });
    }

    // A tap deploys only with no bomb armed, the selection mode off, and (in the touch style) the deploy mode on.
    [Theory]
    [InlineData("plain", true)]
    [InlineData("bomb armed", false)]
    [InlineData("selection mode", false)]
    [InlineData("touch style, deploy mode off", false)]
    [InlineData("touch style, deploy mode on", true)]
    public void The_modes_decide_whether_a_tap_deploys(string mode, bool deploys)
    {
        using var field = BattlegroundField.Start(gold: 500);
        var builder = field.Builder;
        builder.selectedUnit = 1;
        // The plain case matches no label and keeps the battle's default modes, serving as the
        // reference for the others.
        switch (mode)
        {
            case "bomb armed":
                // Setting progress to 1 skips the reload, without which placeBomb would arm
                // nothing and the case would test an ordinary click.
                builder.bombProgress = 1f;
                builder.placeBomb();
                break;
            case "selection mode":
                builder.selectCharacters();
                break;
            case "touch style, deploy mode off":
            case "touch style, deploy mode on":
                // The component's presence brings in the touch style. Deploy mode starts off
                // there, so one toggle turns it on, and the two touch cases differ only by that
                // call.
                new SceneObject(Mobile.ObjectName).AddComponent<Mobile>();
                field.Host.Step();
                if (mode.EndsWith("on", StringComparison.Ordinal))
                {
                    Mobile.Find()!.toggleDeployMode();
                }

                break;
        }

        // The count is taken after the mode is set up, so only the tap can change it.
        var before = field.PlayerUnits;
        field.Click(field.ScreenOf(FieldPoint));
        Assert.Equal(deploys ? before + 1 : before, field.PlayerUnits);
    }

    /// <summary>
    /// The button lies in front of the field, so a press on it could also be read as a click on the
    /// ground behind. The test pins down that the interface wins and that the bomb is put away, not
    /// dropped.
    /// </summary>
    [Fact]
    public void Pressing_the_interface_with_the_bomb_armed_and_the_field_behind_it_disarms_the_bomb()
    {
        using var field = BattlegroundField.Start();
        var builder = field.Builder;
        builder.bombProgress = 1f;
        var attack = SceneObject.Find("Attack button");
        Assert.NotNull(attack);
        var centre = attack!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The click that arms the bomb is itself a press on the interface, so the disarming rule
        // must not act on that same click.
        Step("the arming click on the bomb button leaves it armed", () =>
        {
            var bomb = SceneObject.Find(CharacterManager.BombButtonName)!.GetComponent<RectTransform>()!;
            field.Click(bomb.ScreenRect.Center);
            Assert.True(builder.isPlacingBomb);
        });
        Step("a press on another button, over the field, disarms it and drops nothing", () =>
        {
            var enemy = field.Enemy(UnitTypes.UnarmedKnight, FieldPoint);
            field.Click(centre);
            Assert.False(builder.isPlacingBomb);
            // Progress is still 1: disarming keeps the charge, and the bomb can be armed again
            // without a reload.
            Assert.Equal(1f, builder.bombProgress);
            Assert.True(enemy.SceneObject.Exists());
        });
    }

    [Fact]
    public void Nothing_that_spends_gold_or_gives_orders_acts_while_time_stands_still()
    {
        using var field = BattlegroundField.Start(gold: 500);
        var builder = field.Builder;
        builder.selectedUnit = 1;
        builder.bombProgress = 1f;
        var before = field.PlayerUnits;
        // The host still steps frames and reads input at a time scale of 0, so the refusals below
        // come from the game's own checks.
        field.Host.Engine.Time.TimeScale = 0f;
        field.Key(Key.Digit2);
        field.Click(field.ScreenOf(FieldPoint));
        builder.placeBomb();
        Assert.Empty(builder.buildQueue);
        Assert.Equal(before, field.PlayerUnits);
        Assert.Equal(500, GameModel.Gold);
        Assert.False(builder.isPlacingBomb);

        // The same key works once time runs again, which shows that the stopped clock, and not the
        // key or the purse, blocked it before.
        field.Host.Engine.Time.TimeScale = 1f;
        field.Key(Key.Digit2);
        Assert.Single(builder.buildQueue);
    }

    /// <summary>
    /// One story on one battle: select by drag, order, arrive, clear, select by click. Selection
    /// mode is turned on once and stays on for the later steps.
    /// </summary>
    [Fact]
    public void In_the_selection_mode_a_drag_selects_the_units_inside_and_a_right_click_sends_them_there_until_they_arrive()
    {
        using var field = BattlegroundField.Start(gold: 500);
        var builder = field.Builder;
        builder.selectedUnit = 1;
        var inside = new[] { new Vector3(-45f, 0f, 2f), new Vector3(-40f, 0f, -2f) };
        foreach (var point in inside)
        {
            Assert.True(builder.TryDeploy(point, Vector3.UnitY));
        }

        // The third unit stands at x = -20, outside the drag below, which spans x from -50 to -35
        // and z from 6 to -6.
        Assert.True(builder.TryDeploy(new Vector3(-20f, 0f, 0f), Vector3.UnitY));
        field.Host.Step();
        // The list keeps the order of deployment, so indices 0 and 1 are the units inside and 2 is
        // the one outside; the later checks rely on this.
        var units = GameModel.PlayerTroops.Select(t => t.SceneObject.GetComponent<Character>()!).ToList();
        var camera = field.Host.Engine.World.FindComponent<Siegefield.Game.Camera.Inertia>()!;
        // The camera's place is noted because a drag in this mode has to draw a selection without
        // scrolling the view.
        var cameraX = camera.Transform.Position.X;

        Step("space turns the mode on", () =>
        {
            field.Key(Key.Space);
            Assert.True(CharacterManager.selectionMode);
        });
        Step("a drag round two units selects those two, shows their rings and leaves the camera", () =>
        {
            field.Drag(field.ScreenOf(new Vector3(-50f, 0f, 6f)), field.ScreenOf(new Vector3(-35f, 0f, -6f)));
            Assert.Equal([true, true, false], units.Select(u => u.selected));
            Assert.True(units[0].selectedObject.ActiveSelf);
            Assert.False(units[2].selectedObject.ActiveSelf);
            Assert.Equal(cameraX, camera.Transform.Position.X, 3);
        });
        Step("the units label counts them", () =>
        {
            // The label gets a frame of its own to catch up with the new selection before it is
            // read.
            field.Host.Step();
            var label = SceneObject.Find("Amount of units label")!.GetComponentInChildren<Text>()!;
            Assert.EndsWith("Selected Units: 2", label.Value, StringComparison.Ordinal);
        });
        var destination = new Vector3(-30f, 0f, 12f);
        Step("a right click on the field sends them there and marks it", () =>
        {
            field.Click(field.ScreenOf(destination), button: 1);
            Assert.True(units[0].goingToClickedPos && units[1].goingToClickedPos);
            Assert.False(units[2].goingToClickedPos);
            Assert.True(SceneObject.Find(CharacterManager.TargetName)!.ActiveSelf);
        });
        // The flag clears by itself on arrival, so waiting for it tests that the order is finished
        // and not merely given.
        Step("the order holds over the march back to the defence post: they arrive", () =>
            field.Host.Until("both arrive", () => !units[0].goingToClickedPos && !units[1].goingToClickedPos, 20f));
        Step("they stand where they were sent", () =>
        {
            // Another 2 s pass after arrival, so units that walked off again at once would be
            // caught by the distance check.
            field.Host.RunFor(2f);
            foreach (var unit in units.Take(2))
            {
                var d = unit.Transform.Position - destination;
                // Height is dropped, so only the distance over the ground counts. The 6 allowed
                // leaves room for two units sent to the same point.
                d.Y = 0f;
                Assert.True(d.Length() < 6f, $"{unit.Name} stands {d.Length()} from the point");
            }
        });
        Step("x clears the selection", () =>
        {
            field.Key(Key.X);
            Assert.All(units, u => Assert.False(u.selected));
        });
        Step("a click on one unit selects it alone", () =>
        {
            // The click aims 2 above the unit's position, at its body and not at the ground under
            // it. Selecting it replaces the earlier selection instead of adding to it.
            field.Click(field.ScreenOf(units[2].Transform.Position + new Vector3(0f, 2f, 0f)));
            Assert.Equal([false, false, true], units.Select(u => u.selected));
        });
    }

    [Fact]
    public void A_new_tactic_ends_a_move_order()
    {
        using var field = BattlegroundField.Start(gold: 500);
        var builder = field.Builder;
        builder.selectedUnit = 1;
        Assert.True(builder.TryDeploy(FieldPoint, Vector3.UnitY));
        field.Host.Step();
        var unit = GameModel.PlayerTroops[^1].SceneObject.GetComponent<Character>()!;
        // The target is 25 away from the unit (20 in x, 15 in z), so the order is still open after
        // ten frames, and only the new tactic can end it.
        unit.MoveTo(new Vector3(-60f, 0f, 15f));
        field.Host.Step(10);
        Assert.True(unit.goingToClickedPos);
        // Raising the attack choice through GameModel reaches the unit without the button. One
        // frame later the order is gone and the unit is in its attack step.
        GameModel.OnPlayerSelectAttackInvoke();
        field.Host.Step();
        Assert.False(unit.goingToClickedPos);
        Assert.Equal("ActionAttack", unit.CurrentStepName);
    }
}
