namespace Siegefield.Game.Content.Backgrounds.Scenery;

/// <summary>The kinds of scenery prop, across every zone's style; each style uses a few of them.</summary>
public enum PropKind
{
    // The Greylands.
    DeadTree,
    Rock,
    Stump,
    BrokenColumn,

    // The Greenlands (and their rocks).
    Pine,
    Oak,
    Bush,
    Flowers,

    // The Bluelands (and their icy rocks).
    CrystalCluster,
    IceSpike,
    Mushroom,

    // The sands (and their sandstone rocks).
    Palm,
    DryShrub,
    Obelisk,

    // The dark lands.
    Pylon,
    JaggedRocks,
    LavaVent,
    PipeStack,
}
