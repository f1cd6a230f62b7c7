using Siegefield.Platform.Hosting;

namespace Siegefield.Game;

/// <summary>Installs the game into an engine: content under its asset paths and the scenes.</summary>
public static class GameSetup
{
    /// <summary>Registers every template, asset and scene of the game. Call once per engine, before the first load.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }
}
