namespace Siegefield.Desktop.Rendering;

/// <summary>One transparent instance waiting to be drawn back to front: its distance, mesh, texture (and whether it has its own), shading, blending and where its data is.</summary>
internal readonly record struct TransparentDraw(float Distance, GpuMesh Mesh, Raylib_cs.Texture2D Texture, bool Textured, bool Flat, bool Additive, int DataOffset);
