using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Presentation;

/// <summary>On a wizard's template: the wizard's own call sounds when it appears on the field.</summary>
public sealed class WizardCall : Component
{
    protected override void Start() => GameSounds.Instance?.PlayWizardReadySound();
}
