using System.Globalization;
using System.Numerics;
using Siegefield.Game.Command;
using Siegefield.Game.Presentation;
using Siegefield.Game.Reporting;
using Siegefield.Game.Services;
using Siegefield.Game.Units;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>
/// The controller of the battle scene: builds the battle from the location in the game model, measures both castles,
/// decides defeat and victory by the scene's mission settings, shows the end panels, records the completion and
/// returns to the map. It also serves the battle screen's small buttons.
/// </summary>
public sealed class Manager : Component
{
    public const string GameScene = "Game";
    public const string MapScene = "Map";
    public const string OutroScene = "Outro0";
    public const string KnightTag = Character.PlayerUnitTag;
    public const string EnemyTag = Character.EnemyUnitTag;

    /// <summary>Keys of the units label's three parts, and the parts in English.</summary>
    public const string PLAYER_UNITS = "UI_PLAYER_UNITS";
    public const string ENEMY_UNITS = "UI_ENEMY_UNITS";
    public const string SELECTED_UNITS = "UI_SELECTED_UNITS";
    public const string PlayerUnitsEnglish = "Player Units: ";
    public const string EnemyUnitsEnglish = "  |  Enemy Units: ";
    public const string SelectedUnitsEnglish = "  |  Selected Units: ";

    /// <summary>Opponent units killed in this battle; every opponent unit's death adds 1, every battle start clears it.</summary>
    public static int enemiesKilled;

    /// <summary>The player has lost (or surrendered).</summary>
    public static bool gameOver;

    /// <summary>The player has won.</summary>
    public static bool victory;

    /// <summary>"Start panel", the fade-in overlay.</summary>
    public static SceneObject? StartMenu;

    /// <summary>The running battle flow; set when it starts.</summary>
    public static Manager Instance { get; internal set; } = null!;

    /// <summary>Raised when a battle whose outcome is decided asks to leave the battle scene (to the map, the outro or a
    /// retry), whether or not the scene it asks for exists. A headless run ends its battle here.</summary>
    public static event Action? OnBattleLeave;

    /// <summary>Drops every handler of <see cref="OnBattleLeave"/>, as a fresh process has none (<see cref="GameStatics.Reset"/>).</summary>
    internal static void ForgetBattleLeaveHandlers() => OnBattleLeave = null;

    /// <summary>The mission is won by bringing the opponent's castle strength to 0.</summary>
    public bool destroyCastle = true;

    /// <summary>Opponent units to kill; 0 or less: no kill goal.</summary>
    public int killEnemies;

    /// <summary>Seconds of battle to hold out; 0 or less: no time goal.</summary>
    public int timeSeconds;

    /// <summary>Alpha per second by which the start panel fades out.</summary>
    public float fadespeed = 1.5f;

    /// <summary>When false the player gets no gold trickle (a bench battle runs without an economy).</summary>
    public bool goldTrickle = true;

    /// <summary>The minimap, shown or hidden every frame.</summary>
    public SceneObject? Minimap;

    public SceneObject GameOverMenu = null!;
    public SceneObject VictoryMenu = null!;
    public SceneObject GamePanel = null!;
    public SceneObject characterButtons = null!;
    public SceneObject showHideUnitsButton = null!;
    public SceneObject showHideMinimapButton = null!;
    public SceneObject unitsLabel = null!;
    public SceneObject playerCastleStrengthText = null!;
    public SceneObject enemyCastleStrengthText = null!;
    public SceneObject playerCastleStrengthBar = null!;
    public SceneObject enemyCastleStrengthBar = null!;
    public SceneObject missionPanel = null!;
    public bool fading;
    public float alpha;
    public bool showMinimap;
    public float playerCastleStrengthStart;
    public float enemyCastleStrengthStart;
    public float playerCastleStrength;
    public float enemyCastleStrength;

    /// <summary>Seconds of game time since the battle started.</summary>
    public float time;

