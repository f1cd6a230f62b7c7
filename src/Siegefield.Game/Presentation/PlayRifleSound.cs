using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>The hook a rifle unit's animation calls for each shot.</summary>
public sealed class PlayRifleSound : Component
{
    /// <summary>Kept for symmetry with the laser hook; shots are not spaced.</summary>
    public float lastTime;

    /// <summary>Plays a rifle shot at once.</summary>
    public void StartPlayRifleSound() => GameSounds.Instance.PlayRifleSound();
}
