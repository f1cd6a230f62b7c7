using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>The opt-out's fade to black: transparent when its object is shown, opaque one second later.</summary>
public sealed class FadeOutPrivacy : Component
{
    /// <summary>The overlay's canvas group.</summary>
    public CanvasGroup? _canvasGroup;

    protected override void OnEnable()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha += GameTime.DeltaTime;
        }
    }
}