    private readonly List<SceneObject> _found = new(64);
    private readonly List<SceneObject> _knights = new(256);
    private float _addGoldTimer = 30f;
    private bool _showedVictory;
    private bool _setGameUIAfterAlpha;
    private Image? _startImage;
    private Text? _playerStrengthLabel;
    private Text? _enemyStrengthLabel;
    private Image? _playerBar;
    private Image? _enemyBar;
    private Text? _unitsText;
    private int _shownPlayerStrength = int.MinValue;
    private int _shownEnemyStrength = int.MinValue;
    private (int Player, int Enemy, int Selected) _shownCounts = (-1, -1, -1);
    private (string Player, string Enemy, string Selected) _unitsLabelParts = (PlayerUnitsEnglish, EnemyUnitsEnglish, SelectedUnitsEnglish);
    private int _playerUnits;
    private int _enemyUnits;

    /// <summary>The default location: what a battle opened without the map plays.</summary>
    public static LocationInfo DefaultLocation() => new("0_1", 0, 0, 0, 0, "Default", 6, 600, false);

    protected override void OnEnable() => Engine.Localization.LanguageChanged += ReadUnitsLabelParts;

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= ReadUnitsLabelParts;

    protected override void Start()
    {
        Instance = this;
        ReadUnitsLabelParts();
        UnitsRegistry.Init();
        GameModel.LocationInfo ??= DefaultLocation();
        GameModel.StartGame();
        enemiesKilled = 0;
        var location = GameModel.LocationInfo;
        BattleStats.Begin(location.ToString());
        Log.Info("GameModel.LocationInfo.BackgroundIndex = " + location.BackgroundIndex);
        GameFactory.CreateFromTemplate("Backgrounds/Background" + location.BackgroundIndex, Vector3.Zero);
        GameFactory.CreateFromTemplate("EnemyCastles/EnemyCastle" + location.OpponentCastleIndex, Vector3.Zero);
        GameFactory.CreateFromTemplate("PlayerCastles/PlayerCastle" + location.PlayerCastleIndex, Vector3.Zero);

        characterButtons = Required(BattleObjectNames.CharacterPanel);
        showHideUnitsButton = Required(BattleObjectNames.ShowHideUnits);
        showHideMinimapButton = Required(BattleObjectNames.ShowHideMinimap);
        unitsLabel = Required(BattleObjectNames.AmountOfUnitsLabel);
        playerCastleStrengthText = Required(BattleObjectNames.PlayerCastleStrengthText);
        enemyCastleStrengthText = Required(BattleObjectNames.EnemyCastleStrengthText);
        playerCastleStrengthBar = Required(BattleObjectNames.PlayerCastleStrengthBar);
        enemyCastleStrengthBar = Required(BattleObjectNames.EnemyCastleStrengthBar);
        _playerStrengthLabel = LabelOf(playerCastleStrengthText);
        _enemyStrengthLabel = LabelOf(enemyCastleStrengthText);
        _unitsText = LabelOf(unitsLabel);
        _playerBar = playerCastleStrengthBar.GetComponent<Image>();
        _enemyBar = enemyCastleStrengthBar.GetComponent<Image>();

        GameTime.TimeScale = 0f;
        StartMenu = Required(BattleObjectNames.StartPanel);
        GameOverMenu = Required(BattleObjectNames.GameOverPanel);
        VictoryMenu = Required(BattleObjectNames.VictoryPanel);
        GamePanel = Required(BattleObjectNames.GamePanel);
        StartMenu.SetActive(true);
        GameOverMenu.SetActive(false);
        VictoryMenu.SetActive(false);
        GamePanel.SetActive(false);
        gameOver = false;
        victory = false;
        _startImage = StartMenu.GetComponent<Image>();
        alpha = _startImage?.Color.A ?? 0f;

        GetCastleStrength();
        playerCastleStrengthStart = playerCastleStrength;
        enemyCastleStrengthStart = enemyCastleStrength;

        missionPanel = Required(BattleObjectNames.Mission);
        var missionLabel = missionPanel.Transform.Find(BattleObjectNames.MissionText)?.SceneObject;
        if (missionLabel != null && LabelOf(missionLabel) is { } missionText)
        {
            missionText.Value = MissionRules.MissionText(destroyCastle, killEnemies, timeSeconds);
        }

        missionPanel.SetActive(false);
        time = 0f;
        startGame();
    }

