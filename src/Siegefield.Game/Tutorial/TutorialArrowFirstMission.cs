using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Tutorial;

/// <summary>
/// The map's arrow at the first mission: it stays until the player presses a mission (any open location, not only
/// the first) or has finished the tutorial, and then it is gone for good.
/// </summary>
public sealed class TutorialArrowFirstMission : Component
{
    protected override void OnEnable() => GameModel.OnPressMission += SetActiveFalse;

    protected override void OnDisable() => GameModel.OnPressMission -= SetActiveFalse;

    protected override void Start()
    {
        if (GameModel.FirstMissionPressed || GameModel.TutorialFinished)
        {
            SetActiveFalse();
        }
    }

    /// <summary>Records that a mission was pressed and removes the arrow's object.</summary>
    public void SetActiveFalse()
    {
        GameModel.FirstMissionPressed = true;
        Destroy(SceneObject);
    }
}
