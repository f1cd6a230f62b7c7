using Siegefield.Platform.Mathematics;

namespace Siegefield.Game.Content.Units;

/// <summary>The colours of gear that every look shares (shafts, gold, bone): the models and the build-button pictures
/// both paint with them, so a picture shows the same unit as the field.</summary>
public static class GearColors
{
    /// <summary>Hafts, bows, clubs, buckets.</summary>
    public static readonly Color Wood = Color.FromHex(0x7A5230);

    /// <summary>A miner's load.</summary>
    public static readonly Color Gold = Color.FromHex(0xF2C230);

    /// <summary>Horns and spikes.</summary>
    public static readonly Color Bone = Color.FromHex(0xE8E2CC);
}
