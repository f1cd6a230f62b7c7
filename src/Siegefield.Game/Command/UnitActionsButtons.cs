using Siegefield.Game.Battle;
using Siegefield.Game.Presentation;
using Siegefield.Game.Services;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>
/// The Attack and Defense buttons that order the player's whole army, and, while attacking, the toggle between a
/// normal attack and a march on the opponent's castle. The panel only writes the choice into the game model, whose
/// events reach the units; it redraws itself from the game model at start and after each of its own presses.
/// </summary>
public sealed class UnitActionsButtons : Component
{
    public Color _colorSelected = Color.White;
    public Color _colorSelectable = Color.White;
    public Image _imageAttack = null!;
    public Image _imageDefense = null!;
    public Button _buttonAttack = null!;
    public Button _buttonDefnse = null!;
    public SceneObject _circleAttack = null!;
    public SceneObject _circleDefense = null!;
    public SceneObject _showUnitActionsBackground = null!;
    public Toggle _attackBaseToggle = null!;
    public Text _attackBaseToggleText = null!;

    /// <summary>Keys of the attack-base toggle's two captions.</summary>
    public const string ATTACK_BASE_CAPTION = "UI_ATTACK_BASE_CAPTION";
    public const string NORMAL_ATTACK_CAPTION = "UI_NORMAL_ATTACK_CAPTION";

    /// <summary>The captions in English, as the toggle has them.</summary>
    public static readonly string AttackBaseCaptionEnglish = "Attack " + Environment.NewLine + "Base!";
    public static readonly string NormalAttackCaptionEnglish = "Normal " + Environment.NewLine + "Attack!";

    protected override void Start()
    {
        _showUnitActionsBackground.SetActive(GameModel.LocationInfo is { ShowUnitActionsDarkBackground: true });
        _attackBaseToggle.SceneObject.SetActive(false);

        // The choice outlives the battle; the toggle shows the one in force rather than the scene's initial state.
        _attackBaseToggle.SetIsOnWithoutNotify(GameModel.PlayerAttackBase);
        _attackBaseToggleText.Value = Caption(GameModel.PlayerAttackBase);
        UpdateButtons();
    }

    /// <summary>Click of the Attack button: the army attacks, and the attack-base toggle appears.</summary>
    public void OnSelectAttack()
    {
        GameSounds.Instance.PlayButtonSound();
        GameModel.OnPlayerSelectAttackInvoke();
        _attackBaseToggle.SceneObject.SetActive(true);
        UpdateButtons();
    }

    /// <summary>Click of the Defense button: the army falls back; the attack-base choice stays as it was.</summary>
    public void OnSelectDefense()
    {
        GameSounds.Instance.PlayButtonSound();
        GameModel.OnPlayerSelectDefenseInvoke();
        _attackBaseToggle.SceneObject.SetActive(false);

        // The choice outlives the battle; the toggle shows the one in force rather than the scene's initial state.
        _attackBaseToggle.SetIsOnWithoutNotify(GameModel.PlayerAttackBase);
        _attackBaseToggleText.Value = Caption(GameModel.PlayerAttackBase);
        UpdateButtons();
    }

    /// <summary>Value change of the attack-base toggle: copies it into the game model and recaptions it.</summary>
    public void OnToggleAttackBase()
    {
        GameModel.PlayerAttackBase = _attackBaseToggle.IsOn;
        _attackBaseToggleText.Value = Caption(GameModel.PlayerAttackBase);
        Log.Info("GameModel.PlayerAttackBase  =" + GameModel.PlayerAttackBase);
    }

    /// <summary>Redraws both buttons from the player's tactic.</summary>
    public void UpdateButtons()
    {
        SetButton(GameModel.PlayerTactic == TacticTypes.Attack, _imageAttack, _buttonAttack, _circleAttack);
        SetButton(GameModel.PlayerTactic == TacticTypes.Defend, _imageDefense, _buttonDefnse, _circleDefense);
    }

    /// <summary>Draws one button: the chosen tactic's is marked, coloured as chosen and cannot be pressed again.</summary>
    public void SetButton(bool isSelected, Image buttonImage, Button buttonButton, SceneObject circleGO)
    {
        ArgumentNullException.ThrowIfNull(buttonImage);
        ArgumentNullException.ThrowIfNull(buttonButton);
        ArgumentNullException.ThrowIfNull(circleGO);
        circleGO.SetActive(isSelected);
        buttonImage.Color = isSelected ? _colorSelected : _colorSelectable;
        buttonButton.Interactable = !isSelected;
    }

    protected override void OnEnable() => Engine.Localization.LanguageChanged += Recaption;

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= Recaption;

    private void Recaption()
    {
        if (_attackBaseToggleText != null)
        {
            _attackBaseToggleText.Value = Caption(GameModel.PlayerAttackBase);
        }
    }

    private static string Caption(bool attackBase) =>
        attackBase ? TextOrEnglish.Of(ATTACK_BASE_CAPTION, AttackBaseCaptionEnglish) : TextOrEnglish.Of(NORMAL_ATTACK_CAPTION, NormalAttackCaptionEnglish);
}
