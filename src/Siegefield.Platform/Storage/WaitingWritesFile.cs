using System.Text.Json;
using Siegefield.Platform.Services;

namespace Siegefield.Platform.Storage;

/// <summary>
/// The changes that wait for a busy preferences file, kept beside it (<c>prefs.db.waiting</c>) while they wait, so that
/// the game ending in the meantime (closed, killed, a power cut) does not lose them: the next open writes them first.
/// Written to a temporary name, synced and renamed, so that the file is always whole or absent.
/// </summary>
internal static class WaitingWritesFile
{
    /// <summary>What is added to the database's path.</summary>
    public const string Suffix = ".waiting";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string DeleteKind = "delete";

    private sealed record Entry(string Key, string Kind, long Value);

    /// <summary>The side file of the database at <paramref name="databasePath"/>.</summary>
    public static string PathOf(string databasePath) => databasePath + Suffix;

    /// <summary>Replaces the side file with <paramref name="waiting"/>. False (and nothing changed) when it cannot be written.</summary>
    public static bool TrySave(string databasePath, Dictionary<string, StoredValue?> waiting)
    {
        var entries = new List<Entry>(waiting.Count);
        foreach (var (key, value) in waiting)
        {
            entries.Add(value switch
            {
                null => new Entry(key, DeleteKind, 0),
                { IsFloat: true } stored => new Entry(key, FloatKind, BitConverter.SingleToInt32Bits(stored.Float)),
                { } stored => new Entry(key, IntKind, stored.Int),
            });
        }

        var path = PathOf(databasePath);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, entries);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// The changes an earlier session left waiting, latest per key, or null when there are none. A side file that
    /// cannot be read is logged, and set aside rather than deleted.
    /// </summary>
    public static Dictionary<string, StoredValue?>? Load(string databasePath)
    {
        var path = PathOf(databasePath);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var entries = JsonSerializer.Deserialize<List<Entry>>(stream) ?? [];
            var waiting = new Dictionary<string, StoredValue?>(StringComparer.Ordinal);
            foreach (var entry in entries)
            {
                if (entry?.Key == null)
                {
                    continue;
                }

                switch (entry.Kind)
                {
                    case IntKind when entry.Value is >= int.MinValue and <= int.MaxValue:
                        waiting[entry.Key] = StoredValue.FromInt((int)entry.Value);
                        break;
                    case FloatKind when entry.Value is >= int.MinValue and <= int.MaxValue && !float.IsNaN(BitConverter.Int32BitsToSingle((int)entry.Value)):
                        waiting[entry.Key] = StoredValue.FromFloat(BitConverter.Int32BitsToSingle((int)entry.Value));
                        break;
                    case DeleteKind:
                        waiting[entry.Key] = null;
                        break;
                }
            }

            return waiting;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The changes left waiting in {path} cannot be read ({exception.Message}); the file is left as it is");
            return null;
        }
    }

    /// <summary>Removes the side file once what it held is in the database.</summary>
    public static void Delete(string databasePath) => TryDelete(PathOf(databasePath));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is written again, harmlessly, at the next open.
        }
    }
}
