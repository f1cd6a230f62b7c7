using System.Runtime;
using System.Runtime.InteropServices;
using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Reporting;
using Siegefield.Game.Campaign;
using Siegefield.Game.Monkey;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Services;
using Siegefield.Platform.Hosting;

namespace Siegefield.Desktop.Running;

/// <summary>
/// One run of the game, whatever drives its frames: loads the first scene, decides when the run is over
/// (--seconds of unscaled time, the game asking to quit, Ctrl+C / SIGTERM, and headless only: a battle left after its
/// outcome when a location was given, or the built-in player finding nothing left to win on the map), and builds the
/// report. In a window a battle goes on to the map like any other, so only the player ends the run. The GC stays in
/// sustained low-latency mode while it lasts.
/// </summary>
internal sealed class RunSession : IDisposable
{
    // Allocation in the report is measured from the first second, once the scene is built and warmed up, to the
    // end of the last frame: what closing the window allocates is no frame's.
    private const int WarmupFrames = 60;

    private readonly DesktopOptions _options;
    private readonly BattleWatcher _watcher;
    private readonly CampaignWatcher _campaign;
    private readonly GCLatencyMode _previousLatency;
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _stopRequested;
    private double _elapsed;
    private int _frames;
    private long _allocatedAtWarmup;
    private long _allocatedAtLastFrame;
    private MonkeyWatch? _watch;

