using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Soak;

/// <summary>The same seed and the same random input give the same battle, frame by frame (a running hash of every
/// frame, printed each second with what the battle looks like), however many battles ran before it in the process:
/// nothing may read the wall clock, an unseeded generator or an ordering that changes between runs, and nothing of
/// one battle may leak into the next but the player's attack-base choice.</summary>
public sealed class RandomInputDeterminismTests : IDisposable
{
    public void Dispose()
    {
        GameSetup.Install(TestHost.Create().Engine, LaunchOptions.Default);
    }

    [Theory]
    [InlineData("1_3", "3_4")]
    [InlineData("4_2", "0_5")]
    public void A_battle_under_random_input_replays_exactly_after_another_battle(string location, string between)
    {
        var first = Fingerprints(location, seed: 31, monkeySeed: 5);
        Fingerprints(between, seed: 8, monkeySeed: 9);
        var again = Fingerprints(location, seed: 31, monkeySeed: 5);

        Assert.Equal(first.Count, again.Count);
        for (var second = 0; second < first.Count; second++)
        {
            Assert.True(first[second] == again[second],
                $"second {second + 1} differs:\n  first: {first[second]}\n  again: {again[second]}");
        }

        // The fingerprints move: a battle that stood still would replay without proving anything.
        Assert.True(first.Distinct().Count() > first.Count / 2, "the battle hardly changed");
    }

    private static List<string> Fingerprints(string location, int seed, int monkeySeed)
    {
        // The one choice that deliberately outlives a battle, back to its value at program start: the monkey's
        // B key in an earlier battle would otherwise send this one's attackers at the castle.
        GameModel.PlayerAttackBase = false;
        var prints = new List<string>();
        var host = TestHost.Create(seed);
        using var run = SoakRun.Start(host, location, monkeySeed);
        run.RunFor(90f, () => prints.Add(run.Fingerprint()));
        Assert.Empty(run.Errors);
        return prints;
    }
}
