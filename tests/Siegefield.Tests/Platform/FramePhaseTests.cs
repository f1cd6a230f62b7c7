/*
 * Runs two frames with a component and a phase observer writing to one shared list, so the list
 * shows how the phases interleave with the component's own calls.
 */
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class FramePhaseTests
{
    private sealed class Ticker : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void Start() => Log.Add("start");

        protected internal override void Update() => Log.Add("update");

        protected internal override void LateUpdate() => Log.Add("late update");
    }

    private sealed class Recorder(List<string> log) : IFramePhaseObserver
    {
        /// <summary>
        /// The entry is the enum member's name, so renaming a phase changes the expected strings.
        /// </summary>
        public void PhaseEnded(FramePhase phase) => log.Add(phase.ToString());
    }

    [Fact]
    public void Each_phase_is_reported_once_per_frame_right_after_the_work_it_names()
    {
        var host = TestHost.Create();
        var log = new List<string>();
        new SceneObject("ticker").AddComponent<Ticker>(t => t.Log = log);
        host.Engine.PhaseObserver = new Recorder(log);

        host.Step();
        host.Step();

        string[] frame =
        [
            "Interface", "Physics", "Starts", "update", "Updates", "Scheduler", "Navigation", "Animation",
            "late update", "LateUpdates", "Effects", "Audio", "Cleanup",
        ];
        // Start runs only in the first frame, between "Physics" and "Starts"; the slice from index
        // 2 adds the rest of that frame, and the second frame follows whole.
        Assert.Equal(["Interface", "Physics", "start", .. frame[2..], .. frame], log);
    }
}
