/*
 * Adds timber storeys, overhanging roofs, wall ivy and a windmill to a castle mesh. Tower and
 * block tops put a wooden storey of fixed height 1.2 on the part and start the roof at that same
 * offset. Walls keep the base class's shape and only gain ivy afterwards. The windmill's sails lie
 * in the YZ plane in front of its +X side and are fixed geometry, not a moving part.
 */
using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Castles.Styles;

/// <summary>The Greenlands: pale stone with timber galleries, steep roofs and ivy, and a windmill.</summary>
public sealed class MeadowStyle : CastleStyle
{
    /// <summary>The one instance.</summary>
    public static MeadowStyle Instance { get; } = new();

    private static readonly Color Ivy = Color.FromHex(0x3F7A34);

    protected override void TowerTop(LowPolyMesh m, Vector3 top, float radius, float height, PartColors c)
    {
        // A timber gallery under a tall, steep roof.
        m.Prism(top, radius, radius, 1.2f, TowerSides, c.Wood);
        // The roof foot is 15% wider than the gallery, which forms the eaves; its tip at 1.2 +
        // 0.38 of height is where the flag is planted.
        m.Prism(top + new Vector3(0f, 1.2f, 0f), radius * 1.15f, 0f, height * 0.38f, TowerSides, c.Roof);
        Flag(m, top + new Vector3(0f, 1.2f + (height * 0.38f), 0f), 2f, c);
    }

    protected override void BlockTop(LowPolyMesh m, Vector3 top, Vector2 size, float height, PartColors c)
    {
        m.Block(top, size * 0.92f, size * 0.92f, 1.2f, c.Wood);
        m.Gable(top + new Vector3(0f, 1.2f, 0f), size * 1.05f, height * 0.4f, c.Roof);
    }

    protected override void Wall(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        base.Wall(m, f, h, c);
        // Ivy at the foot of the wall, on the face towards the field.
        var along = f.Y >= f.X;
        // Stepping by 2 visits only -1 and 1, so there is one clump on each side of the wall's
        // middle, at 0.3 of its length.
        for (var k = -1; k <= 1; k += 2)
        {
            var at = along ? new Vector3(f.X * 0.5f, 1.2f, k * f.Y * 0.3f) : new Vector3(k * f.X * 0.3f, 1.2f, 0f);
            m.Blob(at, new Vector3(0.8f, 1.4f, 0.9f), Ivy, 11 + k, 0.25f);
        }
    }

    protected override void Landmark(LowPolyMesh m, Vector2 f, float h, PartColors c)
    {
        var r = MathF.Min(f.X, f.Y) * 0.42f;
        Plinth(m, f, c);
        m.Prism(Vector3.Zero, r, r * 0.7f, h * 0.62f, 8, c.Stone);
        // The body has narrowed to 0.7r here, so a roof foot of 0.85r overhangs it.
        m.Prism(new Vector3(0f, h * 0.62f, 0f), r * 0.85f, 0f, h * 0.25f, 8, c.Roof);
        m.Box(new Vector3(r * 0.98f, 1.3f, 0f), new Vector3(0.3f, 2.6f, 1.4f), c.Wood);
        // Four sails on the face towards the field.
        var hub = new Vector3(r * 0.8f + 0.6f, h * 0.58f, 0f);
        m.Box(hub, new Vector3(0.8f, 0.8f, 0.8f), c.Wood);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns about X spread the sails evenly; the extra 0.3 radians (about 17
            // degrees) keeps them from standing as an upright cross.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (MathF.PI * 0.5f * i) + 0.3f);
            // This is the offset to the middle of the arm, not to its end. The box is 0.42h long,
            // so it reaches from 0.01h to 0.43h from the hub.
            var arm = Vector3.Transform(new Vector3(0f, h * 0.22f, 0f), turn);
            m.Box(hub + new Vector3(0.3f, 0f, 0f) + arm, new Vector3(0.12f, h * 0.42f, 0.25f), c.Wood, turn);
            // The cloth is 0.1 further out in X than the arm, so the two do not share a plane. Its
            // sideways shift of 0.7 is turned with the sail, and with a width of 1.2 the cloth
            // lies wholly on one side of the arm's centre line.
            m.Box(hub + new Vector3(0.4f, 0f, 0f) + (arm * 1.15f) + Vector3.Transform(new Vector3(0f, 0f, 0.7f), turn), new Vector3(0.06f, h * 0.3f, 1.2f), Color.FromHex(0xEDE6D2), turn);
        }

        m.Box(new Vector3(0f, h * 0.62f - 0.4f, 0f), new Vector3(r * 1.4f, 0.5f, 0.5f), c.Trim);
    }
}
