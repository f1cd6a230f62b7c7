using Siegefield.Game.Units;
using Siegefield.Platform.Collections;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Battle;

/// <summary>
/// The process-wide battle model every battle component shares: the location carried from the map, the player's
/// purse, both sides' tactics and unit registers, the battle events and four persistent flags. Pure bookkeeping:
/// it never ticks, never creates objects and decides nothing. The lists hold references only; a listed unit may be
/// gone from the scene already, so readers test entries with <c>Exists()</c>.
/// </summary>
public static class GameModel
{
    public const string LAST_PLAYED_ZONE = "LAST_PLAYED_ZONE";
    public const string FIRST_LAUNCH = "FIRST_LAUNCH";
    public const string FIRST_MISSION_PRESSED = "FIRST_MISSION_PRESSED";
    public const string TUTORIAL_FINISHED = "TUTORIAL_FINISHED";

    /// <summary>The player's purse.</summary>
    public static int Gold;

    public static TacticTypes PlayerTactic = TacticTypes.Defend;

    public static TacticTypes OpponentTactic = TacticTypes.Defend;

    /// <summary>Raised whenever the player's tactic is set.</summary>
    public static event GameEvent? OnPlayerTacticChange;

    /// <summary>Raised when the player's tactic is set to attack.</summary>
    public static event GameEvent? OnPlayerAttackStart;

    /// <summary>Raised when the player's tactic is set to defend.</summary>
    public static event GameEvent? OnPlayerDefenseStart;

    /// <summary>Raised whenever the opponent's tactic is set.</summary>
    public static event GameEvent? OnOpponentTacticChange;

    /// <summary>Raised when the opponent's tactic is set to attack.</summary>
    public static event GameEvent? OnOpponentAttackStart;

    /// <summary>Raised when the opponent's tactic is set to defend.</summary>
    public static event GameEvent? OnOpponentDefenseStart;

    /// <summary>Raised when the player presses an open location on the map.</summary>
    public static event GameEvent? OnPressMission;

    /// <summary>The gold nuggets now on the field; each lists itself when it starts and leaves when destroyed.</summary>
    public static List<GoldResource> GoldResources = [];

    /// <summary>Raised once when the player wins the battle.</summary>
    public static event GameEvent? OnRoundOver;

    public static List<Transform> PlayerGoldCollectors = [];

    public static List<Transform> PlayerTroops = [];

    public static List<SceneObject> PlayerAllUnits = [];

    public static List<Transform> EnemyGoldCollectors = [];

    public static List<Transform> EnemyTroops = [];

    public static List<SceneObject> EnemyAllUnits = [];

    /// <summary>The location of the current or next battle; the battle flow installs a default when it is empty.</summary>
    public static LocationInfo? LocationInfo;

    /// <summary>The picture of the location button last pressed on the map, shown in the battle.</summary>
    public static Sprite? EnemyHouseSprite;

    /// <summary>Set by the map screen on its first start in the process.</summary>
    public static bool LoggedAppLaunch;

    /// <summary>Index of <see cref="LocationInfo"/> within its zone. Starts at 1, so a battle opened directly is never the tutorial.</summary>
    public static int CurrentLocationIndex = 1;

    /// <summary>When set, the player's attackers go for the opponent's castle and ignore units.</summary>
    public static bool PlayerAttackBase;

    /// <summary>True until the map screen's first start clears it; anything stored but 1 reads false.</summary>
    public static bool FirstLaunch
    {
        get => Preferences.GetInt(FIRST_LAUNCH, 1) == 1;
        set => Preferences.SetInt(FIRST_LAUNCH, value ? 1 : 0);
    }

    public static bool FirstMissionPressed
    {
        get => Preferences.GetInt(FIRST_MISSION_PRESSED, 0) == 1;
        set => Preferences.SetInt(FIRST_MISSION_PRESSED, value ? 1 : 0);
    }

    public static bool TutorialFinished
    {
        get => Preferences.GetInt(TUTORIAL_FINISHED, 0) == 1;
        set => Preferences.SetInt(TUTORIAL_FINISHED, value ? 1 : 0);
    }

    /// <summary>The zone of the last battle started from the map. A stored number that is no zone of the campaign
    /// (edited or damaged data) reads as zone 0, because readers index the zones' tables with it.</summary>
    public static int LastPlayedZone
    {
        get
        {
            var zone = Preferences.GetInt(LAST_PLAYED_ZONE, 0);
            Campaign.LocationMissionRegistry.Init();
            return zone >= 0 && zone < Campaign.LocationMissionRegistry.LocationInfoList.Count ? zone : 0;
        }
        set => Preferences.SetInt(LAST_PLAYED_ZONE, value);
    }

