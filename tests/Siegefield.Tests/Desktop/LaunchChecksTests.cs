/*
 * Runs the real desktop program with command lines that should be refused or accepted, then looks
 * at the exit status, the error text and the files left behind. Every test works in its own
 * temporary folder, so a listing of that folder shows a stray log, database or temporary file. The
 * tests prepare a target first, take its bytes or the folder's names where these must not change,
 * call Run, and compare. Make builds files that are not preferences databases of ours, while
 * MakeOurDamagedDatabase builds one that is ours but broken.
 */
using System.Text;
using Siegefield.Desktop;
using Siegefield.Desktop.Launch;
using Siegefield.Platform.Scenes;
using Siegefield.Platform.Storage;
using Siegefield.Tests.Storage;

namespace Siegefield.Tests.Desktop;

/// <summary>
/// A command line that ends in exit status 2 touches nothing: not the preferences, not the log, not the files its
/// options name. A --prefs path that is not a preferences database of ours, and a --report or --screenshot path
/// that is not a regular file or a new path, are such command lines.
/// </summary>
public sealed class LaunchChecksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Goes through the program's own entry point, drops its standard output and registers a scene
    /// with one bare object, so a run that is accepted has something to load and ends after the
    /// given seconds.
    /// </summary>
    private static int Run(TextWriter error, params string[] args) =>
        DesktopProgram.Run(
            args,
            new StringWriter(),
            error,
            engine => engine.Scenes.Register("Quiet", () => new SceneObject("Nothing")));

    /// <summary>
    /// These names are the cases of Make. Its default branch tells the two databases apart by the
    /// ending "prefs table", so renaming an entry here can change what is built.
    /// </summary>
    public static TheoryData<string> NotOurs => new()
    {
        "shell profile",
        "binary junk",
        "database of something else",
        "database of something else beside a prefs table",
        "damaged SQLite file",
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_prefs_path_that_is_not_our_database_is_refused_and_left_exactly_as_it_was(string kind)
    {
        var path = _folder.File("target");
        Make(path, kind);
        var before = File.ReadAllBytes(path);
        var error = new StringWriter();

        var status = Run(error, "--headless", "--scene", "Quiet", "--seconds", "0.1", "--prefs", path);

        Assert.Equal(ExitCodes.Usage, status);
        Assert.Contains("left alone", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        // The listing must hold the target alone: refusing it may not leave a log, a journal or a
        // copy moved aside.
        Assert.Equal(["target"], _folder.Names());
    }

    [Fact]
    public void A_prefs_path_that_is_a_device_or_a_folder_is_refused()
    {
        var error = new StringWriter();
        Assert.Equal(ExitCodes.Usage, Run(error, "--headless", "--scene", "Quiet", "--seconds", "0.1", "--prefs", _folder.Path));
        // The device is tried where the system has one; elsewhere the folder case stands alone.
        if (File.Exists("/dev/null"))
        {
            Assert.Equal(ExitCodes.Usage, Run(error, "--headless", "--scene", "Quiet", "--seconds", "0.1", "--prefs", "/dev/null"));
        }

        Assert.Empty(_folder.Names());
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("empty")]
    [InlineData("ours")]
    [InlineData("ours, damaged")]
    public void A_prefs_path_that_is_absent_empty_or_ours_is_used(string kind)
    {
        var path = _folder.File("prefs.db");
        // "absent" has no case here, so the program meets a path where nothing exists.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "ours":
                // Disposing the preferences before the run closes the database, so the program
                // opens a finished file.
                using (var prefs = PrefsFile.Open(path))
                {
                    prefs.SetInt("0_1COMPLETE", 1);
                }

                break;
            case "ours, damaged":
                MakeOurDamagedDatabase(path);
                break;
        }

        var status = Run(new StringWriter(), "--headless", "--scene", "Quiet", "--seconds", "0.1", "--prefs", path);

        Assert.Equal(ExitCodes.Success, status);
        using var reopened = PrefsFile.Open(path);
        // The key was stored in the "ours" case. The others read back the default 0, the damaged
        // one too, because it was filled with other keys.
        Assert.Equal(kind == "ours" ? 1 : 0, reopened.GetInt("0_1COMPLETE"));

        // Our own damaged database is moved aside as ever, never deleted.
        Assert.Equal(kind == "ours, damaged", File.Exists(path + ".corrupt-1"));
    }

    /// <summary>
    /// The REPORT_ words are placeholders. The test swaps them for real paths, which are not known
    /// until its temporary folder exists.
    /// </summary>
    public static TheoryData<string[]> FailingCommandLines => new()
    {
        new[] { "--location", "9_9" },
        new[] { "--location", "1_2", "--scene", "NoSuchScene" },
        new[] { "--scene", "NoSuchScene" },
        new[] { "--location", "1_2", "--report", "REPORT_IN_A_FILE" },
        new[] { "--location", "1_2", "--report", "REPORT_IS_A_LINK" },
    };

    [Theory]
    [MemberData(nameof(FailingCommandLines))]
    public void A_command_line_ending_in_status_2_changes_no_stored_data_and_writes_no_file(string[] options)
    {
        var path = _folder.File("prefs.db");
        // A damaged database is the sensitive choice here: opening it for use moves it aside, so a
        // program that opened it before checking the other options would change the folder's
        // names.
        MakeOurDamagedDatabase(path);
        // A regular file standing where the report's folder would have to be, so no report can be
        // created beneath it.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file");
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "precious");
        var link = _folder.File("link.json");
        // The link leads to a file with known text, so writing through it would show in the
        // victim.
        File.CreateSymbolicLink(link, victim);
        var before = File.ReadAllBytes(path);
        // Taken after the last fixture is made, so that a later difference comes from the run.
        var names = _folder.Names();
        var args = options
            .Select(o => o.Replace("REPORT_IN_A_FILE", Path.Combine(blocker, "report.json"), StringComparison.Ordinal)
                .Replace("REPORT_IS_A_LINK", link, StringComparison.Ordinal))
            .Concat(["--headless", "--seconds", "0.1", "--prefs", path])
            .ToArray();
        var error = new StringWriter();

        var status = Run(error, args);

        Assert.Equal(ExitCodes.Usage, status);
        Assert.StartsWith("error: ", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(names, _folder.Names());
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Theory]
    [InlineData("--report", "folder")]
    [InlineData("--report", "link")]
    [InlineData("--report", "device")]
    [InlineData("--screenshot", "link")]
    [InlineData("--screenshot", "folder")]
    [InlineData("--frame-log", "link")]
    public void A_report_or_screenshot_path_that_is_not_a_regular_file_or_a_new_path_is_refused(string option, string kind)
    {
        var victim = _folder.File("victim.png");
        File.WriteAllText(victim, "precious");
        // The folder and the link are created as the target is chosen; any other kind means the
        // device.
        var target = kind switch
        {
            "folder" => Directory.CreateDirectory(_folder.File("folder.png")).FullName,
            "link" => File.CreateSymbolicLink(_folder.File("link.png"), victim).FullName,
            _ => "/dev/null",
        };
        // On a system without this device the case ends here with nothing checked.
        if (kind == "device" && !File.Exists(target))
        {
            return;
        }

        var error = new StringWriter();
        var status = Run(error, "--scene", "Quiet", "--seconds", "0.1", "--prefs", _folder.File("prefs.db"), option, target);

        Assert.Equal(ExitCodes.Usage, status);
        Assert.Contains(option, error.ToString(), StringComparison.Ordinal);
        Assert.Equal("precious", File.ReadAllText(victim));
        // The preferences path is acceptable and new, so its absence shows that the refusal came
        // before the database was created.
        Assert.False(File.Exists(_folder.File("prefs.db")));
        if (kind == "device")
        {
            // File.Exists was true for the device above, so existence alone does not make a path a
            // regular file.
            Assert.False(FileKind.IsRegularFile(target));
        }
    }

    [Fact]
    public void A_report_over_an_old_regular_file_or_at_a_new_path_in_a_new_folder_is_written()
    {
        var old = _folder.File("old.json");
        File.WriteAllText(old, "last run");
        // Neither "new" nor "deeper" exists yet, so the run has to create both folders before it
        // can write.
        var fresh = Path.Combine(_folder.Path, "new", "deeper", "report.json");

        Assert.Equal(ExitCodes.Success, Run(new StringWriter(), "--headless", "--scene", "Quiet", "--seconds", "0.1", "--prefs", _folder.File("p.db"), "--report", old));
        Assert.Equal(ExitCodes.Success, Run(new StringWriter(), "--headless", "--scene", "Quiet", "--seconds", "0.1", "--prefs", _folder.File("p.db"), "--report", fresh));

        // The old text began with "last run", so an opening brace shows that it was replaced and
        // not added to.
        Assert.StartsWith("{", File.ReadAllText(old), StringComparison.Ordinal);
        Assert.StartsWith("{", File.ReadAllText(fresh), StringComparison.Ordinal);
        // The predicate accepts any name, so a single leftover .tmp file in any subfolder fails
        // the test.
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path, "*.tmp", SearchOption.AllDirectories), _ => true);
    }

    /// <summary>A database of ours that SQLite's check finds damaged: our table in its first page, pages cut off.</summary>
    private static void MakeOurDamagedDatabase(string path)
    {
        // The 2001 entries make the file many pages long, so that cutting it in half removes whole
        // pages and still keeps the first one, which marks the database as ours. The block must
        // close the database before its bytes are read.
        using (var prefs = PrefsFile.Open(path))
        {
            prefs.Batch(() =>
            {
                prefs.SetInt("LAST_PLAYED_ZONE", 3);
                for (var i = 0; i < 2000; i++)
                {
                    prefs.SetInt($"LOG_COMPLETE{i}_{i}", i);
                }
            });
        }

        var whole = File.ReadAllBytes(path);
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
    }


    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "shell profile":
                File.WriteAllText(path, "export PATH=$HOME/bin:$PATH\nalias ll='ls -l'\n");
                break;
            case "binary junk":
                // The cast keeps the low byte, so the values wrap round: 6 gives 222, and 7 gives
                // 259, which becomes 3.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "damaged SQLite file":
                // The opening 16 bytes are a genuine SQLite signature and the rest is filler, so a
                // check of the signature alone would take this for a database.
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)0xEE, 5000)).ToArray());
                break;
            // Both kinds here are sound SQLite databases. One has a table named prefs beside a
            // foreign one, so the table's name is not enough to make it ours. The connection
            // closes at the end of the block, before the caller reads the bytes.
            default:
                using (var connection = PrefsFile.Connect(path))
                {
                    PrefsFile.Execute(connection, kind.EndsWith("prefs table", StringComparison.Ordinal)
                        ? "CREATE TABLE prefs (key TEXT PRIMARY KEY, value); CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT)"
                        : "CREATE TABLE accounts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO accounts VALUES (1, 'me')");
                }

                break;
        }

        // A plain connection in the default journal mode leaves no companion files, so the folder holds just this one.
        Assert.False(File.Exists(path + "-wal"));
    }
}
