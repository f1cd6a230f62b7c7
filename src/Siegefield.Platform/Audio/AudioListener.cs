using Siegefield.Platform.Scenes;

namespace Siegefield.Platform.Audio;

/// <summary>The ears of the scene: spatial sounds are heard from this object's position and facing. Without one, the main camera listens.</summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc />
    protected internal override void OnEnable() => Engine.Audio.SetListener(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Engine.Audio.ClearListener(this);
}
