using Siegefield.Platform.Mathematics;

namespace Siegefield.Platform.UI;

/// <summary>The tints of a selectable's target graphic per state; the graphic's own colour is multiplied by them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>White at rest, slightly darker under the pointer, darker when pressed, half transparent when disabled.</summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a state.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
