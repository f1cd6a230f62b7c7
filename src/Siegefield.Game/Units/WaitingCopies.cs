using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>
/// A pool's put-away copies of each template, kept in the scene's state: a scene load destroys every copy, and the
/// lists go with them.
/// </summary>
internal sealed class WaitingCopies<T>
{
    private readonly Dictionary<Template, List<T>> _byTemplate = [];

    /// <summary>The copies of <paramref name="template"/> waiting in the running scene, made empty on first use.</summary>
    public static List<T> Of(Template template)
    {
        var pools = Engine.Current.SceneState.Get<WaitingCopies<T>>()._byTemplate;
        if (!pools.TryGetValue(template, out var copies))
        {
            copies = [];
            pools[template] = copies;
        }

        return copies;
    }
}
