using Siegefield.Platform.Rendering;

namespace Siegefield.Desktop.Rendering;

/// <summary>What a group of opaque instances shares: one mesh and one texture, drawn in one call.</summary>
internal readonly record struct BatchKey(Mesh Mesh, Texture2D? Texture);
