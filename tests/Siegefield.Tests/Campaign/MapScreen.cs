using Siegefield.Game;
using Siegefield.Game.Battle;
using Siegefield.Game.Campaign;
using Siegefield.Game.Content.Scenes;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Input;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Campaign;

/// <summary>
/// The real map scene on a headless host, with stored progress given by the test. The battle and the closing story
/// are stand-ins that only record that they were loaded, so a test that starts a mission stays small.
/// </summary>
internal sealed class MapScreen
{
    private MapScreen(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MapScreenController Controller => MapScreenController.Instance;

    public NotificationWindow Notice => NotificationWindow.Instance;

    /// <summary>Installs the game with stored values (key, value) and loads the map; runs one frame so everything has started.</summary>
    public static MapScreen Start(params (string Key, int Value)[] stored) => Start(LaunchOptions.Default, null, stored);

    public static MapScreen Start(LaunchOptions options, string? language, params (string Key, int Value)[] stored)
    {
        var preferences = new MemoryPreferences();
        foreach (var (key, value) in stored)
        {
            preferences.SetInt(key, value);
        }

        var host = TestHost.Create(preferences: preferences);
        GameSetup.Install(host.Engine, options);
        host.Engine.Scenes.Register(Manager.GameScene, () => new SceneObject("Battle stand-in"));
        if (language != null)
        {
            host.Engine.Localization.SetLanguage(language);
        }

        host.Engine.Scenes.LoadNow(MapScene.Name);
        host.Step();
        return new MapScreen(host);
    }

    /// <summary>Every location won of zones up to <paramref name="zone"/> (exclusive), and <paramref name="more"/> of that zone.</summary>
    public static (string, int)[] Won(int zone, int more)
    {
        var stored = new List<(string, int)>();
        LocationMissionRegistry.Init();
        for (var z = 0; z <= zone; z++)
        {
            var count = z < zone ? LocationMissionRegistry.GetStarsMax(z) : more;
            for (var l = 0; l < count; l++)
            {
                stored.Add(($"{z}_{l}COMPLETE", 1));
            }
        }

        return [.. stored];
    }

    public SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"No active \"{name}\".");

    public void Click(string name) => UiTesting.Click(Host, Find(name).GetComponent<RectTransform>()!);

    public void Click(Component element) => UiTesting.Click(Host, element);

    /// <summary>The location buttons of the zone shown, by location index (inactive ones included).</summary>
    public List<LocationButton> Buttons() =>
        Controller.ActiveZoneObject!.GetComponentInChildren<MapZoneButtons>(includeInactive: true)!._locationButtons;

    public LocationButton Button(int location) => Buttons()[location];

    public void PressKey(Key key)
    {
        Host.Raw.HeldKeys.Add(key);
        Host.Step();
        Host.Raw.HeldKeys.Remove(key);
        Host.Step();
    }

    /// <summary>Steps through a zone change: the new zone is shown after 0.1 s and the fade gone after 0.4 s.</summary>
    public void Settle() => Host.RunFor(0.5f);
}
