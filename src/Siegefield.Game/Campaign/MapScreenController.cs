using System.Numerics;
using Siegefield.Game.Battle;
using Siegefield.Game.Services;
using Siegefield.Platform.Animation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Localization;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Game.Campaign;

/// <summary>
/// The controller of the map scene, the game's hub: shows one zone at a time with its name, stars and location
/// buttons (or what must be done to open it), steps between zones, shows the pressed location's mission and starts
/// its battle. It announces a zone that has just opened, once.
/// </summary>
public sealed class MapScreenController : Component
{
    /// <summary>The scene's name.</summary>
    public const string MapScene = Manager.MapScene;

    /// <summary>Asset path of a zone's map, before the zone index.</summary>
    public const string MapZonePath = "MenuMap/ZonesNewUI/MapZone";

    public const string FadeInBlack = "FadeInBlack";
    public const string FadeBlack = "FadeBlack";

    // Keys of the map's localised texts.
    public const string UNLOCKED_A = "UNLOCKED_A";
    public const string GET = "GET";
    public const string GET_MORE_STARS_IN = "GET_MORE_STARS_IN";
    public const string MORE_STAR_IN = "MORE_STAR_IN";
    public const string MORE_STARS_IN = "MORE_STARS_IN";
    public const string FIRST = "FIRST";

    /// <summary>Seconds from a zone step to the new zone being shown, and to the fade overlay going away.</summary>
    public const float UpdateZoneDelay = 0.1f;
    public const float StopFadeDelay = 0.4f;

    /// <summary>Seconds from the start button to the battle scene.</summary>
    public const float LoadGameDelay = 1f;

    /// <summary>Where the selection marker waits while nothing is selected.</summary>
    public static readonly Vector3 OutOfSight = new(1000f, 1000f, 1000f);

    public Text _textCollectedStars = null!;
    public Text _textZoneName = null!;
    public Text _textZoneLocked = null!;
    public SceneObject _zoneLockedUI = null!;
    public AnimatorController _fadeToBlack = null!;
    public Platform.Rendering.Camera _mapCamera = null!;
    public NotificationWindow _notificationWindow = null!;
    public AudioSource? _selectZoneAudio;
    public AudioSource? _zoneUnlockedAudio;
    public Transform SelectCircle = null!;
    public LocationObjectivesUIOnMap _locationObjectivesUIOnMap = null!;
    public LocationObjectivesUIOnMapNew _locationObjectivesUIOnMapNew = null!;

    /// <summary>"Watch the ending", shown once one of the campaign's last battles is won.</summary>
    public SceneObject? _outroButton;

    /// <summary>The scene's privacy component, whose banner a mission panel closes.</summary>
    public PrivacyPolicy? _privacyPolicy;

    private int _activeZoneIndex;
    private LocationInfo? _activeLocation;
    private int _locationIndex;
    private SceneObject? _activeZoneObject;
    private bool _starting;
    private int _qualityBefore = -1;

    /// <summary>The live controller, set during start-up.</summary>
    public static MapScreenController Instance { get; internal set; } = null!;

    /// <summary>The zone shown.</summary>
    public int ActiveZoneIndex => _activeZoneIndex;

    /// <summary>The scene object of the zone's map now shown.</summary>
    public SceneObject? ActiveZoneObject => _activeZoneObject;

    /// <summary>The location last pressed, or null.</summary>
    public LocationInfo? ActiveLocation => _activeLocation;

    /// <summary>The index of the location last pressed within its zone.</summary>
    public int ActiveLocationIndex => _locationIndex;

    /// <summary>True while a zone step's fade or the mission start's fade runs.</summary>
    public bool IsFading => _fadeToBlack.Exists() && _fadeToBlack.SceneObject.ActiveSelf;

    /// <summary>True once a mission was started: the battle is about to load.</summary>
    public bool IsStartingMission => _starting;

    /// <summary>Number of zones the map offers: as many as have names.</summary>
    public static int ZoneCount => LocationMissionRegistry.ZoneNames.Length;

