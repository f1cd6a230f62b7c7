/*
 * Checks where preferences and the log are kept. The first tests call DataPaths directly, with
 * paths that need not exist; the last two run a short headless game and look at the disk. Those
 * pass DesktopProgram.Run a function that supplies the data folder, so the result does not depend
 * on the home folder of whoever runs the tests.
 */
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Running;
using Siegefield.Platform.Scenes;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Desktop;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Registers a scene with one bare object, so that the short runs have something to load and
    /// --seconds ends them.
    /// </summary>
    private static void Quiet(Siegefield.Platform.Hosting.Engine engine) =>
        engine.Scenes.Register("Quiet", () => new SceneObject("Nothing"));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/share")]
    [InlineData(".")]
    public void A_missing_or_relative_application_data_folder_gives_no_data_folder(string? localApplicationData) =>
        Assert.Null(DataPaths.DataFolderIn(localApplicationData));

    [Fact]
    public void The_data_folder_is_the_games_folder_inside_the_application_data_folder()
    {
        var share = Path.Combine(_temp.Path, "share");

        Assert.Equal(Path.Combine(share, "siegefield"), DataPaths.DataFolderIn(share));
        Assert.Equal(Path.Combine(share, "siegefield", "prefs.db"), DataPaths.PreferencesFile(null, DataPaths.DataFolderIn(share)));
    }

    [Fact]
    public void A_prefs_option_wins_over_the_data_folder_and_needs_no_home()
    {
        var chosen = Path.Combine(_temp.Path, "mine.db");

        // The explicit file is returned unchanged, with or without a data folder to fall back on.
        Assert.Equal(chosen, DataPaths.PreferencesFile(chosen, null));
        Assert.Equal(chosen, DataPaths.PreferencesFile(chosen, Path.Combine(_temp.Path, "siegefield")));
    }

    [Fact]
    public void Without_a_home_folder_the_game_says_so_runs_and_writes_nothing_into_the_current_folder()
    {
        var here = Directory.GetCurrentDirectory();
        string[] written = [DataPaths.PreferencesFileName, "siegefield.log"];
        // Either file may already lie here from something else, so the test compares which names
        // exist before and after instead of demanding none.
        var before = written.Where(name => File.Exists(Path.Combine(here, name))).ToList();
        var error = new StringWriter();

        // No --prefs is passed, so the null folder leaves the run without a place for its files;
        // it must still succeed.
        var status = DesktopProgram.Run(["--headless", "--scene", "Quiet", "--seconds", "0.2"], new StringWriter(), error, Quiet, () => null);

        Assert.Equal(ExitCodes.Success, status);
        Assert.Contains("no usable home folder", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, written.Where(name => File.Exists(Path.Combine(here, name))).ToList());
    }

    [Fact]
    public void With_a_data_folder_the_preferences_and_the_log_are_kept_there()
    {
        // Nothing here creates this folder, so the run has to make it before writing the two
        // files.
        var data = Path.Combine(_temp.Path, "share", "siegefield");

        var status = DesktopProgram.Run(["--headless", "--scene", "Quiet", "--seconds", "0.2"], new StringWriter(), new StringWriter(), Quiet, () => data);

        Assert.Equal(ExitCodes.Success, status);
        Assert.True(File.Exists(Path.Combine(data, DataPaths.PreferencesFileName)));
        Assert.True(File.Exists(Path.Combine(data, "siegefield.log")));
    }
}
