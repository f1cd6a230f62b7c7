using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Units;

/// <summary>
/// The copies of one <see cref="PooledEffect"/> template, shown round in turn, so the copy to show next is always the
/// one shown longest ago. The pool is sized by the objects that may show it: <see cref="MinimumCopies"/>, and one
/// more copy for each <see cref="ShowersPerCopy"/> reservations, made as they come. When every copy is still
/// showing, a pool at its size shows its oldest copy again, cut short, rather than making one more, so a steady
/// stream of deaths never allocates; only when even the oldest has shown for less than half its time (a wave of
/// deaths at once, a bomb) does the pool grow, and it keeps that size for the next wave.
/// </summary>
internal sealed class EffectPool(Template template)
{
    /// <summary>Copies of any pool, reserved or not.</summary>
    public const int MinimumCopies = 4;

    /// <summary>Reserving objects per copy. In the thickest fight of thousands of units, with a death burst lasting a
    /// second, about one unit in twenty is showing its burst at any moment.</summary>
    public const int ShowersPerCopy = 8;

    private readonly List<PooledEffect> _copies = [];
    private int _next;
    private int _reservations;
    private bool _unpooled;

    private int Size => MinimumCopies + (_reservations / ShowersPerCopy);

    /// <summary>Counts one more object that may show the effect, and makes the copies the pool now lacks under the
    /// parent they will be shown under.</summary>
    public void Reserve(Transform? parent)
    {
        _reservations++;
        while (!_unpooled && _copies.Count < Size)
        {
            Add(parent);
        }
    }

    /// <summary>Shows the next copy at a place; a template without <see cref="PooledEffect"/> is simply copied there.</summary>
    public SceneObject Show(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = _unpooled ? null : Next(GameTime.Time, parent);
        if (copy == null)
        {
            return Engine.Current.World.Instantiate(template, position, rotation, parent);
        }

        copy.ShowAt(position, rotation, parent);
        return copy.SceneObject;
    }

    /// <summary>The copy to show now, which takes its turn; null when the template turns out to have nothing to pool.</summary>
    private PooledEffect? Next(float time, Transform? parent)
    {
        while (_copies.Count > 0 && !_copies[_next].Exists())
        {
            // Destroyed from outside (its parent went): the copy after it takes its turn.
            _copies.RemoveAt(_next);
            _next = _copies.Count == 0 ? 0 : _next % _copies.Count;
        }

        var grow = _copies.Count == 0 || _copies[_next].IsFreshAt(time) || (_copies.Count < Size && !_copies[_next].IsDoneAt(time));
        if (grow && !Add(parent))
        {
            return null;
        }

        var copy = _copies[_next];
        _next = (_next + 1) % _copies.Count;
        return copy;
    }

    /// <summary>Makes a copy and puts it next in turn: never shown, it is the one to show first. False (and no copy)
    /// when the template has no <see cref="PooledEffect"/>; the pool then makes plain copies.</summary>
    private bool Add(Transform? parent)
    {
        var copy = Engine.Current.World.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        if (copy.GetComponent<PooledEffect>() is not { } pooled)
        {
            _unpooled = true;
            SceneObject.Destroy(copy);
            return false;
        }

        _copies.Insert(_next, pooled);
        return true;
    }
}
