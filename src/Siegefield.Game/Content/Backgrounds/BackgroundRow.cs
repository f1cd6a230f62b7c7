namespace Siegefield.Game.Content.Backgrounds;

/// <summary>One background of the table: its zone's look, the seed that scatters its props, how many, its landmark
/// and the sun's height in degrees (low for evening light).</summary>
public sealed record BackgroundRow(int Index, ZoneTheme Theme, int Seed, int Props, BackgroundFeature Feature, float SunHeight = 45f);
