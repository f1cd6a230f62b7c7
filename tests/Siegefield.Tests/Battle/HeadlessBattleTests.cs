/*
 * Starts the desktop program headless, with its real arguments, and reads the JSON report it
 * writes. Run swaps in small castles through the engine callback, and each test sets the lives of
 * the parts so that the battle is lost at once, won at once or not decided at all.
 */
using System.Text.Json;
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using static Siegefield.Tests.Battle.SmallBattle;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Battle;

/// <summary>Whole headless runs of one location with small test castles: the run ends when the decided battle asks to
/// leave, and the report carries the battle's figures.</summary>
public sealed class HeadlessBattleTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private JsonElement Run(Part[] player, Part[] enemy)
    {
        LocationMissionRegistry.Init();
        // Zone 0, location 1 has to match the 0_1 in the arguments, because the castles are
        // registered under this location's template paths.
        var location = LocationMissionRegistry.GetLocationInfo(0, 1);
        var report = Path.Combine(_temp.Path, "report.json");
        string[] args = ["--headless", "--location", "0_1", "--seconds", "60", "--seed", "5", "--prefs", Path.Combine(_temp.Path, "prefs.db"), "--report", report];
        var status = DesktopProgram.Run(args, new StringWriter(), new StringWriter(), engine => RegisterContent(engine, player, enemy, location));
        Assert.Equal(ExitCodes.Success, status);
        // The clone keeps the element usable on its own, apart from the document it was parsed
        // from.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    [Fact]
    public void A_lost_battle_ends_the_run_when_it_asks_for_the_map()
    {
        // The decisive banner starts with no lives, so the battle is lost from the beginning
        // although the keep still holds 40. The run then lasts only the three seconds until the
        // battle asks to leave.
        var report = Run([new("Banner", 0f, Decisive: true), new("Player keep", 40f, 5f)], [new("Enemy keep", 30f)]);

        Assert.Equal("0_1", report.GetProperty("location").GetString());
        Assert.Equal("defeat", report.GetProperty("outcome").GetString());
        Assert.InRange(report.GetProperty("gameSeconds").GetDouble(), 3.0, 3.2);
        Assert.Equal(40.0, report.GetProperty("player").GetProperty("castleStrength").GetDouble());
        Assert.Equal(30.0, report.GetProperty("opponent").GetProperty("castleStrength").GetDouble());
    }

    [Fact]
    public void A_won_battle_ends_the_run_after_the_victory_panel()
    {
        var report = Run([new("Player keep", 40f)], [new("Enemy keep", 0f)]);

        Assert.Equal("victory", report.GetProperty("outcome").GetString());
        // A win takes longer to leave than a defeat, as the victory panel comes first: about 5.5
        // s, far below the 60 s limit.
        Assert.InRange(report.GetProperty("gameSeconds").GetDouble(), 5.4, 5.6);
        Assert.Equal(0.0, report.GetProperty("opponent").GetProperty("castleStrength").GetDouble());
    }

    [Fact]
    public void An_undecided_battle_runs_to_its_seconds_with_both_castles_standing()
    {
        // Keeps strong enough that the opponent's first units cannot break one within the minute.
        var report = Run([new("Player keep", 4000f)], [new("Enemy keep", 3000f)]);

        Assert.Equal("none", report.GetProperty("outcome").GetString());
        Assert.InRange(report.GetProperty("gameSeconds").GetDouble(), 59.9, 60.1);
        // The opponent's units may wear the player's keep down, so only a range can be expected.
        // The player sends no units, and the other keep stays at exactly 3000.
        Assert.InRange(report.GetProperty("player").GetProperty("castleStrength").GetDouble(), 1.0, 4000.0);
        Assert.Equal(3000.0, report.GetProperty("opponent").GetProperty("castleStrength").GetDouble());
    }
}
