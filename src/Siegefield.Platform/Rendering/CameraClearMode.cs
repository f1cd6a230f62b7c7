namespace Siegefield.Platform.Rendering;

/// <summary>What a camera draws behind the scene; numbered as scene settings store them.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Skybox"/>), or the background colour when there is none.</summary>
    Skybox = 1,

    /// <summary>The camera's background colour.</summary>
    SolidColor = 2,

    /// <summary>Keeps the colour of cameras drawn before; clears depth only.</summary>
    Depth = 3,

    /// <summary>Clears nothing.</summary>
    Nothing = 4,
}
