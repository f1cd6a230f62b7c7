using System.Globalization;
using System.Numerics;
using System.Text;
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Monkey;
using Siegefield.Game.Opponent;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;
using MainCamera = Siegefield.Platform.Rendering.Camera;

namespace Siegefield.Tests.Soak;

/// <summary>
/// The battle scene of one location played by a <see cref="MonkeyInput"/>, through whatever the monkey does to it
/// (retries, surrenders, menus). Every frame it checks what must always hold: the player's purse is never negative
/// (the opponent's may be: it buys on credit), time runs at 0 or 1, an outcome does not turn round, a surrender
/// keeps time stopped, the camera and the units stand somewhere. It keeps the warnings and errors the game
/// logs, and can fingerprint the battle once a second. Shared by the soak tests and the soak benchmark.
/// </summary>
internal sealed class SoakRun : ILogSink, IDisposable
{
    private const int FingerprintUnits = 4;

    private readonly HeadlessHost _host;
    private readonly MonkeyInput _monkey;
    private readonly RandomSource _frameRandom;
    private Manager? _battle;
    private int _load;
    private bool _lost;
    private bool _won;
    private bool _surrendered;

    private SoakRun(HeadlessHost host, int monkeySeed)
    {
        _host = host;
        Log.Attach(this);
        _monkey = MonkeyInput.Attach(host, monkeySeed);
        _frameRandom = new RandomSource(monkeySeed + 1);
    }

    /// <summary>Error lines logged during the run.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Warning lines logged during the run.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>Broken invariants, with the frame they were seen in.</summary>
    public List<string> Violations { get; } = [];

    /// <summary>Battles started during the run, the first one included (a retry starts another).</summary>
    public int Battles { get; private set; }

    /// <summary>A hash of every frame so far: both purses, both castles and the place of every unit, so two runs that
    /// differ in any frame differ here from then on.</summary>
    public ulong StateHash { get; private set; } = 14695981039346656037UL;

    /// <summary>Frames run.</summary>
    public int Frames { get; private set; }

    /// <summary>The monkey driving the run.</summary>
    public MonkeyInput Monkey => _monkey;

    /// <summary>Installs the game into <paramref name="host"/>'s engine, opens the battle of <paramref name="location"/>
    /// as the map does (null: the battle scene as it opens by itself), runs its first frame and lets the monkey loose
    /// from the next.</summary>
    public static SoakRun Start(HeadlessHost host, string? location, int monkeySeed, LaunchOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameSetup.Install(host.Engine, options ?? LaunchOptions.Default);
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

    /// <summary>Goes back to the map, as the end of a battle does, and lets the monkey loose on it (zone arrows,
    /// location buttons, mission cards, notices, whatever panel is shown there) for <paramref name="seconds"/>.</summary>
    public void VisitMap(float seconds)
    {
        _host.Engine.Scenes.LoadNow(Manager.MapScene);
        Step();
        RunFor(seconds);
    }

    /// <summary>When set, every frame lasts one of these lengths, drawn by a generator of the run's own (a window's
    /// frames vary: a stall, a fast monitor, a frame that took no time at all); otherwise the host's fixed frame.</summary>
    public float[]? FrameLengths { get; set; }

    /// <summary>Runs <paramref name="seconds"/> of unscaled time (a surrendered battle stops game time, not frames),
    /// calling <paramref name="everySecond"/> after each 60th frame.</summary>
    public void RunFor(float seconds, Action? everySecond = null)
    {
        var fixedFrame = _host.FrameSeconds;
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += MathF.Max(_host.FrameSeconds, 1e-3f))
        {
            if (FrameLengths is { Length: > 0 } lengths)
            {
                _host.FrameSeconds = lengths[_frameRandom.Range(0, lengths.Length)];
            }

            Step();
            if (everySecond != null && Frames % 60 == 0)
            {
                everySecond();
            }
        }

        _host.FrameSeconds = fixedFrame;
    }

    /// <summary>What the battle looks like now, as one line: castle strengths, unit counts, both purses, the positions
    /// of the first few units of each side, the battle's clock, and the hash of every frame so far.</summary>
    public string Fingerprint()
    {
        var text = new StringBuilder(256);
        text.Append(CultureInfo.InvariantCulture, $"hash={StateHash:x16} ");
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
        if (level == LogLevel.Error)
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
        CheckOutcome();
        if (MainCamera.Main is { } camera)
        {
            Check(IsFinite(camera.Transform.Position), "the camera stands at " + camera.Transform.Position);
        }

        CheckPositions(GameModel.PlayerAllUnits);
        CheckPositions(GameModel.EnemyAllUnits);
        HashFrame();
    }

    private void HashFrame()
    {
        Mix(GameModel.Gold);
        Mix(BitConverter.SingleToInt32Bits(EnemySpawner.Gold));
        Mix(BitConverter.SingleToInt32Bits(Manager.Instance.playerCastleStrength));
        Mix(BitConverter.SingleToInt32Bits(Manager.Instance.enemyCastleStrength));
        MixPositions(GameModel.PlayerAllUnits);
        MixPositions(GameModel.EnemyAllUnits);
    }

    private void MixPositions(List<SceneObject> units)
    {
        Mix(units.Count);
        foreach (var unit in units)
        {
            var position = unit.Transform.Position;
            Mix(BitConverter.SingleToInt32Bits(position.X));
            Mix(BitConverter.SingleToInt32Bits(position.Z));
        }
    }

    // FNV-1a over the value's four bytes.
    private void Mix(int value)
    {
        var hash = StateHash;
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * 1099511628211UL;
        }

        StateHash = hash;
    }

    /// <summary>Within one load of the battle: a lost battle is never won afterwards nor a won one lost, and a
    /// surrendered one stays stopped.</summary>
    private void CheckOutcome()
    {
        var load = _host.Engine.Scenes.LoadCount;
        if (load != _load)
        {
            _load = load;
            _lost = false;
            _won = false;
            _surrendered = false;

            // The new battle starts next frame; until then the outcome flags are still the last battle's.
            return;
        }

        // Off the battle (the map, the closing story) the outcome flags are the last battle's, and time runs again.
        if (_host.Engine.Scenes.ActiveScene != Manager.GameScene)
        {
            return;
        }

        Check(!(_lost && Manager.victory), "a lost battle was won");
        Check(!(_won && Manager.gameOver), "a won battle was lost");
        Check(!(_surrendered && GameTime.TimeScale != 0f), "a surrendered battle runs on");
        _lost |= Manager.gameOver && !Manager.victory;
        _won |= Manager.victory && !Manager.gameOver;

        // Only a surrender ends a battle with the player's castle standing.
        _surrendered |= Manager.gameOver && Manager.Instance.playerCastleStrength > 0f;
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
