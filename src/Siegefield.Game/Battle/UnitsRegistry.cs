namespace Siegefield.Game.Battle;

/// <summary>The opponent's purchase catalogue: one entry per trainable unit type.</summary>
public static class UnitsRegistry
{
    /// <summary>The catalogue; empty until the first battle starts, rebuilt by <see cref="Init"/>.</summary>
    public static Dictionary<UnitTypes, UnitInfo> UnitsInfo { get; private set; } = [];

    /// <summary>Replaces the catalogue by a freshly built one, so calling it at every battle start never duplicates.</summary>
    public static void Init()
    {
        UnitsInfo = new Dictionary<UnitTypes, UnitInfo>
        {
            [UnitTypes.GoldMiner] = Entry(UnitTypes.GoldMiner, 45, 6),
            [UnitTypes.UnarmedKnight] = Entry(UnitTypes.UnarmedKnight, 30, 6),
            [UnitTypes.Archer] = Entry(UnitTypes.Archer, 70, 7),
            [UnitTypes.Giant] = Entry(UnitTypes.Giant, 120, 7),
            [UnitTypes.Goblin] = Entry(UnitTypes.Goblin, 20, 8),
            [UnitTypes.Bot] = Entry(UnitTypes.Bot, 300, 9),
            [UnitTypes.Wizard] = Entry(UnitTypes.Wizard, 100, 11),
            [UnitTypes.ShieldKnight] = Entry(UnitTypes.ShieldKnight, 80, 12),
            [UnitTypes.Cavalry] = Entry(UnitTypes.Cavalry, 150, 9),
            [UnitTypes.GoblinCavalry] = Entry(UnitTypes.GoblinCavalry, 180, 11),
            [UnitTypes.EnemyViking] = Entry(UnitTypes.EnemyViking, 30, 6),
            [UnitTypes.GoldMinerAlien] = Entry(UnitTypes.GoldMinerAlien, 45, 6),
            [UnitTypes.BotAlien] = Entry(UnitTypes.BotAlien, 300, 9),
            [UnitTypes.GoblinAlien] = Entry(UnitTypes.GoblinAlien, 20, 8),
            [UnitTypes.GiantAlien] = Entry(UnitTypes.GiantAlien, 120, 7),
            [UnitTypes.GoldMinerX] = Entry(UnitTypes.GoldMinerX, 20, 5),
            [UnitTypes.GoblinX] = Entry(UnitTypes.GoblinX, 40, 7),
            [UnitTypes.SpiderX] = Entry(UnitTypes.SpiderX, 100, 7),
            [UnitTypes.CyberBullX] = Entry(UnitTypes.CyberBullX, 70, 5),
        };
    }

    /// <summary>The asset path of a unit type's template: "Units/" followed by the type's name.</summary>
    public static string TemplatePathOf(UnitTypes type) => "Units/" + type;

    private static UnitInfo Entry(UnitTypes type, int price, int buildTime) => new(TemplatePathOf(type), price, buildTime);
}
