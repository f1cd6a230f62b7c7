namespace Siegefield.Game.Content;

/// <summary>The look of a campaign zone; castles and backgrounds of a zone share it.</summary>
public enum ZoneTheme
{
    /// <summary>Zone 0: grey stone under an overcast sky, dead trees and rocks.</summary>
    Greylands = 0,

    /// <summary>Zone 1: green meadows and forests under a blue sky.</summary>
    Greenlands = 1,

    /// <summary>Zone 2: icy blue with crystals and cold fog, the alien zone.</summary>
    Bluelands = 2,

    /// <summary>Zone 3: warm sand, palms and evening light, the kingdoms.</summary>
    Sandlands = 3,

    /// <summary>Zone 4: dark metal, neon and lava glow.</summary>
    Darklands = 4,
}
