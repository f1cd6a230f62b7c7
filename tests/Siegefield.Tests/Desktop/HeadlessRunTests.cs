/*
 * Plays whole headless games inside the test process and checks the exit status, the error text
 * and the JSON report. Each test builds its command line with Args, registers small scenes through
 * Scenes and calls DesktopProgram.Run, which returns when the run is over; only then can
 * ReadReport open the file. Frame counts can be predicted because a headless second is 60 frames.
 * The preferences and the report live in the test's own temporary folder, so no saved progress
 * carries over from one test to another.
 */
using System.Text.Json;
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Reporting;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Desktop;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string ReportPath => Path.Combine(_temp.Path, "report.json");

    /// <summary>
    /// Points both files into the temporary folder. Without --prefs a run would use the preferences
    /// of the machine it is on.
    /// </summary>
    private string[] Args(params string[] extra) =>
        ["--headless", "--prefs", Path.Combine(_temp.Path, "prefs.db"), "--report", ReportPath, .. extra];

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        protected internal override void Update() => Ticks++;
    }

    /// <summary>Plays a scripted battle: begins it, decides it after a while, and leaves for another scene.</summary>
    private sealed class ScriptedBattle : Component
    {
        /// <summary>
        /// Passed to Finish as it is. The castle strengths do not decide it: the defeat test also
        /// brings the opponent's castle to 0 and still reports a defeat.
        /// </summary>
        public BattleOutcome Outcome { get; set; }

        /// <summary>
        /// Seconds between the start of the routine and the outcome.
        /// </summary>
        public float DecideAfter { get; set; }

        /// <summary>
        /// The scene to load one second after the outcome; null stays on the end panel, so that
        /// something else must end the run.
        /// </summary>
        public string? LeaveTo { get; set; }

        /// <summary>
        /// Begins the same location that the tests pass as --location. The strengths are set before
        /// the routine starts, so they are in place when Play takes its first step.
        /// </summary>
        protected internal override void Start()
        {
            BattleStats.Begin("1_2");
            BattleStats.Player.CastleStrength = 100f;
            BattleStats.Opponent.CastleStrength = 80f;
            StartRoutine(Play());
        }

        private System.Collections.IEnumerator Play()
        {
            // Arbitrary but different counts, which the victory test looks for in the report;
            // mixing up the two sides or the two fields would show.
            BattleStats.Player.Trained = 3;
            BattleStats.Opponent.Killed = 2;
            yield return Wait.Seconds(DecideAfter);
            BattleStats.Opponent.CastleStrength = 0f;
            BattleStats.Finish(Outcome);
            if (LeaveTo != null)
            {
                yield return Wait.Seconds(1f);
                Engine.Current.Scenes.LoadScene(LeaveTo);
            }
        }
    }

    /// <summary>
    /// Returns the callback that Run applies to its engine: it registers the two common scenes,
    /// then lets the test add its own or change the engine, as the paused test does with the time
    /// scale.
    /// </summary>
    private static Action<Engine> Scenes(Action<Engine> more) => engine =>
    {
        engine.Scenes.Register("Ticking", () => new SceneObject("Ticker").AddComponent<Ticker>());
        engine.Scenes.Register("Elsewhere", () => new SceneObject("Nothing"));
        more(engine);
    };

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it can be handed out alone. Each call
    /// reads the file again.
    /// </summary>
    private JsonElement ReadReport() => JsonDocument.Parse(File.ReadAllText(ReportPath)).RootElement.Clone();

    [Fact]
    public void A_five_second_run_writes_a_report_of_300_frames_with_every_field()
    {
        var status = DesktopProgram.Run(Args("--scene", "Ticking", "--seconds", "5", "--seed", "7"), new StringWriter(), new StringWriter(), Scenes(_ => { }));

        Assert.Equal(ExitCodes.Success, status);
        var report = ReadReport();
        // The sequences are compared in order, so adding, renaming or moving a field fails here
        // and shows that readers of the report are affected.
        Assert.Equal(
            ["scene", "location", "seed", "outcome", "gameSeconds", "frames", "player", "opponent", "frameMs", "allocatedBytesPerFrame", "gen2Collections", "peakWorkingSetMB", "campaign"],
            report.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["trained", "goldDelivered", "alive", "castleStrength"], report.GetProperty("player").EnumerateObject().Select(p => p.Name));
        // Only the opponent's side has a killed count.
        Assert.Equal(["trained", "goldDelivered", "alive", "castleStrength", "killed"], report.GetProperty("opponent").EnumerateObject().Select(p => p.Name));
        Assert.Equal(["median", "p99", "max", "measured"], report.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        Assert.Equal("frames 1 to 300, every frame of the run", report.GetProperty("frameMs").GetProperty("measured").GetString());
        Assert.Equal("Ticking", report.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Null, report.GetProperty("location").ValueKind);
        Assert.Equal(7, report.GetProperty("seed").GetInt32());
        Assert.Equal("none", report.GetProperty("outcome").GetString());
        // 5 seconds at 60 frames each.
        Assert.Equal(300, report.GetProperty("frames").GetInt32());
        // The tolerance is a little over one frame, which lasts about 0.0167 seconds.
        Assert.Equal(5.0, report.GetProperty("gameSeconds").GetDouble(), 0.02);
        Assert.True(report.GetProperty("peakWorkingSetMB").GetDouble() > 0);
        // Read through ReportWriter this time, which also shows that the program can load the
        // report it wrote.
        var frameMs = ReportWriter.FromJson(File.ReadAllText(ReportPath))!.FrameMs;
        Assert.True(frameMs.Median <= frameMs.P99 && frameMs.P99 <= frameMs.Max);
    }

    [Fact]
    public void A_paused_game_still_ends_after_its_seconds_of_unscaled_time()
    {
        // The time scale of 0 stops game time, so a limit counted in game seconds would never be
        // reached.
        var status = DesktopProgram.Run(
            Args("--scene", "Ticking", "--seconds", "2", "--seed", "1"),
            new StringWriter(),
            new StringWriter(),
            Scenes(engine => engine.Time.TimeScale = 0f));

        Assert.Equal(ExitCodes.Success, status);
        // 2 unscaled seconds at 60 frames each, while the game clock below stays at exactly 0.
        Assert.Equal(120, ReadReport().GetProperty("frames").GetInt32());
        Assert.Equal(0.0, ReadReport().GetProperty("gameSeconds").GetDouble());
    }

    [Fact]
    public void A_run_with_a_location_ends_when_the_battle_is_left_after_its_outcome()
    {
        // The 60 seconds are only a ceiling, worth 3600 frames. Leaving the battle should end the
        // run after about 3 seconds, or 180 frames.
        var status = DesktopProgram.Run(
            Args("--scene", "Battle", "--location", "1_2", "--seconds", "60", "--seed", "3"),
            new StringWriter(),
            new StringWriter(),
            Scenes(engine => engine.Scenes.Register("Battle", () =>
                new SceneObject("Manager").AddComponent<ScriptedBattle>(b => (b.Outcome, b.DecideAfter, b.LeaveTo) = (BattleOutcome.Victory, 2f, "Elsewhere")))));

        Assert.Equal(ExitCodes.Success, status);
        var report = ReadReport();
        Assert.Equal("victory", report.GetProperty("outcome").GetString());
        Assert.Equal("1_2", report.GetProperty("location").GetString());
        // Two seconds of battle, one on the end panel, then the load that ends the run.
        Assert.InRange(report.GetProperty("frames").GetInt32(), 178, 186);
        Assert.Equal(3, report.GetProperty("player").GetProperty("trained").GetInt32());
        Assert.Equal(2, report.GetProperty("opponent").GetProperty("killed").GetInt32());
        // Set in Start and not touched by the script afterwards, so it must come through
        // unchanged.
        Assert.Equal(100f, report.GetProperty("player").GetProperty("castleStrength").GetSingle());
    }

    [Fact]
    public void A_battle_that_stays_on_its_end_panel_runs_to_its_seconds_and_reports_the_outcome()
    {
        // LeaveTo stays null, so the outcome after 1 second does not end the run; it goes on to
        // its limit of 4 seconds, 240 frames.
        var status = DesktopProgram.Run(
            Args("--scene", "Battle", "--location", "1_2", "--seconds", "4", "--seed", "3"),
            new StringWriter(),
            new StringWriter(),
            Scenes(engine => engine.Scenes.Register("Battle", () =>
                new SceneObject("Manager").AddComponent<ScriptedBattle>(b => (b.Outcome, b.DecideAfter) = (BattleOutcome.Defeat, 1f)))));

        Assert.Equal(ExitCodes.Success, status);
        Assert.Equal("defeat", ReadReport().GetProperty("outcome").GetString());
        Assert.Equal(240, ReadReport().GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_quit_request_ends_the_run()
    {
        // Quit is called after 1 second, about frame 60. Had it been ignored, the 30-second limit
        // would give 1800 frames.
        var status = DesktopProgram.Run(
            Args("--scene", "Quitting", "--seed", "1", "--seconds", "30"),
            new StringWriter(),
            new StringWriter(),
            Scenes(engine => engine.Scenes.Register("Quitting", () =>
                new SceneObject("Quitter").AddComponent<Ticker>(t => t.Invoke(() => Engine.Current.Services.Quit(), 1f)))));

        Assert.Equal(ExitCodes.Success, status);
        Assert.InRange(ReadReport().GetProperty("frames").GetInt32(), 60, 62);
    }

    /// <summary>
    /// The second name differs from the registered Map only in its first letter, so scene names are
    /// matched by case.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("map")]
    public void A_scene_that_is_not_registered_is_an_error_with_status_2(string scene)
    {
        var error = new StringWriter();

        var status = DesktopProgram.Run(Args("--scene", scene, "--seconds", "1"), new StringWriter(), error, Scenes(_ => { }));

        Assert.Equal(ExitCodes.Usage, status);
        Assert.Contains($"scene \"{scene}\" is not registered", error.ToString(), StringComparison.Ordinal);
        // A refused launch leaves no report that could be mistaken for the result of a run.
        Assert.False(File.Exists(ReportPath));
    }

    /// <summary>
    /// Covers text of the wrong shape as well as 99_0, which has the right shape but names nothing
    /// in the campaign. The scene is a registered one, so the location alone causes the refusal.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("1")]
    [InlineData("1_")]
    [InlineData("99_0")]
    [InlineData("-1_2")]
    public void A_location_the_campaign_does_not_hold_is_an_error_with_status_2(string location)
    {
        var error = new StringWriter();

        var status = DesktopProgram.Run(Args("--scene", "Ticking", "--location", location, "--seconds", "1"), new StringWriter(), error, Scenes(_ => { }));

        Assert.Equal(ExitCodes.Usage, status);
        Assert.Contains($"no location \"{location}\"", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_scene_or_location_the_game_opens_on_the_map()
    {
        // Neither Args nor Scenes mentions Map, so both the choice and the registration of that
        // scene come from the program itself.
        var status = DesktopProgram.Run(Args("--seconds", "0.5", "--seed", "1"), new StringWriter(), new StringWriter(), Scenes(_ => { }));

        Assert.Equal(ExitCodes.Success, status);
        var report = ReadReport();
        Assert.Equal("Map", report.GetProperty("scene").GetString());
        var campaign = report.GetProperty("campaign");
        // These are the values of a campaign not yet played, which holds because the preferences
        // file is new for this test.
        Assert.Equal(0, campaign.GetProperty("stars").GetInt32());
        Assert.Equal(1, campaign.GetProperty("zonesOpen").GetInt32());
        Assert.Equal(0, campaign.GetProperty("battles").GetInt32());
        Assert.False(campaign.GetProperty("outroReached").GetBoolean());
    }

    [Fact]
    public void A_report_whose_place_is_taken_during_the_run_fails_the_run_without_a_crash()
    {
        var error = new StringWriter();

        // The path was free at the start; by the end a folder stands there.
        var status = DesktopProgram.Run(
            Args("--scene", "Blocking", "--seconds", "0.2"),
            new StringWriter(),
            error,
            Scenes(engine => engine.Scenes.Register("Blocking", () => Directory.CreateDirectory(ReportPath))));

        // Failure and not Usage: the arguments were good, and the trouble came only when the
        // report was written.
        Assert.Equal(ExitCodes.Failure, status);
        Assert.Contains("report was not written", error.ToString(), StringComparison.Ordinal);
        // The folder must survive; the writer may not clear it away to make room.
        Assert.True(Directory.Exists(ReportPath));
    }
}