    /// <summary>Hides the start panel's contents (the panel itself stays as the fading overlay), lets time run and
    /// begins the fade.</summary>
    public void startGame()
    {
        if (StartMenu != null)
        {
            var children = StartMenu.Transform;
            for (var i = 0; i < children.ChildCount; i++)
            {
                children.GetChild(i).SceneObject.SetActive(false);
            }
        }

        GameTime.TimeScale = 1f;
        fading = true;
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (goldTrickle)
        {
            TrickleGold(dt);
        }

        GetCastleStrength();
        CountUnits();
        ShowStrength();
        time += dt;
        // A decided battle stays decided: both armies fight on in the seconds before the map, and either castle may
        // still fall. A defeat in the same frame as a victory wins out.
        if (playerCastleStrength <= 0f && !victory)
        {
            gameOver = true;
        }

        if (!gameOver && MissionRules.IsWon(destroyCastle, killEnemies, timeSeconds, enemyCastleStrength, enemiesKilled, time))
        {
            victory = true;
        }

        ReportOutcome();
        if (gameOver && !GameOverMenu.ActiveSelf)
        {
            GamePanel.SetActive(false);
            GameOverMenu.SetActive(true);
            RecordBattleEnd("defeat");
            Invoke(LoadMap, 3f);
        }

        if (victory && !VictoryMenu.ActiveSelf && !_showedVictory)
        {
            _showedVictory = true;
            RecordBattleEnd("victory");
            if (GameModel.IsTutorialBattle)
            {
                GameModel.TutorialFinished = true;
            }

            GameModel.OnRoundOverInvoke();

            // Recorded when the battle is won, not when its panel shows: closing the game, a retry or a quit in the
            // moments before the panel must not cost the player the star.
            RecordCompletion();
            Invoke(ShowVictory, 1.4f);
        }

        Fade(dt);
        if (Minimap != null)
        {
            var menuShown = Settings.settingsMenuStatic.Exists() && Settings.settingsMenuStatic!.ActiveSelf;
            Minimap.SetActive(showMinimap && !StartMenu!.ActiveSelf && !menuShown && !GameOverMenu.ActiveSelf && !VictoryMenu.ActiveSelf);
        }

        ShowUnitCounts();
    }

    /// <summary>Re-measures both castles: the sum of the lives of each side's parts that still have lives.</summary>
    public void GetCastleStrength()
    {
        enemyCastleStrength = SumLives(Castle.EnemyTag);
        playerCastleStrength = SumLives(Castle.PlayerTag);
        BattleStats.Player.CastleStrength = playerCastleStrength;
        BattleStats.Opponent.CastleStrength = enemyCastleStrength;
    }

    /// <summary>1.4 s after the win: the victory panel, the location's completion, then the map or the outro.</summary>
    public void ShowVictory()
    {
        GamePanel.SetActive(false);
        VictoryMenu.SetActive(true);
        RecordCompletion();
        GameSounds.Instance.PlayVictorySound();
        if (GameModel.CurrentLocationIndex > 4 && GameModel.LastPlayedZone == 4)
        {
            Invoke(LoadOutro, 4f);
        }
        else
        {
            Invoke(LoadMap, 4f);
        }
    }

    /// <summary>Marks the location completed; writes nothing when it already is.</summary>
    private static void RecordCompletion()
    {
        var location = GameModel.LocationInfo!;
        if (!location.IsCompleted)
        {
            location.IsCompleted = true;
            Log.Info($"Victory recorded: \"{location.CompletionKey}\"");
        }

        location.OnLogLevelComplete();
    }

    /// <summary>Returns to the map, where a return from battle may bring an interstitial.</summary>
    public void LoadMap()
    {
        InterstitialIntegration.ReturnedFromGame = true;
        Leave(MapScene);
    }

    /// <summary>Plays the outro after the last battles.</summary>
    public void LoadOutro() => Leave(OutroScene);

    /// <summary>The end panels' "Back to map": at once, even with time stopped by a surrender.</summary>
    public void BackToMap()
    {
        InterstitialIntegration.ReturnedFromGame = true;
        LeaveNow(MapScene);
    }

    /// <summary>The end panels' "Retry": the same battle again, at once.</summary>
    public void Retry() => LeaveNow(GameScene);

