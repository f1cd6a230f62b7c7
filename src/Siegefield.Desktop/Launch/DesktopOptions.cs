using Siegefield.Game;
using Siegefield.Game.Battle;

namespace Siegefield.Desktop.Launch;

/// <summary>Everything the command line asked for, checked and with defaults filled in.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene the game starts in, when none is named: the map.</summary>
    public const string DefaultScene = Manager.MapScene;

    /// <summary>The battle scene; the start scene when a location is given.</summary>
    public const string BattleScene = Manager.GameScene;

    /// <summary>Run without a window or sound, fixed 1/60 s frames as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene named with --scene, or null for the default.</summary>
    public string? Scene { get; init; }

    /// <summary>The seed of all game randomness.</summary>
    public int Seed { get; init; }

    /// <summary>True when the seed came from the command line, false when the system picked it.</summary>
    public bool SeedGiven { get; init; }

    /// <summary>Seconds of unscaled time after which the run ends, or null to run until the game quits.</summary>
    public double? Seconds { get; init; }

    /// <summary>The preferences database, or null for the player's own.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>Where to write the JSON summary on exit, or null for none.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Where to save a PNG of the window, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where to write, when the run ends, a CSV of each window frame's split into its phases; null for none.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Every log line to stderr, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The seed of the random player (--monkey), or null when a person or the built-in player plays.</summary>
    public int? MonkeySeed { get; init; }

    /// <summary>What the game itself reads: location, autoplay, bench units.</summary>
    public LaunchOptions Game { get; init; } = LaunchOptions.Default;
}
