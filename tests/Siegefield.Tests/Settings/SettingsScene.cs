/*
 * Builds the real battle scene on a headless host for the settings tests, over a preferences store
 * that counts batches. Start fills the store, clears its counts, registers content and the scene,
 * loads it and steps until the game panel shows. The instance it returns looks the menu and its
 * controls up by object name on each read, while the camera and button sound members go through
 * the game's static instances.
 */
using Siegefield.Game.Battle;
using Siegefield.Game.Camera;
using Siegefield.Game.Content.Backgrounds;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Presentation;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Mathematics;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;
using static Siegefield.Tests.Battle.SmallBattle;

namespace Siegefield.Tests.Settings;

/// <summary>The whole battle scene with small test castles, started, with its settings menu at hand.</summary>
internal sealed class SettingsScene
{
    private SettingsScene(HeadlessHost host, BatchCountingPreferences preferences)
    {
        Host = host;
        Preferences = preferences;
    }

    public HeadlessHost Host { get; }

    public BatchCountingPreferences Preferences { get; }

    /// <summary>
    /// The panel is searched for anew on each read, so this works only while a loaded scene holds
    /// an object of that name.
    /// </summary>
    public Game.Battle.Settings Menu => SceneObject.Find(SettingsPanel.ObjectName)!.GetComponent<Game.Battle.Settings>()!;

    public SettingsControls Controls => SceneObject.Find(SettingsPanel.ObjectName)!.GetComponent<SettingsControls>()!;

    public Engine Engine => Host.Engine;

    /// <summary>Builds the battle on a store that <paramref name="stored"/> fills first, and runs its first frame.</summary>
    public static SettingsScene Start(Action<BatchCountingPreferences>? stored = null, Action<Game.Battle.Settings>? configure = null)
    {
        var preferences = new BatchCountingPreferences();
        stored?.Invoke(preferences);
        // Drops the caller's own writes from the counts, so that tests see just what the scene
        // writes while it starts.
        preferences.ClearCounts();
        var host = TestHost.Create(preferences: preferences);
        RegisterContent(host.Engine, [new("Player keep", 40f)], [new("Enemy keep", 30f)]);
        // Scenery that lights the scene when it starts, as every real background does.
        host.Engine.Assets.Register("Backgrounds/Background0", new Template("Background", root =>
            root.AddComponent<AmbientLightSettings>(a => a.ambientLight = new Color(0.9f, 0.2f, 0.1f))));
        host.Engine.Scenes.Register(GameScene.Name, () =>
        {
            GameScene.Build();
            // The callback needs the panel that Build has just made, and runs before the first
            // frame, so a flag such as resetSettings is set in time for the start-up load.
            if (configure != null)
            {
                configure(SceneObject.Find(SettingsPanel.ObjectName)!.GetComponent<Game.Battle.Settings>()!);
            }
        });
        host.Engine.Scenes.LoadNow(GameScene.Name);
        host.Step();
        host.Until("the game panel shows", () => SceneObject.Find("Game panel") != null, 2f);
        return new SettingsScene(host, preferences);
    }

    public static Dropdown DropdownOf(SceneObject chooser) => chooser.GetComponent<Dropdown>()!;

    public bool MenuShown => Menu._settingsMenu.ActiveSelf;

    public bool CameraEnabled => Inertia.Instance.Enabled;

    public bool ButtonSoundPlaying => GameSounds.Instance._buttonSound.IsPlaying;

    public void Hush() => GameSounds.Instance._buttonSound.Stop();

    public void Click(string name) => UiTesting.Click(Host, SceneObject.Find(name)!.GetComponent<Button>()!);
}
