/*
 * Supplies only a landmark, a tapering watchtower with a roofed beacon; tower, block and wall tops
 * come from the base class. Everything above the body is placed relative to its top at 0.72h,
 * using fixed offsets that do not scale with h. The total height is therefore 0.92h + 3.4, or 21.8
 * for an h of 20.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>The Greylands: grey stone, slate cones in the side's colour, and a watchtower with a beacon.</summary>
public sealed class StoneStyle : CastleStyle
{
    /// <summary>The one instance.</summary>
    public static StoneStyle Instance { get; } = new();

    protected override void Landmark(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var size = f * 0.7f;
        Plinth(m, f, c);
        m.Block(Vector3.Zero, size, size * 0.78f, h * 0.72f, c.Stone);
        var top = new Vector3(0f, h * 0.72f, 0f);
        // The slab runs from 0.3 below the body's top to 0.5 above it, and that 0.5 is the floor
        // for the battlements, brazier and posts.
        m.Block(top - new Vector3(0f, 0.3f, 0f), size * 0.95f, size * 0.95f, 0.8f, c.StoneDark);
        Battlements(m, top + new Vector3(0f, 0.5f, 0f), size * 0.95f, c.Stone);
        // The beacon: a brazier with a fire that glows through fog.
        m.Prism(top + new Vector3(0f, 0.5f, 0f), 0.9f, 1.2f, 0.8f, 6, c.StoneDark);
        // The fire is centred at 1.9 with a half height of 1.4, so it tops out near 3.3, just
        // under the roof at 3.4.
        m.Blob(top + new Vector3(0f, 1.9f, 0f), new Vector3(0.9f, 1.4f, 0.9f), Color.FromHex(0xFF8A2A), 3, 0.3f, glow: true);
        for (var i = 0; i < 4; i++)
        {
            var x = (i < 2 ? 1 : -1) * size.X * 0.42f;
            var z = (i % 2 == 0 ? 1 : -1) * size.Y * 0.42f;
            // A post 3 high centred at 2 spans 0.5 to 3.5: it stands on the slab and runs 0.1 into
            // the roof.
            m.Box(top + new Vector3(x, 2f, z), new Vector3(0.3f, 3f, 0.3f), c.Wood);
        }

        m.Block(top + new Vector3(0f, 3.4f, 0f), size * 1.05f, Vector2.Zero, h * 0.2f, c.Roof);
        for (var k = 0; k < 3; k++)
        {
            // Each higher block moves inwards by 5% because the wall behind it leans in.
            m.Box(new Vector3(size.X * 0.5f * (1f - (k * 0.05f)), h * (0.2f + (k * 0.2f)), 0f), new Vector3(0.2f, 1.2f, 0.6f), c.StoneDark);
        }
    }
}
