namespace Siegefield.Game.Battle;

/// <summary>What buying one unit takes: its template, its price and its training time.</summary>
public sealed class UnitInfo
{
    /// <summary>Asset path of the unit's template.</summary>
    public readonly string TemplatePath;

    /// <summary>Price in gold.</summary>
    public readonly int TroopCosts;

    /// <summary>Training time in whole seconds of game time.</summary>
    public readonly int BuildTime;

    public UnitInfo(string templatePath, int troopCosts, int buildTime)
    {
        TemplatePath = templatePath;
        TroopCosts = troopCosts;
        BuildTime = buildTime;
    }
}
