using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Campaign;
using Siegefield.Game.Command;
using Siegefield.Game.Opponent;
using Siegefield.Game.Presentation;
using Siegefield.Game.Reporting;
using Siegefield.Game.Services;
using Siegefield.Game.Tutorial;
using Siegefield.Game.Units;

namespace Siegefield.Game;

/// <summary>
/// The game's process-wide statics — the game model, the battle's outcome flags and kill counter, the input modes, the singletons'
/// <c>Instance</c> handles, the tutorial's counters, the camera settings, the services' flags and the run's figures
/// — back to a fresh process's values, in one place. A new run in the same process (every test host, every run of
/// the desktop program) starts here, so that nothing one run left behind reaches the next. Each static stays where
/// the game has it; only their reset is gathered here.
/// </summary>
public static class GameStatics
{
    /// <summary>Resets every game static to its value in a fresh process.</summary>
    public static void Reset()
    {
        GameModel.ResetToFreshProcess();
        UnitsRegistry.UnitsInfo = [];

        Manager.enemiesKilled = 0;
        Manager.gameOver = false;
        Manager.victory = false;
        Manager.StartMenu = null;
        Manager.ForgetBattleLeaveHandlers();
        Settings.settingsMenuStatic = null;
        EnemySpawner.Gold = 0f;
        TutorialController.TrainedGoldMiners = 0;
        TutorialController.TrainedSoldiers = 0;
        CamController.movespeed = CamController.DefaultMoveSpeed;
        CamController.zoomSpeed = CamController.DefaultZoomSpeed;
        CamController.mouseSensitivity = CamController.DefaultMouseSensitivity;
        CamController.clampAngle = CamController.DefaultClampAngle;
        CharacterManager.ResetStatics();
        Mobile.ResetStatics();
        Character.MarkedCount = 0;
        TargetSearch.InUnitTick = false;

        Manager.Instance = null!;
        CharacterManager.Instance = null!;
        EnemySpawner.Instance = null!;
        Inertia.Instance = null!;
        GameSounds.Instance = null!;
        SceneVisuals.Instance = null;
        PlayerCastleVisuals.Instance = null!;
        EnemyCastleVisuals.Instance = null!;
        MapScreenController.Instance = null!;
        NotificationWindow.Instance = null!;
        PrivacyPolicy.Instance = null!;
        AskForReviewUI.Instance = null!;
        MoreAppsButton.Instance = null!;

        ServicesState.Reset();
        BattleStats.Reset();
        CampaignStats.NothingLeftToWin = false;
    }
}
