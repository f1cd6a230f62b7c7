using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Scenes;

public sealed class StateStoreTests
{
    private sealed class Cache
    {
        public int Uses { get; set; }
    }

    /// <summary>Reads the scene's cache when it is destroyed, as a unit leaving its order lists does.</summary>
    private sealed class LastReader : Component
    {
        public static Cache? SeenAtDestroy { get; set; }

        protected internal override void OnDestroy() => SeenAtDestroy = Engine.SceneState.Find<Cache>();
    }

    [Fact]
    public void A_scene_keeps_one_of_each_until_it_unloads_and_the_engine_keeps_its_own_across_loads()
    {
        var host = TestHost.Create();
        var engine = host.Engine;
        engine.Scenes.Register("A", () => new SceneObject("Reader").AddComponent<LastReader>());
        engine.Scenes.Register("B", () => new SceneObject("Nothing"));
        engine.Scenes.LoadNow("A");
        var first = engine.SceneState.Get<Cache>();
        first.Uses++;
        engine.EngineState.Set("launched with options");

        Assert.Same(first, engine.SceneState.Get<Cache>());
        engine.Scenes.LoadNow("B");

        // The scene's objects saw its state to the end; the next scene starts without it.
        Assert.Same(first, LastReader.SeenAtDestroy);
        Assert.Null(engine.SceneState.Find<Cache>());
        Assert.Equal(0, engine.SceneState.Get<Cache>().Uses);
        Assert.Equal("launched with options", engine.EngineState.Find<string>());
    }

    [Fact]
    public void A_new_engine_starts_with_empty_stores()
    {
        TestHost.Create().Engine.SceneState.Get<Cache>().Uses = 5;

        var engine = TestHost.Create().Engine;

        Assert.Null(engine.SceneState.Find<Cache>());
        Assert.Null(engine.EngineState.Find<Cache>());
    }
}
