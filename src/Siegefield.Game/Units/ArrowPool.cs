using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// Put-away arrows of each template, waiting for the next shot: a battle of hundreds of archers shoots several arrows
/// a second, and a fresh copy for each would leave a trail of garbage. A shot takes a waiting copy, or makes one while
/// every copy is in the air; the pool keeps what it made, so a steady fight reaches its size and stops allocating.
/// </summary>
internal static class ArrowPool
{

    /// <summary>An arrow of <paramref name="template"/> at a place, ready for its shot from <paramref name="owner"/>;
    /// null for a template without an <see cref="Arrow"/>, which is then simply copied.</summary>
    public static Arrow? Take(Template template, Vector3 position, Quaternion rotation, SceneObject owner)
    {
        var waiting = WaitingOf(template);
        Arrow? arrow = null;
        while (waiting.Count > 0)
        {
            var copy = waiting[^1];
            waiting.RemoveAt(waiting.Count - 1);
            // A copy destroyed from outside (a scene change) is forgotten.
            if (copy.Exists())
            {
                arrow = copy;
                break;
            }
        }

        if (arrow == null)
        {
            var made = Engine.Current.World.Instantiate(template, position, rotation);
            arrow = made.GetComponent<Arrow>();
            if (arrow == null)
            {
                return null;
            }

            arrow.Waiting = waiting;
            MadeForShots++;
        }

        arrow.Transform.SetPositionAndRotation(position, rotation);
        arrow.SceneObject.SetActive(true);
        arrow.Ready(owner);
        return arrow;
    }

    /// <summary>Copies made because a shot found none waiting (none once a fight's pool has its size).</summary>
    public static int MadeForShots { get; private set; }

    /// <summary>Makes <paramref name="copies"/> more put-away copies of <paramref name="template"/> now, for a shooter
    /// that has just arrived, so that a fight's arrows come from copies made before it.</summary>
    public static void Reserve(Template template, int copies)
    {
        var waiting = WaitingOf(template);
        for (var i = 0; i < copies; i++)
        {
            var made = Engine.Current.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var arrow = made.GetComponent<Arrow>();
            if (arrow == null)
            {
                SceneObject.Destroy(made);
                return;
            }

            arrow.Waiting = waiting;
            made.SetActive(false);
            waiting.Add(arrow);
        }
    }

    /// <summary>How many put-away copies of <paramref name="template"/> wait for a shot.</summary>
    public static int WaitingCount(Template template) => WaitingOf(template).Count;

    private static List<Arrow> WaitingOf(Template template)
    {
        // The pools live in the scene's state: a scene load destroys every copy, and the pools go with them.
        var pools = Engine.Current.SceneState.Get<Pools>().ByTemplate;
        if (!pools.TryGetValue(template, out var copies))
        {
            copies = [];
            pools[template] = copies;
        }

        return copies;
    }

    /// <summary>Per template, the copies that are put away; an arrow in use is in none of them.</summary>
    private sealed class Pools
    {
        public Dictionary<Template, List<Arrow>> ByTemplate { get; } = [];
    }
}
