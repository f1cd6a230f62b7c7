namespace Siegefield.Game.Battle;

/// <summary>The preferences store's number kind a setting is kept as.</summary>
public enum SettingKind
{
    Int,
    Float,
}
