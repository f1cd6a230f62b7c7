using static Siegefield.Game.Content.Castles.CastleLayout;
using static Siegefield.Game.Content.Castles.PartRole;
using static Siegefield.Game.Content.ZoneTheme;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// Every castle of the campaign, by the index a location names. Lives are the castle's total; the battle shows
/// the opponent's twelve times larger (see <see cref="CastleBalance"/>). Decisive: destroying that part ends the
/// battle at once. Priority: attackers go for that part first, wherever they stand, so it must face the field (a
/// walled-in part with priority would hold every attacker at the wall).
/// </summary>
public static class CastleTable
{
    /// <summary>The player's castles. The player keeps a blue-trimmed castle of stone or timber in every zone.</summary>
    public static IReadOnlyList<CastleRow> Player { get; } =
    [
        new(0, Greylands, Fort, 600f),
        new(1, Greylands, Stronghold, 650f),
        new(2, Greylands, Stronghold, 700f, Priority: Gate),
        new(3, Greenlands, Fort, 650f),
        new(4, Greenlands, Stronghold, 700f, Priority: Gate),
    ];

    /// <summary>The opponent's castles, zone by zone; they grow and gain decisive parts as the campaign goes on.</summary>
    public static IReadOnlyList<CastleRow> Opponent { get; } =
    [
        // The Greylands.
        new(0, Greylands, Outpost, 160f),
        new(1, Greylands, Outpost, 240f),
        new(2, Greylands, Fort, 280f),
        new(3, Greylands, Fort, 320f, Priority: Gate),
        new(4, Greylands, Stronghold, 360f),
        new(5, Greylands, Stronghold, 400f, Decisive: Keep),
        new(6, Greylands, Citadel, 440f, Priority: Gate),

        // The Greenlands.
        new(9, Greenlands, Fort, 360f),
        new(10, Greenlands, Fort, 380f, Priority: Gate),
        new(11, Greenlands, Stronghold, 400f),
        new(12, Greenlands, Citadel, 460f, Decisive: Keep),
        new(13, Greenlands, Stronghold, 440f),
        new(14, Greenlands, Citadel, 480f, Priority: Gate),
        new(15, Greenlands, Stronghold, 420f, Decisive: Keep, Priority: Gate),

        // The Bluelands.
        new(24, Bluelands, Fort, 400f),
        new(25, Bluelands, Stronghold, 420f, Decisive: Keep),
        new(26, Bluelands, Stronghold, 440f),
        new(27, Bluelands, Stronghold, 460f, Priority: Gate),
        new(28, Bluelands, Citadel, 480f),
        new(29, Bluelands, Citadel, 520f, Decisive: Landmark),

        // The kingdoms of the sands.
        new(17, Sandlands, Fort, 440f),
        new(18, Sandlands, Stronghold, 460f),
        new(19, Sandlands, Stronghold, 480f, Priority: Gate),
        new(20, Sandlands, Stronghold, 500f, Decisive: Keep),
        new(22, Sandlands, Citadel, 540f),
        new(23, Sandlands, Citadel, 560f, Decisive: Landmark),
        new(30, Sandlands, Citadel, 640f, Decisive: Landmark),

        // The dark lands.
        new(31, Darklands, Stronghold, 520f),
        new(32, Darklands, Stronghold, 540f, Priority: Gate),
        new(33, Darklands, Citadel, 560f),
        new(34, Darklands, Citadel, 580f, Decisive: Landmark),
        new(35, Darklands, Citadel, 660f, Decisive: Landmark, Priority: Gate),
        new(36, Darklands, Citadel, 620f, Decisive: Keep),
        new(37, Darklands, Citadel, 720f, Decisive: Landmark, Priority: Gate),
    ];

    /// <summary>Asset path of a player castle.</summary>
    public static string PlayerPath(int index) => $"PlayerCastles/PlayerCastle{index}";

    /// <summary>Asset path of an opponent castle.</summary>
    public static string OpponentPath(int index) => $"EnemyCastles/EnemyCastle{index}";
}
