namespace Siegefield.Game.Battle;

/// <summary>A setting's slider: its range, the value it is configured with, whole steps or not, and how its readout
/// shows the value (as a percentage, or with so many decimals).</summary>
public readonly record struct SliderRange(float Min, float Max, float Configured, bool Whole = false, bool Percent = false, int Decimals = 0);
