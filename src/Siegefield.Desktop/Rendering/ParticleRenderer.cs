/*
 * Particle quads go through rlgl's shared batch, so a draw is bracketed by flushes: one before the
 * camera's matrices replace the current ones, one before those are put back. Between them each
 * effect picks its texture and blend mode and adds four corners per particle, built from the
 * camera's right and up axes. The spot texture is made on first need, kept across frames and freed
 * on disposal. Depth testing is still on when drawing ends, and the caller switches it off.
 */
using System.Numerics;
using Raylib_cs;
using Siegefield.Platform.Hosting;
using PlatformColor = Siegefield.Platform.Mathematics.Color;
using PlatformRenderMode = Siegefield.Platform.Rendering.RenderMode;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Draws the live particles of every effect as camera-facing quads through rlgl's batch: a soft round spot unless
/// the effect's material has a texture, alpha-blended or additive as its material says, tested against the scene's
/// depth without writing it.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Engine _engine;
    private readonly TextureCache _textures;
    private Texture2D _spot;

    public ParticleRenderer(Engine engine, TextureCache textures)
    {
        _engine = engine;
        _textures = textures;
    }

    /// <summary>Particles drawn last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Draws every effect's live particles; <paramref name="frame"/> marks the textures they use as in use.</summary>
    public void Draw(in Matrix4x4 view, in Matrix4x4 projection, int frame)
    {
        // Reset ahead of the early return, so a call with no effects reports zero instead of the
        // previous count.
        Drawn = 0;
        var effects = _engine.Effects.Effects;
        if (effects.Length == 0)
        {
            return;
        }

        // Geometry already batched must be drawn with the matrices it was recorded under.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // rlgl reads matrices the other way round from System.Numerics.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Particles are not sorted, so a near quad that wrote depth would cut out those behind it
        // drawn later.
        Rlgl.DisableDepthMask();
        // With row vectors, the camera's world axes are the columns of the view matrix's rotation
        // part.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        foreach (var effect in effects)
        {
            DrawEffect(effect, right, up, frame);
        }

        // Flushed before anything is restored; quads still waiting would otherwise be drawn with
        // the old matrices and depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawEffect(Platform.Effects.ParticleEffect effect, Vector3 right, Vector3 up, int frame)
    {
        var particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var material = effect.Material;
        var texture = material?.MainTexture != null ? _textures.Get(material.MainTexture, frame) : Spot();
        var tint = material?.Color ?? PlatformColor.White;
        Rlgl.SetBlendMode(material?.RenderMode == PlatformRenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        // Moves only the centre: a scale in this matrix spreads particles apart but does not
        // enlarge them.
        var toWorld = effect.SimulationToWorld;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var particle in particles)
        {
            var center = Vector3.Transform(particle.Position, toWorld);
            var half = particle.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            var c = Colors.ToRaylib(particle.Color * tint);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Top left, bottom left, bottom right, top right: counter-clockwise to the camera, so
            // back-face culling keeps the quad. Size 2 reaches 1 unit each way.
            Corner(center - r + u, 0f, 0f);
            Corner(center - r - u, 0f, 1f);
            Corner(center + r - u, 1f, 1f);
            Corner(center + r + u, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Drawn += particles.Length;
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private Texture2D Spot()
    {
        if (_spot.Id == 0)
        {
            // White, so the vertex colour alone decides the hue.
            var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, Color.White, new Color(255, 255, 255, 0));
            _spot = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
        }

        return _spot;
    }

    public void Dispose()
    {
        if (_spot.Id != 0)
        {
            Raylib.UnloadTexture(_spot);
            // A zero Id makes a second Dispose do nothing.
            _spot = default;
        }
    }
}
