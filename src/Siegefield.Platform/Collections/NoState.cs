namespace Siegefield.Platform.Collections;

/// <summary>The state of a <see cref="RegisteredList{T, TState}"/> whose items need none beside them.</summary>
internal readonly struct NoState;
