using System.Numerics;
using Siegefield.Game.Content.Building;
using Siegefield.Game.Content.Castles.Styles;
using Siegefield.Game.Content.Effects;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// The fracture template of a castle part: a heap of masonry chunks (and a shard of its roof) spread over the part's
/// footprint, which fall and settle (<see cref="Rubble"/>), and a cloud of dust that ends itself.
/// </summary>
public static class DebrisBuilder
{
    private const int ChunkShapes = 4;

    /// <summary>The debris of one part of a castle of a zone, in its side's colours.</summary>
    public static Template TemplateFor(ZoneTheme theme, PartPlan part, PartColors colors)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(colors);
        var chunks = new ModelMeshes[ChunkShapes + 1];
        var side = colors.Trim.ToRgba32();
        for (var k = 0; k < ChunkShapes; k++)
        {
            var shape = k;
            var color = k % 2 == 0 ? colors.Stone : colors.StoneDark;
            chunks[k] = MeshCache.Get($"Debris/{theme}/{side}/chunk{k}", m =>
            {
                if (shape < 2)
                {
                    m.Blob(Vector3.Zero, new Vector3(0.5f, 0.4f, 0.45f), color, 40 + shape, 0.3f);
                }
                else
                {
                    m.Box(Vector3.Zero, new Vector3(1f, 0.7f, 0.8f), color, MathUtil.FromEulerDegrees(new Vector3(8f * shape, 20f * shape, 5f)));
                }
            });
        }

        chunks[ChunkShapes] = MeshCache.Get($"Debris/{theme}/{side}/roof", m => m.Block(Vector3.Zero, new Vector2(1f, 0.9f), Vector2.Zero, 0.6f, colors.Roof));
        var pieces = Math.Clamp((int)(part.Footprint.X * part.Footprint.Y / 3f) + 6, 8, 18);
        var dust = colors.Stone.Scale(0.9f).WithAlpha(0.55f);
        return new Template("Debris", root => Build(root, part, chunks, pieces, dust));
    }

    private static void Build(SceneObject root, PartPlan part, ModelMeshes[] chunks, int pieces, Color dust)
    {
        var rest = new float[pieces];
        var seed = StableHash(part.Name) ^ (uint)pieces;
        for (var i = 0; i < pieces; i++)
        {
            // A fixed scatter per part, so a heap looks the same in every battle and costs no game randomness.
            var u = Hash(seed, i, 1);
            var v = Hash(seed, i, 2);
            var w = Hash(seed, i, 3);
            var scale = 1f + (1.6f * w) + (MathF.Min(part.Footprint.X, part.Footprint.Y) * 0.15f);
            var piece = new SceneObject("Piece", root.Transform);
            piece.Transform.LocalPosition = new Vector3((u - 0.5f) * part.Footprint.X, 1f + (part.Height * 0.5f * v), (v - 0.5f) * part.Footprint.Y);
            piece.Transform.LocalRotation = MathUtil.Yaw(360f * u * 7f);
            piece.Transform.LocalScale = new Vector3(scale, scale * (0.6f + (0.6f * u)), scale);
            ModelBuilder.Merged(piece, chunks[i == pieces - 1 ? chunks.Length - 1 : i % (chunks.Length - 1)]);
            rest[i] = scale * 0.2f;
        }

        root.AddComponent<Rubble>(r => r.restHeights = rest);
        Dust.Add(root.Transform, part.Footprint, part.Height, dust);
    }

    // FNV-1a: string.GetHashCode changes from run to run.
    private static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h = (h ^ ch) * 16777619u;
        }

        return h;
    }

    private static float Hash(uint seed, int index, int salt)
    {
        var h = seed ^ ((uint)index * 0x9E3779B1u) ^ ((uint)salt * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
