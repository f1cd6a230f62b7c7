/*
 * Turns the engine's list of interface items into raylib calls, one pass per frame. Draw first
 * settles each item's rectangle and scale, through Project when the canvas is in the world, then
 * hands it to DrawImage or DrawText, which paint outline copies before the graphic itself.
 * DrawShape picks the way an image is painted, and its branches end in a raylib shape, in Blit or
 * in DrawRadial's hand-built triangles. Scale travels along as screen pixels per canvas unit.
 * Labels are laid out by TextPainter, and sprite textures come from the shared TextureCache,
 * stamped with the frame count kept here.
 */
using System.Numerics;
using Raylib_cs;
using Siegefield.Desktop.Window;
using Siegefield.Platform.Hosting;
using Camera = Siegefield.Platform.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;
using Siegefield.Platform.UI;
using Image = Siegefield.Platform.UI.Image;
using Rect = Siegefield.Platform.UI.Rect;
using UiRenderMode = Siegefield.Platform.UI.RenderMode;

namespace Siegefield.Desktop.Rendering;

/// <summary>
/// Draws the interface from the event system's draw items, in their order: panels (plain or rounded), pictures
/// (stretched, nine-sliced, filled horizontally, vertically or radially), outlines and labels. Screen-space canvases
/// are in screen pixels already; a world-space canvas is placed where the camera sees its rectangle.
/// </summary>
internal sealed class UiRenderer(Engine engine, TextureCache textures, FontLibrary fonts)
{
    /// <summary>
    /// Triangles in a full turn, 7.5 degrees each. Origins are multiples of 90 degrees, so a full
    /// turn of a square has a step exactly on each corner.
    /// </summary>
    private const int RadialSteps = 48;
    /// <summary>
    /// Goes up once per Draw and stamps the textures fetched from the cache. Sweep measures age
    /// against that stamp, so the frame it is given must count in step with this one.
    /// </summary>
    private int _frame;

    /// <summary>Draws every canvas; <paramref name="camera"/> places world-space canvases (they are skipped without one).</summary>
    public void Draw(Camera? camera, int width, int height)
    {
        _frame++;
        var ui = engine.Ui;
        ui.Refresh();
        // Radial fills wind either way, so culling is off for the interface (and flushed before it returns).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in ui.DrawItems)
        {
            var rect = item.Rect;
            var scale = item.Scale;
            if (item.Canvas.RenderMode == UiRenderMode.WorldSpace)
            {
                if (camera == null || !Project(item, camera, width, height, out rect, out var pixelsPerCanvasPixel))
                {
                    continue;
                }

                // Borders, corner radii, outline offsets and font sizes all multiply by this
                // scale, so they shrink with distance just as the rectangle does.
                scale *= pixelsPerCanvasPixel;
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, rect, scale, item);
                    break;
                case Text text:
                    DrawText(text, rect, scale, item);
                    break;
            }
        }

        // Raylib queues geometry and applies the culling state when the queue is drawn, so the
        // queue must be emptied before culling returns, or triangles wound the other way would
        // vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Projects the four corners of a canvas rectangle and takes their bounding box. False means
    /// the item is to be skipped, whatever the out values hold.
    /// </summary>
    private static bool Project(in UiDrawItem item, Camera camera, int width, int height, out Rect rect, out float pixelsPerCanvasPixel)
    {
        var r = item.Rect;
        var a = camera.WorldToScreenPoint(item.Canvas.CanvasToWorld(new Vector2(r.XMin, r.YMin)), width, height);
        var b = camera.WorldToScreenPoint(item.Canvas.CanvasToWorld(new Vector2(r.XMax, r.YMin)), width, height);
        var c = camera.WorldToScreenPoint(item.Canvas.CanvasToWorld(new Vector2(r.XMax, r.YMax)), width, height);
        var d = camera.WorldToScreenPoint(item.Canvas.CanvasToWorld(new Vector2(r.XMin, r.YMax)), width, height);
        rect = default;
        pixelsPerCanvasPixel = 0f;
        // A corner level with or behind the camera has no usable screen position, so a single one
        // drops the whole item. The width test also protects the division below.
        if (a.Z <= 0f || b.Z <= 0f || c.Z <= 0f || d.Z <= 0f || r.Width <= 0f)
        {
            return false;
        }

        // World canvases in this game face the camera, so the projected corners' box is the rectangle on screen.
        var xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        rect = Rect.FromEdges(xMin, yMin, xMax, yMax);
        // Taken from the width alone: a rectangle 200 units wide that covers 50 pixels gives 0.25.
        pixelsPerCanvasPixel = rect.Width / r.Width;
        return xMax > 0f && yMax > 0f && xMin < width && yMin < height;
    }

