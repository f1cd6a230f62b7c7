namespace Siegefield.Game.Battle;

/// <summary>The settings menu's tabs, in the order they are shown.</summary>
public enum SettingsTab
{
    General,
    Music,
    Lighting,
    Camera,
}
