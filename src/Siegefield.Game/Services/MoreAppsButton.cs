using Siegefield.Game.Battle;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Services;

/// <summary>A button to the store page of the maker's other app, shown once the player has reached a later zone and
/// the map has been loaded more than three times in the process (or always when forced).</summary>
public sealed class MoreAppsButton : Component
{
    /// <summary>The component last started.</summary>
    public static MoreAppsButton Instance { get; internal set; } = null!;

    /// <summary>Whether the button was shown at the last start.</summary>
    public static bool IsActive;

    internal static int _levelLoadCounter;

    public SceneObject _buttonGO = null!;
    public Image? _image;
    public Sprite[] _sprites = [];
    public bool _forceShow;

    /// <summary>Whether the button shows, by the last played zone and the starts counted so far.</summary>
    public static bool ShouldShow(int lastPlayedZone, int levelLoadCounter, bool forceShow) =>
        (lastPlayedZone >= 1 && levelLoadCounter > 3) || forceShow;

    protected override void Start()
    {
        _levelLoadCounter++;
        if (ShouldShow(GameModel.LastPlayedZone, _levelLoadCounter, _forceShow))
        {
            if (_image != null && _sprites.Length > 0)
            {
                _image.Sprite = _sprites[GameRandom.Range(0, _sprites.Length)];
            }

            IsActive = true;
        }
        else
        {
            _buttonGO.SetActive(false);
            IsActive = false;
        }

        Instance = this;
    }

    public void OnPressMoreApps() => StorePage.Open(BuildSettings.Current.OtherApplicationId);

    public void SetButtonActive(bool isActive) => _buttonGO.SetActive(isActive);
}
