using System.Runtime.InteropServices;

namespace PatrolRush.Scenarios;

/// <summary>
/// What kind of file a path names, asked of the system before the file is opened: opening a FIFO nobody writes
/// blocks for ever, and a device such as /dev/zero never ends, so only regular files are read as scenarios.
/// </summary>
internal static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file (or when the system cannot tell, or the path is missing:
    /// opening it then says why), otherwise what it is instead. Symbolic links are followed.
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        // statx's buffer has the same layout on every Linux architecture, unlike stat's.
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
