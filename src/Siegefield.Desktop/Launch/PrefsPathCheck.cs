using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Siegefield.Desktop.Launch;

/// <summary>
/// Whether a preferences path named on the command line may be used: it must be absent, empty, or an SQLite database
/// of ours (no tables, or our one table, however damaged its rows). Anything else is the player's own file (a shell
/// profile, a database of another program) and is left exactly as it is: the store would otherwise move it aside and
/// put a database in its place. Nothing here writes, locks or creates a file.
/// </summary>
internal static class PrefsPathCheck
{
    // How the game's own table starts in the schema it writes, as SQLite keeps it on the first page.
    private static readonly Regex OurTable = new(@"CREATE TABLE prefs\s*\(\s*key TEXT NOT NULL PRIMARY KEY,", RegexOptions.CultureInvariant);
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>Why <paramref name="path"/> must not be used, or null when it may.</summary>
    public static string? Problem(string path)
    {
        if (NamedPath.Full("--prefs", path, $"name the database file in it (for example {Path.Combine(path, "prefs.db")})", out var problem) is not { } full)
        {
            return problem;
        }

        var entry = new FileInfo(full);
        if (entry.LinkTarget != null && !File.Exists(full))
        {
            return $"--prefs \"{path}\" is a link to nothing; it is left alone.";
        }

        if (!entry.Exists)
        {
            return null;
        }

        if (!FileKind.IsRegularFile(full))
        {
            return $"--prefs \"{path}\" is not a regular file; it is left alone.";
        }

        return entry.Length == 0 ? null : ContentProblem(path, full);
    }

    private static string? ContentProblem(string path, string full)
    {
        var header = new byte[SqliteHeader.Length];
        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.AsSpan().SequenceEqual(SqliteHeader))
            {
                return $"--prefs \"{path}\" is not a preferences database (it is not an SQLite file); it is left alone.";
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"--prefs \"{path}\" cannot be read ({exception.Message}).";
        }

        // Read as an unchanging file: no lock is taken and no -wal or -shm file is made beside it.
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(full).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        try
        {
            using var connection = new SqliteConnection(source.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name <> 'prefs' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            return (long)(command.ExecuteScalar() ?? 0L) == 0
                ? null
                : $"--prefs \"{path}\" is an SQLite database of something else; it is left alone.";
        }
        catch (SqliteException exception)
        {
            // Damage SQLite cannot read past: the file is still ours when its first page names our table and no other,
            // and then the store moves it aside as it does with the default file.
            return FirstPageIsOurs(full)
                ? null
                : $"--prefs \"{path}\" is a damaged SQLite file that cannot be told to be the game's ({exception.Message}); it is left alone.";
        }
    }

    private static bool FirstPageIsOurs(string full)
    {
        try
        {
            var page = new byte[4096];
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var read = stream.ReadAtLeast(page, page.Length, throwOnEndOfStream: false);
            var text = System.Text.Encoding.ASCII.GetString(page, 0, read);
            var match = OurTable.Match(text);
            var first = match.Success ? match.Index : -1;
            return first >= 0 && text.IndexOf("CREATE TABLE", StringComparison.Ordinal) == first
                && text.IndexOf("CREATE TABLE", first + 1, StringComparison.Ordinal) < 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
