using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>Plays a laser shot each time its object (a muzzle flash) is shown, at most one every 0.3 s.</summary>
public sealed class PlayLazerRifleSound : Component
{
    /// <summary>Shortest time between two shots that both sound.</summary>
    public const float Spacing = 0.3f;

    /// <summary>Time since the scene loaded at the last shot that sounded.</summary>
    public float lastTime;

    protected override void OnEnable()
    {
        var now = GameTime.TimeSinceLevelLoad;
        if (now > lastTime + Spacing)
        {
            GameSounds.Instance.PlayLazerRifleSound();
            lastTime = now;
        }
    }
}
