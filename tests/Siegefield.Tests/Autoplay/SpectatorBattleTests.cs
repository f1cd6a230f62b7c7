/*
 * Plays the same seeded battle twice, once with the spectator camera enabled and once without, and
 * demands the same result. Play runs one battle to its outcome and returns its summary, the frame
 * count and the range of x the camera covered. The test first makes sure that one camera moved and
 * the other did not, since the comparison would prove nothing otherwise.
 */
using Siegefield.Game;
using Siegefield.Game.Autoplay;
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Autoplay;

/// <summary>Whole headless battles of the built-in player, with the camera following them and without.</summary>
public sealed class SpectatorBattleTests
{
    private const string Location = "2_3";
    private const int Seed = 7;

    private static (BattleSummary Summary, int Frames, float MinX, float MaxX) Play(bool follow)
    {
        using var battle = RealBattle.Start(Location, new LaunchOptions(Location, Autoplay: true), Seed);
        var host = battle.Host;
        var spectator = SceneObject.Find("Built-in player")!.GetComponent<SpectatorCamera>()!;
        spectator.Enabled = follow;

        var camera = Inertia.Instance.Transform;
        // Both bounds start at the camera's present x, so a camera that never moves ends with
        // equal bounds.
        var minX = camera.Position.X;
        var maxX = minX;
        // The condition doubles as the sampler: it widens the range on each check before it looks
        // at the outcome.
        var finished = host.RunUntil(
            () =>
            {
                minX = MathF.Min(minX, camera.Position.X);
                maxX = MathF.Max(maxX, camera.Position.X);
                return BattleStats.Outcome != BattleOutcome.None;
            },
            600f);

        Assert.True(finished, "the battle ended");
        return (BattleStats.Snapshot(), host.Engine.Time.FrameCount, minX, maxX);
    }

    [Fact]
    public void A_battle_ends_exactly_the_same_with_the_camera_following_it()
    {
        var followed = Play(follow: true);
        var still = Play(follow: false);

        Assert.True(followed.MaxX - followed.MinX > 40f, $"the camera followed only over {followed.MinX}..{followed.MaxX}");
        // Compared without tolerance: the disabled follow may not move the camera at all.
        Assert.Equal(still.MinX, still.MaxX);
        Assert.Equal(BattleOutcome.Victory, followed.Summary.Outcome);
        Assert.Equal(still.Summary, followed.Summary);
        Assert.Equal(still.Frames, followed.Frames);
    }
}
