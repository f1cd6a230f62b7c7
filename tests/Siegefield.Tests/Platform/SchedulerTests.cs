/*
 * Checks delayed calls, routines, delayed destruction, random numbers and noise. The timing tests
 * schedule work on a Probe component, move the host forward by frames or seconds, and compare the
 * order of the events it logged. Delays count game time, which GameTime.TimeScale can stop, while
 * unscaled time keeps running. Pending work belongs to the component that scheduled it and goes
 * when its object is destroyed. The last two tests need no host and call the random source and the
 * noise function directly.
 */
using System.Collections;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class SchedulerTests
{
    private sealed class Probe : Component
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Logs once at each stage: at the start, after one second of game time, and after a
        /// further frame. The numbers show how far the routine got.
        /// </summary>
        public IEnumerator Ticker()
        {
            Events.Add("routine:0");
            yield return Wait.Seconds(1f);
            Events.Add("routine:1");
            yield return null;
            Events.Add("routine:2");
        }
    }

    [Fact]
    public void Delayed_call_runs_in_the_first_frame_whose_game_time_reaches_its_due_time()
    {
        var host = TestHost.Create();
        var probe = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        // Taken right before Invoke, so the delay is measured from the game time at which the call
        // was scheduled.
        var scheduledAt = GameTime.Time;
        probe.Invoke(() => probe.Events.Add($"call@{GameTime.Time - scheduledAt:0.000}"), 0.5f);

        host.Until("call ran", () => probe.Events.Count > 0, 2f);
        var ranAt = GameTime.Time - scheduledAt;
        // The call may be late by at most one frame, since it waits for the first frame at or past
        // its due time. The small extra allows for float rounding.
        Assert.InRange(ranAt, 0.5f, 0.5f + host.FrameSeconds + 1e-4f);
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_and_timed_routines_but_unscaled_time_runs()
    {
        var host = TestHost.Create();
        var probe = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        probe.Invoke(() => probe.Events.Add("call"), 0.2f);
        probe.StartRoutine(probe.Ticker());
        // StartRoutine runs the routine up to its first yield at once, so this entry is there
        // before any further step.
        Assert.Equal(["routine:0"], probe.Events);

        GameTime.TimeScale = 0f;
        var unscaledBefore = GameTime.UnscaledTime;
        // Far longer than both waits, so anything still counting unscaled time would have fired.
        host.RunFor(5f);
        Assert.Equal(["routine:0"], probe.Events);
        Assert.True(GameTime.UnscaledTime - unscaledBefore > 4.9f);

        GameTime.TimeScale = 1f;
        // Long enough for the call at 0.2 and the routine's wait of 1 second, with frames left for
        // its last stage. Both waits start from where they stood before the freeze.
        host.RunFor(1.2f);
        Assert.Equal(["routine:0", "call", "routine:1", "routine:2"], probe.Events);
    }

    [Fact]
    public void Calls_and_routines_die_with_their_object()
    {
        var host = TestHost.Create();
        var owner = new SceneObject("p");
        var probe = owner.AddComponent<Probe>();
        host.Step();
        probe.Invoke(() => probe.Events.Add("call"), 0.5f);
        probe.StartRoutine(probe.Ticker());
        SceneObject.Destroy(owner);
        host.RunFor(2f);
        Assert.Equal(["routine:0"], probe.Events);
        // Empty events alone would not show that the work was dropped, so the scheduler's own
        // counts must reach zero too.
        Assert.Equal(0, host.Engine.Scheduler.PendingCalls);
        Assert.Equal(0, host.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_calls_and_routines_of_others_and_invoking_follows_each_call()
    {
        var host = TestHost.Create();
        var doomed = new SceneObject("doomed").AddComponent<Probe>();
        var keeper = new SceneObject("keeper").AddComponent<Probe>();
        var idle = new SceneObject("idle").AddComponent<Probe>();
        host.Step();
        doomed.Invoke(() => doomed.Events.Add("call"), 0.5f);
        keeper.Invoke(() => keeper.Events.Add("first"), 0.2f);
        keeper.Invoke(() => keeper.Events.Add("second"), 0.6f);
        keeper.StartRoutine(keeper.Ticker());
        Assert.True(keeper.IsInvoking());
        Assert.False(idle.IsInvoking());

        // One with nothing pending and one with a call and no routine go; the keeper's work must all stay.
        SceneObject.Destroy(idle.SceneObject);
        SceneObject.Destroy(doomed.SceneObject);
        // Stops between the keeper's calls at 0.2 and 0.6, so one has run and the other still
        // keeps IsInvoking true.
        host.RunFor(0.4f);
        Assert.Equal(["routine:0", "first"], keeper.Events);
        Assert.True(keeper.IsInvoking());

        // Brings the total to 1.9 seconds: the second call is due at 0.6, the routine wakes at 1
        // and finishes a frame later.
        host.RunFor(1.5f);
        Assert.Equal(["routine:0", "first", "second", "routine:1", "routine:2"], keeper.Events);
        Assert.Empty(doomed.Events);
        Assert.False(keeper.IsInvoking());

        keeper.Invoke(() => keeper.Events.Add("third"), 1f);
        keeper.CancelInvoke();
        Assert.False(keeper.IsInvoking());
        // Runs past the cancelled call's due time before the counts are read.
        host.RunFor(1.5f);
        Assert.Equal(0, host.Engine.Scheduler.PendingCalls);
        Assert.Equal(0, host.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_call_scheduled_without_delay_from_a_delayed_call_runs_next_frame()
    {
        var host = TestHost.Create();
        var probe = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        probe.Invoke(() =>
        {
            probe.Events.Add($"first@{GameTime.FrameCount}");
            // Scheduled while the delayed calls are being run. With no delay it is due at once,
            // yet it must wait for the next frame, or a call that keeps rescheduling itself could
            // hold up the frame forever.
            probe.Invoke(() => probe.Events.Add($"second@{GameTime.FrameCount}"), 0f);
        }, 0f);
        var frame = GameTime.FrameCount;
        host.Step(2);
        Assert.Equal([$"first@{frame + 1}", $"second@{frame + 2}"], probe.Events);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var host = TestHost.Create();
        var target = new SceneObject("doomed");
        SceneObject.Destroy(target, 1f);
        host.RunFor(0.9f);
        Assert.True(target.Exists());
        GameTime.TimeScale = 0f;
        // The object has about 0.1 seconds of game time left, and these three seconds must not use
        // it up. The 0.2 after the restart does.
        host.RunFor(3f);
        Assert.True(target.Exists());
        GameTime.TimeScale = 1f;
        host.RunFor(0.2f);
        Assert.False(target.Exists());
    }

    [Fact]
    public void Random_ranges_follow_the_game_conventions_and_a_seed_replays()
    {
        // Both sources must make the same draws in the same order to stay in step, which is why
        // each draw from one is matched on the other.
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var sawLow = false;
        for (var i = 0; i < 10_000; i++)
        {
            var value = a.Range(5, 10);
            Assert.Equal(value, b.Range(5, 10));
            // For whole numbers the upper bound is left out, so Range(5, 10) gives 5 to 9.
            Assert.InRange(value, 5, 9);
            sawLow |= value == 5;
            var f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
            Assert.InRange(a.Value, 0f, 1f);
            // The value is thrown away, but the draw keeps this source level with the other for
            // the next round.
            _ = b.Value;
        }

        Assert.True(sawLow);
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(7, a.Range(7, 7));
    }

    [Fact]
    public void Perlin_noise_is_smooth_repeatable_and_within_unit_range()
    {
        for (var i = 0; i < 1000; i++)
        {
            var x = i * 0.173f;
            var y = i * 0.071f;
            var value = Perlin.Noise(x, y);
            Assert.InRange(value, 0f, 1f);
            Assert.Equal(value, Perlin.Noise(x, y));
            // A step of 0.001 may change the value by less than 0.01, which rules out jumps
            // between neighbouring samples.
            Assert.True(MathF.Abs(Perlin.Noise(x + 0.001f, y) - value) < 0.01f);
        }
    }
}
