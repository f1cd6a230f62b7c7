using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Pulses a material's alpha up from 0 to 1 and back down, forever, at <see cref="_speed"/> per second (one full
/// pulse takes about 2 / <see cref="_speed"/> seconds); the colour stays white, so the material's texture shows as
/// it is. Laid over water, it makes the surface shimmer.
/// </summary>
public sealed class WaterFade : Component
{
    /// <summary>The material that pulses.</summary>
    public Material? _material;

    /// <summary>Alpha change per second.</summary>
    public float _speed = 1f;

    /// <summary>The current step: rising or falling.</summary>
    public Action? _action;

    private Action? _rise;
    private Action? _fall;
    private float _alpha;

    protected override void Start()
    {
        // Both steps are made once, so switching between them allocates nothing.
        _rise = Rise;
        _fall = Fall;
        StartRise();
    }

    protected override void Update() => _action?.Invoke();

    private void StartRise()
    {
        _alpha = 0f;
        Apply();
        _action = _rise;
    }

    private void Rise()
    {
        _alpha += GameTime.DeltaTime * _speed;
        Apply();
        if (_alpha > 1f)
        {
            StartFall();
        }
    }

    private void StartFall()
    {
        _alpha = 1f;
        Apply();
        _action = _fall;
    }

    private void Fall()
    {
        _alpha -= GameTime.DeltaTime * _speed;
        Apply();
        if (_alpha < 0f)
        {
            StartRise();
        }
    }

    private void Apply()
    {
        if (_material != null)
        {
            _material.Color = Color.White.WithAlpha(_alpha);
        }
    }
}
