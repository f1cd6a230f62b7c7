/*
 * Checks when the camera counts as near a castle, and how it behaves once the castles that supply
 * its limits are gone.
 */
using Siegefield.Platform.Scenes;

namespace Siegefield.Tests.Camera;

public sealed class NearCastleTests
{
    /// <summary>
    /// With limits at ±68 the thresholds are 68 - 7 = 61 and -68 + 10 = -58, and standing exactly
    /// on one does not count as near.
    /// </summary>
    [Theory]
    [InlineData(61.01f, true, false)]
    [InlineData(61f, false, false)]
    [InlineData(-58.01f, false, true)]
    [InlineData(-58f, false, false)]
    [InlineData(0f, false, false)]
    public void The_camera_is_near_a_castle_within_7_units_of_the_opponents_limit_and_10_of_the_players(float x, bool nearEnemy, bool nearPlayer)
    {
        var scene = CameraScene.Create(x);

        Assert.Equal(nearEnemy, scene.Inertia.CameraNearEnemyCastle());
        Assert.Equal(nearPlayer, scene.Inertia.CameraNearPlayerCastle());
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(-100f)]
    public void Without_castles_the_camera_is_near_neither_and_pans_freely(float x)
    {
        var scene = CameraScene.Create(x);
        SceneObject.Destroy(SceneObject.Find("Player castle")!);
        SceneObject.Destroy(SceneObject.Find("Enemy castle")!);
        // The step lets the destruction take effect before the camera is questioned.
        scene.Host.Step();

        Assert.False(scene.Inertia.CameraNearEnemyCastle());
        Assert.False(scene.Inertia.CameraNearPlayerCastle());

        scene.HoldAndMove(CameraScene.Field, new System.Numerics.Vector2(20f, 0f), frames: 5);
        // Both starts lie outside the former limits, and from -100 the drag leads further out, so
        // a leftover limit would block or snap it.
        Assert.Equal(x - 10f, scene.X, 3);
    }
}
