using Siegefield.Game.Battle;
using Siegefield.Game.Content.Services;
using Siegefield.Game.Services;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Platform.UI;
using Siegefield.Tests.Support;

namespace Siegefield.Tests.Services;

/// <summary>A map scene holding only the services, on a fresh headless host with fresh process state.</summary>
public sealed class ServicesScene : IDisposable
{
    public ServicesScene(IPreferences? preferences = null)
    {
        BuildSettings.Current = BuildSettings.Defaults;
        Host = TestHost.Create(preferences: preferences ?? new MemoryPreferences());
        Host.Engine.Scenes.Register(Manager.MapScene, () => Parts = ServicesUi.Build());
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ServicesParts Parts { get; private set; } = null!;

    public PrivacyPolicy Privacy => Parts.Privacy;

    public RecordingUrlOpener Opener => (RecordingUrlOpener)Engine.Services.Opener;

    /// <summary>Loads the map and runs its first frame (the starts).</summary>
    public void Load()
    {
        Engine.Scenes.LoadNow(Manager.MapScene);
        Host.Step();
    }

    /// <summary>Loads the map and runs past the late start.</summary>
    public void LoadPastLateStart()
    {
        Load();
        Host.RunFor(0.3f);
    }

    public static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"\"{name}\" is not in the scene");

    public void Click(string name) => UiTesting.Click(Host, Named(name).GetComponent<RectTransform>()!);

    /// <summary>Ticks the start panel's box and accepts, through the controls.</summary>
    public void Accept()
    {
        Click(ServicesUi.StartPolicyToggleName);
        Click(ServicesUi.AcceptStartPolicyName);
    }

    public void Dispose()
    {
        BuildSettings.Current = BuildSettings.Defaults;
    }
}
