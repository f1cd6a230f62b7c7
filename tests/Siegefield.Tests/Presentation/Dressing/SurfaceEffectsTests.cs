/*
 * Checks the components that animate a surface or a light over game time: WaterFade drives a
 * material's alpha, AnimatedUVs its texture offset, and FireLightControl a light's intensity. Each
 * test hands the component a material or light, steps the host, and reads the result back from
 * that same object. Where exact timing matters the frame is fixed at 0.05 s so that frame counts
 * can be worked out from the speed. Every effect is also checked to hold its last value while the
 * time scale is zero.
 */
using System.Numerics;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation.Dressing;

public sealed class SurfaceEffectsTests
{
    [Fact]
    public void WaterFade_rises_from_clear_to_full_then_falls_back_in_white_over_two_over_speed_seconds()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.05f;
        // Neither white nor at zero alpha, so the white and the alpha seen later must come from
        // the component.
        var material = new Material("Water", new Color(0.2f, 0.4f, 0.8f, 0.5f));
        new SceneObject("water").AddComponent<WaterFade>(w =>
        {
            w._material = material;
            w._speed = 0.5f;
        });

        var alphas = new List<float>();
        // At speed 0.5 a rise takes 1 / 0.5 = 2 s, or 40 frames, and a full cycle 80, so 160
        // frames cover two cycles. Index 19 is the twentieth frame: 20 × 0.05 × 0.5 = 0.5.
        for (var i = 0; i < 160; i++)
        {
            host.Step();
            Assert.Equal(1f, material.Color.R);
            Assert.Equal(1f, material.Color.B);
            alphas.Add(material.Color.A);
        }

        // Rising for about 2 s (40 frames), falling for about 2 s, then rising again.
        Assert.InRange(alphas[19], 0.45f, 0.55f);
        // The search is for exactly 1, so the fade must reach full alpha and not merely come near
        // it. If it never does, the index is −1 and the range check fails.
        var peak = alphas.IndexOf(1f);
        Assert.InRange(peak, 38, 42);
        Assert.True(alphas[peak + 10] < alphas[peak + 5], "it falls after the peak");
        // The search starts at the peak so that a zero from the first rise cannot be taken for the
        // trough.
        var trough = alphas.FindIndex(peak, a => a == 0f);
        Assert.InRange(trough - peak, 38, 42);
        Assert.True(alphas[trough + 5] > 0f, "it rises again");
        Assert.All(alphas, a => Assert.InRange(a, 0f, 1f));
    }

    [Fact]
    public void WaterFade_holds_its_alpha_while_time_is_frozen()
    {
        var host = TestHost.Create();
        var material = new Material();
        new SceneObject("water").AddComponent<WaterFade>(w => w._material = material);
        host.RunFor(0.3f);
        var alpha = material.Color.A;
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(alpha, material.Color.A);
    }

    /// <summary>
    /// The expected offsets are rate × seconds, less whole turns: 0.25 × 3 = 0.75, 0.4 × 5 = 2
    /// wraps to 0, and −0.3 × 2 = −0.6 wraps up to 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 3f, 0.75f, 0f)]
    [InlineData(0.4f, 0.1f, 5f, 0f, 0.5f)]
    [InlineData(-0.3f, 0f, 2f, 0.4f, 0f)]
    public void AnimatedUVs_scrolls_by_rate_times_game_time_wrapped_into_the_unit_square(float rateX, float rateY, float seconds, float expectedX, float expectedY)
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.05f;
        var material = new Material();
        var scroll = new SceneObject("river").AddComponent<AnimatedUVs>(a =>
        {
            a._material = material;
            a.uvAnimationRate = new Vector2(rateX, rateY);
        });
        // Rounded before the cast, because the quotient of two floats may fall just under the
        // whole number and truncation would then lose a frame.
        host.Step((int)MathF.Round(seconds / 0.05f));

        var offset = material.GetTextureOffset(Material.MainTextureName);
        Assert.Equal(scroll.uvOffset, offset);
        Assert.InRange(offset.X, 0f, 1f);
        Assert.InRange(offset.Y, 0f, 1f);
        // Compared on the circle: 0.999 and 0 are neighbours on a repeating texture.
        Assert.True(Wrapped(offset.X - expectedX) < 1e-3f, $"x offset {offset.X}, expected {expectedX}");
        Assert.True(Wrapped(offset.Y - expectedY) < 1e-3f, $"y offset {offset.Y}, expected {expectedY}");
    }

    [Fact]
    public void AnimatedUVs_runs_after_every_frame_tick_and_stands_still_while_time_is_frozen()
    {
        var host = TestHost.Create();
        var material = new Material();
        new SceneObject("lava").AddComponent<AnimatedUVs>(a => a._material = material);
        host.RunFor(0.5f);
        var offset = material.MainTextureOffset;
        // The rate is left at its default, so this also requires that default to be non-zero;
        // without movement here the frozen check below would prove nothing.
        Assert.NotEqual(Vector2.Zero, offset);
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(offset, material.MainTextureOffset);
    }

    [Fact]
    public void The_fire_light_stays_between_its_bounds_flickers_on_its_own_track_and_holds_while_time_is_frozen()
    {
        var host = TestHost.Create(seed: 7);
        // Two fires with equal settings, so that a difference between their tracks can only come
        // from the flicker itself.
        var lights = new Light[2];
        for (var i = 0; i < lights.Length; i++)
        {
            var fire = new SceneObject("fire " + i);
            lights[i] = fire.AddComponent<Light>(l => l.Type = LightType.Point);
            fire.AddComponent<FireLightControl>(f =>
            {
                f.minIntensity = 1f;
                f.maxIntensity = 3f;
            });
        }

        var seen = new List<float>[] { [], [] };
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            for (var i = 0; i < lights.Length; i++)
            {
                Assert.InRange(lights[i].Intensity, 1f, 3f);
                seen[i].Add(lights[i].Intensity);
            }
        }

        Assert.True(seen[0].Max() - seen[0].Min() > 0.1f, "the fire flickers");
        // Compares the two recorded sequences value by value; fires that flickered in step would
        // give equal lists.
        Assert.NotEqual(seen[0], seen[1]);

        host.Engine.Time.TimeScale = 0f;
        // One frozen frame passes before the reference is read, so only a change between frozen
        // frames counts as a failure.
        host.Step();
        var held = lights[0].Intensity;
        host.RunFor(1f);
        Assert.Equal(held, lights[0].Intensity);
    }

    /// <summary>
    /// Distance between two offsets on a circle of length 1, made by taking away the nearest whole
    /// number: 0.999 becomes −0.001 and so 0.001. The result lies between 0 and 0.5.
    /// </summary>
    private static float Wrapped(float difference)
    {
        var d = difference - MathF.Round(difference);
        return MathF.Abs(d);
    }
}
