namespace Siegefield.Game.Battle;

/// <summary>
/// Names of the battle scene's objects that the battle flow and the opponent look up, said once for the scene that
/// builds them and the code that finds them.
/// </summary>
public static class BattleObjectNames
{
    /// <summary>The object of the battle flow and the army builder, which also collects the effects of dying units.</summary>
    public const string Manager = "Manager";

    public const string StartPanel = "Start panel";
    public const string GameOverPanel = "Game over panel";
    public const string VictoryPanel = "Victory panel";
    public const string GamePanel = "Game panel";
    public const string CharacterPanel = "Character panel";
    public const string ShowHideUnits = "Show/hide units";
    public const string ShowHideMinimap = "Show/hide minimap";
    public const string AmountOfUnitsLabel = "Amount of units label";
    public const string PlayerCastleStrengthText = "Player castle strength text";
    public const string EnemyCastleStrengthText = "Enemy castle strength text";
    public const string PlayerCastleStrengthBar = "Player castle strength bar";
    public const string EnemyCastleStrengthBar = "Enemy castle strength bar";

    /// <summary>The mission card; its direct child <see cref="MissionText"/> takes the mission's text.</summary>
    public const string Mission = "Mission";
    public const string MissionText = "Mission text";

    /// <summary>Name and tag of the opponent's spawn marker.</summary>
    public const string EnemySpawnPosition = "Enemy spawn position";

    /// <summary>The parent of every opponent unit, made by the opponent spawner.</summary>
    public const string Enemies = "Enemies";
}
