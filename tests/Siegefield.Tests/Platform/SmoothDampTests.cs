/*
 * Checks that MathUtil.SmoothDamp approaches a target without turning back or overshooting,
 * respects its speed limit and rests once there. Glide calls it frame by frame, carrying the
 * velocity from one call to the next, and the tests examine the recorded path.
 */
using Siegefield.Platform.Mathematics;

namespace Siegefield.Tests.Platform;

public sealed class SmoothDampTests
{
    // Steps a spring from one place to another at a fixed frame time and records the path.
    private static List<float> Glide(float from, float to, float smoothTime, float maxSpeed, float frame, float seconds)
    {
        // Starts with the origin, so the loops over the path can begin at 1 and compare each point
        // with the one before.
        var path = new List<float> { from };
        var velocity = 0f;
        var x = from;
        for (var t = 0f; t < seconds; t += frame)
        {
            x = MathUtil.SmoothDamp(x, to, ref velocity, smoothTime, maxSpeed, frame);
            path.Add(x);
        }

        return path;
    }

    [Theory]
    [InlineData(0f, 40f, 1.2f, 35f, 1f / 60f)]
    [InlineData(0f, -40f, 1.2f, 35f, 1f / 60f)]
    [InlineData(10f, 12f, 0.3f, 100f, 1f / 144f)]
    [InlineData(-50f, 60f, 1f, 20f, 1f / 30f)]
    [InlineData(5f, -5f, 0.5f, 1000f, 0.25f)]
    public void It_moves_steadily_towards_the_target_never_past_it_and_arrives(float from, float to, float smoothTime, float maxSpeed, float frame)
    {
        var path = Glide(from, to, smoothTime, maxSpeed, frame, 20f);
        // Multiplying by the sign lets one check serve both directions: from 5 to -5, a step of
        // -0.5 becomes +0.5 and counts as progress.
        var direction = MathF.Sign(to - from);

        for (var i = 1; i < path.Count; i++)
        {
            Assert.True((path[i] - path[i - 1]) * direction >= -1e-5f, $"It turned back at step {i}.");
            Assert.True((to - path[i]) * direction >= -1e-5f, $"It went past the target at step {i}: {path[i]}.");
        }

        Assert.Equal(to, path[^1], 3);
    }

    [Fact]
    public void Its_speed_keeps_under_the_limit_on_a_long_way()
    {
        const float frame = 1f / 60f;
        var path = Glide(0f, 500f, 1.2f, 35f, frame, 5f);

        for (var i = 1; i < path.Count; i++)
        {
            // Allows one percent over the limit, 35.35 units per second, for rounding when a small
            // difference is divided by the frame time.
            Assert.True((path[i] - path[i - 1]) / frame <= 35f * 1.01f, $"{(path[i] - path[i - 1]) / frame} units/s at step {i}.");
        }
    }

    [Fact]
    public void At_the_target_it_stays_put()
    {
        var velocity = 0f;

        var next = MathUtil.SmoothDamp(7f, 7f, ref velocity, 1f, 10f, 1f / 60f);

        Assert.Equal(7f, next);
        Assert.Equal(0f, velocity);
    }
}
