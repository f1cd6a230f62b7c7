using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Reporting;
using Siegefield.Desktop.Running;
using Siegefield.Desktop.Window;
using Siegefield.Game;
using Siegefield.Game.Campaign;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Localization;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Desktop;

/// <summary>
/// The program from command line to exit status: parse the options, open the preferences, create the engine,
/// install the game, pick the first scene, run it (headless or in the window) and write the report.
/// </summary>
public static class DesktopProgram
{
    /// <summary>
    /// Runs the program with <paramref name="args"/> and returns its exit status. <paramref name="install"/> runs after
    /// the game's own installation (tests register their scenes there).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action<Engine>? install = null) =>
        Run(args, output, error, install, DataPaths.DataFolder);

    /// <summary>As <see cref="Run(IReadOnlyList{string}, TextWriter, TextWriter, Action{Engine})"/>, with where the
    /// player's data folder is (null for a user with no usable home folder).</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action<Engine>? install, Func<string?> dataFolder)
    {
        var command = new LaunchCommand();
        var parsed = command.Parse(args, output, error, out var options);
        if (parsed is { } exitCode)
        {
            return exitCode;
        }

        // Every check comes before anything is opened or written: a command line that ends in exit status 2 leaves
        // the stored data, the log and the files it names exactly as they were.
        var scene = Preflight(options!, error, install);
        if (scene == null)
        {
            command.WriteUsage(error);
            return ExitCodes.Usage;
        }

        var sink = new StderrLogSink(error, options!.Verbose);
        Log.Attach(sink);
        Log.DiagnosticsEnabled = options.Verbose;

        var preferencesFile = DataPaths.PreferencesFile(options.PrefsPath, options.PrefsPath == null ? dataFolder() : null);
        if (preferencesFile == null)
        {
            // Never the current folder instead: that may be anywhere, and the player would not find the data again.
            Log.Warning("There is no usable home folder to keep the game's data in: progress and settings last only "
                + "for this run, and there is no log file (--prefs FILE keeps them in FILE)");
        }

        // Attached before the preferences open, so that a recovered database's warning is in the file too.
        using var file = preferencesFile == null ? null : new FileLogSink(FileLogSink.PathBeside(preferencesFile));
        if (file != null)
        {
            Log.Attach(file);
        }

        try
        {
            return Run(options, preferencesFile, scene, error, install);
        }
        finally
        {
            if (file != null)
            {
                Log.Detach(file);
            }

            Log.Detach(sink);
            Log.DiagnosticsEnabled = false;
        }
    }

