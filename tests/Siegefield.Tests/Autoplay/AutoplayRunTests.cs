/*
 * Runs the desktop program headless, in this process, and judges each battle by the JSON report it
 * writes. Run supplies the common arguments and parses the report; the tests add location, seed,
 * length and whether the built-in player takes part. The last two tests share location, seed and
 * length, so only the built-in player separates victory from defeat.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Tests.Support;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Autoplay;

/// <summary>Whole headless runs of the program with the built-in player.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    // Figures of the machine, not of the battle.
    private static readonly string[] MachineFigures = ["frameMs", "allocatedBytesPerFrame", "gen2Collections", "peakWorkingSetMB"];

    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // The program installed the game with the built-in player; later battles in this process play without it.
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
        _temp.Dispose();
    }

    private JsonObject Run(string name, params string[] extra)
    {
        // Report and preferences are named after the run, so a second run in the same test does
        // not start from what the first one saved.
        var report = Path.Combine(_temp.Path, name + ".json");
        string[] args = ["--headless", "--prefs", Path.Combine(_temp.Path, name + ".db"), "--report", report, .. extra];
        var status = DesktopProgram.Run(args, new StringWriter(), new StringWriter());
        Assert.Equal(ExitCodes.Success, status);
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle_twice()
    {
        string[] args = ["--autoplay", "--location", "0_2", "--seed", "21", "--seconds", "150"];
        var first = Run("first", args);
        var second = Run("second", args);
        // These differ between equal battles, so they are taken out before comparing; asserting
        // the removal also proves the report contains them.
        foreach (var figure in MachineFigures)
        {
            Assert.True(first.Remove(figure));
            Assert.True(second.Remove(figure));
        }

        // Two battles in which nothing happened would also match, so the run must show real play
        // first.
        Assert.True(first["player"]!["trained"]!.GetValue<int>() > 5, "the built-in player trained an army");
        Assert.Equal(first.ToJsonString(), second.ToJsonString());
    }

    [Fact]
    public void The_built_in_player_wins_a_battle_of_the_campaign()
    {
        var report = Run("win", "--autoplay", "--location", "1_1", "--seed", "3", "--seconds", "600");

        Assert.Equal("victory", report["outcome"]!.GetValue<string>());
        Assert.Equal(0.0, report["opponent"]!["castleStrength"]!.GetValue<double>());
    }

    [Fact]
    public void Nobody_at_the_controls_loses_a_battle_of_the_campaign()
    {
        // Without --autoplay nobody gives orders, which the zero trained units below confirm.
        var report = Run("idle", "--location", "1_1", "--seed", "3", "--seconds", "600");

        Assert.Equal("defeat", report["outcome"]!.GetValue<string>());
        Assert.Equal(0, report["player"]!["trained"]!.GetValue<int>());
    }
}