    public RunSession(DesktopOptions options, Engine engine, string scene)
    {
        _options = options;
        Engine = engine;
        Scene = scene;
        _watcher = new BattleWatcher(engine);
        _campaign = new CampaignWatcher(engine);
        _previousLatency = GCSettings.LatencyMode;
        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal),
        ];
    }

    /// <summary>The engine of the run.</summary>
    public Engine Engine { get; }

    /// <summary>The first scene.</summary>
    public string Scene { get; }

    /// <summary>Seconds of real time the run has stepped.</summary>
    public double Elapsed => _elapsed;

    /// <summary>True when the run should end before the next frame. Under the random player only the clock, a
    /// broken rule or a signal ends it: a quit restarts the game and a finished battle leads on.</summary>
    public bool IsOver =>
        _stopRequested
        || (Monkey == null && Engine.Services.QuitRequested)
        || (_options.Seconds is { } limit && _elapsed >= limit - 1e-9)
        || (Monkey == null && _options.Headless && _options.Game.Location != null && _watcher.LeftFinishedBattle)
        || (_options.Headless && _options.Game.Autoplay && _options.Game.Location == null && CampaignStats.NothingLeftToWin);

    /// <summary>The random player driving the run (--monkey), or null.</summary>
    public MonkeyInput? Monkey { get; private set; }

    /// <summary>What the random player met: the scenes and the cards on top, by name ("" without it).</summary>
    public string MonkeyMet => _watch == null ? string.Empty : $"scenes {string.Join(", ", _watch.Scenes)}; cards {string.Join(", ", _watch.Cards)}";

    /// <summary>How often the game quit under the random player and was started again.</summary>
    public int Restarts { get; private set; }

    /// <summary>True when the run will be over once the frame of <paramref name="realSeconds"/> now being drawn is done.</summary>
    public bool IsOverAfter(double realSeconds) =>
        IsOver || (_options.Seconds is { } limit && _elapsed + realSeconds >= limit - 1e-9);

    /// <summary>True when something the command line asked for could not be done (a screenshot that was not saved).</summary>
    public bool Failed { get; private set; }

    /// <summary>Records that the run did not do all it was asked; the program then ends with status 1.</summary>
    public void MarkFailed() => Failed = true;

    /// <summary>Ends the run before the next frame (the screenshot was the point of it).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Lets the random player drive <paramref name="host"/> when the command line asked for it: its gestures become
    /// the frames' raw input, and a fault in a component escapes the frame instead of being logged and passed over.
    /// </summary>
    public void Drive(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_options.MonkeySeed is { } seed)
        {
            Monkey = MonkeyInput.Attach(host, seed);
            _watch = new MonkeyWatch();
            Engine.RethrowComponentErrors = true;
        }
    }

    /// <summary>What went wrong under the random player, with all it takes to replay it: the seeds, the frame and the
    /// last gestures.</summary>
    public string MonkeyFailure(string what) =>
        $"monkey seed {Monkey?.Seed}, game seed {_options.Seed}, frame {_frames + 1}: {what}\nlast inputs, oldest first:\n{Monkey?.LastInputs()}";

    /// <summary>Loads the first scene and switches the GC to low latency.</summary>
    public void Start()
    {
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        Engine.Scenes.LoadNow(Scene);
    }

    /// <summary>Counts a finished frame of <paramref name="realSeconds"/>.</summary>
    public void FrameDone(double realSeconds)
    {
        _elapsed += realSeconds;
        if (_watch != null)
        {
            WatchFrame();
        }

        if (++_frames >= WarmupFrames)
        {
            _allocatedAtLastFrame = GC.GetTotalAllocatedBytes(precise: true);
            if (_frames == WarmupFrames)
            {
                _allocatedAtWarmup = _allocatedAtLastFrame;
            }
        }
    }

    /// <summary>The summary of the run so far, with the frame costs of <paramref name="stats"/>.</summary>
    public RunReport BuildReport(FrameStats stats)
    {
        var battle = _watcher.ReportedBattle;
        var allocated = _frames > WarmupFrames
            ? (_allocatedAtLastFrame - _allocatedAtWarmup) / (double)(_frames - WarmupFrames)
            : stats.AllocatedBytesPerFrame;
        var peakBytes = FrameStats.PeakWorkingSetBytes;
        return new RunReport(
            Scene,
            _options.Game.Location,
            _options.Seed,
            battle.Outcome.ToString().ToLowerInvariant(),
            Math.Round(Engine.Time.Time, 3),
            stats.Frames,
            new SideReport(battle.Player.Trained, battle.Player.GoldDelivered, battle.Player.Alive, battle.Player.CastleStrength),
            new OpponentReport(
                battle.Opponent.Trained,
                battle.Opponent.GoldDelivered,
                battle.Opponent.Alive,
                battle.Opponent.CastleStrength,
                battle.Opponent.Killed),
            new FrameTimes(
                Round(stats.Percentile(0.5)),
                Round(stats.Percentile(0.99)),
                Round(stats.Max),
                stats.Frames > 0 ? $"frames 1 to {stats.Frames}, every frame of the run" : "no frame"),
            Math.Round(allocated, 1),
            stats.Gen2Collections,
            Math.Round(peakBytes / (1024.0 * 1024.0), 1),
            new CampaignReport(CampaignStats.Stars(), _campaign.Completed, CampaignStats.ZonesOpen(), _campaign.Battles, _campaign.OutroReached));
    }

    public void Dispose()
    {
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }

        _watcher.Dispose();
        _campaign.Dispose();
        GCSettings.LatencyMode = _previousLatency;
    }

    private void WatchFrame()
    {
        if (_watch!.Check(Engine) is { } broken)
        {
            Log.Error(MonkeyFailure(broken));
            MarkFailed();
            RequestStop();
            return;
        }

        if (Engine.Services.QuitRequested)
        {
            // A player who quits and starts the game again: the same process, the first scene loaded afresh.
            Engine.Services.CancelQuit();
            Restarts++;
            Log.Info($"The game quit under the random player; starting it again (restart {Restarts})");
            if (_options.Game.Location != null)
            {
                LocationLaunch.Apply(_options.Game.Location);
            }

            Engine.Scenes.LoadNow(Scene);
        }
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // End the loop cleanly so the report is still written.
        context.Cancel = true;
        _stopRequested = true;
    }

    private static double Round(double milliseconds) => Math.Round(milliseconds, 3);
}
