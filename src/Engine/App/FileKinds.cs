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
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>What is at <paramref name="path"/>, links followed (a link to a save is read like the save).</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
        {
            return OfOnWindows(path);
        }
        // The runtime's own native shim reports the mode the same way on every Unix; its record starts with two
        // 32-bit fields (flags, mode), and the buffer is larger than the whole record.
        Span<byte> status = stackalloc byte[512];
        if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
        {
            return File.Exists(path) || System.IO.Directory.Exists(path) ? FileKind.Special : FileKind.Missing;
        }
        return (BitConverter.ToInt32(status[4..8]) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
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
