using System.Collections.Frozen;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Content.Sounds;

/// <summary>
/// The synthesised sounds as audio clips, one per asset path. Clips never change, so every engine of the process
/// shares them (a backend uploads each once).
/// </summary>
public static class SoundClips
{
    private static readonly Lazy<FrozenDictionary<string, AudioClip>> Clips = new(() =>
        SoundLibrary.All.ToFrozenDictionary(
            pair => pair.Key,
            pair => new AudioClip(pair.Key, pair.Value.Samples, pair.Value.SampleRate),
            StringComparer.Ordinal));

    /// <summary>The clip under an asset path of <see cref="SoundLibrary"/>.</summary>
    public static AudioClip Get(string path) => Clips.Value[path];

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
