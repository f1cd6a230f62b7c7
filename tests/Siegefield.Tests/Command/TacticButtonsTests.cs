/*
 * Drives the battle's tactic panel with clicks and key taps and compares what follows: the values
 * in GameModel, the events raised, the button sound and the look of the controls. Tests get their
 * panel from Start, which builds the scene first and then hooks three recorders that write into
 * _events. GameModel's members are static and outlive a test, so Dispose unhooks the recorders,
 * and the next TacticScene.Create sets the attack-base flag and the location again before it
 * starts a game.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Command;
using Siegefield.Game.Content.Look;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Input;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Command;

public sealed class TacticButtonsTests : IDisposable
{
    /// <summary>
    /// Captions are compared whole, including the space before the line break and the platform's
    /// own newline.
    /// </summary>
    private static readonly string AttackBaseCaption = "Attack " + Environment.NewLine + "Base!";
    private static readonly string NormalAttackCaption = "Normal " + Environment.NewLine + "Attack!";

    /// <summary>
    /// Names of the raised events in the order they came, so comparing the list checks order and
    /// count at once.
    /// </summary>
    private readonly List<string> _events = [];
    /// <summary>
    /// The delegates are kept in fields so that Dispose removes the same instances that Start
    /// added; a new lambda written there would match nothing.
    /// </summary>
    private readonly GameEvent _tacticChange;
    private readonly GameEvent _attackStart;
    private readonly GameEvent _defenseStart;

    public TacticButtonsTests()
    {
        _tacticChange = () => _events.Add("change");
        _attackStart = () => _events.Add("attack");
        _defenseStart = () => _events.Add("defense");
    }

    /// <summary>
    /// xUnit calls this after each test. Without it the static events would hold on to this
    /// instance and go on filling its list during later tests.
    /// </summary>
    public void Dispose()
    {
        GameModel.OnPlayerTacticChange -= _tacticChange;
        GameModel.OnPlayerAttackStart -= _attackStart;
        GameModel.OnPlayerDefenseStart -= _defenseStart;
    }

    /// <summary>The panel at a battle's start, with this test listening to the tactic events.</summary>
    private TacticScene Start(bool darkBackground = true, bool attackBase = false)
    {
        // The scene starts the game and runs one step before the recorders are attached, so
        // nothing raised during setup gets into _events.
        var scene = TacticScene.Create(darkBackground, attackBase);
        GameModel.OnPlayerTacticChange += _tacticChange;
        GameModel.OnPlayerAttackStart += _attackStart;
        GameModel.OnPlayerDefenseStart += _defenseStart;
        return scene;
    }

    /// <summary>
    /// Checks both buttons and both circles as a pair. With attack false, Defense must be the
    /// unpressable one in the trim colour with its circle shown, while Attack is pressable, in the
    /// plain button colour and without its circle.
    /// </summary>
    private static void AssertChosen(TacticScene scene, bool attack)
    {
        var (chosen, other) = attack ? (scene.Attack, scene.Defense) : (scene.Defense, scene.Attack);
        Assert.False(chosen.IsInteractable());
        Assert.True(other.IsInteractable());
        Assert.Equal(Palette.PlayerTrim, chosen.Image!.Color);
        Assert.Equal(ScreenUi.ButtonColor, other.Image!.Color);
        // Not pressable, but drawn at full strength rather than greyed out.
        Assert.Equal(Color.White, chosen.Image.CurrentTint);
        Assert.Equal(attack, scene.Panel._circleAttack.ActiveSelf);
        Assert.Equal(!attack, scene.Panel._circleDefense.ActiveSelf);
    }

    [Fact]
    public void A_battle_starts_with_Defense_chosen_and_the_toggle_hidden()
    {
        var scene = Start();

        AssertChosen(scene, attack: false);
        Assert.False(scene.AttackBase.SceneObject.ActiveInHierarchy);
        Assert.NotNull(SceneObject.Find(TacticPanel.AttackButtonName)?.GetComponent<Button>());
        Assert.NotNull(SceneObject.Find(TacticPanel.DefenseButtonName)?.GetComponent<Button>());
    }

    [Fact]
    public void Attack_orders_the_army_once_with_a_click_sound_and_shows_the_toggle()
    {
        var scene = Start();
        scene.Hush();

        scene.Click(scene.Attack);

        Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);
        Assert.Equal(["change", "attack"], _events);
        Assert.True(scene.Sounds._buttonSound.IsPlaying);
        Assert.True(scene.AttackBase.SceneObject.ActiveInHierarchy);
        AssertChosen(scene, attack: true);

        // A second press of the chosen button does nothing at all.
        scene.Hush();
        scene.Click(scene.Attack);
        Assert.Equal(["change", "attack"], _events);
        Assert.False(scene.Sounds._buttonSound.IsPlaying);
    }

    [Fact]
    public void Defense_calls_the_army_back_and_hides_the_toggle_but_keeps_the_attack_base_choice()
    {
        var scene = Start();
        scene.Click(scene.Attack);
        // The toggle is shown only while Attack is chosen, so the test has to press Attack before
        // it can click here.
        scene.Click(scene.AttackBase);
        Assert.True(GameModel.PlayerAttackBase);
        // Drops the entries left by the preparing clicks; the list checked below then holds just
        // what Defense raises.
        _events.Clear();
        scene.Hush();

        scene.Click(scene.Defense);

        Assert.Equal(TacticTypes.Defend, GameModel.PlayerTactic);
        Assert.Equal(["change", "defense"], _events);
        Assert.True(scene.Sounds._buttonSound.IsPlaying);
        Assert.False(scene.AttackBase.SceneObject.ActiveInHierarchy);
        // Hiding the toggle is not the same as switching it off: the flag stays true through the
        // defence, and the next press of Attack brings the toggle back still on.
        Assert.True(GameModel.PlayerAttackBase);
        AssertChosen(scene, attack: false);

        scene.Click(scene.Attack);
        Assert.True(scene.AttackBase.SceneObject.ActiveInHierarchy);
        Assert.True(scene.AttackBase.IsOn);
        Assert.Equal(AttackBaseCaption, scene.Panel._attackBaseToggleText.Value);
        Assert.True(GameModel.PlayerAttackBase);
    }

    [Fact]
    public void The_toggle_writes_the_attack_base_flag_recaptions_itself_and_logs_it()
    {
        var scene = Start();
        Assert.Equal(NormalAttackCaption, scene.Panel._attackBaseToggleText.Value);
        scene.Click(scene.Attack);
        using var log = new LogCapture();

        scene.Click(scene.AttackBase);
        Assert.True(GameModel.PlayerAttackBase);
        Assert.Equal(AttackBaseCaption, scene.Panel._attackBaseToggleText.Value);

        scene.Click(scene.AttackBase);
        Assert.False(GameModel.PlayerAttackBase);
        Assert.Equal(NormalAttackCaption, scene.Panel._attackBaseToggleText.Value);

        // The two spaces before the equals sign belong to the message. Filtering by prefix lets
        // other log lines come and go, while the two toggle lines must appear once each, True
        // before False.
        Assert.Equal(
            ["GameModel.PlayerAttackBase  =True", "GameModel.PlayerAttackBase  =False"],
            log.Lines.Select(l => l.Message).Where(m => m.StartsWith("GameModel.PlayerAttackBase", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_attack_base_choice_from_an_earlier_battle_stays_in_force_and_the_toggle_shows_it()
    {
        // Create sets the flag before it calls StartGame, so this also shows that starting a game
        // does not clear it. The later click therefore turns the flag off, not on.
        var scene = Start(attackBase: true);

        scene.Click(scene.Attack);

        Assert.True(GameModel.PlayerAttackBase);
        Assert.True(scene.AttackBase.IsOn);
        Assert.Equal(AttackBaseCaption, scene.Panel._attackBaseToggleText.Value);

        scene.Click(scene.AttackBase);
        Assert.False(GameModel.PlayerAttackBase);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backdrop_shows_exactly_when_the_location_asks_for_it(bool dark)
    {
        var scene = Start(darkBackground: dark);

        Assert.Equal(dark, scene.Panel._showUnitActionsBackground.ActiveSelf);
        // With dark false only the backdrop may go; the buttons must not vanish along with it.
        Assert.True(scene.Defense.IsActiveAndEnabled);
    }

    [Fact]
    public void Keys_press_the_controls_only_when_a_click_could()
    {
        var scene = Start();
        // Holds the key for one step and releases it for another. Without the released step, two
        // taps of the same key would look like one long hold.
        void Tap(Key key)
        {
            scene.Host.Raw.HeldKeys.Add(key);
            scene.Host.Step();
            scene.Host.Raw.HeldKeys.Clear();
            scene.Host.Step();
        }

        // Defense is already chosen and the toggle is hidden, so E and B aim at controls that a
        // click could not press either.
        Tap(Key.E);
        Tap(Key.B);
        Assert.Empty(_events);
        Assert.False(GameModel.PlayerAttackBase);

        Tap(Key.Q);
        // The second Q finds Attack already chosen, so the list still has a single pair of
        // entries.
        Tap(Key.Q);
        Assert.Equal(["change", "attack"], _events);
        Tap(Key.B);
        Assert.True(GameModel.PlayerAttackBase);
        Assert.Equal(AttackBaseCaption, scene.Panel._attackBaseToggleText.Value);

        // With time stopped, E must do nothing although Defense is pressable. The scale goes back
        // to 1 before the next check, so that only the hidden panel can be what blocks the key
        // there.
        scene.Host.Engine.Time.TimeScale = 0f;
        Tap(Key.E);
        Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);
        scene.Host.Engine.Time.TimeScale = 1f;

        // Hidden, as the tutorial keeps it at first: no key reaches it.
        scene.Panel.SceneObject.SetActive(false);
        Tap(Key.E);
        Assert.Equal(TacticTypes.Attack, GameModel.PlayerTactic);

        scene.Panel.SceneObject.SetActive(true);
        Tap(Key.E);
        // Two accepted tactic changes give four entries. The ignored taps add none, and neither
        // does B, which changes only the flag.
        Assert.Equal(["change", "attack", "change", "defense"], _events);
        AssertChosen(scene, attack: false);
    }
}
