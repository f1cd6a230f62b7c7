/*
 * Checks which lights PointLights passes on for drawing. Gather takes the engine's lights and a
 * camera position and fills a fixed number of slots with the nearest point lights. The tests step
 * the host after adding or destroying lights, before they gather.
 */
using System.Numerics;
using Siegefield.Desktop.Rendering;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Desktop;

public sealed class PointLightsTests
{
    [Fact]
    public void The_point_lights_nearest_the_camera_are_kept_nearest_first()
    {
        var host = TestHost.Create();
        // The distances are deliberately out of order, so keeping the order of creation would not
        // pass.
        foreach (var x in new[] { 50f, 5f, 30f, 1f, 40f, 20f })
        {
            var light = new SceneObject($"Light {x}");
            light.Transform.Position = new Vector3(x, 0f, 0f);
            light.AddComponent<Light>(l => (l.Type, l.Range) = (LightType.Point, 10f));
        }

        // This light and the next stay at the default position, right at the camera. If the light
        // of default type or the one with zero intensity were counted, it would take the first
        // slot.
        new SceneObject("Sun").AddComponent<Light>();
        var off = new SceneObject("Off");
        off.AddComponent<Light>(l => (l.Type, l.Intensity) = (LightType.Point, 0f));
        host.Step();
        var points = new PointLights();

        points.Gather(host.Engine.Rendering.Lights, Vector3.Zero);

        Assert.Equal(PointLights.Max, points.Count);
        // Of six candidates, those at 40 and 50 are dropped.
        Assert.Equal([1f, 5f, 20f, 30f], points.Positions.Select(p => p.X));
    }

    [Fact]
    public void Slots_past_the_lights_kept_are_dark_even_after_a_frame_with_more_lights()
    {
        var host = TestHost.Create();
        var lights = new List<SceneObject>();
        foreach (var x in new[] { 1f, 2f, 3f, 4f })
        {
            var light = new SceneObject($"Flash {x}");
            light.Transform.Position = new Vector3(x, 0f, 0f);
            light.AddComponent<Light>(l => (l.Type, l.Range) = (LightType.Point, 10f));
            lights.Add(light);
        }

        host.Step();
        var points = new PointLights();
        points.Gather(host.Engine.Rendering.Lights, Vector3.Zero);
        foreach (var light in lights.Skip(1))
        {
            SceneObject.Destroy(light);
        }

        host.Step();

        // The same PointLights object is used again, so its slots still hold the four earlier
        // lights unless Gather clears them.
        points.Gather(host.Engine.Rendering.Lights, Vector3.Zero);

        // The shader lights with every slot, so a flash that has faded must not linger in a spare one.
        Assert.Equal(1, points.Count);
        Assert.All(points.Colors.Skip(1), color => Assert.Equal(Vector3.Zero, color));
    }
}
