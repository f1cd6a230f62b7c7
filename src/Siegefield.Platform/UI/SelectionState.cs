namespace Siegefield.Platform.UI;

/// <summary>The visual state of a selectable, in order of precedence from <see cref="Disabled"/> down.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
