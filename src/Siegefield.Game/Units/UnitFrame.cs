namespace Siegefield.Game.Units;

/// <summary>The skeleton a unit model is built on; each frame has its own parts and the clips pose them by name.</summary>
public enum UnitFrame
{
    /// <summary>Two legs, two arms, a body and a head.</summary>
    Humanoid,

    /// <summary>A rider without legs on a four-legged mount.</summary>
    Rider,

    /// <summary>A four-legged beast (bull, spider); its leg pairs swing like a mount's.</summary>
    Beast,

    /// <summary>A body that swims through the ground with a fin, no legs.</summary>
    Swimmer,
}
