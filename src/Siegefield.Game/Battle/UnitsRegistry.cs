using Siegefield.Game.Units;

namespace Siegefield.Game.Battle;

/// <summary>The opponent's purchase catalogue: one entry per unit type it may buy, made from <see cref="UnitDefinitions"/>.</summary>
public static class UnitsRegistry
{
    /// <summary>The catalogue; empty until the first battle starts, rebuilt by <see cref="Init"/>.</summary>
    public static Dictionary<UnitTypes, UnitInfo> UnitsInfo { get; internal set; } = [];

    /// <summary>Replaces the catalogue by a freshly built one, so calling it at every battle start never duplicates.</summary>
    public static void Init()
    {
        // In the order of the types: the catalogue's order of insertion is theirs.
        var catalogue = new Dictionary<UnitTypes, UnitInfo>();
        foreach (var (type, definition) in UnitDefinitions.InTypeOrder())
        {
            if (definition.OpponentBuys)
            {
                catalogue.Add(type, new UnitInfo(TemplatePathOf(type), definition.Price, definition.BuildTime));
            }
        }

        UnitsInfo = catalogue;
    }

    /// <summary>The asset path of a unit type's template: "Units/" followed by the type's name.</summary>
    public static string TemplatePathOf(UnitTypes type) => "Units/" + type;
}
