using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Soak;

/// <summary>Random input for minutes of a battle: clicks, drags, keys and every control of the interface, through
/// retries and surrenders. Nothing may throw, nothing may be logged as an error, and the purses and the clock stay sane.</summary>
public sealed class MonkeySoakTests : IDisposable
{
    public void Dispose()
    {
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
    }

    [Theory]
    [InlineData("0_1", 11)]
    [InlineData("2_3", 12)]
    [InlineData("4_5", 13)]
    public void Random_input_for_minutes_never_breaks_the_battle(string location, int monkeySeed)
    {
        var host = TestHost.Create(seed: 77);
        using var run = SoakRun.Start(host, location, monkeySeed);

        // Five minutes: a battle left for the map is only fought again once the monkey has found an open location and its
        // Start among the map's controls and the windows the map may open (privacy, review, cards).
        run.RunFor(300f);

        Assert.Empty(run.Errors);
        Assert.Empty(run.Violations);
        // The monkey really played: it pressed controls and got the battle restarted at least once.
        Assert.True(run.Monkey.ControlPresses > 50, $"only {run.Monkey.ControlPresses} controls pressed");
        Assert.True(run.Battles > 1, "no retry in five minutes");
    }

    [Fact]
    public void Random_input_in_a_crowded_battle_never_breaks_it()
    {
        var host = TestHost.Create(seed: 79);
        using var run = SoakRun.Start(host, "3_5", monkeySeed: 15, new LaunchOptions(BenchUnits: 100));

        run.RunFor(60f);

        Assert.Empty(run.Errors);
        Assert.Empty(run.Violations);
    }

    [Fact]
    public void Random_input_at_uneven_frame_lengths_never_breaks_the_battle()
    {
        var host = TestHost.Create(seed: 78);
        using var run = SoakRun.Start(host, "3_2", monkeySeed: 14);
        run.FrameLengths = [0f, 1f / 240f, 1f / 60f, 1f / 60f, 1f / 30f, 0.1f, 0.5f];

        run.RunFor(180f);

        Assert.Empty(run.Errors);
        Assert.Empty(run.Violations);
    }
}
