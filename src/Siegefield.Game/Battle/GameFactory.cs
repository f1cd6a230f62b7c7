using System.Numerics;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;

namespace Siegefield.Game.Battle;

/// <summary>The one place where an asset path becomes a new scene object.</summary>
public static class GameFactory
{
    /// <summary>Places a copy of the template stored under <paramref name="path"/> at a position with no rotation,
    /// after logging "path = " and the path. A path without a template is a content fault and throws.</summary>
    public static SceneObject CreateFromTemplate(string path, Vector3 position)
    {
        Log.Info("path = " + path);
        return Instantiate(path, position, Quaternion.Identity);
    }

    /// <summary>Places a copy of the template stored under <paramref name="path"/> with a position and rotation.</summary>
    public static SceneObject CreateFromTemplate(string path, Vector3 position, Quaternion rotation) =>
        Instantiate(path, position, rotation);

    private static SceneObject Instantiate(string path, Vector3 position, Quaternion rotation)
    {
        var engine = Engine.Current;
        var template = engine.Assets.Load<Template>(path)
            ?? throw new InvalidOperationException($"No template is stored under \"{path}\".");
        return engine.World.Instantiate(template, position, rotation);
    }
}
