using System.Numerics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Battle;

/// <summary>
/// The controller of the battle scene: builds the battle from the location in the game model, measures both castles,
/// decides defeat and victory by the scene's mission settings, shows the end panels, records the completion and
/// returns to the map.
/// </summary>
public sealed class Manager : Component
{
    public const string GameScene = "Game";
    public const string MapScene = "Map";
    public const string OutroScene = "Outro0";

    /// <summary>Opponent units killed in this battle; every opponent unit's death adds 1, every battle start clears it.</summary>
    public static int enemiesKilled;

    /// <summary>The player has lost (or surrendered).</summary>
    public static bool gameOver;

    /// <summary>The player has won.</summary>
    public static bool victory;

    /// <summary>"Start panel", the fade-in overlay.</summary>
    public static SceneObject? StartMenu;

    /// <summary>The running battle flow; set when it starts.</summary>
    public static Manager Instance { get; private set; } = null!;

    /// <summary>Raised when a battle whose outcome is decided asks to leave the battle scene (to the map, the outro or a
    /// retry). A headless run ends its battle here, whether or not the scene it asks for exists.</summary>
    public static event Action? OnBattleLeave;

    /// <summary>The mission is won by bringing the opponent's castle strength to 0.</summary>
    public bool destroyCastle = true;

    /// <summary>Opponent units to kill; 0 or less: no kill goal.</summary>
    public int killEnemies;

    /// <summary>Seconds of battle to hold out; 0 or less: no time goal.</summary>
    public int timeSeconds;

    /// <summary>Alpha per second by which the start panel fades out.</summary>
    public float fadespeed = 1.5f;

    public float playerCastleStrengthStart;
    public float enemyCastleStrengthStart;
    public float playerCastleStrength;
    public float enemyCastleStrength;

    /// <summary>Seconds of game time since the battle started.</summary>
    public float time;

    private readonly List<SceneObject> _found = new(64);

    /// <summary>The default location: what a battle opened without the map plays.</summary>
    public static LocationInfo DefaultLocation() => new("0_1", 0, 0, 0, 0, "Default", 6, 600, false);

    /// <summary>"victory", "defeat" or "none": the battle's outcome as tools report it. A defeat in the same frame as
    /// a victory wins out, as its return to the map comes first.</summary>
    public static string Outcome => gameOver ? "defeat" : victory ? "victory" : "none";

    protected override void Start()
    {
        Instance = this;
        UnitsRegistry.Init();
        GameModel.LocationInfo ??= DefaultLocation();
        GameModel.StartGame();
        enemiesKilled = 0;
        var location = GameModel.LocationInfo;
        Log.Info("GameModel.LocationInfo.BackgroundIndex = " + location.BackgroundIndex);
        GameFactory.CreateFromTemplate("Backgrounds/Background" + location.BackgroundIndex, Vector3.Zero);
        GameFactory.CreateFromTemplate("EnemyCastles/EnemyCastle" + location.OpponentCastleIndex, Vector3.Zero);
        GameFactory.CreateFromTemplate("PlayerCastles/PlayerCastle" + location.PlayerCastleIndex, Vector3.Zero);
        GameTime.TimeScale = 0f;
        gameOver = false;
        victory = false;
        GetCastleStrength();
        playerCastleStrengthStart = playerCastleStrength;
        enemyCastleStrengthStart = enemyCastleStrength;
        time = 0f;
        startGame();
    }

    /// <summary>Hides the start panel's contents, lets time run and begins the fade.</summary>
    public void startGame()
    {
        GameTime.TimeScale = 1f;
    }

    protected override void Update()
    {
        GetCastleStrength();
        time += GameTime.DeltaTime;
        if (playerCastleStrength <= 0f)
        {
            gameOver = true;
        }

        if (MissionRules.IsWon(destroyCastle, killEnemies, timeSeconds, enemyCastleStrength, enemiesKilled, time))
        {
            victory = true;
        }
    }

    /// <summary>Re-measures both castles: the sum of the lives of each side's parts that still have lives.</summary>
    public void GetCastleStrength()
    {
        enemyCastleStrength = SumLives(Castle.EnemyTag);
        playerCastleStrength = SumLives(Castle.PlayerTag);
    }

    /// <summary>Loads the map (the advert flag comes with the adverts).</summary>
    public void LoadMap() => Leave(MapScene);

    /// <summary>Loads the outro after the last battles.</summary>
    public void LoadOutro() => Leave(OutroScene);

    private void Leave(string scene)
    {
        if (gameOver || victory)
        {
            OnBattleLeave?.Invoke();
        }

        Engine.Scenes.LoadScene(scene);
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
}
