using Siegefield.Platform.Scenes;

namespace Siegefield.Game.Campaign;

/// <summary>
/// The second style of location button: a lock picture and a row of stars instead of a picture of its own. It uses
/// the older mission panel, raises no event and moves no marker.
/// </summary>
public sealed class LocationButtonNew : Component
{
    public int _zoneIndex;
    public int _locationIndex;
    public SceneObject? _lockImage;
    public SceneObject? _stars;

    private bool _isLocked = true;
    private MapScreenController _mapScreenController = null!;

    /// <summary>Whether the location was closed when the button started.</summary>
    public bool IsLocked => _isLocked;

    protected override void Start()
    {
        _mapScreenController = MapScreenController.Instance;
        _isLocked = LocationMissionRegistry.GetIsLocationLocked(_zoneIndex, _locationIndex);
        _lockImage?.SetActive(false);
        _stars?.SetActive(false);
        if (_isLocked)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            _stars?.SetActive(true);
        }
    }

    /// <summary>The button's press: in an open zone, shows the location on the older panel.</summary>
    public void OnPress()
    {
        if (!LocationMissionRegistry.IsZoneLocked(_zoneIndex))
        {
            _mapScreenController.OnPressLocationButton(_zoneIndex, _locationIndex);
        }
    }
}
