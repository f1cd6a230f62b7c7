using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>The scene object named "Manager", which collects the effects of dying units; found once per battle
/// rather than by a name search at every death.</summary>
internal static class ManagerObject
{
    private const string Name = "Manager";
    private static SceneObject? _cached;
    private static World? _world;

    public static SceneObject? Get()
    {
        // Keyed by the world too: each test builds its own engine, where an old battle's object never reads destroyed.
        var world = Engine.Current.World;
        if (!_cached.Exists() || _world != world)
        {
            _cached = SceneObject.Find(Name);
            _world = world;
        }

        return _cached;
    }
}
