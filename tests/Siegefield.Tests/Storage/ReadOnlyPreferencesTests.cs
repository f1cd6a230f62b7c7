using Siegefield.Platform.Storage;
using Siegefield.Tests.Services;

namespace Siegefield.Tests.Storage;

/// <summary>A file that can be read but not written still gives the player the stored progress.</summary>
public sealed class ReadOnlyPreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_read_only_place_loads_the_progress_says_once_why_changes_are_not_stored_and_plays_on(string what)
    {
        using (var prefs = PrefsFile.Open(DbPath))
        {
            prefs.SetInt("0_1COMPLETE", 1);
            prefs.SetInt("LAST_PLAYED_ZONE", 1);
            prefs.SetFloat("volume", 0.5f);
        }

        var before = File.ReadAllBytes(DbPath);
        using var log = new LogCapture();
        using (var place = ReadOnlyPlace.TryProtect(what == "file" ? DbPath : _folder.Path))
        {
            if (place == null)
            {
                // Nothing on this machine makes a place refuse its owner's writes: there is no read-only case to show.
                return;
            }

            using (var prefs = PrefsFile.Open(DbPath))
            {
                Assert.True(prefs.IsReadOnly);
                Assert.Equal(1, prefs.GetInt("0_1COMPLETE"));
                Assert.Equal(1, prefs.GetInt("LAST_PLAYED_ZONE"));
                Assert.Equal(0.5f, prefs.GetFloat("volume"));

                // The session plays on with its changes in memory.
                prefs.SetInt("0_2COMPLETE", 1);
                prefs.Batch(() => prefs.SetFloat("volume", 1f));
                prefs.RetryWaitingWrites();
                Assert.Equal(1, prefs.GetInt("0_2COMPLETE"));
                Assert.Equal(1f, prefs.GetFloat("volume"));
            }

            var warning = Assert.Single(log.Warnings);
            Assert.Contains("cannot be stored", warning, StringComparison.Ordinal);
            Assert.Empty(log.Errors);
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }
}
