using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// The castle parts of each tag, as the engine's tag search returns them, gathered at most once per frame and shared
/// by every unit searching that frame: hundreds of units re-choosing their part cost one tag search, not hundreds.
/// Each part's castle component is looked up with it, so a search does not ask every part for it again. Kept in the
/// scene's state, so a new scene or engine starts with none.
/// </summary>
internal sealed class CastlePartCache
{
    private readonly Dictionary<string, Entry> _byTag = new(StringComparer.Ordinal);

    /// <summary>The parts of a tag, and at the same index each part's castle component when it was gathered.</summary>
    public static (List<SceneObject> Parts, List<Castle?> Castles) Get(string tag)
    {
        var byTag = Engine.Current.SceneState.Get<CastlePartCache>()._byTag;
        if (!byTag.TryGetValue(tag, out var entry))
        {
            entry = new Entry();
            byTag[tag] = entry;
        }

        var frame = GameTime.FrameCount;
        if (entry.Frame != frame)
        {
            SceneObject.FindAllWithTag(tag, entry.Parts);
            entry.Castles.Clear();
            foreach (var part in entry.Parts)
            {
                entry.Castles.Add(part.GetComponent<Castle>());
            }

            entry.Frame = frame;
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
    }
}
