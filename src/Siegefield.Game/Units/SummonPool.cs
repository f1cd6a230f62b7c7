using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// Summoned units made before they are called: a summoner reserves its first summoning's units when it arrives, as
/// dormant copies (built, asleep, seen by nothing), and a summoning wakes one of them where a fresh copy would have
/// been made. A woken copy is a fresh copy in every way play sees (it wakes and starts as one, takes its place in
/// creation order, draws the same random numbers); it is only built earlier, so that a big fight's summonings come
/// from copies made with their summoners rather than from garbage in the middle of it. A summoning that finds no
/// copy waiting makes one, as before.
/// </summary>
internal static class SummonPool
{
    /// <summary>Makes <paramref name="copies"/> more dormant copies of <paramref name="template"/>.</summary>
    public static void Reserve(Template template, int copies)
    {
        var world = Engine.Current.World;
        var waiting = WaitingOf(template);
        for (var i = 0; i < copies; i++)
        {
            waiting.Add(world.InstantiateDormant(template));
        }
    }

    /// <summary>A copy of <paramref name="template"/> at a place, woken now: a waiting one, or else one made now.</summary>
    public static SceneObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        var world = Engine.Current.World;
        var waiting = WaitingOf(template);
        if (waiting.Count == 0)
        {
            return world.Instantiate(template, position, rotation);
        }

        var copy = waiting[^1];
        waiting.RemoveAt(waiting.Count - 1);
        return world.Awaken(copy, position, rotation);
    }

    /// <summary>How many dormant copies of <paramref name="template"/> wait.</summary>
    public static int WaitingCount(Template template) => WaitingOf(template).Count;

    private static List<SceneObject> WaitingOf(Template template) => WaitingCopies<SceneObject>.Of(template);
}
