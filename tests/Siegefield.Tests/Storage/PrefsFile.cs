using Microsoft.Data.Sqlite;
using Siegefield.Platform.Storage;

namespace Siegefield.Tests.Storage;

/// <summary>Opening the store under test, and a second, plain connection to the same file for checks.</summary>
public static class PrefsFile
{
    /// <summary>Opens the store and fails the test if it fell back to memory.</summary>
    public static SqlitePreferences Open(string path) =>
        Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(path));

    /// <summary>A plain connection, not pooled, so that closing it releases the file.</summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>The number of rows on disk, read by a connection of its own.</summary>
    public static long RowsOnDisk(string path)
    {
        using var connection = Connect(path);
        return (long)Scalar(connection, "SELECT count(*) FROM prefs")!;
    }
}
