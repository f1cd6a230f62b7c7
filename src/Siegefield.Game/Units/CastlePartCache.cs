using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// The castle parts of each tag, as the engine's tag search returns them, gathered at most once per frame and shared
/// by every unit searching that frame: hundreds of units re-choosing their part cost one tag search, not hundreds.
/// Each part's castle component is looked up with it, so a search does not ask every part for it again.
/// </summary>
internal static class CastlePartCache
{
    private static readonly Dictionary<string, Entry> ByTag = new(StringComparer.Ordinal);

    /// <summary>The parts of a tag, and at the same index each part's castle component when it was gathered.</summary>
    public static (List<SceneObject> Parts, List<Castle?> Castles) Get(string tag)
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
            entry.Castles.Clear();
            foreach (var part in entry.Parts)
            {
                entry.Castles.Add(part.GetComponent<Castle>());
            }

            entry.Frame = frame;
            entry.World = world;
        }

        return (entry.Parts, entry.Castles);
    }

    /// <summary>A part's castle component as it is now: the one gathered, unless it has been removed since.</summary>
    public static Castle? CastleOf(SceneObject part, Castle? gathered) =>
        gathered is { IsRemoved: false } ? gathered : part.GetComponent<Castle>();

    private sealed class Entry
    {
        public readonly List<SceneObject> Parts = [];
        public readonly List<Castle?> Castles = [];
        public int Frame = -1;
        public World? World;
    }
}
