using System.Numerics;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// Lays out the parts of a castle from its table row: which parts its layout has, where they stand, how their
/// lives share the castle's total, how far each reaches, and which one is decisive or has priority.
/// </summary>
public static class CastlePlan
{
    /// <summary>The parts of a castle, gate first, in the order they are meant to fall.</summary>
    public static IReadOnlyList<PartPlan> For(CastleRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var layout = new List<(string Name, PartRole Role, Vector2 At, Vector2 Footprint, float Height)>
        {
            ("Castle gate", PartRole.Gate, new(-2f, 0f), new(4f, 8f), 10f),
            ("Wall 1", PartRole.Wall, new(-1.5f, -9.5f), new(2.5f, 10f), 7f),
            ("Wall 2", PartRole.Wall, new(-1.5f, 9.5f), new(2.5f, 10f), 7f),
            ("Tower 1", PartRole.Tower, new(-1.5f, -17f), new(5.2f, 5.2f), 13f),
            ("Tower 2", PartRole.Tower, new(-1.5f, 17f), new(5.2f, 5.2f), 13f),
        };
        if (row.Layout >= CastleLayout.Fort)
        {
            layout.Add(("Keep", PartRole.Keep, new(-13f, 0f), new(9f, 9f), 18f));
        }

        if (row.Layout >= CastleLayout.Stronghold)
        {
            layout.Add(("Wall 3", PartRole.Wall, new(-8.5f, -17f), new(8f, 2.5f), 7f));
            layout.Add(("Wall 4", PartRole.Wall, new(-8.5f, 17f), new(8f, 2.5f), 7f));
            layout.Add(("Tower 3", PartRole.Tower, new(-15.5f, -17f), new(5.2f, 5.2f), 12f));
            layout.Add(("Tower 4", PartRole.Tower, new(-15.5f, 17f), new(5.2f, 5.2f), 12f));
        }

        if (row.Layout >= CastleLayout.Citadel)
        {
            layout.Add(("Tower 5", PartRole.Tower, new(-10f, -10f), new(4f, 4f), 15f));
            layout.Add(("Tower 6", PartRole.Tower, new(-10f, 10f), new(4f, 4f), 15f));
            layout.Add(("Landmark", PartRole.Landmark, new(-24f, 0f), new(7f, 7f), 20f));
        }

        var totalWeight = 0f;
        foreach (var part in layout)
        {
            totalWeight += Weight(part.Role);
        }

        // Whole lives per part, the remainder on the gate, so the strength shown at the start is the table's total.
        var lives = new float[layout.Count];
        var shared = 0f;
        for (var i = 0; i < layout.Count; i++)
        {
            lives[i] = MathF.Floor(row.Lives * Weight(layout[i].Role) / totalWeight);
            shared += lives[i];
        }

        lives[0] += row.Lives - shared;
        var parts = new List<PartPlan>(layout.Count);
        for (var i = 0; i < layout.Count; i++)
        {
            var (name, role, at, footprint, height) = layout[i];
            parts.Add(new PartPlan(
                name, role, new Vector3(at.X, 0f, at.Y), footprint, height,
                lives[i], ReachFor(footprint),
                Decisive: role == row.Decisive && row.Decisive != PartRole.None,
                Priority: role == row.Priority && row.Priority != PartRole.None));
        }

        return parts;
    }

    /// <summary>
    /// The <c>size</c> that puts an attacker with the smallest stopping distance in reach wherever it stands against
    /// the footprint, its corners included.
    /// </summary>
    public static float ReachFor(Vector2 footprint)
    {
        var corner = new Vector2((footprint.X * 0.5f) + CastleBalance.AttackerRadius, (footprint.Y * 0.5f) + CastleBalance.AttackerRadius);
        return MathF.Max(1f, corner.Length() - CastleBalance.MinAttackerStoppingDistance + 0.5f);
    }

    // The keep and the landmark are the heart of a castle and take longest to break; walls go quickly.
    private static float Weight(PartRole role) => role switch
    {
        PartRole.Gate => 1.4f,
        PartRole.Tower => 1.1f,
        PartRole.Keep => 2.2f,
        PartRole.Landmark => 1.8f,
        _ => 0.8f,
    };
}
