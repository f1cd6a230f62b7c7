using System.Numerics;
using Siegefield.Game.Campaign;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using static Siegefield.Game.Content.Scenes.ScreenUi;

namespace Siegefield.Game.Content.Scenes;

/// <summary>
/// The closing story: three scenes, each a picture with a line of text that fades in, holds and fades to black, the
/// last one leading back to the map.
/// </summary>
public static class OutroScenes
{
    /// <summary>Seconds from a scene's start to its fade to black, and to the next scene.</summary>
    public const float FadeAt = 5.5f;
    public const float NextAt = 7f;

    private static readonly (string Name, Func<Sprite> Picture, string Line, string Next)[] Chapters =
    [
        (OutroScene.FirstScene, () => OutroPictures.Fallen, "The last fortress of the dark lands has fallen.", "Outro1"),
        ("Outro1", () => OutroPictures.Lands, "From the Greylands to the Darklands, your banners fly again.", "Outro2"),
        ("Outro2", () => OutroPictures.Feast, "Peace returns to Siegefield. Thank you for playing!", MapScreenController.MapScene),
    ];

    /// <summary>The scenes' names, in the order they play.</summary>
    public static IEnumerable<string> Names => Chapters.Select(c => c.Name);

    /// <summary>Registers every scene of the story with the engine.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var chapter in Chapters)
        {
            engine.Scenes.Register(chapter.Name, () => Build(chapter.Picture(), chapter.Line, chapter.Next));
        }
    }

    private static void Build(Sprite picture, string line, string next)
    {
        new SceneObject("Outro Camera") { Tag = Platform.Rendering.Camera.MainCameraTag }.AddComponent<Platform.Rendering.Camera>(c =>
        {
            c.ClearMode = CameraClearMode.SolidColor;
            c.BackgroundColor = Color.Black;
        });

        var canvas = Canvas("Outro canvas");
        var content = Fill("Outro picture", canvas);
        Fading(content, "FadeIn", 1.2f, 0f, 1f);
        content.AddComponent<Image>(i =>
        {
            i.Sprite = picture;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        Panel(Node("Outro line plate", content, BottomCentre, new Vector2(0f, -40f), new Vector2(1040f, 70f)), new Color(0f, 0f, 0f, 0.55f), 14f, catchesPointer: false);
        Label(Node("Outro line", content, BottomCentre, new Vector2(0f, -40f), new Vector2(1000f, 70f)), line, 32, bold: true);

        var fade = Fill("Outro fade", Canvas("Outro fade canvas", sortOrder: 10));
        Panel(fade, Color.Black, 0f, catchesPointer: false);
        Fading(fade, "FadeOut", NextAt - FadeAt, 0f, 1f);

        new SceneObject("Outro").AddComponent<OutroScene>(o =>
        {
            o._fade = fade;
            o._startFadeTime = FadeAt;
            o._startNextSceneTime = NextAt;
            o._nextSceneName = next;
        });
    }

    /// <summary>Makes an object fade by one animation state, which plays from the moment the object is first shown.</summary>
    private static void Fading(SceneObject node, string state, float seconds, params float[] alphas)
    {
        var group = node.AddComponent<CanvasGroup>(g => g.Alpha = alphas[0]);
        var animator = node.AddComponent<AnimatorController>();
        var fade = node.AddComponent<FadeByState>(f =>
        {
            f._animator = animator;
            f._group = group;
        });
        FadeByState.AddState(animator, fade, state, seconds, alphas);
    }
}