    /// <summary>True for the guided battle: location 0 of zone 0.</summary>
    public static bool IsTutorialBattle => CurrentLocationIndex == 0 && LastPlayedZone == 0;

    /// <summary>Resets the battle state at a battle's start: the purse from the location, the player defending (no
    /// event) and new empty registers. Tactic of the opponent, the attack-base flag and subscriptions stay.</summary>
    public static void StartGame()
    {
        Gold = LocationInfo?.PlayerStartGold ?? 0;
        PlayerTactic = TacticTypes.Defend;
        GoldResources = [];
        PlayerGoldCollectors = [];
        PlayerTroops = [];
        EnemyGoldCollectors = [];
        EnemyTroops = [];
        PlayerAllUnits = [];
        EnemyAllUnits = [];
    }

    /// <summary>Everything back to a fresh process's values, the events without subscribers (see
    /// <see cref="GameStatics.Reset"/>); the persistent flags live in the preferences and are not touched.</summary>
    internal static void ResetToFreshProcess()
    {
        Gold = 0;
        PlayerTactic = TacticTypes.Defend;
        OpponentTactic = TacticTypes.Defend;
        OnPlayerTacticChange = null;
        OnPlayerAttackStart = null;
        OnPlayerDefenseStart = null;
        OnOpponentTacticChange = null;
        OnOpponentAttackStart = null;
        OnOpponentDefenseStart = null;
        OnPressMission = null;
        OnRoundOver = null;
        GoldResources = [];
        PlayerGoldCollectors = [];
        PlayerTroops = [];
        PlayerAllUnits = [];
        EnemyGoldCollectors = [];
        EnemyTroops = [];
        EnemyAllUnits = [];
        LocationInfo = null;
        EnemyHouseSprite = null;
        LoggedAppLaunch = false;
        CurrentLocationIndex = 1;
        PlayerAttackBase = false;
    }

    /// <summary>Registers a player unit; no duplicate check.</summary>
    public static void AddPlayerTroop(Transform unit, bool isGoldCollector) =>
        Add(isGoldCollector ? PlayerGoldCollectors : PlayerTroops, PlayerAllUnits, unit);

    /// <summary>Registers an opponent unit; no duplicate check.</summary>
    public static void AddEnemyTroop(Transform unit, bool isGoldCollector) =>
        Add(isGoldCollector ? EnemyGoldCollectors : EnemyTroops, EnemyAllUnits, unit);

    /// <summary>Unregisters a player unit by the flag it has at its death; an unlisted unit changes nothing.</summary>
    public static void RegisterPlayerTroopDeath(Transform unit, bool isGoldCollector) =>
        Remove(isGoldCollector ? PlayerGoldCollectors : PlayerTroops, PlayerAllUnits, unit);

    /// <summary>Unregisters an opponent unit by the flag it has at its death.</summary>
    public static void RegisterEnemyTroopDeath(Transform unit, bool isGoldCollector) =>
        Remove(isGoldCollector ? EnemyGoldCollectors : EnemyTroops, EnemyAllUnits, unit);

    /// <summary>Orders the player's army to attack; raises the events even when it already attacks.</summary>
    public static void OnPlayerSelectAttackInvoke()
    {
        PlayerTactic = TacticTypes.Attack;
        OnPlayerTacticChange?.Invoke();
        OnPlayerAttackStart?.Invoke();
    }

    /// <summary>Orders the player's army to defend; raises the events even when it already defends.</summary>
    public static void OnPlayerSelectDefenseInvoke()
    {
        PlayerTactic = TacticTypes.Defend;
        OnPlayerTacticChange?.Invoke();
        OnPlayerDefenseStart?.Invoke();
    }

    public static void OnOpponentSelectAttackInvoke()
    {
        OpponentTactic = TacticTypes.Attack;
        OnOpponentTacticChange?.Invoke();
        OnOpponentAttackStart?.Invoke();
    }

    public static void OnOpponentSelectDefenseInvoke()
    {
        OpponentTactic = TacticTypes.Defend;
        OnOpponentTacticChange?.Invoke();
        OnOpponentDefenseStart?.Invoke();
    }

    public static void OnPressMissionInvoke() => OnPressMission?.Invoke();

    public static void OnRoundOverInvoke() => OnRoundOver?.Invoke();

    private static void Add(List<Transform> sideList, List<SceneObject> allUnits, Transform unit)
    {
        sideList.Add(unit);
        allUnits.Add(unit.SceneObject);
    }

    private static void Remove(List<Transform> sideList, List<SceneObject> allUnits, Transform unit)
    {
        ReferenceList.RemoveFirst(sideList, unit);
        if (ReferenceList.RemoveFirst(allUnits, unit.SceneObject))
        {
            TargetSearch.Unlisted(allUnits, unit.SceneObject);
        }
    }
}
