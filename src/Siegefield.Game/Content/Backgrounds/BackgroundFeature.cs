namespace Siegefield.Game.Content.Backgrounds;

/// <summary>A large landmark in the scenery behind the field, besides the scattered props.</summary>
public enum BackgroundFeature
{
    /// <summary>Just the props.</summary>
    None,

    /// <summary>A band of water (or, in the dark lands, lava) running along the back of the field.</summary>
    River,

    /// <summary>A row of hills or dunes on the horizon.</summary>
    Hills,

    /// <summary>A pool of water, ice or lava in front of the horizon.</summary>
    Pool,
}
