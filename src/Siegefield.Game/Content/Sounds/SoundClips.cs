using System.Collections.Frozen;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// The synthesised sounds as audio clips, one per asset path. Clips never change, so every engine of the process
/// shares them (a backend uploads each once). A clip's samples are rendered when it is first played, unless
/// <see cref="SoundLibrary.Prepare"/> got there first.
/// </summary>
public static class SoundClips
{
    private static readonly Lazy<FrozenDictionary<string, AudioClip>> Clips = new(() =>
        SoundLibrary.Paths.ToFrozenDictionary(
            path => path,
            path => new AudioClip(path, () => Rendered(path), SoundBuffer.DefaultSampleRate),
            StringComparer.Ordinal));

    /// <summary>The clip under an asset path of <see cref="SoundLibrary"/>.</summary>
    public static AudioClip Get(string path) => Clips.Value[path];

    private static float[] Rendered(string path)
    {
        var sound = SoundLibrary.Get(path);
        return sound.SampleRate == SoundBuffer.DefaultSampleRate
            ? sound.Samples
            : throw new InvalidOperationException($"The sound \"{path}\" is made at {sound.SampleRate} Hz; its clip plays at {SoundBuffer.DefaultSampleRate} Hz.");
    }

    /// <summary>Registers every clip under its asset path.</summary>
    public static void Register(Assets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var (path, clip) in Clips.Value)
        {
            assets.Register(path, clip);
        }
    }
}
