using Siegefield.Platform.Animation;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Effects;
using Siegefield.Platform.Input;
using Siegefield.Platform.Localization;
using Siegefield.Platform.Navigation;
using Siegefield.Platform.Physics;
using Siegefield.Platform.Rendering;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;
using Siegefield.Platform.Timing;
using Siegefield.Platform.UI;

namespace Siegefield.Platform.Hosting;

/// <summary>
/// One instance of the engine: clock, random generator, input, scene, systems and services, and the frame that
/// drives them. A host owns it and makes it <see cref="Current"/>; every test makes its own.
/// </summary>
public sealed class Engine
{
    private static Engine? _current;
    private readonly IWriteQueue? _writeQueue;

    /// <summary>Creates an engine with a seed and a preferences store.</summary>
    public Engine(int seed, IPreferences? preferences = null, AppServices? services = null)
    {
        Time = new GameClock();
        Scheduler = new Scheduler(Time);
        Random = new RandomSource(seed);
        Input = new InputState();
        World = new World(this);
        Scenes = new SceneManager(this);
        Assets = new Assets();
        Physics = new PhysicsWorld();
        Navigation = new NavigationWorld();
        Animation = new AnimationSystem();
        Effects = new EffectsSystem();
        Audio = new AudioSystem();
        Ui = new EventSystem();
        Render = new RenderSettings();
        Rendering = new RenderingRegistry();
        Quality = new QualitySettings();
        Preferences = preferences ?? new MemoryPreferences();
        _writeQueue = Preferences as IWriteQueue;
        Services = services ?? new AppServices();
        Localization = new Localizer();
        Analytics = new AnalyticsService(() => Time.UnscaledTime);
        Ads = new AdMediation(() => Time.UnscaledTime);
    }

    /// <summary>The engine that the running frame belongs to.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running: create a host first.");

    /// <summary>True when an engine has been made current.</summary>
    public static bool HasCurrent => _current != null;

    /// <summary>The clock.</summary>
    public GameClock Time { get; }

    /// <summary>Delayed calls and timed routines.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The one random generator of the game.</summary>
    public RandomSource Random { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The objects of the loaded scene.</summary>
    public World World { get; }

    /// <summary>Scene registration and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Templates and other content by asset path.</summary>
    public Assets Assets { get; }

    /// <summary>Colliders, ray casts and rigid bodies.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Navigation agents.</summary>
    public NavigationWorld Navigation { get; }

    /// <summary>Clip players and animation controllers.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Particle effects.</summary>
    public EffectsSystem Effects { get; }

    /// <summary>Audio sources and the backend.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The interface's event system.</summary>
    public EventSystem Ui { get; }

    /// <summary>Fog, ambient light and sky.</summary>
    public RenderSettings Render { get; }

    /// <summary>The live cameras, lights and mesh renderers that the renderer draws.</summary>
    public RenderingRegistry Rendering { get; }

    /// <summary>Display quality and shadow settings.</summary>
    public QualitySettings Quality { get; }

    /// <summary>The persistent preferences store.</summary>
    public IPreferences Preferences { get; }

    /// <summary>Quit, open an address, identifiers, dates.</summary>
    public AppServices Services { get; }

    /// <summary>Texts and per-language assets, and the language in use (English until the host or the game switches).</summary>
    public Localizer Localization { get; }
    /// <summary>The analytics service (local, switched off until the game's consent flow turns it on).</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>The ad-mediation layer, whose interstitials the game presents as its own cards.</summary>
    public AdMediation Ads { get; }

    /// <summary>State that lives with this engine (what the command line asked of a run, for example).</summary>
    public StateStore EngineState { get; } = new();

    /// <summary>State that lives with the loaded scene: emptied when the scene unloads.</summary>
    public StateStore SceneState { get; } = new();

    /// <summary>When set, a failing callback is rethrown instead of logged (tests want to see faults).</summary>
    public bool RethrowComponentErrors
    {
        get => Scheduler.Rethrow;
        set => Scheduler.Rethrow = value;
    }

    /// <summary>When set, told as each step of every frame ends (for measuring; null in play).</summary>
    public IFramePhaseObserver? PhaseObserver { get; set; }

    /// <summary>Makes this engine the current one.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Runs one frame: input snapshot and interface events, physics step and trigger contacts, pending starts,
    /// frame ticks, due delayed calls and routines, agent moves, clips and their events, late frame ticks,
    /// particles, destruction, and a pending scene load.
    /// </summary>
    public void RunFrame(float unscaledSeconds)
    {
        MakeCurrent();
        Time.Advance(unscaledSeconds);
        var dt = Time.DeltaTime;
        Input.BeginFrame();
        // A window out of focus is a paused application, as a phone's game sent to the background.
        Services.SetPaused(!Input.Focused);
        Ui.Step(dt);
        Ended(FramePhase.Interface);
        Physics.Step(dt);
        Ended(FramePhase.Physics);
        World.RunStarts();
        Ended(FramePhase.Starts);
        World.RunUpdates();
        Ended(FramePhase.Updates);
        Scheduler.RunDue();
        Ended(FramePhase.Scheduler);
        Navigation.Step(dt);
        Ended(FramePhase.Navigation);
        Animation.Step(dt);
        Ended(FramePhase.Animation);
        World.RunLateUpdates();
        Ended(FramePhase.LateUpdates);
        Effects.Step(dt);
        Ended(FramePhase.Effects);
        Audio.Step(Time.UnscaledDeltaTime);
        Ended(FramePhase.Audio);
        World.FlushDestruction();
        Scenes.ApplyPendingLoad();

        // Changes that found the preferences file busy get another chance here, never waiting for the lock.
        _writeQueue?.RetryWaitingWrites();
        Ended(FramePhase.Cleanup);
    }

    private void Ended(FramePhase phase) => PhaseObserver?.PhaseEnded(phase);

    internal void UnloadScene()
    {
        World.Clear();
        Scheduler.Clear();
        Render.Reset();
        // After the objects are gone: their last callbacks may still read the scene's state.
        SceneState.Clear();
    }
}
