using Siegefield.Game.Content;
using Siegefield.Game.Content.Map;
using Siegefield.Game.Content.Scenes;
using Siegefield.Game.Content.Sounds;
using Siegefield.Game.Content.Texts;
using Siegefield.Game.Content.Units;
using Siegefield.Game.Units;
using Siegefield.Platform.Hosting;

namespace Siegefield.Game;

/// <summary>Installs the game into an engine: content under its asset paths and the scenes.</summary>
public static class GameSetup
{
    /// <summary>What the command line asked of the running engine's run, kept with the engine; <see
    /// cref="LaunchOptions.Default"/> for an engine the game was installed into without options.</summary>
    public static LaunchOptions Options => Engine.Current.EngineState.Find<LaunchOptions>() ?? LaunchOptions.Default;

    /// <summary>Registers every template, asset and scene of the game. Call once per engine, before the first load.</summary>
    public static void Install(Engine engine) => Install(engine, LaunchOptions.Default);

    /// <summary>
    /// Registers every template, asset and scene of the game and keeps <paramref name="options"/> for the game to read.
    /// Throws <see cref="InvalidOperationException"/>, saying what is missing, when the content is incomplete.
    /// </summary>
    public static void Install(Engine engine, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Ahead, on a worker thread, while the rest of the start-up goes on.
        SoundLibrary.Prepare();
        engine.EngineState.Set(options ?? throw new ArgumentNullException(nameof(options)));
        UnitDefinitions.Check();
        ContentCatalog.Register(engine.Assets);
        UnitTemplates.Register(engine.Assets);
        ZoneMapBuilder.Register(engine.Assets);
        GameTexts.Register(engine.Localization);
        RegisterScenes(engine);
    }

    /// <summary>Registers the game's scenes only, by name: enough to tell which scenes there are, without the content
    /// that building them takes.</summary>
    public static void RegisterScenes(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameScene.Register(engine);
        MapScene.Register(engine);
        OutroScenes.Register(engine);
    }
}
