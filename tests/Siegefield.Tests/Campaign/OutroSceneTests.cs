/*
 * Checks the timing of the ending's story scenes and the order in which they play. Chapter builds
 * a single scene with chosen times and an empty scene to follow it, while the last test installs
 * the real game and lets the whole chain run. Both times of a chapter count from its start,
 * independently of each other.
 */
using Siegefield.Game;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Campaign;

public sealed class OutroSceneTests
{
    private static (Siegefield.Platform.Hosting.HeadlessHost Host, SceneObject? Fade) Chapter(bool withFade, float fadeAt, float nextAt)
    {
        // The fade object is created inside the scene factory, so the variable is filled only once
        // LoadNow has run. The step afterwards lets the component start, which switches the fade
        // off.
        var host = TestHost.Create();
        SceneObject? fade = null;
        host.Engine.Scenes.Register("Next", () => new SceneObject("Next scene"));
        host.Engine.Scenes.Register("Chapter", () =>
        {
            fade = withFade ? new SceneObject("Fade") : null;
            new SceneObject("Outro").AddComponent<OutroScene>(o =>
            {
                o._fade = fade;
                o._startFadeTime = fadeAt;
                o._startNextSceneTime = nextAt;
                o._nextSceneName = "Next";
            });
        });
        host.Engine.Scenes.LoadNow("Chapter");
        host.Step();
        return (host, fade);
    }

    [Fact]
    public void The_fade_starts_at_2_5_s_and_the_next_scene_loads_at_7_s_both_counted_from_the_start()
    {
        var (host, fade) = Chapter(withFade: true, 2.5f, 7f);
        Assert.False(fade!.ActiveSelf);

        host.RunUntil(() => fade.ActiveSelf, 10f);
        Assert.InRange(host.Engine.Time.TimeSinceLevelLoad, 2.5f, 2.55f);

        // Time.Time runs on across the scene load, so it can measure the gap: 7 - 2.5 = 4.5 s.
        // Were the second time counted from the fade, the load would come at 9.5 s.
        var fadeShown = host.Engine.Time.Time;
        host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Next", 10f);
        Assert.InRange(host.Engine.Time.Time, 7f, 7.05f);
        Assert.InRange(host.Engine.Time.Time - fadeShown, 4.4f, 4.6f);
    }

    [Fact]
    public void A_scene_without_a_fade_still_loads_its_next_scene_on_time()
    {
        var (host, _) = Chapter(withFade: false, 2.5f, 7f);

        host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Next", 10f);
        Assert.InRange(host.Engine.Time.Time, 7f, 7.05f);
    }

    /// <summary>
    /// With the load due at 1 s and the fade at 3 s, the scene is gone before its fade is due.
    /// </summary>
    [Fact]
    public void A_next_scene_due_before_the_fade_loads_with_no_fade()
    {
        var (host, fade) = Chapter(withFade: true, 3f, 1f);

        host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Next", 5f);
        Assert.InRange(host.Engine.Time.Time, 1f, 1.05f);
        Assert.False(fade!.ActiveSelf);
    }

    [Fact]
    public void The_story_plays_through_its_chapters_and_ends_on_the_map()
    {
        var host = TestHost.Create();
        GameSetup.Install(host.Engine);
        var seen = new List<string>();
        // Subscribed before the first load, so that the first chapter is in the list too.
        host.Engine.Scenes.SceneLoaded += seen.Add;

        host.Engine.Scenes.LoadNow(OutroScene.FirstScene);
        host.RunUntil(() => host.Engine.Scenes.ActiveScene == MapScene.Name, 30f);

        Assert.Equal([.. OutroScenes.Names, MapScene.Name], seen);
        Assert.Equal(["Outro0", "Outro1"], OutroScenes.Names.Take(2));
    }
}
