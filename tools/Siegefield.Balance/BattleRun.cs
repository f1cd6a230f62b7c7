namespace Siegefield.Balance;

/// <summary>One battle of the sweep: a location, a seed, and whether the built-in player plays it or nobody does.</summary>
internal sealed record BattleRun(string Location, int Seed, bool Autoplay)
{
    /// <summary>A short name for file names and messages.</summary>
    public string Key => $"{Location}-{Seed}-{(Autoplay ? "autoplay" : "idle")}";
}
