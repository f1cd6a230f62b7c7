using Siegefield.Game.Battle;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Campaign;

/// <summary>
/// One location on a zone's map, with its own picture. A locked location's button is not shown at all; a won one is
/// tinted green and see-through. Pressing an open one selects it and opens the mission panel with its mission.
/// </summary>
public sealed class LocationButton : Component
{
    /// <summary>The tint of every image of a won location's button.</summary>
    public static readonly Color CompletedTint = new(0.3f, 1f, 0.3f, 0.4f);

    public int _zoneIndex;
    public int _locationIndex;
    public Image? _squareImage;

    private readonly List<Image> _images = [];
    private Sprite? _imageMission;
    private bool _isLocked = true;
    private MapScreenController _mapScreenController = null!;

    /// <summary>The location's picture, taken from the button's image when it starts.</summary>
    public Sprite? MissionImage => _imageMission;

    /// <summary>Whether the location was closed when the button started.</summary>
    public bool IsLocked => _isLocked;

    protected override void Start()
    {
        _imageMission = _squareImage?.Sprite;
        _mapScreenController = MapScreenController.Instance;
        Init();
    }

    /// <summary>Works out the lock and shows it: hidden when locked, tinted when won.</summary>
    public void Init()
    {
        _isLocked = LocationMissionRegistry.GetIsLocationLocked(_zoneIndex, _locationIndex);
        Log.Info(SceneObject.Name + " Button Init _zoneIndex = " + _zoneIndex + ", _locationIndex = " + _locationIndex
            + " isLocked = " + (_isLocked ? "True" : "False"));
        if (_isLocked)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (LocationMissionRegistry.GetLocationInfo(_zoneIndex, _locationIndex).IsCompleted)
        {
            SceneObject.GetComponentsInChildren(_images, includeInactive: true);
            foreach (var image in _images)
            {
                image.Color = CompletedTint;
            }
        }
    }

    /// <summary>The button's press: in an open zone, selects the location and shows its mission.</summary>
    public void OnPress()
    {
        if (LocationMissionRegistry.IsZoneLocked(_zoneIndex))
        {
            return;
        }

        GameModel.OnPressMissionInvoke();
        GameModel.EnemyHouseSprite = _imageMission;
        var controller = _mapScreenController.Exists() ? _mapScreenController : MapScreenController.Instance;
        if (controller.SelectCircle.Exists())
        {
            controller.SelectCircle.Position = MapZoneUI.WorldPositionOf(Transform);
        }

        controller.OnPressLocationButtonNewUI(_zoneIndex, _locationIndex, _imageMission);
    }
}
