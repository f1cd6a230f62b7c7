using Siegefield.Platform.Hosting;
using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Support;

/// <summary>Builds a fresh headless engine for one test: fixed seed, in-memory preferences, faults rethrown.</summary>
public static class TestHost
{
    /// <summary>A new current headless host whose component faults fail the test.</summary>
    public static HeadlessHost Create(int seed = 1234, IPreferences? preferences = null)
    {
        var engine = new Engine(seed, preferences ?? new MemoryPreferences()) { RethrowComponentErrors = true };
        return new HeadlessHost(engine);
    }
}
