using System.Numerics;

namespace Siegefield.Game.Content.Castles;

/// <summary>
/// One part of a planned castle, in the castle's own frame: x runs from the gate's front (0) back into the castle
/// (negative), z across the field. The footprint is the part's extent on the ground, its height how tall it
/// stands; its object's origin is at ground level in the footprint's centre.
/// </summary>
public sealed record PartPlan(string Name, PartRole Role, Vector3 Position, Vector2 Footprint, float Height, float Lives, float Size, bool Decisive, bool Priority);
