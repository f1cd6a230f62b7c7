namespace Siegefield.Game.Command;

/// <summary>Names of the build panel's objects that the army builder looks up, said once for the panel that builds
/// them and the army builder that finds them.</summary>
public static class BuildPanelNames
{
    /// <summary>The row the build buttons are placed in.</summary>
    public const string CharacterButtons = "Character buttons";
    public const string GoldText = "gold text";
    public const string AddedGoldText = "added gold text";
    public const string GoldWarning = "gold warning";

    /// <summary>A build button's number label.</summary>
    public const string Hotkey = "Hotkey";
}
