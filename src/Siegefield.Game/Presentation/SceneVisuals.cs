using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>The scene's visuals root, published in <see cref="Instance"/> when first started.</summary>
public sealed class SceneVisuals : Component
{
    /// <summary>The live scene's visuals; set when it starts.</summary>
    public static SceneVisuals? Instance { get; internal set; }

    protected override void Start() => Instance = this;
}
