using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Scenes;

/// <summary>
/// A named builder that makes a fresh object tree each time it is instantiated: the content's stand-in for an
/// authored prefab. The builder receives the new root (already named) and adds components and children to it.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    /// <summary>Creates a template whose root object carries <paramref name="name"/>.</summary>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>Name given to the root of every copy.</summary>
    public string Name { get; }

    /// <summary>Builds a copy in the current scene; its components wake when the enclosing build ends.</summary>
    internal SceneObject Build()
    {
        var world = Engine.Current.World;
        world.BeginBuild();
        try
        {
            var root = new SceneObject(Name);
            _build(root);
            return root;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
