using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Inkfall.Platform;

/// <summary>
/// Keeps a second copy of the game off a data directory the first one uses: an exclusive lock on
/// <c>inkfall.lock</c> in it, held for the whole run. The lock is the system's, so it goes with the process
/// however that ends (a killed game never blocks the next); the file itself names the holding process.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "inkfall.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock. Null with <paramref name="inUse"/> when another copy holds it (naming its process when
    /// the file tells); null with <paramref name="warning"/> when the lock file cannot be made (a full disk,
    /// a folder without write access): the game can still run, unguarded.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out string? inUse, out string? warning)
    {
        string path = Path.Combine(directory, FileName);
        inUse = warning = null;
        try
        {
            // on Unix, FileShare.None is an exclusive flock taken without waiting
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                stream.SetLength(0);
                stream.Write(Encoding.UTF8.GetBytes($"{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}\n"));
            }
            catch (IOException) { }   // a full disk leaves the file empty; the lock holds all the same
            return new DataDirectoryLock(stream);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            string holder = Holder(path) is int pid ? $"process {pid.ToString(CultureInfo.InvariantCulture)}" : "another process";
            inUse = $"the data directory {directory} is in use by another copy of the game ({holder}); close it or give another --data-dir";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            warning = $"cannot lock the data directory {directory} ({e.Message}); a second copy of the game would not be kept off it";
            return null;
        }
    }

    // Windows says "sharing violation"; on Unix the flock's EWOULDBLOCK comes as the errno itself (11 on Linux, 35 on macOS)
    private static bool HeldElsewhere(IOException e) =>
        e.HResult == unchecked((int)0x80070020) || (!OperatingSystem.IsWindows() && e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));

    // The holder's own open file is locked against every .NET open, so its id is read through the C library.
    private static int? Holder(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            int fd = open(path, 0);
            if (fd < 0) return null;
            var buffer = new byte[32];
            nint n = read(fd, buffer, buffer.Length);
            close(fd);
            return n > 0 && int.TryParse(Encoding.ASCII.GetString(buffer, 0, (int)n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
    }

    public void Dispose() => stream.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);
}
