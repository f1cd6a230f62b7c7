using System.Numerics;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>Where one prop of a background stands, how it is turned and sized, and which prop mesh it shows.</summary>
public readonly record struct PropPlacement(Vector3 Position, float Yaw, float Scale, int Mesh);
