using Siegefield.Platform.Navigation;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Backgrounds;

/// <summary>The walkable ground: tells navigation, as soon as the ground exists, where units may walk.</summary>
public sealed class Battleground : Component
{
    /// <summary>The tag the orders' ray casts look for.</summary>
    public const string GroundTag = "Battle ground";

    /// <summary>Half the strip's length along x.</summary>
    public float halfLength = BattlefieldLayout.StripHalfLength;

    /// <summary>Half the strip's depth along z.</summary>
    public float halfDepth = BattlefieldLayout.StripHalfDepth;

    protected override void Awake()
    {
        var navigation = Engine.Navigation;
        navigation.WalkableArea = new GroundRect(-halfLength, -halfDepth, halfLength, halfDepth);
        navigation.GroundHeight = Transform.Position.Y;
    }
}
