using System.Globalization;
using System.Numerics;
using System.Text;
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Opponent;
using Siegefield.Platform.Hosting;
using MainCamera = Siegefield.Platform.Rendering.Camera;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;

namespace Siegefield.Tests.Soak;

/// <summary>
/// The battle scene of one location played by a <see cref="MonkeyInput"/>, through whatever the monkey does to it
/// (retries, surrenders, menus). Every frame it checks what must always hold: the player's purse is never negative
/// (the opponent's may be: it buys on credit), time runs at 0 or 1, the camera and the units stand somewhere. It keeps the warnings and errors the game
/// logs, and can fingerprint the battle once a second. Shared by the soak tests and the soak benchmark.
/// </summary>
internal sealed class SoakRun : ILogSink, IDisposable
{
    /// <summary>The one error line expected while the map scene does not exist: the end panels ask for it.</summary>
    public const string MissingMapLine = "Scene \"Map\" is not registered; the load is ignored.";

    private const int FingerprintUnits = 4;

    private readonly HeadlessHost _host;
    private readonly MonkeyInput _monkey;
    private Manager? _battle;

    private SoakRun(HeadlessHost host, int monkeySeed)
    {
        _host = host;
        Log.Attach(this);
        _monkey = MonkeyInput.Attach(host, monkeySeed);
    }

    /// <summary>Error lines logged during the run, apart from <see cref="MissingMapLine"/>.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Warning lines logged during the run.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>Broken invariants, with the frame they were seen in.</summary>
    public List<string> Violations { get; } = [];

    /// <summary>Battles started during the run, the first one included (a retry starts another).</summary>
    public int Battles { get; private set; }

    /// <summary>Frames run.</summary>
    public int Frames { get; private set; }

    /// <summary>The monkey driving the run.</summary>
    public MonkeyInput Monkey => _monkey;

    /// <summary>Installs the game into <paramref name="host"/>'s engine, opens the battle of <paramref name="location"/>
    /// as the map does (null: the battle scene as it opens by itself), runs its first frame and lets the monkey loose
    /// from the next.</summary>
    public static SoakRun Start(HeadlessHost host, string? location, int monkeySeed)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameSetup.Install(host.Engine, LaunchOptions.Default);
        var run = new SoakRun(host, monkeySeed);
        run.Launch(location);
        return run;
    }

    /// <summary>Opens the battle of <paramref name="location"/> in the same engine, as the map does after a battle
    /// (null: whatever the game model holds), and runs its first frame.</summary>
    public void Launch(string? location)
    {
        if (location != null)
        {
            LocationLaunch.Apply(location);
        }

        _host.Engine.Scenes.LoadNow(Manager.GameScene);
        Step();
    }

    /// <summary>Runs <paramref name="seconds"/> of unscaled time (a surrendered battle stops game time, not frames),
    /// calling <paramref name="everySecond"/> after each 60th frame.</summary>
    public void RunFor(float seconds, Action? everySecond = null)
    {
        var frames = (int)MathF.Ceiling(seconds / _host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Step();
            if (everySecond != null && Frames % 60 == 0)
            {
                everySecond();
            }
        }
    }

    /// <summary>What the battle looks like now, as one line: castle strengths, unit counts, both purses, the positions
    /// of the first few units of each side, the battle's clock.</summary>
    public static string Fingerprint()
    {
        var text = new StringBuilder(256);
        var manager = Manager.Instance;
        text.Append(CultureInfo.InvariantCulture,
            $"t={GameTime.Time:0.000} castles={manager.playerCastleStrength:0.##}/{manager.enemyCastleStrength:0.##} ");
        text.Append(CultureInfo.InvariantCulture,
            $"units={GameModel.PlayerAllUnits.Count}/{GameModel.EnemyAllUnits.Count} gold={GameModel.Gold}/{EnemySpawner.Gold:0.##} ");
        text.Append(CultureInfo.InvariantCulture, $"over={Manager.gameOver} won={Manager.victory} killed={Manager.enemiesKilled}");
        AppendPositions(text, " p:", GameModel.PlayerAllUnits);
        AppendPositions(text, " e:", GameModel.EnemyAllUnits);
        return text.ToString();
    }

    /// <summary>Stops the monkey and detaches from the log.</summary>
    public void Dispose()
    {
        _monkey.Detach();
        Log.Detach(this);
    }

    void ILogSink.Write(LogLevel level, string message)
    {
        // Info lines are many (one per unit start and attack) and say nothing about faults.
        if (level == LogLevel.Error && message != MissingMapLine)
        {
            Errors.Add($"frame {Frames}: {message}");
        }
        else if (level == LogLevel.Warning)
        {
            Warnings.Add($"frame {Frames}: {message}");
        }
    }

    private void Step()
    {
        _host.Step();
        Frames++;
        if (!ReferenceEquals(_battle, Manager.Instance))
        {
            _battle = Manager.Instance;
            Battles++;
        }

        Check(GameModel.Gold >= 0, "the player's purse is negative: " + GameModel.Gold);
        Check(GameTime.TimeScale is 0f or 1f, "time scale is " + GameTime.TimeScale);
        if (MainCamera.Main is { } camera)
        {
            Check(IsFinite(camera.Transform.Position), "the camera stands at " + camera.Transform.Position);
        }

        CheckPositions(GameModel.PlayerAllUnits);
        CheckPositions(GameModel.EnemyAllUnits);
    }

    private void CheckPositions(List<SceneObject> units)
    {
        foreach (var unit in units)
        {
            if (unit.Exists() && !IsFinite(unit.Transform.Position))
            {
                Check(false, $"{unit.Name} stands at {unit.Transform.Position}");
                return;
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void Check(bool holds, string what)
    {
        // The first few are enough to see what went wrong; a broken invariant tends to stay broken.
        if (!holds && Violations.Count < 20)
        {
            Violations.Add($"frame {Frames}: {what}");
        }
    }

    private static void AppendPositions(StringBuilder text, string label, List<SceneObject> units)
    {
        text.Append(label);
        for (var i = 0; i < units.Count && i < FingerprintUnits; i++)
        {
            var position = units[i].Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $"({position.X:0.00},{position.Z:0.00})");
        }
    }
}
