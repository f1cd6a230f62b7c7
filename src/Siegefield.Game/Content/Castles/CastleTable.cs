using static Siegefield.Game.Content.Castles.CastleLayout;
using static Siegefield.Game.Content.Castles.PartRole;
using static Siegefield.Game.Content.ZoneTheme;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// Every castle of the campaign, by the index a location names. Lives are the castle's total; the battle shows
/// the opponent's twelve times larger (see <see cref="CastleBalance"/>). Decisive: destroying that part ends the
/// battle at once. Priority: attackers go for that part first, wherever they stand.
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
        new(0, Greylands, Outpost, 80f),
        new(1, Greylands, Outpost, 120f),
        new(2, Greylands, Fort, 140f),
        new(3, Greylands, Fort, 160f, Priority: Gate),
        new(4, Greylands, Stronghold, 180f),
        new(5, Greylands, Stronghold, 200f, Decisive: Keep),
        new(6, Greylands, Citadel, 220f, Priority: Gate),

        // The Greenlands.
        new(9, Greenlands, Fort, 180f),
        new(10, Greenlands, Fort, 190f, Priority: Gate),
        new(11, Greenlands, Stronghold, 200f),
        new(12, Greenlands, Citadel, 230f, Decisive: Keep),
        new(13, Greenlands, Stronghold, 220f),
        new(14, Greenlands, Citadel, 240f, Priority: Landmark),
        new(15, Greenlands, Stronghold, 210f, Decisive: Keep, Priority: Gate),

        // The Bluelands.
        new(24, Bluelands, Fort, 200f),
        new(25, Bluelands, Stronghold, 210f, Decisive: Keep),
        new(26, Bluelands, Stronghold, 220f),
        new(27, Bluelands, Stronghold, 230f, Priority: Gate),
        new(28, Bluelands, Citadel, 240f),
        new(29, Bluelands, Citadel, 260f, Decisive: Landmark),

        // The kingdoms of the sands.
        new(17, Sandlands, Fort, 220f),
        new(18, Sandlands, Stronghold, 230f),
        new(19, Sandlands, Stronghold, 240f, Priority: Gate),
        new(20, Sandlands, Stronghold, 250f, Decisive: Keep),
        new(22, Sandlands, Citadel, 270f),
        new(23, Sandlands, Citadel, 280f, Decisive: Landmark),
        new(30, Sandlands, Citadel, 320f, Priority: Landmark),

        // The dark lands.
        new(31, Darklands, Stronghold, 260f),
        new(32, Darklands, Stronghold, 270f, Priority: Gate),
        new(33, Darklands, Citadel, 280f),
        new(34, Darklands, Citadel, 290f, Decisive: Landmark),
        new(35, Darklands, Citadel, 330f, Decisive: Landmark, Priority: Gate),
        new(36, Darklands, Citadel, 310f, Decisive: Keep),
        new(37, Darklands, Citadel, 360f, Priority: Landmark),
    ];

    /// <summary>Asset path of a player castle.</summary>
    public static string PlayerPath(int index) => $"PlayerCastles/PlayerCastle{index}";

    /// <summary>Asset path of an opponent castle.</summary>
    public static string OpponentPath(int index) => $"EnemyCastles/EnemyCastle{index}";
}
