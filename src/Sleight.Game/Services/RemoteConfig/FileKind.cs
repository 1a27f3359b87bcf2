using System.Runtime.InteropServices;

namespace Sleight.Game.Services;

/// <summary>
/// Whether a path is a regular file. .NET reports pipes and devices as ordinary files, and opening a pipe blocks
/// until something writes to it, so the kind is read from the system before anything opens the path.
/// </summary>
internal static class FileKind
{
    const int AtCurrentDirectory = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000;
    const int Regular = 0x8000;

    /// <summary>True for a regular file, false for anything else; null where the system cannot be asked (only Linux is).</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // struct statx has one layout on every Linux architecture; only its mode is read.
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == Regular;
    }

    [DllImport("libc", EntryPoint = "statx")]
    static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
