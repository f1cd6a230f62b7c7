namespace Siegefield.Game;

/// <summary>
/// What the command line asks of the game for one run. The desktop program passes it to
/// <see cref="GameSetup.Install(Platform.Hosting.Engine, LaunchOptions)"/>; the campaign reads <see cref="Location"/>,
/// the battle reads <see cref="Autoplay"/> and <see cref="BenchUnits"/>.
/// </summary>
/// <param name="Location">The location to start the battle of, as "zone_location" (for example "0_3"), or null for the normal start.</param>
/// <param name="Autoplay">When true, the built-in player plays every battle.</param>
/// <param name="BenchUnits">When set, each battle starts with this many units per side on the field and the economy off.</param>
/// <param name="Touch">When true, the battle screen has the touch style's controls (camera arrows, deploy mode, the
/// selection-move switch).</param>
public sealed record LaunchOptions(string? Location = null, bool Autoplay = false, int? BenchUnits = null, bool Touch = false)
{
    /// <summary>A normal start: no location, nobody playing for the user.</summary>
    public static LaunchOptions Default { get; } = new();
}
