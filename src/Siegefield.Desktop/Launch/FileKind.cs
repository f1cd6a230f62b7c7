using System.Runtime.InteropServices;

namespace Siegefield.Desktop.Launch;

/// <summary>
/// What kind of thing a path names: the runtime tells files from folders but not a regular file from a device node or
/// a named pipe, and writing "a file" over one of those would replace it (or hang on it).
/// </summary>
internal static partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeOnly = 1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int WriteAndEnter = 2 | 1;

    /// <summary>
    /// True when <paramref name="path"/> (followed through links) is a regular file. False for a device, a pipe, a
    /// socket or a folder. Where the system cannot say, an existing entry that is not a folder counts as regular.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return LinuxType(path) is not { } type ? File.Exists(path) : type == RegularType;
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without statx: the runtime's own answer is the best there is.
            }
        }

        return File.Exists(path);
    }

    /// <summary>
    /// True when new entries can be made in <paramref name="folder"/> by this process, as the system itself decides
    /// (permissions, the superuser, a read-only mount). True where the system cannot be asked.
    /// </summary>
    public static bool CanCreateIn(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        try
        {
            return Access(folder, WriteAndEnter) == 0;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    private static unsafe int? LinuxType(string path)
    {
        // struct statx has the same layout on every Linux architecture; 256 bytes hold all of it.
        var buffer = stackalloc byte[256];
        if (Statx(CurrentFolder, path, 0, TypeOnly, buffer) != 0)
        {
            return null;
        }

        return *(ushort*)(buffer + ModeOffset) & TypeMask;
    }

    [LibraryImport("libc.so.6", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
