using System.Numerics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Content.Effects;

/// <summary>
/// The flash of an explosion: its object swells from nothing to full size while its point light (if any) fades
/// out, both over <see cref="duration"/> seconds; a <see cref="Presentation.DeactivateAfterTime"/> beside it ends it.
/// </summary>
public sealed class Flash : Component
{
    /// <summary>Seconds the flash takes to swell and fade.</summary>
    public float duration = 0.3f;

    /// <summary>Full size of the flash ball.</summary>
    public float size = 6f;

    private Light? _light;
    private float _intensity;
    private float _age;

    protected override void Awake()
    {
        _light = GetComponentInChildren<Light>();
        _intensity = _light?.Intensity ?? 0f;
    }

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += GameTime.DeltaTime;
        var t = Math.Clamp(_age / duration, 0f, 1f);
        // Fast out, slow settle: the ball is nearly full size in the first third.
        var grow = 1f - ((1f - t) * (1f - t) * (1f - t));
        Transform.LocalScale = new Vector3(size * grow);
        if (_light != null)
        {
            _light.Intensity = _intensity * (1f - t);
        }
    }
}
