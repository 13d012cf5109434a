using System.Runtime.InteropServices;

namespace Stormwing.Host;

/// <summary>
/// The kind of a file system entry, which .NET's attributes do not tell apart on Unix (a FIFO reads as a normal
/// file). Linux answers through statx, whose record has one layout on every architecture; elsewhere the
/// attributes alone decide.
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int RecordSize = 256;
    private const ushort TypeMask = 0xF000;
    private const ushort Regular = 0x8000;

    private static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);

    /// <summary>False for a FIFO, socket, device, directory or link; true for a regular file (or when the kind cannot be asked).</summary>
    public static bool IsRegular(string path)
    {
        if (unavailable) return true;
        var record = new byte[RecordSize];
        try
        {
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, record) != 0) return false;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return true;
        }
        ushort mode = BitConverter.ToUInt16(record, ModeOffset);
        return (mode & TypeMask) == Regular;
    }
}
