using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Units;

/// <summary>The scene's pools of <see cref="PooledEffect"/> copies, one per template; kept in the scene's state.</summary>
internal sealed class EffectPools
{
    public Dictionary<Template, EffectPool> ByTemplate { get; } = [];
}
