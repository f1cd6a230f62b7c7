namespace Siegefield.Platform.Storage;

/// <summary>How an attempt to open the preferences database ended.</summary>
internal enum OpenStatus
{
    /// <summary>Open, checked and with its table in place.</summary>
    Ready,

    /// <summary>Not a database, damaged, or a database of something else: it has to be moved aside.</summary>
    Corrupt,

    /// <summary>Another process kept it locked for longer than the busy timeout; it must be left alone.</summary>
    Busy,

    /// <summary>The file cannot be opened or used at all (permissions, a folder in its place, a full disk).</summary>
    Unavailable,
}