    public void openMissionPanel() => missionPanel.SetActive(true);

    /// <summary>The mission panel's own close control.</summary>
    public void closeMissionPanel() => missionPanel.SetActive(false);

    /// <summary>Shows or hides the build buttons; the button reads "-" while they are shown and "+" while hidden.</summary>
    public void showHideUnits()
    {
        var shown = !characterButtons.ActiveSelf;
        characterButtons.SetActive(shown);
        SetLabel(showHideUnitsButton, shown ? "-" : "+");
    }

    /// <summary>Toggles the wish for the minimap; the button reads "-" while it is wanted and "+" while not.</summary>
    public void showHideMinimap()
    {
        showMinimap = !showMinimap;
        SetLabel(showHideMinimapButton, showMinimap ? "-" : "+");
    }

    /// <summary>Gives up: time stops and the battle is lost.</summary>
    public void surrender()
    {
        GameTime.TimeScale = 0f;
        gameOver = true;

        // The defeat card comes up alone, and says what happened: the castle still stands.
        closeMissionPanel();
        var line = GameOverMenu.Transform.FindDeep(BattleObjectNames.GameOverPanel + " line")?.SceneObject;
        if (line?.GetComponent<Text>() is { } text)
        {
            text.Value = SurrenderLine;
        }

        // A localised line follows the language: it takes the surrender's key.
        if (line?.GetComponent<Services.LocalizedText>() is { } localized)
        {
            localized.key = SurrenderKey;
            localized.Apply();
        }
    }

    /// <summary>Text key of <see cref="SurrenderLine"/>.</summary>
    public const string SurrenderKey = "UI_SURRENDERED";

    /// <summary>The defeat card's line after a surrender.</summary>
    public const string SurrenderLine = "You surrendered the battle.";

    /// <summary>Quits the game.</summary>
    public void endGame() => Engine.Services.Quit();

    private void ShowStrength()
    {
        var player = MissionRules.PlayerStrengthNumber(playerCastleStrength);
        if (player != _shownPlayerStrength && _playerStrengthLabel != null)
        {
            _shownPlayerStrength = player;
            ShowNumber(_playerStrengthLabel, player);
        }

        var enemy = MissionRules.EnemyStrengthNumber(enemyCastleStrength);
        if (enemy != _shownEnemyStrength && _enemyStrengthLabel != null)
        {
            _shownEnemyStrength = enemy;
            ShowNumber(_enemyStrengthLabel, enemy);
        }

        if (_enemyBar != null)
        {
            _enemyBar.FillAmount = MissionRules.BarFill(enemyCastleStrength, enemyCastleStrengthStart);
        }

        if (_playerBar != null)
        {
            _playerBar.FillAmount = MissionRules.BarFill(playerCastleStrength, playerCastleStrengthStart);
        }
    }

    // Written into the label's own buffer: a castle under attack changes its number nearly every frame.
    private static void ShowNumber(Text label, int value)
    {
        var number = new CharWriter(stackalloc char[11]);
        number.Append(value);
        label.SetValue(number.Written);
    }

    /// <summary>The battle's end for the local analytics, which keep it only while the player lets them collect.</summary>
    private void RecordBattleEnd(string outcome)
    {
        Engine.Analytics.BattleEnded(GameModel.LocationInfo?.ToString() ?? "", outcome, time);
        Engine.Analytics.ReportFrameTimes();
    }

    private void ReportOutcome()
    {
        // A defeat in the same frame as a victory wins out: its return to the map comes first.
        if (gameOver)
        {
            BattleStats.Finish(BattleOutcome.Defeat);
        }
        else if (victory)
        {
            BattleStats.Finish(BattleOutcome.Victory);
        }
    }

    private void Fade(float dt)
    {
        if (fading && alpha > 0f)
        {
            alpha -= dt * fadespeed;
            if (_startImage != null)
            {
                _startImage.Color = _startImage.Color.WithAlpha(alpha);
            }
        }
        else if (alpha <= 0f && !_setGameUIAfterAlpha)
        {
            fading = false;
            StartMenu!.SetActive(false);
            // A battle decided during the fade keeps its end panel alone on screen.
            GamePanel.SetActive(!GameOverMenu.ActiveSelf && !VictoryMenu.ActiveSelf);
            _setGameUIAfterAlpha = true;
        }
    }

