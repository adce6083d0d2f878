using System.Buffers.Binary;
using System.Text;

namespace Inkfall.Platform;

/// <summary>
/// Pictures made by an earlier run, kept on disk so a later start reads them instead of painting them again.
/// An entry is found by its key (what the picture is: its name and size) and belongs to one
/// <see cref="Version"/> (the code that made it, so any rebuild makes its pictures afresh). A file that is
/// short, damaged, of another key or version, or unreadable counts as missing and is written again; a file that
/// cannot be written (a read-only or full disk) is skipped. Nothing here ever stops the game. Entries are written
/// to a temporary file and renamed over the old one, and carry a checksum, so a reader sees a whole entry or none.
/// </summary>
public sealed class PixelCache
{
    private static ReadOnlySpan<byte> Magic => "INKPXC02"u8;

    private readonly byte[] version;

    public PixelCache(string directory, string version)
    {
        Directory = Path.GetFullPath(directory);
        Version = version;
        this.version = Encoding.UTF8.GetBytes(version);
    }

    public string Directory { get; }
    public string Version { get; }

    /// <summary>
    /// Where pictures are kept: $XDG_CACHE_HOME/inkfall, else ~/.cache/inkfall; null when neither can be
    /// told (no home), and the game then paints every start.
    /// </summary>
    public static string? DefaultDirectory(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_CACHE_HOME");
        // the base directory specification ignores a relative path
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "inkfall");
        string? home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : environment("HOME");
        return string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) ? null : Path.Combine(home, ".cache", "inkfall");
    }

    /// <summary>The file of an entry: named by a hash of its key, so no key can reach outside the folder (the key itself is inside).</summary>
    public string PathOf(string key) => Path.Combine(Directory, Checksum(Encoding.UTF8.GetBytes(key)).ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + ".px");

    /// <summary>The entry's bytes when the cache holds a sound one of <paramref name="length"/> bytes for this key and version; else null.</summary>
    public byte[]? TryRead(string key, int length)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        byte[] expected = Header(keyBytes, length);
        try
        {
            using var file = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (!file.CanSeek || file.Length != expected.Length + (long)length + sizeof(ulong)) return null;
            var header = new byte[expected.Length];
            file.ReadExactly(header);
            if (!header.AsSpan().SequenceEqual(expected)) return null;
            var bytes = new byte[length];
            file.ReadExactly(bytes);
            Span<byte> sum = stackalloc byte[sizeof(ulong)];
            file.ReadExactly(sum);
            return BinaryPrimitives.ReadUInt64LittleEndian(sum) == Checksum(bytes) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="bytes"/> as the entry for <paramref name="key"/>; false when it could not (the cache is then only a little staler).</summary>
    public bool TryWrite(string key, ReadOnlySpan<byte> bytes)
    {
        string path = PathOf(key);
        string temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(Header(Encoding.UTF8.GetBytes(key), bytes.Length));
                file.Write(bytes);
                Span<byte> sum = stackalloc byte[sizeof(ulong)];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, Checksum(bytes));
                file.Write(sum);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temporary); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // magic, then the version, the key and the length of the pixels, each a length and its bytes
    private byte[] Header(byte[] key, int length)
    {
        var header = new byte[Magic.Length + 4 + version.Length + 4 + key.Length + 8];
        var span = header.AsSpan();
        Magic.CopyTo(span);
        int at = Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], version.Length);
        version.CopyTo(span[(at += 4)..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at += version.Length)..], key.Length);
        key.CopyTo(span[(at += 4)..]);
        BinaryPrimitives.WriteInt64LittleEndian(span[(at + key.Length)..], length);
        return header;
    }

    /// <summary>FNV-1a over 64-bit words (the tail byte by byte): catches a damaged or cut file, not a forged one.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 1099511628211UL;
        ulong h = 14695981039346656037UL;
        ReadOnlySpan<ulong> words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) h = (h ^ w) * prime;
        for (int i = words.Length * sizeof(ulong); i < bytes.Length; i++) h = (h ^ bytes[i]) * prime;
        return h ^ (ulong)bytes.Length;
    }
}
