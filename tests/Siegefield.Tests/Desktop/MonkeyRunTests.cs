/*
 * Starts the desktop program headless with --monkey and reads the verdict from its exit status and
 * error text. Run adds the shared arguments and a preferences file in a temporary folder, and its
 * install action can register a scene made for the test. One test plays the real game on fixed
 * seeds, while the others use Faulty, which plants one fault, or QuittingScene, which quits again
 * and again. Delayed lets a fault strike after the scene has started. QuittingScene counts its
 * starts in a static property, so Dispose sets it back to zero.
 */
using System.Numerics;
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Storage;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Tests.Desktop;

/// <summary>
/// The random player of --monkey through the real program: minutes of the game pass on fixed seeds, and each rule it
/// watches fails a run, with the seed, the frame and the last inputs, when a small scene breaks it.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        QuittingScene.Starts = 0;
        _folder.Dispose();
    }

    /// <summary>
    /// The extra arguments follow the shared ones. A null install leaves the program with its own
    /// scenes.
    /// </summary>
    private (int Status, string Error) Run(Action<Engine>? install, params string[] args)
    {
        var error = new StringWriter();
        var status = DesktopProgram.Run(["--headless", "--prefs", _folder.File("prefs.db"), .. args], new StringWriter(), error, install);
        return (status, error.ToString());
    }

    [Fact]
    public void Minutes_of_random_input_through_the_map_battles_and_menus_break_nothing()
    {
        var met = new List<string>();
        foreach (var seed in new[] { 3, 6, 8 })
        {
            var (status, error) = Run(null, "--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", "180", "--seed", "11");

            Assert.True(status == ExitCodes.Success, error);
            // Exactly one summary line per run is allowed; a missing or repeated one fails.
            var summary = Assert.Single(error.Split('\n'), line => line.StartsWith($"monkey seed {seed}: ", StringComparison.Ordinal));
            // At 60 frames a second, 180 seconds make 10800 frames, so the run went its full
            // length.
            Assert.StartsWith($"monkey seed {seed}: passed after 10800 frames", summary, StringComparison.Ordinal);
            met.Add(summary);
        }

        // Between them the runs went from the map into battles and their menus.
        Assert.Contains(met, line => line.Contains("scenes Game, Map", StringComparison.Ordinal));
        Assert.Contains(met, line => line.Contains("Settings menu", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a fault that Faulty can build with a piece of the message the watch must give for it.
    /// </summary>
    public static TheoryData<string, string> BrokenRules => new()
    {
        { "negative purse", "the player's purse is negative" },
        { "exception", "an exception escaped the frame" },
        { "card without controls", "has been shown for 10 s with no enabled control on it" },
        { "card that never closes", "none of them closes it" },
        { "unfinite castle", "has NaN lives" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_broken_rule_fails_the_run_with_the_seed_the_frame_and_the_last_inputs(string fault, string said)
    {
        // The 400 seconds are a limit well past the 2 seconds at which the delayed faults strike
        // and the 10 seconds for which a card may lack controls.
        var (status, error) = Run(engine => engine.Scenes.Register("Faulty", () => Faulty(fault)), "--scene", "Faulty", "--monkey", "7", "--seconds", "400");

        Assert.Equal(ExitCodes.Failure, status);
        Assert.Contains(said, error, StringComparison.Ordinal);
        // No --seed is given, so the pattern takes any game seed, a negative one included.
        Assert.Matches(@"monkey seed 7, game seed -?\d+, frame \d+:", error);
        Assert.Contains("last inputs, oldest first:", error, StringComparison.Ordinal);
        Assert.Matches(@"frame \d+: \w+", error);
        Assert.Contains("monkey seed 7: FAILED", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_restarts_the_game_in_the_same_process_and_the_run_passes()
    {
        var (status, error) = Run(engine => engine.Scenes.Register("Quitting", () => new SceneObject("Quitter").AddComponent<QuittingScene>()), "--scene", "Quitting", "--monkey", "3", "--seconds", "10");

        Assert.True(status == ExitCodes.Success, error);
        // Quitting 2 seconds after each start gives about five starts in 10 seconds. Four is the
        // least accepted, which matches the three restarts the pattern below begins with.
        Assert.True(QuittingScene.Starts >= 4, $"the scene started {QuittingScene.Starts} times");
        Assert.Matches(@"monkey seed 3: passed after 600 frames, \d+ gestures, \d+ controls pressed, [3-9] restart\(s\)", error);
    }

    /// <summary>
    /// In turn: a second automatic player beside the monkey, no --seconds to end the run, and a
    /// seed that is not a number.
    /// </summary>
    [Theory]
    [InlineData("--monkey", "1", "--autoplay", "--seconds", "5")]
    [InlineData("--monkey", "1")]
    [InlineData("--monkey", "many", "--seconds", "5")]
    public void A_monkey_run_that_cannot_end_or_fights_another_player_is_a_usage_error(params string[] args)
    {
        var (status, error) = Run(null, args);

        Assert.Equal(ExitCodes.Usage, status);
        Assert.StartsWith("error: ", error, StringComparison.Ordinal);
        // Even the preferences file named by Run must not have been created.
        Assert.Empty(_folder.Names());
    }

    /// <summary>A scene with a pressable button and one fault that the watch must see.</summary>
    private static void Faulty(string fault)
    {
        var canvas = Canvas("Canvas");
        Button("Harmless", canvas, Centre, new Vector2(0f, 200f), new Vector2(200f, 60f), "Press me", () => { });
        switch (fault)
        {
            case "negative purse":
                new SceneObject("Spender").AddComponent<Delayed>(d => d.Act = () => GameModel.Gold = -5);
                break;
            case "exception":
                new SceneObject("Thrower").AddComponent<Delayed>(d => d.Act = () => throw new InvalidOperationException("broken on purpose"));
                break;
            case "unfinite castle":
                // The castle is made first and captured, so that the delayed action can spoil its
                // lives once the scene is running.
                var part = new SceneObject("Keep").AddComponent<Castle>();
                new SceneObject("Poisoner").AddComponent<Delayed>(d => d.Act = () => part.lives = float.NaN);
                break;
            // Both card faults come here. They differ in the button alone: without it the card has
            // no enabled control, and with it there is one to press, but its empty action leaves
            // the card open, so another rule has to catch it.
            default:
                // A card over everything: with nothing on it, or with a button that leaves it open.
                var card = Fill("Stuck card", canvas);
                Panel(card, Dim, 0f);
                if (fault == "card that never closes")
                {
                    Button("Does nothing", card, Centre, Vector2.Zero, new Vector2(300f, 300f), "Nothing", () => { });
                }

                break;
        }
    }

    private sealed class Delayed : Component
    {
        public Action Act { get; set; } = () => { };

        /// <summary>
        /// The lambda looks up Act when the delay ends, so the action in force at that moment is
        /// the one that runs.
        /// </summary>
        protected internal override void Start() => Invoke(() => Act(), 2f);
    }

    private sealed class QuittingScene : Component
    {
        /// <summary>
        /// Static because a restart builds a new component in the same process, and the count has
        /// to outlast the old one.
        /// </summary>
        public static int Starts { get; set; }

        protected internal override void Start()
        {
            Starts++;
            Invoke(() => Engine.Current.Services.Quit(), 2f);
        }
    }
}
