namespace Siegefield.Platform.Rendering;

/// <summary>Fog, ambient light and sky of the loaded scene.</summary>
public sealed class RenderSettings
{
}
