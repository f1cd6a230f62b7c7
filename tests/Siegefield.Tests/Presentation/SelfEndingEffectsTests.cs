/*
 * Checks the components that end an effect by themselves after a set time: DestroyAfterTime and
 * DeleteParticles remove the object, while DeactivateAfterTime only hides it so that it can be
 * shown again. Each test steps to just before the limit, asserts that the object is still there,
 * then steps past it. The limits are chosen to fall between two frames, so rounding in the summed
 * time cannot tip the result.
 */
using Siegefield.Game.Presentation;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Presentation;

public sealed class SelfEndingEffectsTests
{
    [Fact]
    public void DestroyAfterTime_destroys_its_object_once_the_time_is_exceeded_and_not_before()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.1f;
        var effect = new SceneObject("effect");
        effect.AddComponent<DestroyAfterTime>(d => d.TimerMax = 0.45f);

        // Four frames come to 0.4 s, short of 0.45; the fifth makes 0.5 s and must destroy the
        // object.
        host.Step(4);
        Assert.True(effect.Exists());
        host.Step();
        Assert.False(effect.Exists());
    }

    [Fact]
    public void DestroyAfterTime_stands_still_while_time_is_frozen()
    {
        var host = TestHost.Create();
        var effect = new SceneObject("effect");
        effect.AddComponent<DestroyAfterTime>(d => d.TimerMax = 0.2f);
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.True(effect.Exists());
    }

    [Fact]
    public void DeactivateAfterTime_hides_its_object_after_the_default_tenth_and_counts_afresh_on_each_activation()
    {
        var host = TestHost.Create();
        host.FrameSeconds = 0.04f;
        var effect = new SceneObject("effect");
        // The time is left at its default of 0.1 s. With frames of 0.04 s, two give 0.08 and the
        // third gives 0.12, which is past it.
        effect.AddComponent<DeactivateAfterTime>();

        Steps.Step("shown for 0.08 s", () =>
        {
            host.Step(2);
            Assert.True(effect.ActiveSelf);
        });
        Steps.Step("hidden once past 0.1 s", () =>
        {
            host.Step();
            Assert.False(effect.ActiveSelf);
        });
        Steps.Step("shown again, runs its time again", () =>
        {
            // If the old count were carried over, the object would be hidden again on the first
            // frame instead of the third.
            effect.SetActive(true);
            host.Step(2);
            Assert.True(effect.ActiveSelf);
            host.Step();
            Assert.False(effect.ActiveSelf);
            Assert.True(effect.Exists());
        });
    }

    /// <summary>
    /// Frame totals that bracket the lifetime at about sixty frames a second: for 1 s the object
    /// must live through frame 59 and be gone by frame 62.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, 62)]
    [InlineData(0.5f, 29, 32)]
    public void DeleteParticles_removes_its_object_lifetime_seconds_after_it_starts(float lifetime, int aliveAfter, int goneAfter)
    {
        var host = TestHost.Create();
        var effect = new SceneObject("effect");
        effect.AddComponent<DeleteParticles>(d => d.lifetime = lifetime);

        host.Step(aliveAfter);
        Assert.True(effect.Exists());
        // Both figures count from the start, so only the difference is still to be run.
        host.Step(goneAfter - aliveAfter);
        Assert.False(effect.Exists());
    }
}
