using System.Numerics;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.UI;

/// <summary>
/// An outline the renderer draws around the graphic on the same object while this component is enabled (the
/// highlighted build button). Its alpha follows the graphic's canvas groups.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>The outline's colour.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches past the graphic, in reference units (x right, y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, 2f);
}
