using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>One entry of the player's unit list: what a build button makes, costs and shows.</summary>
public sealed class Troop
{
    /// <summary>The unit's template, copied into the scene when the unit is made.</summary>
    public Template deployableTroops = null!;

    /// <summary>Price in gold.</summary>
    public int troopCosts;

    /// <summary>Picture on the unit's build button.</summary>
    public Sprite? buttonImage;

    /// <summary>The build button made for this entry; set when the buttons are built.</summary>
    public SceneObject? button;

    /// <summary>Training time in seconds of game time.</summary>
    public float buildTime;

    /// <summary>Name shown in tooltips and logs.</summary>
    public string displayName = string.Empty;
}
