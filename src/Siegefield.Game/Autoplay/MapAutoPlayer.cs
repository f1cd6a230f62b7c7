using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Reporting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Timing;

namespace Siegefield.Game.Autoplay;

/// <summary>
/// The built-in player on the map (--autoplay): it goes for the first open location without a star, in catalogue
/// order, and presses its way there through the interface as a person would: the zone arrows (the shorter way round),
/// the notice's OK, the location's button and the mission's start. One press per <see cref="decisionSeconds"/>. With
/// nothing left to win it says so (<see cref="CampaignStats.NothingLeftToWin"/>) and stays on the map.
/// </summary>
public sealed class MapAutoPlayer : Component
{
    public const string ObjectName = "Built-in map player";

    /// <summary>Seconds of game time between two presses.</summary>
    public float decisionSeconds = 0.5f;

    public SceneObject nextZone = null!;
    public SceneObject previousZone = null!;
    public SceneObject startMission = null!;
    public SceneObject closeMission = null!;
    public SceneObject noticeOk = null!;

    /// <summary>The map's services, whose panels are answered before anything else; null on a map without them.</summary>
    public ServicesParts? services;

    private float _sinceDecision;

    /// <summary>Presses made on this map (tests and diagnostics).</summary>
    public int Presses { get; private set; }

    protected override void Update()
    {
        _sinceDecision += GameTime.DeltaTime;
        if (_sinceDecision < decisionSeconds)
        {
            return;
        }

        _sinceDecision = 0f;
        var map = MapScreenController.Instance;
        if (!map.Exists() || map.IsFading || map.IsStartingMission || Engine.Scenes.HasPendingLoad)
        {
            return;
        }

        if (ServicesAutoPlay.PressNext(services))
        {
            Presses++;
            return;
        }

        if (NotificationWindow.Instance.Exists() && NotificationWindow.Instance.IsShown)
        {
            Press(noticeOk);
            return;
        }

        if (!NextTarget(out var zone, out var location))
        {
            CampaignStats.MarkNothingLeftToWin();
            return;
        }

        if (map.ActiveZoneIndex != zone)
        {
            var count = MapScreenController.ZoneCount;
            var forward = ((zone - map.ActiveZoneIndex) + count) % count;
            Press(forward <= count - forward ? nextZone : previousZone);
            return;
        }

        var panel = map._locationObjectivesUIOnMapNew;
        if (panel.IsOpen && panel.ShownLocation == LocationMissionRegistry.GetLocationInfo(zone, location))
        {
            Press(startMission);
            return;
        }

        var button = ButtonOf(map, location);
        if (button != null && !Press(button.SceneObject) && panel.IsOpen)
        {
            // The open mission card lies over the location: close it first, as a person would.
            Press(closeMission);
        }
    }

    /// <summary>The first location in catalogue order that is open and not yet won.</summary>
    public static bool NextTarget(out int zone, out int location)
    {
        LocationMissionRegistry.Init();
        var zones = Math.Min(MapScreenController.ZoneCount, LocationMissionRegistry.LocationInfoList.Count);
        for (zone = 0; zone < zones; zone++)
        {
            if (LocationMissionRegistry.IsZoneLocked(zone))
            {
                continue;
            }

            for (location = 0; location < LocationMissionRegistry.GetStarsMax(zone); location++)
            {
                if (!LocationMissionRegistry.GetLocationInfo(zone, location).IsCompleted && !LocationMissionRegistry.GetIsLocationLocked(zone, location))
                {
                    return true;
                }
            }
        }

        zone = -1;
        location = -1;
        return false;
    }

    private static LocationButton? ButtonOf(MapScreenController map, int location)
    {
        var buttons = map.ActiveZoneObject?.GetComponentInChildren<MapZoneButtons>(includeInactive: true);
        if (buttons == null)
        {
            return null;
        }

        foreach (var button in buttons._locationButtons)
        {
            if (button.Exists() && button._locationIndex == location)
            {
                return button;
            }
        }

        return null;
    }

    private bool Press(SceneObject control)
    {
        var pressed = control.Exists() && ControlPress.Press(control);
        if (pressed)
        {
            Presses++;
        }

        return pressed;
    }
}
