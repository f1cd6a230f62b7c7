using System.Numerics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void A_point_straight_ahead_is_centred_and_a_point_behind_is_flagged()
    {
        var host = TestHost.Create();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(10f, 20f, 30f);
        cameraObject.Transform.LookAt(new Vector3(10f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        host.Step();

        Assert.Same(camera, Camera.Main);
        var ahead = camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f), 1280, 720);
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(MathF.Sqrt(20f * 20f + 30f * 30f), ahead.Z, 3);

        var behind = camera.WorldToScreenPoint(new Vector3(10f, 40f, 60f), 1280, 720);
        Assert.True(behind.Z < 0f);
    }
}
