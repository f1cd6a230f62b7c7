using Siegefield.Platform.Rendering;

namespace Siegefield.Game.Content.Building;

/// <summary>A model's lit mesh and, when it has glowing shapes, its glowing mesh.</summary>
public sealed record ModelMeshes(Mesh Lit, Mesh? Glow);