    protected override void Start()
    {
        // The map is shown in English; a device in another language starts it once more after switching.
        var language = Localized.Language;
        Localized.SetLanguage(Localizer.English);
        if (language != Localizer.English)
        {
            Engine.Scenes.ReloadCurrent();
        }

        GC.Collect();
        Engine.Services.ScreenSleepTimeout = ScreenSleep.NeverSleep;
        AnalyticsIntegration.Init();
        Instance = this;
        Engine.Audio.GlobalVolume = Engine.Services.IsEditor ? 0.25f : 0.5f;
        if (GameModel.FirstLaunch)
        {
            GameModel.FirstLaunch = false;
        }

        GameModel.LoggedAppLaunch = true;
        Engine.Services.TargetFrameRate = 60;
        // The map is drawn at the lowest quality; the player's own level comes back when the map is left.
        _qualityBefore = Engine.Quality.QualityLevel;
        Engine.Quality.SetQualityLevel(0);
        GameTime.TimeScale = 1f;
        LocationMissionRegistry.Init();
        _activeZoneIndex = Math.Clamp(GameModel.LastPlayedZone, 0, ZoneCount - 1);
        SetZone(_activeZoneIndex);
        ShowZoneUnlockedNotice();
        _fadeToBlack.SceneObject.SetActive(false);
        if (_outroButton.Exists())
        {
            _outroButton!.SetActive(IsEndingOpen());
        }
    }

    protected override void Update()
    {
        if (!Engine.Input.BackPressed)
        {
            return;
        }

        // Back closes what is open, a services window or the notice first; with nothing open it leaves the game.
        if (ServicesBack.CloseOpenWindow())
        {
            return;
        }

        if (_notificationWindow.IsShown)
        {
            _notificationWindow.OnButtonOk();
        }
        else if (_locationObjectivesUIOnMapNew.IsOpen)
        {
            _locationObjectivesUIOnMapNew.CloseObjectives();
        }
        else if (_locationObjectivesUIOnMap.IsOpen)
        {
            _locationObjectivesUIOnMap.CloseObjectives();
        }
        else
        {
            Engine.Services.Quit();
        }
    }

    protected override void OnDestroy()
    {
        if (_qualityBefore >= 0)
        {
            Engine.Quality.SetQualityLevel(_qualityBefore);
        }
    }

    /// <summary>Shows a zone: its map, stars and name, and for a locked zone what must be done first.</summary>
    public void SetZone(int zone)
    {
        if (_activeZoneObject.Exists())
        {
            Destroy(_activeZoneObject);
        }

        var locked = LocationMissionRegistry.IsZoneLocked(zone);
        _activeZoneIndex = zone;
        SelectCircle.Position = OutOfSight;
        _activeZoneObject = GameFactory.CreateFromTemplate(MapZonePath + zone, Vector3.Zero);
        _activeZoneObject.GetComponent<MapZoneUI>()?.Init(_mapCamera, locked);
        var stars = LocationMissionRegistry.GetStarsCount(zone);
        Log.Info("starsCollected = " + stars);
        _textCollectedStars.Value = stars + "/" + LocationMissionRegistry.GetStarsMax(zone);
        _textZoneName.Value = LocationMissionRegistry.ZoneNames[zone];
        _locationObjectivesUIOnMap.CloseObjectives();
        // The newer panel closes too: a mission left open from another zone would start with the wrong zone recorded.
        if (_locationObjectivesUIOnMapNew.IsOpen)
        {
            _locationObjectivesUIOnMapNew.CloseObjectives();
        }

        _zoneLockedUI.SetActive(false);
        if (locked)
        {
            _zoneLockedUI.SetActive(true);
            _textZoneLocked.Value = LockedText(zone);
        }
    }

    /// <summary>What a locked zone's panel says: which zone needs stars first, and how many when that one is open.</summary>
    public static string LockedText(int zone) =>
        LockedText(LocationMissionRegistry.ZoneNames[zone - 1], LocationMissionRegistry.IsZoneLocked(zone - 1), LocationMissionRegistry.GetNeededStarsToUnlockZone(zone));

    /// <summary>
    /// The locked-zone line for a zone after <paramref name="previousZone"/>: while that one is locked too, only that
    /// it needs more stars; otherwise the whole threshold <paramref name="needed"/> (not the stars still missing), in the
    /// singular for 1. The pieces are joined with single blanks.
    /// </summary>
    public static string LockedText(string previousZone, bool previousLocked, int needed)
    {
        if (previousLocked)
        {
            return Localized.Text(GET_MORE_STARS_IN) + " " + previousZone + " " + Localized.Text(FIRST);
        }

        return Localized.Text(GET) + " " + needed + " " + Localized.Text(needed == 1 ? MORE_STAR_IN : MORE_STARS_IN) + " " + previousZone
            + " " + Localized.Text(FIRST);
    }

    /// <summary>The next zone, wrapping from the last to the first.</summary>
    public void OnButtonNextZone() => StepZone(1);

    /// <summary>The previous zone, wrapping from the first to the last.</summary>
    public void OnButtonPreviousZone() => StepZone(-1);

