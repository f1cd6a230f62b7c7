using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Content.Texts;
using Siegefield.Game.Services;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Tutorial;

/// <summary>
/// The guided first battle: four lessons in a fixed order (swipe to the opponent's castle and back, train two miners,
/// train three warriors, then, once the army has grown, attack). Each lesson shows an arrow at its control and, but
/// the last, a line of text; its step waits in the frame tick until the lesson is done, and the next one follows
/// after a delay. In every other battle the controller clears its counters and stays idle.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>Seconds after the warriors before the tactic panel comes back.</summary>
    public const float UnitActionsDelay = 26f;

    /// <summary>Seconds after the warriors before the attack lesson starts.</summary>
    public const float AttackDelay = 27f;

    /// <summary>Presses of the gold-miner build button in the tutorial battle, refused ones included.</summary>
    public static int TrainedGoldMiners;

    /// <summary>Presses of the soldier build button in the tutorial battle, refused ones included.</summary>
    public static int TrainedSoldiers;

    public SceneObject _tutorialTextPanel = null!;
    public Text _tutorialText = null!;
    public SceneObject _castleIcons = null!;
    public SceneObject _arrowSwipeR = null!;
    public SceneObject _arrowSwipeL = null!;
    public SceneObject _arrowGoldMiner = null!;
    public SceneObject _arrowSoldier = null!;
    public SceneObject _arrowAttack = null!;
    public SceneObject _gameUI = null!;
    public SceneObject _unitActions = null!;

    private bool _needToSwipeBack;
    private bool _lessonsOver;
    private Action _tutorialAction = null!;

    // The steps and delayed calls as delegates made once, so that a lesson change allocates nothing.
    private Action _noAction = null!;
    private Action _swipe = null!;
    private Action _buildGoldMiner = null!;
    private Action _buildSoldiers = null!;
    private Action _attack = null!;

    /// <summary>The name of the current lesson step ("NoAction" when none runs), for tests and the built-in player.</summary>
    public string CurrentStep =>
        _tutorialAction == _swipe ? nameof(ActionTutorialSwipeLR)
        : _tutorialAction == _buildGoldMiner ? nameof(ActionBuildGoldMiner)
        : _tutorialAction == _buildSoldiers ? nameof(ActionBuildSoldiers)
        : _tutorialAction == _attack ? nameof(ActionAttack)
        : nameof(NoAction);

    /// <summary>True once the camera has reached the opponent's castle in the swipe lesson.</summary>
    public bool NeedToSwipeBack => _needToSwipeBack;

    /// <summary>True once the attack lesson has ended, and in every battle but the tutorial's: no lesson is left.</summary>
    public bool LessonsOver => _lessonsOver;

    protected override void Awake()
    {
        _noAction = NoAction;
        _swipe = ActionTutorialSwipeLR;
        _buildGoldMiner = ActionBuildGoldMiner;
        _buildSoldiers = ActionBuildSoldiers;
        _attack = ActionAttack;
        _tutorialAction = _noAction;
    }

    protected override void OnEnable()
    {
        if (GameModel.IsTutorialBattle)
        {
            GameModel.OnPlayerAttackStart += RecieveCommandAttack;
        }
    }

    protected override void OnDisable()
    {
        if (GameModel.IsTutorialBattle)
        {
            GameModel.OnPlayerAttackStart -= RecieveCommandAttack;
        }
    }

    protected override void Start()
    {
        TrainedGoldMiners = 0;
        TrainedSoldiers = 0;
        _needToSwipeBack = false;
        StartNoAction();
        _lessonsOver = !GameModel.IsTutorialBattle;
        if (_lessonsOver)
        {
            return;
        }

        // Twice: the battle flow shows the battle screen once its start panel has faded, and the lessons bring it
        // back piece by piece.
        Invoke(TurnOffGameUI, 0.1f);
        Invoke(TurnOffGameUI, 1.6f);
        Invoke(StartActionTutorialSwipeLR, 1.5f);
        _unitActions.SetActive(false);
    }

    protected override void Update() => _tutorialAction();

    public void StartNoAction()
    {
        _tutorialAction = _noAction;
        DisableAllTutorials();
    }

    public void NoAction()
    {
    }

    public void StartActionTutorialSwipeLR()
    {
        _arrowSwipeR.SetActive(true);
        _arrowSwipeL.SetActive(false);
        _tutorialAction = _swipe;
        SetTutorialText("Swipe!");
        _castleIcons.SetActive(true);
    }

    public void ActionTutorialSwipeLR()
    {
        var camera = Inertia.Instance;
        if (!_needToSwipeBack)
        {
            if (camera.CameraNearEnemyCastle())
            {
                _needToSwipeBack = true;
            }

            if (_needToSwipeBack && !_arrowSwipeL.ActiveSelf)
            {
                _arrowSwipeR.SetActive(false);
                _arrowSwipeL.SetActive(true);
                SetTutorialText("Swipe!");
            }

            // The frame that reaches the opponent's castle only turns the lesson round.
            return;
        }

        if (camera.CameraNearPlayerCastle())
        {
            StartNoAction();
            Invoke(StartActionBuildGoldMiner, 1f);
        }
    }

    public void StartActionBuildGoldMiner()
    {
        _arrowGoldMiner.SetActive(true);
        _gameUI.SetActive(true);
        _tutorialAction = _buildGoldMiner;
        SetTutorialText("Train 2 Miners");
    }

    public void ActionBuildGoldMiner()
    {
        if (TrainedGoldMiners >= 2)
        {
            StartNoAction();
            Invoke(StartActionBuildSoldiers, 1f);
        }
    }

    public void StartActionBuildSoldiers()
    {
        _arrowSoldier.SetActive(true);
        _gameUI.SetActive(true);
        _tutorialAction = _buildSoldiers;
        SetTutorialText("Train 3 Warriors");
    }

    public void ActionBuildSoldiers()
    {
        if (TrainedSoldiers >= 3)
        {
            StartNoAction();
            Invoke(EnableUnitActions, UnitActionsDelay);
            Invoke(StartActionAttack, AttackDelay);
        }
    }

    public void StartActionAttack()
    {
        _tutorialAction = _attack;
        _arrowAttack.SetActive(true);
    }

    public void ActionAttack()
    {
    }

    /// <summary>Handler of the player's attack order: it ends the attack lesson, and only that one.</summary>
    public void RecieveCommandAttack()
    {
        if (_tutorialAction == _attack)
        {
            StartNoAction();
            _lessonsOver = true;
        }
    }

    public void DisableAllTutorials()
    {
        _tutorialTextPanel.SetActive(false);
        _castleIcons.SetActive(false);
        _arrowSwipeR.SetActive(false);
        _arrowSwipeL.SetActive(false);
        _arrowGoldMiner.SetActive(false);
        _arrowSoldier.SetActive(false);
        _arrowAttack.SetActive(false);
    }

    public void SetTutorialText(string text)
    {
        _tutorialText.Value = InterfaceTexts.Localize(text);

        // A label that follows the language keeps following it with the lesson's text, should the player switch
        // languages while the card shows.
        if (_tutorialText.GetComponent<LocalizedText>() is { } localized)
        {
            localized.key = InterfaceTexts.KeyOf(text) ?? string.Empty;
        }

        _tutorialTextPanel.SetActive(true);
    }

    public void HideTutorialText() => _tutorialTextPanel.SetActive(false);

    public void TurnOffGameUI() => _gameUI.SetActive(false);

    public void EnableUnitActions() => _unitActions.SetActive(true);
}
