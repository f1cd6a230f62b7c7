using Siegefield.Game;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Support;

/// <summary>
/// Builds a fresh headless engine for one test, after resetting the game's statics (<see cref="GameStatics"/>): fixed seed, in-memory preferences, addresses recorded instead of
/// opened (<c>Engine.Current.Services.Opener</c> is a <see cref="RecordingUrlOpener"/>), faults rethrown.
/// </summary>
public static class TestHost
{
    /// <summary>A new current headless host whose component faults fail the test, with every game static as in a
    /// fresh process.</summary>
    public static HeadlessHost Create(int seed = 1234, IPreferences? preferences = null, ILocalClock? clock = null)
    {
        EndPreviousEngine();
        GameStatics.Reset();
        var services = new AppServices(new RecordingUrlOpener(), clock);
        var engine = new Engine(seed, preferences ?? new MemoryPreferences(), services) { RethrowComponentErrors = true };
        return new HeadlessHost(engine);
    }

    /// <summary>
    /// Unloads what the engine left current by an earlier test (or an earlier host of this one) still holds, as a scene
    /// load would: every object's <c>OnDisable</c> and <c>OnDestroy</c> run, so that its components give back what they
    /// subscribed to and stop their delayed calls, and nothing of that scene hears the next test's events.
    /// </summary>
    private static void EndPreviousEngine()
    {
        if (!Engine.HasCurrent)
        {
            return;
        }

        var previous = Engine.Current;
        previous.UnloadScene();
    }
}
