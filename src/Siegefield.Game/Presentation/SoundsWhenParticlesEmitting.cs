using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Presentation;

/// <summary>
/// Fades a playing source in while a particle emitter emits and out while it does not, one unit of volume a second;
/// the source itself never stops.
/// </summary>
public sealed class SoundsWhenParticlesEmitting : Component
{
    public ParticleEffect _particleSystem = null!;
    public AudioSource _audioSource = null!;
    public float _maxVolume = 1f;

    /// <summary>The current step: fading out or fading in.</summary>
    public Action _action = null!;

    private Action _fadeOut = null!;
    private Action _fadeIn = null!;

    protected override void Start()
    {
        _fadeOut = FadeOut;
        _fadeIn = FadeIn;
        _audioSource.Volume = 0f;
        _action = _fadeOut;
    }

    protected override void Update() => _action();

    private void FadeOut()
    {
        if (_audioSource.Volume > 0f)
        {
            _audioSource.Volume -= GameTime.DeltaTime;
        }

        if (_particleSystem.EmissionEnabled)
        {
            _action = _fadeIn;
        }
    }

    private void FadeIn()
    {
        if (_audioSource.Volume < _maxVolume)
        {
            _audioSource.Volume += GameTime.DeltaTime;
        }

        if (!_particleSystem.EmissionEnabled)
        {
            _action = _fadeOut;
        }
    }
}
