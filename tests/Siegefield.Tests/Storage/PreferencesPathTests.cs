/*
 * Pins where the preferences file goes: ForUnix takes the XDG data folder and the home folder as
 * arguments, so the rules are tested without touching the environment, while Default is checked
 * only for an absolute path ending in siegefield/prefs.db.
 */
using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Storage;

public sealed class PreferencesPathTests
{
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "player");
    private static readonly string DataHome = Path.Combine(Path.GetTempPath(), "xdg", "data");

    [Fact]
    public void An_absolute_xdg_data_home_is_used()
    {
        Assert.Equal(Path.Combine(DataHome, "siegefield", "prefs.db"), PreferencesPath.ForUnix(DataHome, Home));
    }

    /// <summary>
    /// A relative folder is refused like a missing one, because its meaning would change with the
    /// working directory.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    public void Without_a_usable_xdg_data_home_the_home_folder_is_used(string? xdgDataHome)
    {
        Assert.Equal(Path.Combine(Home, ".local", "share", "siegefield", "prefs.db"), PreferencesPath.ForUnix(xdgDataHome, Home));
    }

    [Fact]
    public void Without_a_home_folder_the_path_is_still_absolute()
    {
        Assert.True(Path.IsPathFullyQualified(PreferencesPath.ForUnix(null, "")));
    }

    [Fact]
    public void The_default_is_an_absolute_path_to_prefs_db()
    {
        var path = PreferencesPath.Default();
        Assert.True(Path.IsPathFullyQualified(path));
        Assert.Equal("prefs.db", Path.GetFileName(path));
        Assert.Equal("siegefield", Path.GetFileName(Path.GetDirectoryName(path)));
    }
}
