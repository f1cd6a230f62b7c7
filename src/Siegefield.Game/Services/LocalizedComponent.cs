using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Services;

/// <summary>A component that writes its words in the current language when it wakes, when it is enabled and at each
/// switch of language while it is enabled; it listens only while enabled, so a hidden or destroyed one holds no
/// subscription.</summary>
public abstract class LocalizedComponent : Component
{
    protected override void Awake() => Apply();

    protected override void OnEnable()
    {
        Engine.Localization.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= Apply;

    /// <summary>Writes the component's words in the current language.</summary>
    public abstract void Apply();
}
