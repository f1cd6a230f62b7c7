namespace Siegefield.Platform.Scenes;

/// <summary>The one test for a reference that may point at a destroyed object.</summary>
public static class ObjectExtensions
{
    /// <summary>False for null and for an object destroyed at the end of an earlier frame.</summary>
    public static bool Exists(this SceneObject? sceneObject) => sceneObject != null && !sceneObject.IsDestroyed;

    /// <summary>False for null, for a removed component and for one whose object was destroyed.</summary>
    public static bool Exists(this Component? component) =>
        component != null && (component.Flags & ComponentFlags.Destroyed) == 0 && component.SceneObject.Exists();

    /// <summary>False for null and for a transform whose object was destroyed.</summary>
    public static bool Exists(this Transform? transform) => transform != null && transform.SceneObject.Exists();
}
