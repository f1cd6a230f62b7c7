using Siegefield.Platform.Storage;
using Siegefield.PrefsStress;

// Usage: Siegefield.PrefsStress <database path> <first index> <count> <batch size>
// Writes the keys of indices first..first+count-1, in transactions of <batch size> writes, and prints the index of the
// last write of every transaction once it has returned, so the parent knows which writes were promised durable when it
// kills this process.
if (args.Length != 4 || !int.TryParse(args[1], out var firstIndex) || !int.TryParse(args[2], out var count)
    || !int.TryParse(args[3], out var batchSize) || batchSize < 1)
{
    Console.Error.WriteLine("usage: Siegefield.PrefsStress <database path> <first index> <count> <batch size>");
    return 2;
}

if (SqlitePreferences.Open(args[0]) is not SqlitePreferences preferences)
{
    Console.Error.WriteLine("the database could not be opened");
    return 1;
}

using (preferences)
{
    Console.Out.WriteLine("open");
    Console.Out.Flush();
    var end = firstIndex + count;
    for (var first = firstIndex; first < end; first += batchSize)
    {
        var last = Math.Min(first + batchSize, end) - 1;
        if (batchSize == 1)
        {
            Write(preferences, first);
        }
        else
        {
            preferences.Batch(() =>
            {
                for (var i = first; i <= last; i++)
                {
                    Write(preferences, i);
                }
            });
        }

        Console.Out.WriteLine(last);
        Console.Out.Flush();
    }
}

return 0;

static void Write(SqlitePreferences preferences, int index)
{
    if (index % 2 == 0)
    {
        preferences.SetInt(StressValues.Key(index), StressValues.IntValue(index));
    }
    else
    {
        preferences.SetFloat(StressValues.Key(index), StressValues.FloatValue(index));
    }
}
