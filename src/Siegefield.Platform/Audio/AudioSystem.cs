namespace Siegefield.Platform.Audio;

/// <summary>Audio sources, the global volume and the backend that plays them.</summary>
public sealed class AudioSystem
{
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