    /// <summary>While the player has no gold collector, 5 to 9 gold every 5 to 9 s, the first no earlier than 30 s in.
    /// The timer keeps falling while a collector lives, so the trickle pays on the first frame without one.</summary>
    private void TrickleGold(float dt)
    {
        _addGoldTimer -= dt;
        if (_addGoldTimer < 0f && GameModel.PlayerGoldCollectors.Count == 0)
        {
            CharacterManager.Instance.AddGold(GameRandom.Range(5, 10), false);
            _addGoldTimer = GameRandom.Range(5, 10);
        }
    }

    /// <summary>Counts both sides' units once a frame, for the units label and the run's figures.</summary>
    private void CountUnits()
    {
        // The player's units are gathered only while some unit is selected: only then does the label look at them.
        if (Character.MarkedCount > 0)
        {
            SceneObject.FindAllWithTag(KnightTag, _knights);
            _playerUnits = _knights.Count;
        }
        else
        {
            _knights.Clear();
            _playerUnits = SceneObject.CountWithTag(KnightTag);
        }

        _enemyUnits = SceneObject.CountWithTag(EnemyTag);
        BattleStats.Player.Alive = _playerUnits;
        BattleStats.Opponent.Alive = _enemyUnits;
        BattleStats.Opponent.Killed = enemiesKilled;
    }

    /// <summary>The units label's words in the current language; the label is written anew at the next frame.</summary>
    private void ReadUnitsLabelParts()
    {
        _unitsLabelParts = (
            TextOrEnglish.Of(PLAYER_UNITS, PlayerUnitsEnglish),
            TextOrEnglish.Of(ENEMY_UNITS, EnemyUnitsEnglish),
            TextOrEnglish.Of(SELECTED_UNITS, SelectedUnitsEnglish));
        _shownCounts = (-1, -1, -1);
    }

    private void ShowUnitCounts()
    {
        // Selected units count only while the battle is undecided.
        var selected = 0;
        if (!gameOver && !victory)
        {
            foreach (var unit in _knights)
            {
                if (unit.GetComponent<Character>() is { selected: true })
                {
                    selected++;
                }
            }
        }

        var counts = (_playerUnits, _enemyUnits, selected);
        if (counts == _shownCounts || _unitsText == null)
        {
            return;
        }

        // Written into the label's own buffer: in a big fight the counts change nearly every frame.
        _shownCounts = counts;
        var line = new CharWriter(stackalloc char[96]);
        line.Append(_unitsLabelParts.Player);
        line.Append(counts.Item1);
        line.Append(_unitsLabelParts.Enemy);
        line.Append(counts.Item2);
        line.Append(_unitsLabelParts.Selected);
        line.Append(counts.Item3);
        _unitsText.SetValue(line.Written);
    }

    private void Leave(string scene)
    {
        if (gameOver || victory)
        {
            OnBattleLeave?.Invoke();
        }

        Engine.Scenes.LoadScene(scene);
    }

    private void LeaveNow(string scene)
    {
        // A surrender stopped time; the scene that follows expects it running.
        if (Engine.Scenes.IsRegistered(scene))
        {
            GameTime.TimeScale = 1f;
        }

        Leave(scene);
    }

    private float SumLives(string tag)
    {
        SceneObject.FindAllWithTag(tag, _found);
        var sum = 0f;
        foreach (var part in _found)
        {
            var castle = part.GetComponent<Castle>();
            if (castle != null && castle.lives > 0f)
            {
                sum += castle.lives;
            }
        }

        return sum;
    }

    private static SceneObject Required(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException($"The battle scene has no active \"{name}\".");

    /// <summary>The text label on an object itself, or else the first among its descendants.</summary>
    private static Text? LabelOf(SceneObject sceneObject) => sceneObject.GetComponentInChildren<Text>(includeInactive: true);

    private static void SetLabel(SceneObject sceneObject, string text)
    {
        if (LabelOf(sceneObject) is { } label)
        {
            label.Value = text;
        }
    }
}
