using Siegefield.Platform.Storage;

namespace Siegefield.Game.Battle;

/// <summary>
/// One campaign location: the scenery and both castles its battle builds, the starting purses, how many unit types
/// the player may train, and the name under which its completion is stored. Immutable apart from the completion flag,
/// which lives in the preferences store.
/// </summary>
public sealed class LocationInfo
{
    /// <summary>Suffix of the completion key (name first, then this).</summary>
    public const string COMPLETE = "COMPLETE";

    /// <summary>Prefix of the first-completion marker key (this first, then the name).</summary>
    public const string LOG_COMPLETE = "LOG_COMPLETE";

    private const int DefaultOpponentStartGold = 100;

    private readonly int _backgroundIndex;
    private readonly int _playerCastleIndex;
    private readonly int _opponentCastleIndex;
    private readonly int _starsToUnlock;
    private readonly string _uniquePrefsName;
    private readonly string _missionText;
    private readonly int _playerAvailableUnitTypes;
    private readonly int _playerStartGold;
    private readonly bool _showUnitActionsDarkBackground;
    private readonly int _opponentStartGold;

    /// <summary>A location whose opponent starts with 100 gold.</summary>
    public LocationInfo(
        string prefsUniqueName,
        int backgroundIndex,
        int playerCastleIndex,
        int opponentCastleIndex,
        int starsToUnlock,
        string missionText,
        int playerAvailableUnitTypes,
        int playerStartGold,
        bool showUnitActionsDarkBackground)
        : this(prefsUniqueName, backgroundIndex, playerCastleIndex, opponentCastleIndex, starsToUnlock, missionText,
            playerAvailableUnitTypes, playerStartGold, showUnitActionsDarkBackground, DefaultOpponentStartGold)
    {
    }

    /// <summary>A location with the given opponent start gold.</summary>
    public LocationInfo(
        string prefsUniqueName,
        int backgroundIndex,
        int playerCastleIndex,
        int opponentCastleIndex,
        int starsToUnlock,
        string missionText,
        int playerAvailableUnitTypes,
        int playerStartGold,
        bool showUnitActionsDarkBackground,
        int opponentStartGold)
    {
        _uniquePrefsName = prefsUniqueName;
        _backgroundIndex = backgroundIndex;
        _playerCastleIndex = playerCastleIndex;
        _opponentCastleIndex = opponentCastleIndex;
        _starsToUnlock = starsToUnlock;
        _missionText = missionText;
        _playerAvailableUnitTypes = playerAvailableUnitTypes;
        _playerStartGold = playerStartGold;
        _showUnitActionsDarkBackground = showUnitActionsDarkBackground;
        _opponentStartGold = opponentStartGold;
    }

    public int BackgroundIndex => _backgroundIndex;

    public int PlayerCastleIndex => _playerCastleIndex;

    public int OpponentCastleIndex => _opponentCastleIndex;

    /// <summary>Stars that the location's own zone must hold before it opens.</summary>
    public int StarsToUnlock => _starsToUnlock;

    /// <summary>The mission sentence shown on the map.</summary>
    public string MissionText => _missionText;

    /// <summary>How many leading entries of the player's unit list the army builder offers.</summary>
    public int PlayerAvailableUnitTypes => _playerAvailableUnitTypes;

    public int PlayerStartGold => _playerStartGold;

    /// <summary>Whether the tactic buttons show their dark backdrop.</summary>
    public bool ShowUnitActionsDarkBackground => _showUnitActionsDarkBackground;

    public int OpponentStartGold => _opponentStartGold;

    /// <summary>The preference key of the completion flag.</summary>
    public string CompletionKey => _uniquePrefsName + COMPLETE;

    /// <summary>The preference key of the first-completion marker.</summary>
    public string LogCompletionKey => LOG_COMPLETE + _uniquePrefsName;

    /// <summary>Won when the completion key holds exactly 1; setting false stores 0 rather than deleting the key.</summary>
    public bool IsCompleted
    {
        get => Preferences.GetInt(CompletionKey, 0) == 1;
        set => Preferences.SetInt(CompletionKey, value ? 1 : 0);
    }

    /// <summary>Marks that the location has been won at least once; writes only the first time.</summary>
    public void OnLogLevelComplete()
    {
        if (Preferences.GetInt(LogCompletionKey, 0) == 1)
        {
            return;
        }

        Preferences.SetInt(LogCompletionKey, 1);
    }

    /// <inheritdoc />
    public override string ToString() => _uniquePrefsName;
}
