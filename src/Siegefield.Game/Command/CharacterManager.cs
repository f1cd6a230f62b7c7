using System.Collections;
using System.Globalization;
using Siegefield.Game.Battle;
using Siegefield.Game.Presentation;
using Siegefield.Game.Reporting;
using Siegefield.Game.Tutorial;
using Siegefield.Game.Units;
using Siegefield.Platform.Input;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Command;

/// <summary>
/// The player's side of the economy: the purse display, one build button per unit type the location allows, a
/// first-in first-out build queue paid at the press, and trained units placed at the castle gate.
/// </summary>
public sealed partial class CharacterManager : Component
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Grey = new(0.7f, 0.7f, 0.7f, 1f);

    // Number keys 1..9 and 0 press the build buttons in order.
    private static readonly Key[] Hotkeys =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5,
        Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0,
    ];

    /// <summary>The player's unit list, in button order; its index is the unit-type index.</summary>
    public List<Troop> troops = [];

    /// <summary>The build-button template.</summary>
    public Template button = null!;

    /// <summary>Effect played where a new unit is placed.</summary>
    public Template? newUnitEffect;

    /// <summary>When true, the last pressed build button is marked by its outline.</summary>
    public bool highlightSelectedButton = true;

    /// <summary>Colour of every build button's outline.</summary>
    public Color buttonHighlight = new(1f, 0.85f, 0.25f, 1f);

    /// <summary>Unit-type indices in order of purchase; the head is in training.</summary>
    public List<int> buildQueue = [];

    /// <summary>The build buttons' progress sliders, by unit-type index.</summary>
    public List<Slider> characterBuildSliders = [];

    /// <summary>The build buttons' badges, by unit-type index.</summary>
    public List<buttonStats> characterButtonStatsList = [];

    /// <summary>The unit-type index chosen last (also the one about to spawn).</summary>
    public int selectedUnit;

    /// <summary>The amount of the last <see cref="AddGold"/>.</summary>
    public int amountAdded;

    /// <summary>"Characters", the parent of every player unit.</summary>
    public SceneObject characterParent = null!;

    /// <summary>The live army builder of the battle scene.</summary>
    public static CharacterManager Instance { get; internal set; } = null!;

    private Action _characterBuildAction = null!;
    private float _currentCharacterBuildTimeRemaining;
    private float _currentCharacterBuildTimeMax;
    private int _currentCharacterBuildIndex;
    private Text? _goldText;
    private Text? _addedGoldText;
    private SceneObject? _addedGoldObject;
    private SceneObject? _goldWarning;
    private SceneObject? _characterList;
    private int _shownGold = int.MinValue;
    private bool _buttonsBuilt;

    /// <summary>The number of build buttons: the location's available unit types, capped by the list.</summary>
    public int ButtonCount => Math.Min(troops.Count, GameModel.LocationInfo?.PlayerAvailableUnitTypes ?? 0);

    /// <summary>True once the delayed button building has run.</summary>
    public bool ButtonsBuilt => _buttonsBuilt;

    /// <summary>The unit type in training, or -1 while idle.</summary>
    public int CurrentBuildIndex => _characterBuildAction == ActionNoBuild ? -1 : _currentCharacterBuildIndex;

    protected override void Awake()
    {
        characterParent = new SceneObject("Characters");
        _characterBuildAction = ActionNoBuild;
    }

    protected override void Start()
    {
        GameModel.OnPlayerSelectDefenseInvoke();
        Instance = this;
        buildQueue = [];
        characterBuildSliders = [];
        characterButtonStatsList = [];
        _characterBuildAction = ActionNoBuild;
        Preferences.SetInt("AGREED_START_POLICY", 1);
        _characterList = SceneObject.Find(BuildPanelNames.CharacterButtons);
        Invoke(addCharacterButtons, 0.02f);
        _goldText = SceneObject.Find(BuildPanelNames.GoldText)?.GetComponentInChildren<Text>();
        _addedGoldObject = SceneObject.Find(BuildPanelNames.AddedGoldText);
        _addedGoldText = _addedGoldObject?.GetComponentInChildren<Text>();
        _addedGoldObject?.SetActive(false);
        _goldWarning = SceneObject.Find(BuildPanelNames.GoldWarning);
        _goldWarning?.SetActive(false);
        FindBattlegroundControls();
        // The arrival effect's copies are made with the battle, not at its first arrivals.
        PooledEffect.Reserve(newUnitEffect, null);
    }

    protected override void Update()
    {
        if (_goldText != null && _shownGold != GameModel.Gold)
        {
            // Written into the label's own buffer, and only when the purse changes: miners fill it all battle long.
            _shownGold = GameModel.Gold;
            _goldText.SetNumber(GameModel.Gold);
        }

        ReadHotkeys();
        BattlegroundFrame();
        _characterBuildAction();
    }

    private void ReadHotkeys()
    {
        // A decided battle has hidden its build panel; its keys go with it. Nor do they buy while time stands still.
        if (!_buttonsBuilt || Frozen)
        {
            return;
        }

        // A key presses only a button that could be clicked: none while the tutorial holds the build panel back or
        // the player has folded it away.
        var input = Engine.Input;
        var count = Math.Min(ButtonCount, Hotkeys.Length);
        for (var i = 0; i < count; i++)
        {
            if (input.GetKeyDown(Hotkeys[i]) && troops[i].button is { ActiveInHierarchy: true })
            {
                selectUnit(i);
            }
        }
    }

    /// <summary>Builds one button per allowed unit type under "Character buttons".</summary>
    public void addCharacterButtons()
    {
        var count = ButtonCount;
        for (var i = 0; i < count; i++)
        {
            var entry = troops[i];
            var copy = Engine.World.Instantiate(button, default, System.Numerics.Quaternion.Identity, _characterList?.Transform);
            var outline = copy.GetComponent<Outline>();
            if (outline != null)
            {
                outline.EffectColor = buttonHighlight;
                outline.Enabled = i == 0 && highlightSelectedButton;
            }

            var image = copy.GetComponent<Image>();
            if (image != null)
            {
                image.Sprite = entry.buttonImage;
            }

            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            var pressed = copy;
            copy.GetComponent<Button>()?.OnClick.AddListener(() =>
                selectUnit(int.Parse(pressed.Name, NumberStyles.Integer, CultureInfo.InvariantCulture)));
            var slider = copy.GetComponentInChildren<Slider>(includeInactive: true)!;
            var stats = copy.GetComponentInChildren<buttonStats>(includeInactive: true)!;
            characterBuildSliders.Add(slider);
            characterButtonStatsList.Add(stats);
            stats.BuildQueueVisuals.SetActive(false);
            slider.SceneObject.SetActive(false);
            var price = copy.GetComponentInChildren<Text>(includeInactive: true);
            if (price != null)
            {
                price.Value = entry.troopCosts.ToString(CultureInfo.InvariantCulture);
            }

            var hotkey = copy.Transform.Find(BuildPanelNames.Hotkey)?.SceneObject.GetComponent<Text>();
            if (hotkey != null && i < Hotkeys.Length)
            {
                hotkey.Value = ((i + 1) % 10).ToString(CultureInfo.InvariantCulture);
            }

            entry.button = copy;
        }

        _buttonsBuilt = true;
    }

    /// <summary>The press of build button <paramref name="unit"/> (by pointer, hotkey or the built-in player).</summary>
    public void selectUnit(int unit)
    {
        if (highlightSelectedButton)
        {
            var count = ButtonCount;
            for (var i = 0; i < count; i++)
            {
                SetOutline(i, false);
            }

            // The button of the pressed index, not the interface's current selection: a hotkey or the built-in
            // player presses without selecting, and the selection may still be an older button.
            SetOutline(unit, true);
        }

        selectedUnit = unit;
        AddCharacterToBuildQueue(unit);
    }

    private void SetOutline(int index, bool on)
    {
        if ((uint)index >= (uint)troops.Count)
        {
            return;
        }

        var outline = troops[index].button?.GetComponent<Outline>();
        if (outline != null)
        {
            outline.Enabled = on;
        }
    }

    /// <summary>Pays for a unit and queues it, or shows the gold warning when the purse is short.</summary>
    public void AddCharacterToBuildQueue(int characterIndex)
    {
        // The tutorial counts presses, before the price check: a press refused for lack of gold counts too.
        if (GameModel.IsTutorialBattle)
        {
            if (characterIndex == 1)
            {
                TutorialController.TrainedSoldiers++;
            }
            else if (characterIndex == 0)
            {
                TutorialController.TrainedGoldMiners++;
            }
        }

        if ((uint)characterIndex >= (uint)ButtonCount)
        {
            return;
        }

        GameSounds.Instance?.PlayButtonSound();
        var price = troops[characterIndex].troopCosts;
        if (GameModel.Gold < price)
        {
            StartRoutine(GoldWarning());
            return;
        }

        GameModel.Gold -= price;
        buildQueue.Add(characterIndex);
        if (_characterBuildAction == ActionNoBuild)
        {
            NextCharacterBuildStart();
        }

        UpdateBuildQueueVisuals();
        UpdateCharacterButtonsGrey();
    }

    private void NextCharacterBuildStart()
    {
        _currentCharacterBuildIndex = buildQueue[0];
        _currentCharacterBuildTimeMax = troops[_currentCharacterBuildIndex].buildTime;
        _currentCharacterBuildTimeRemaining = _currentCharacterBuildTimeMax;
        _characterBuildAction = ActionBuildCharacter;
        foreach (var slider in characterBuildSliders)
        {
            slider.SceneObject.SetActive(false);
        }

        if (_currentCharacterBuildIndex < characterBuildSliders.Count)
        {
            characterBuildSliders[_currentCharacterBuildIndex].SceneObject.SetActive(true);
        }

        UpdateBuildQueueVisuals();
    }

    private void ActionNoBuild()
    {
    }

    private void ActionBuildCharacter()
    {
        _currentCharacterBuildTimeRemaining -= GameTime.DeltaTime;
        if (_currentCharacterBuildTimeRemaining >= 0f)
        {
            return;
        }

        selectedUnit = buildQueue[0];
        SpawnCharacter();
        buildQueue.RemoveAt(0);
        if (buildQueue.Count == 0)
        {
            _characterBuildAction = ActionNoBuild;
        }
        else
        {
            NextCharacterBuildStart();
        }

        UpdateBuildQueueVisuals();
        UpdateCharacterButtonsGrey();
    }

    /// <summary>Training progress of the unit in training: 0 at its start, 1 when done.</summary>
    public float CurrentBuildProgress() =>
        _currentCharacterBuildTimeMax > 0f ? 1f - (_currentCharacterBuildTimeRemaining / _currentCharacterBuildTimeMax) : 1f;

    /// <summary>Places the trained unit at the gate with its ready call and registers it.</summary>
    public void SpawnCharacter()
    {
        if (Manager.gameOver)
        {
            return;
        }

        if (!Manager.victory)
        {
            PlayReadyCall(selectedUnit);
        }

        var gate = PlayerCastleVisuals.Instance.GatePosPlayer.Position;
        var template = troops[selectedUnit].deployableTroops;
        var unit = Engine.World.Instantiate(template, gate, System.Numerics.Quaternion.Identity);
        if (newUnitEffect != null)
        {
            PooledEffect.Show(newUnitEffect, gate, System.Numerics.Quaternion.Identity, null);
        }

        unit.Transform.SetParent(characterParent.Transform);
        unit.Transform.LocalScale *= 2f;
        if (_currentCharacterBuildIndex < characterBuildSliders.Count)
        {
            characterBuildSliders[_currentCharacterBuildIndex].SceneObject.SetActive(false);
        }

        GameModel.AddPlayerTroop(unit.Transform, selectedUnit == 0);
        BattleStats.Player.Trained++;
    }

    private static void PlayReadyCall(int unit)
    {
        var sounds = GameSounds.Instance;
        if (sounds == null)
        {
            return;
        }

        switch (unit)
        {
            case 6:
                sounds.PlayRobotReadySound();
                break;
            case 2:
                sounds.PlayGoblinReadySound();
                break;
            case 0:
                sounds.PlaySoldierReadySound(1.2f);
                break;
            case 3:
                sounds.PlaySoldierReadySound(0.7f);
                break;
            default:
                sounds.PlaySoldierReadySound(1f);
                break;
        }
    }

    /// <summary>Shows each badge with the number of queued units of its type (the one in training included).</summary>
    public void UpdateBuildQueueVisuals()
    {
        var count = Math.Min(ButtonCount, characterButtonStatsList.Count);
        for (var i = 0; i < count; i++)
        {
            var queued = 0;
            foreach (var entry in buildQueue)
            {
                if (entry == i)
                {
                    queued++;
                }
            }

            var stats = characterButtonStatsList[i];
            stats.BuildQueueVisuals.SetActive(queued > 0);
            if (queued > 0)
            {
                stats.BuildQueueText.SetNumber(queued);
            }
        }
    }

    /// <summary>Greys the buttons the purse cannot pay for, unless their type is queued.</summary>
    public void UpdateCharacterButtonsGrey()
    {
        var count = ButtonCount;
        for (var i = 0; i < count; i++)
        {
            var image = troops[i].button?.GetComponent<Image>();
            if (image != null)
            {
                image.Color = GameModel.Gold >= troops[i].troopCosts || buildQueue.Contains(i) ? White : Grey;
            }
        }
    }

    /// <summary>Adds gold to the purse; miners show the "+N" notice.</summary>
    public void AddGold(int amount, bool showNotification)
    {
        GameModel.Gold += amount;
        UpdateCharacterButtonsGrey();
        amountAdded = amount;
        if (showNotification)
        {
            StartRoutine(AddedGoldText());
        }
    }

    private IEnumerator AddedGoldText()
    {
        if (_addedGoldObject == null)
        {
            yield break;
        }

        if (_addedGoldText != null)
        {
            var notice = new CharWriter(stackalloc char[12]);
            notice.Append("+");
            notice.Append(amountAdded);
            _addedGoldText.SetValue(notice.Written);
        }

        _addedGoldObject.SetActive(true);
        yield return Wait.Seconds(0.7f);
        _addedGoldObject.SetActive(false);
    }

    private IEnumerator GoldWarning()
    {
        if (_goldWarning == null || _goldWarning.ActiveSelf)
        {
            yield break;
        }

        _goldWarning.SetActive(true);
        yield return Wait.Seconds(2f);
        _goldWarning.SetActive(false);
    }
}
