namespace Siegefield.Platform.UI;

/// <summary>One laid-out line of a text: a range of its characters and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
