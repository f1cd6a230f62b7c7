using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// The castle parts of each tag, as the engine's tag search returns them, gathered at most once per frame and shared
/// by every unit searching that frame: hundreds of units re-choosing their part cost one tag search, not hundreds.
/// </summary>
internal static class CastlePartCache
{
    private static readonly Dictionary<string, Entry> ByTag = new(StringComparer.Ordinal);

    public static List<SceneObject> Get(string tag)
    {
        if (!ByTag.TryGetValue(tag, out var entry))
        {
            entry = new Entry();
            ByTag[tag] = entry;
        }

        // Keyed by the engine too: every test makes its own engine, whose frame count starts again at 1.
        var frame = GameTime.FrameCount;
        var world = Engine.Current.World;
        if (entry.Frame != frame || entry.World != world)
        {
            SceneObject.FindAllWithTag(tag, entry.Parts);
            entry.Frame = frame;
            entry.World = world;
        }

        return entry.Parts;
    }

    private sealed class Entry
    {
        public readonly List<SceneObject> Parts = [];
        public int Frame = -1;
        public World? World;
    }
}