    /// <summary>Starts the battle of the pressed location after the fade.</summary>
    public void OnButtonStartMission()
    {
        if (_activeLocation == null || _starting)
        {
            return;
        }

        _starting = true;
        GameModel.LocationInfo = _activeLocation;
        GameModel.LastPlayedZone = _activeZoneIndex;
        GameModel.CurrentLocationIndex = _locationIndex;
        Log.Info("MapScreenController OnButtonStartMission");
        _fadeToBlack.SceneObject.SetActive(true);
        _fadeToBlack.Play(FadeBlack, 0, 0f);
        _selectZoneAudio?.Play();
        Invoke(LoadGameScene, LoadGameDelay);
    }

    /// <summary>Closes the older mission panel.</summary>
    public void CloseObjectivesUI() => _locationObjectivesUIOnMap.CloseObjectives();

    /// <summary>Plays the closing story.</summary>
    public void LoadOutro() => Engine.Scenes.LoadScene(OutroScene.FirstScene);

    /// <summary>Called by a <see cref="LocationButton"/>: shows the mission of an open location on the newer panel.</summary>
    public void OnPressLocationButtonNewUI(int zone, int index, Sprite? _missionImage)
    {
        var locked = Select(zone, index);
        if (locked)
        {
            _locationObjectivesUIOnMap.SetNeedMoreStars(_activeLocation!, _activeZoneIndex);
        }
        else
        {
            _locationObjectivesUIOnMapNew.SetObjectives(_activeLocation!, index, _missionImage);
            ClosePolicyBanner();
        }

        _selectZoneAudio?.Play();
    }

    /// <summary>Called by a <see cref="LocationButtonNew"/>: shows the location on the older panel.</summary>
    public void OnPressLocationButton(int zone, int index)
    {
        var locked = Select(zone, index);
        if (locked)
        {
            _locationObjectivesUIOnMap.SetNeedMoreStars(_activeLocation!, _activeZoneIndex);
        }
        else
        {
            _locationObjectivesUIOnMap.SetObjectives(_activeLocation!);
            ClosePolicyBanner();
        }

        _selectZoneAudio?.Play();
    }

    /// <summary>True once one of the campaign's last battles (location 5 or 6 of the last zone) is won.</summary>
    public static bool IsEndingOpen()
    {
        var lastZone = LocationMissionRegistry.LocationInfoList.Count - 1;
        var locations = LocationMissionRegistry.LocationInfoList[lastZone];
        for (var i = 5; i < locations.Count; i++)
        {
            if (locations[i].IsCompleted)
            {
                return true;
            }
        }

        return false;
    }

    // A map built without the privacy component (a test's) has no banner to close.
    private void ClosePolicyBanner()
    {
        if (_privacyPolicy.Exists())
        {
            _privacyPolicy!.ClosePolicyBannerGUI();
        }
    }

    private bool Select(int zone, int index)
    {
        var locked = LocationMissionRegistry.GetIsLocationLocked(zone, index);
        _activeLocation = LocationMissionRegistry.GetLocationInfo(zone, index);
        _locationIndex = index;
        return locked;
    }

    private void StepZone(int step)
    {
        var count = ZoneCount;
        _activeZoneIndex = (((_activeZoneIndex + step) % count) + count) % count;
        _fadeToBlack.SceneObject.SetActive(true);
        _fadeToBlack.Play(FadeInBlack, 0, 0f);
        Invoke(UpdateZone, UpdateZoneDelay);
        Invoke(StopFade, StopFadeDelay);
        _selectZoneAudio?.Play();
    }

    private void ShowZoneUnlockedNotice()
    {
        var zone = _activeZoneIndex;
        if (zone >= ZoneCount - 1 || LocationMissionRegistry.IsZoneLocked(zone + 1) || LocationMissionRegistry.IsZoneUnlockedNotificationShowed(zone + 1))
        {
            return;
        }

        _notificationWindow.ShowNotification(Localized.Text(UNLOCKED_A) + " " + LocationMissionRegistry.ZoneNames[zone + 1] + " !");
        LocationMissionRegistry.SetZoneUnlockedNotificationShowed(zone + 1);
        GameModel.LastPlayedZone = zone + 1;
        SetZone(zone + 1);
        _zoneUnlockedAudio?.Play();
    }

    private void UpdateZone() => SetZone(_activeZoneIndex);

    private void StopFade() => _fadeToBlack.SceneObject.SetActive(false);

    private void LoadGameScene() => Engine.Scenes.LoadScene(Manager.GameScene);
}
