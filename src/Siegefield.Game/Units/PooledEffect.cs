using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// A short effect that is reused rather than destroyed: after <see cref="lifetime"/> seconds it hides itself and waits
/// to be shown again at the next place. A battle of thousands of units has deaths every frame; copying a fresh effect
/// for each would leave a trail of garbage.
/// </summary>
public sealed class PooledEffect : Component
{
    private static readonly Dictionary<Template, Stack<PooledEffect>> Free = [];
    private static World? _world;

    /// <summary>Seconds the effect shows before it goes back to the pool.</summary>
    public float lifetime = 2f;

    private Template? _source;
    private float _age;

    /// <summary>Shows a copy of <paramref name="template"/> at a place: a resting one of an earlier copy when there is
    /// one, else a new copy. A template without this component is simply copied.</summary>
    public static SceneObject Show(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var world = Engine.Current.World;
        if (_world != world)
        {
            // Every test builds its own engine; the resting copies of another engine are not this scene's.
            Free.Clear();
            _world = world;
        }

        if (Free.TryGetValue(template, out var free))
        {
            while (free.Count > 0)
            {
                var effect = free.Pop();
                if (!effect.Exists())
                {
                    continue;
                }

                var reused = effect.SceneObject;
                reused.Transform.SetParent(parent, worldPositionStays: false);
                reused.Transform.SetPositionAndRotation(position, rotation);
                effect._age = 0f;
                reused.SetActive(true);
                return reused;
            }
        }

        var copy = Engine.Current.World.Instantiate(template, position, rotation, parent);
        if (copy.GetComponent<PooledEffect>() is { } pooled)
        {
            pooled._source = template;
        }

        return copy;
    }

    protected override void Update()
    {
        _age += Engine.Time.DeltaTime;
        if (_age <= lifetime)
        {
            return;
        }

        if (_source == null)
        {
            Destroy(SceneObject);
            return;
        }

        SceneObject.SetActive(false);
        if (!Free.TryGetValue(_source, out var free))
        {
            free = new Stack<PooledEffect>();
            Free[_source] = free;
        }

        free.Push(this);
    }
}
