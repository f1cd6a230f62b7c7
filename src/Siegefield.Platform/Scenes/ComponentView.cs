using System.Collections;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// The read-only list of an object's components handed out by <see cref="SceneObject.Components"/>. It reads the
/// object's own storage on every access, so a loop by index sees components added while it runs.
/// </summary>
internal sealed class ComponentView(SceneObject owner) : IReadOnlyList<Component>
{
    public int Count => owner.ComponentCount;

    public Component this[int index] => owner.ComponentAt(index);

    public IEnumerator<Component> GetEnumerator()
    {
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            yield return owner.ComponentAt(i);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