    private void DrawImage(Image image, Rect rect, float scale, in UiDrawItem item)
    {
        // The image may adjust its rectangle first, so the outline copies and the picture share
        // the same shape.
        rect = image.DrawRect(rect);
        if (item.Outline is { } outline)
        {
            var outlineColor = Colors.ToRaylib(outline.EffectColor, item.Alpha);
            var offset = outline.EffectDistance * scale;
            // Four copies pushed out diagonally, as an outline effect draws them.
            for (var i = 0; i < 4; i++)
            {
                // The two low bits of i choose the signs. An offset of (2, -2) gives (2, -2), (-2,
                // -2), (2, 2) and (-2, 2).
                var shift = new Vector2((i & 1) == 0 ? offset.X : -offset.X, (i & 2) == 0 ? offset.Y : -offset.Y);
                DrawShape(image, new Rect(rect.X + shift.X, rect.Y + shift.Y, rect.Width, rect.Height), scale, outlineColor);
            }
        }

        // Painted last so that it covers the middle of the outline copies, leaving only their rims
        // visible.
        DrawShape(image, rect, scale, Colors.ToRaylib(item.Color));
    }

    private void DrawShape(Image image, Rect rect, float scale, Color color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        // Tested before the missing-sprite case because a radial fill works without a sprite,
        // using the white texture.
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, color);
            return;
        }

        if (sprite == null)
        {
            var filled = image.FilledRect(rect);
            var radius = image.CornerRadius * scale;
            var box = new Rectangle(filled.X, filled.Y, filled.Width, filled.Height);
            if (radius > 0.5f)
            {
                // Raylib wants roundness as a fraction of half the shorter side: a radius of 10 on
                // a 100 by 40 box gives 20 / 40 = 0.5.
                var roundness = Math.Clamp(radius * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
                // Segments per corner grow with the radius: 10 pixels gives 5, while 40 pixels
                // would give 20 and is held at 16.
                Raylib.DrawRectangleRounded(box, roundness, Math.Clamp((int)(radius / 2f), 4, 16), color);
            }
            else
            {
                Raylib.DrawRectangleRec(box, color);
            }

            return;
        }

        var texture = textures.Get(sprite.Texture, _frame);
        var source = sprite.TextureRect;
        switch (image.Type)
        {
            case ImageType.Sliced:
                // The border goes in twice: scaled to pixels for the target, and unscaled for
                // cutting the texture.
                DrawSliced(texture, source, sprite.Border * scale, sprite.Border, rect, color);
                break;
            case ImageType.Filled:
                var part = image.FilledRect(rect);
                // The visible part's offset and size, as fractions of the full rectangle, select
                // the same part of the source, so the picture is cropped and not squeezed. A right
                // half of 200 pixels starts at 100 / 200 = 0.5 of the source width.
                var fx = (part.X - rect.X) / rect.Width;
                var fy = (part.Y - rect.Y) / rect.Height;
                var sub = new Rect(
                    source.X + (fx * source.Width),
                    source.Y + (fy * source.Height),
                    source.Width * part.Width / rect.Width,
                    source.Height * part.Height / rect.Height);
                Blit(texture, sub, part, color);
                break;
            default:
                Blit(texture, source, rect, color);
                break;
        }
    }

    private static void Blit(Texture2D texture, Rect source, Rect target, Color color)
    {
        if (target.Width <= 0f || target.Height <= 0f)
        {
            return;
        }

        Raylib.DrawTexturePro(
            texture,
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(target.X, target.Y, target.Width, target.Height),
            Vector2.Zero,
            0f,
            color);
    }

    /// <summary>Nine slices: corners keep their (scaled) size, edges stretch one way, the middle both.</summary>
    private static void DrawSliced(Texture2D texture, Rect source, Vector4 targetBorder, Vector4 sourceBorder, Rect target, Color color)
    {
        // Borders wider than the target shrink together so the corners still meet.
        var fitX = MathF.Min(1f, target.Width / MathF.Max(1e-3f, targetBorder.X + targetBorder.Z));
        // With borders of 30 and 30 on a height of 40 the factor is 2/3, so each becomes 20 and
        // the middle row has no height, which Blit skips. The small floor avoids dividing by zero
        // when there is no border.
        var fitY = MathF.Min(1f, target.Height / MathF.Max(1e-3f, targetBorder.Y + targetBorder.W));
        // Four cut positions per axis bound three slices. Border components run left, top, right,
        // bottom.
        Span<float> sx = [source.X, source.X + sourceBorder.X, source.XMax - sourceBorder.Z, source.XMax];
        Span<float> sy = [source.Y, source.Y + sourceBorder.Y, source.YMax - sourceBorder.W, source.YMax];
        Span<float> tx = [target.X, target.X + (targetBorder.X * fitX), target.XMax - (targetBorder.Z * fitX), target.XMax];
        Span<float> ty = [target.Y, target.Y + (targetBorder.Y * fitY), target.YMax - (targetBorder.W * fitY), target.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Blit(
                    texture,
                    Rect.FromEdges(sx[column], sy[row], sx[column + 1], sy[row + 1]),
                    Rect.FromEdges(tx[column], ty[row], tx[column + 1], ty[row + 1]),
                    color);
            }
        }
    }

    /// <summary>A radial fill: a fan from the centre sweeping the fill amount of a full turn, clipped to the rectangle.</summary>
    private void DrawRadial(Image image, Rect rect, Color color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        var texture = sprite != null ? textures.Get(sprite.Texture, _frame) : textures.White;
        var source = sprite?.TextureRect ?? new Rect(0f, 0f, 1f, 1f);
        // Screen angles (y down): 0 right, 90 bottom. Origins: 0 bottom, 1 left, 2 top, 3 right.
        var start = (image.FillOrigin & 3) switch
        {
            0 => MathF.PI / 2f,
            1 => MathF.PI,
            2 => MathF.PI * 1.5f,
            _ => 0f,
        };
        // With y pointing down, growing angles turn clockwise on screen: a clockwise quarter from
        // the bottom runs from 90 to 180 degrees, ending at the left.
        var sweep = amount * MathF.Tau * (image.FillClockwise ? 1f : -1f);
        // Steps follow the amount to keep the angle per triangle about even: 0.1 gives 4.8,
        // rounded up to 5.
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Each triangle starts at the point where the last one ended, so the fan has no gaps.
        var previous = Edge(center, half, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(center, half, start + (sweep * i / steps));
            Vertex(center, rect, source, texture);
            Vertex(previous, rect, source, texture);
            Vertex(next, rect, source, texture);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the rectangle, by taking the nearer of the vertical
    /// and horizontal sides. With half sizes (50, 20) at 45 degrees the distances are about 70.7
    /// and 28.3, so the point is (20, 20) from the centre.
    /// </summary>
    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray almost parallel to a side never reaches it; infinity lets the other axis win the
        // minimum.
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return center + (direction * MathF.Min(tx, ty));
    }

    private static void Vertex(Vector2 point, Rect rect, Rect source, Texture2D texture)
    {
        // Maps the point's place in the rectangle to texels of the source, then divides by the
        // texture size because rlgl expects coordinates from 0 to 1.
        var u = (source.X + ((point.X - rect.X) / rect.Width * source.Width)) / MathF.Max(1, texture.Width);
        var v = (source.Y + ((point.Y - rect.Y) / rect.Height * source.Height)) / MathF.Max(1, texture.Height);
        // Must come before the vertex, which takes whatever texture coordinate is current when it
        // is issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawText(Text text, Rect rect, float scale, in UiDrawItem item)
    {
        if (item.Outline is { } outline)
        {
            var outlineColor = Colors.ToRaylib(outline.EffectColor, item.Alpha);
            var offset = outline.EffectDistance * scale;
            for (var i = 0; i < 4; i++)
            {
                var shift = new Vector2((i & 1) == 0 ? offset.X : -offset.X, (i & 2) == 0 ? offset.Y : -offset.Y);
                // The shift moves only the drawn glyphs, not the layout, so each copy breaks its
                // lines exactly where the label on top does.
                TextPainter.Paint(text, rect, scale, outlineColor, shift, fonts);
            }
        }

        TextPainter.Paint(text, rect, scale, Colors.ToRaylib(item.Color), Vector2.Zero, fonts);
    }

}
