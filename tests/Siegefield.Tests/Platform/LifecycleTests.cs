/*
 * Pins down the order of component callbacks by letting recorders write to one shared log that is
 * compared as a whole. The first test follows objects created during Start and Update, the second
 * an object destroyed together with its child.
 */
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Platform;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = [];
        public string Id { get; set; } = "";
        public Action<Recorder>? OnStart { get; set; }
        public Action<Recorder>? OnUpdate { get; set; }

        protected internal override void Awake() => Log.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Id}.OnEnable");
        protected internal override void Start()
        {
            // Logged before the hook runs, so entries of objects made by the hook come after it.
            Log.Add($"{Id}.Start");
            OnStart?.Invoke(this);
        }

        protected internal override void Update()
        {
            Log.Add($"{Id}.Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Log.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Log.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void Objects_created_in_start_start_in_the_same_pass_and_those_created_in_update_next_frame()
    {
        var host = TestHost.Create();
        var log = new List<string>();
        var spawnedInUpdate = false;
        // The setup callback runs before Awake; otherwise the Awake entry would miss its id and go
        // to another list.
        new SceneObject("a").AddComponent<Recorder>(r =>
        {
            r.Log = log;
            r.Id = "a";
            r.OnStart = _ => new SceneObject("b").AddComponent<Recorder>(b => { b.Log = log; b.Id = "b"; });
            r.OnUpdate = _ =>
            {
                // Update runs every frame, so without the flag a second c would appear in the next
                // one.
                if (!spawnedInUpdate)
                {
                    spawnedInUpdate = true;
                    new SceneObject("c").AddComponent<Recorder>(c => { c.Log = log; c.Id = "c"; });
                }
            };
        });

        // Awake and OnEnable run inside AddComponent, in the middle of the creator's callback.
        // Then b still starts before the first Update, while c gets no Start, Update or LateUpdate
        // in this frame.
        host.Step();
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "b.Awake", "b.OnEnable", "b.Start", "a.Update", "c.Awake", "c.OnEnable", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            log);
        log.Clear();
        host.Step();
        Assert.Equal(["c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"], log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_disables_destroys_and_reads_absent()
    {
        var host = TestHost.Create();
        var log = new List<string>();
        var victim = new SceneObject("victim");
        var child = new SceneObject("child", victim.Transform);
        child.AddComponent<Recorder>(r => { r.Log = log; r.Id = "child"; });
        // Lets the child start first, so the log cleared below holds only the frame of the
        // destruction.
        host.Step();
        log.Clear();

        // Only the parent is destroyed; the child still gets its Update and LateUpdate, then goes
        // with it, OnDisable before OnDestroy.
        SceneObject.Destroy(victim);
        Assert.True(victim.Exists());
        Assert.True(child.Exists());
        host.Step();
        Assert.False(victim.Exists());
        Assert.False(child.Exists());
        Assert.Equal(["child.Update", "child.LateUpdate", "child.OnDisable", "child.OnDestroy"], log);
        Assert.Null(SceneObject.Find("child"));
    }
}