    private static int Run(DesktopOptions options, string? preferencesFile, string scene, TextWriter error, Action<Engine>? install)
    {
        // In a window the game gets ready on a worker thread while this thread, which runs the window, opens it: the
        // preferences, the engine and the game's content take about as long as the window and its OpenGL context.
        var ready = options.Headless
            ? Task.FromResult(Prepare(options, preferencesFile, install))
            : Task.Run(() => Prepare(options, preferencesFile, install));
        var windowOpen = !options.Headless && WindowRunner.Open(options);
        var (preferences, engine) = ready.GetAwaiter().GetResult();
        try
        {
            if (engine == null || (!options.Headless && !windowOpen))
            {
                if (windowOpen)
                {
                    WindowRunner.Close();
                }

                return ExitCodes.Failure;
            }

            Log.Info($"{GameInfo.Title}: scene \"{scene}\", seed {options.Seed}{(options.SeedGiven ? string.Empty : " (from the system)")}");
            using var session = new RunSession(options, engine, scene);
            var status = ExitCodes.Success;
            FrameStats? frames = null;
            try
            {
                frames = options.Headless ? HeadlessRunner.Run(session) : WindowRunner.Run(session, options);
            }
#pragma warning disable CA1031 // Whatever broke, the run ends with a status and, if it can, its report.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Error(session.Monkey != null ? session.MonkeyFailure($"an exception escaped the frame: {exception}") : $"The run failed: {exception}");
                status = ExitCodes.Failure;
            }

            if (session.Monkey is { } monkey)
            {
                error.WriteLine($"monkey seed {monkey.Seed}: {(session.Failed || status != ExitCodes.Success ? "FAILED" : "passed")} after {session.Engine.Time.FrameCount} frames, "
                    + $"{monkey.Gestures} gestures, {monkey.ControlPresses} controls pressed, {session.Restarts} restart(s); {session.MonkeyMet}");
            }

            if (options.ReportPath != null && frames != null && !ReportWriter.TryWrite(session.BuildReport(frames), options.ReportPath))
            {
                status = ExitCodes.Failure;
            }

            return session.Failed ? ExitCodes.Failure : status;
        }
        finally
        {
            (preferences as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Opens the preferences and makes the run's engine current, with the game installed and the location of the
    /// command line set as the map would set it. Touches nothing of the window, so it can run on another thread while
    /// the window opens. The engine is null, after an error line, when the game cannot start.
    /// </summary>
    private static (IPreferences Preferences, Engine? Engine) Prepare(DesktopOptions options, string? preferencesFile, Action<Engine>? install)
    {
        var preferences = PreferencesFactory.Open(preferencesFile);
        try
        {
            var engine = new Engine(options.Seed, preferences);
            // Beside the preferences, as the log: a run with its own --prefs keeps its analytics to itself too. With no
            // data folder there is no file, and the analytics keep nothing.
            engine.Analytics.FilePath = preferencesFile == null
                ? null
                : Path.Combine(Path.GetDirectoryName(preferencesFile) ?? ".", AnalyticsService.FileName);
            engine.MakeCurrent();
            GameStatics.Reset();
            CampaignStats.Reset();
            // Built with invariant globalisation, the runtime knows no culture: the locale variables name the language.
            engine.Localization.SetLanguage(LanguageCode.FromProcessEnvironment());
            try
            {
                GameSetup.Install(engine, options.Game);
            }
            catch (InvalidOperationException incomplete)
            {
                Log.Error($"The game cannot start: {incomplete.Message}");
                return (preferences, null);
            }

            install?.Invoke(engine);
            if (options.Game.Location != null)
            {
                // As the map does when a mission starts: the game model is set, then the battle scene loads.
                LocationLaunch.Apply(options.Game.Location);
            }

            return (preferences, engine);
        }
        catch
        {
            (preferences as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks what the options name before anything is opened: the location, the first scene (on an engine of its own,
    /// with the game's scenes registered), the preferences file and where the report and the screenshot go. Returns the
    /// first scene, or null after an error line.
    /// </summary>
    private static string? Preflight(DesktopOptions options, TextWriter error, Action<Engine>? install)
    {
        if (options.Game.Location is { } location && !LocationMissionRegistry.TryParseLocationKey(location, out _, out _))
        {
            error.WriteLine($"error: there is no location \"{location}\" in the campaign (--location takes ZONE_LOCATION, for example 0_1).");
            return null;
        }

        var problem = (options.PrefsPath is { } prefs ? PrefsPathCheck.Problem(prefs) : null)
            ?? (options.ReportPath is { } report ? OutputPathCheck.Problem("--report", report) : null)
            ?? (options.ScreenshotPath is { } shot ? OutputPathCheck.Problem("--screenshot", shot) : null)
            ?? (options.FrameLogPath is { } frameLog ? OutputPathCheck.Problem("--frame-log", frameLog) : null);
        if (problem != null)
        {
            error.WriteLine($"error: {problem}");
            return null;
        }

        // The scenes only: the content is installed for the run, while the window opens. An incomplete game is no fault
        // of the command line, and the run itself reports it, with status 1.
        var probe = new Engine(options.Seed);
        GameSetup.RegisterScenes(probe);
        install?.Invoke(probe);
        return ChooseScene(probe, options, error);
    }

    /// <summary>
    /// The first scene: the one named with --scene, else "Game" for a location, else "Map". Null, after an error line,
    /// when it is not registered.
    /// </summary>
    private static string? ChooseScene(Engine engine, DesktopOptions options, TextWriter error)
    {
        var scenes = engine.Scenes;
        var scene = options.Scene ?? (options.Game.Location != null ? DesktopOptions.BattleScene : DesktopOptions.DefaultScene);

        if (scenes.IsRegistered(scene))
        {
            return scene;
        }

        var known = string.Join(", ", scenes.Names.Order(StringComparer.Ordinal).Select(n => $"\"{n}\""));
        error.WriteLine($"error: scene \"{scene}\" is not registered. Registered scenes: {(known.Length == 0 ? "none" : known)}.");
        return null;
    }
}
