using System.Runtime.InteropServices;

namespace PatrolRush.Engine.App;

/// <summary>
/// Tells regular files from pipes, devices and directories before anything is opened: opening a named pipe for
/// reading blocks until someone writes to it, so a save in its place would hang start-up.
/// </summary>
public static class FileKinds
{
    // The file type bits of a mode, the same numbers on every Unix .NET runs on.
    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    /// <summary>What is at <paramref name="path"/>, links followed (a link to a save is read like the save).</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
        {
            return OfOnWindows(path);
        }
        return TypeBits(path) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            null => File.Exists(path) || System.IO.Directory.Exists(path) ? FileKind.Special : FileKind.Missing,
            _ => FileKind.Special,
        };
    }

    /// <summary>
    /// What is at <paramref name="path"/> in words, for a message that refuses it: "a folder", "a FIFO",
    /// "a character device", "a block device", "a socket" ("a device" on Windows), or "not a regular file" when the
    /// system does not say which; "a regular file" or "nothing" otherwise. Links are followed.
    /// </summary>
    public static string Describe(string path) => Of(path) switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a folder",
        _ when OperatingSystem.IsWindows() => "a device",
        _ => TypeBits(path) switch
        {
            FifoType => "a FIFO",
            CharacterDeviceType => "a character device",
            BlockDeviceType => "a block device",
            SocketType => "a socket",
            _ => "not a regular file",
        },
    };

    // The type bits of the mode, or null when the system cannot tell (missing, or not allowed to look).
    private static int? TypeBits(string path)
    {
        // The runtime's own native shim reports the mode the same way on every Unix; its record starts with two
        // 32-bit fields (flags, mode), and the buffer is larger than the whole record.
        Span<byte> status = stackalloc byte[512];
        if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
        {
            return null;
        }
        return BitConverter.ToInt32(status[4..8]) & TypeMask;
    }

    private static FileKind OfOnWindows(string path)
    {
        if (System.IO.Directory.Exists(path))
        {
            return FileKind.Directory;
        }
        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", ExactSpelling = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);
}
