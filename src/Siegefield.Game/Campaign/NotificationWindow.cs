using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Campaign;

/// <summary>The map's one-button notice. It hides itself when it starts, so it must start before the map's controller,
/// which may show it during its own start.</summary>
public sealed class NotificationWindow : Component
{
    /// <summary>The live window, set when it starts.</summary>
    public static NotificationWindow Instance { get; internal set; } = null!;

    public SceneObject _window = null!;
    public Text _notificationText = null!;

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShown => _window.Exists() && _window.ActiveSelf;

    protected override void Start()
    {
        Instance = this;
        _window.SetActive(false);
    }

    /// <summary>Shows the window with a text.</summary>
    public void ShowNotification(string text)
    {
        _window.SetActive(true);
        _notificationText.Value = text;
    }

    /// <summary>The notice's OK button: hides the window.</summary>
    public void OnButtonOk() => _window.SetActive(false);
}
