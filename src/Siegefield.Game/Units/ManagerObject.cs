using Siegefield.Game.Battle;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>The scene object named "Manager", which collects the effects of dying units; found once per scene (it is
/// kept in the scene's state) rather than by a name search at every death.</summary>
internal sealed class ManagerObject
{
    private SceneObject? _found;

    public static SceneObject? Get()
    {
        var state = Engine.Current.SceneState.Get<ManagerObject>();
        if (!state._found.Exists())
        {
            state._found = SceneObject.Find(BattleObjectNames.Manager);
        }

        return state._found;
    }
}
