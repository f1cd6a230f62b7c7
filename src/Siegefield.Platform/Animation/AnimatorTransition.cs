namespace Siegefield.Platform.Animation;

/// <summary>A move from one state (or from any, when <see cref="From"/> is null) to another when a bool parameter has a value.</summary>
public sealed record AnimatorTransition(string? From, string Parameter, bool Value, string To, int Layer = 0);
