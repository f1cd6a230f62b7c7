using Siegefield.Game.Command;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;
using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Support;

/// <summary>
/// Builds a fresh headless engine for one test: fixed seed, in-memory preferences, addresses recorded instead of
/// opened (<c>Engine.Current.Services.Opener</c> is a <see cref="RecordingUrlOpener"/>), faults rethrown.
/// </summary>
public static class TestHost
{
    /// <summary>A new current headless host whose component faults fail the test.</summary>
    public static HeadlessHost Create(int seed = 1234, IPreferences? preferences = null)
    {
        // The input modes are process-wide; a test that toggled one must not hand it to the next.
        CharacterManager.ResetStatics();
        Mobile.ResetStatics();
        var services = new AppServices(new RecordingUrlOpener());
        var engine = new Engine(seed, preferences ?? new MemoryPreferences(), services) { RethrowComponentErrors = true };
        return new HeadlessHost(engine);
    }
}
