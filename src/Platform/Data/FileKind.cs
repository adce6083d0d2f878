using System.Runtime.InteropServices;

namespace Inkfall.Platform;

/// <summary>
/// What a path names, asked of the system without opening it: opening a FIFO waits for a writer and a device
/// reads forever, so both must be refused before any read. Linux answers through statx; elsewhere only
/// folders and missing files are told apart and everything else counts as a regular file.
/// </summary>
internal static class FileKind
{
    public enum Kind { Missing, Regular, Folder, Other }

    private const int AtFdCwd = -100, AtEmptyPath = 0x1000, StatxType = 1, ModeOffset = 28;

    /// <summary>The kind of <paramref name="path"/> (links followed), and for <see cref="Kind.Other"/> what it is ("a FIFO").</summary>
    public static (Kind kind, string what) Of(string path)
    {
        if (Mode(AtFdCwd, path, 0) is int mode) return FromMode(mode);
        if (Directory.Exists(path)) return (Kind.Folder, "a folder");
        return File.Exists(path) ? (Kind.Regular, "a file") : (Kind.Missing, "nothing");
    }

    /// <summary>The kind of an open file, so a path swapped for a device after it was looked at is still refused.</summary>
    public static (Kind kind, string what) Of(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux()) return (Kind.Regular, "a file");
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Mode((int)handle.DangerousGetHandle(), "", AtEmptyPath) is int mode ? FromMode(mode) : (Kind.Regular, "a file");
        }
        finally { if (added) handle.DangerousRelease(); }
    }

    private static (Kind, string) FromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => (Kind.Regular, "a file"),
        0x4000 => (Kind.Folder, "a folder"),
        0x1000 => (Kind.Other, "a FIFO"),
        0x2000 => (Kind.Other, "a character device"),
        0x6000 => (Kind.Other, "a block device"),
        0xC000 => (Kind.Other, "a socket"),
        _ => (Kind.Other, "not a regular file"),
    };

    private static bool noStatx = !OperatingSystem.IsLinux();

    // null: the system cannot tell (not Linux, an old C library) or the path does not exist
    private static int? Mode(int dirFd, string path, int flags)
    {
        if (noStatx) return null;
        var buffer = new byte[256];
        try
        {
            if (statx(dirFd, path, flags, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            noStatx = true;
            return null;
        }
        return BitConverter.ToUInt16(buffer, ModeOffset);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
