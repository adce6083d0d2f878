using System.Buffers.Binary;
using System.Security.Cryptography;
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
    private static ReadOnlySpan<byte> Magic => "INKPXC01"u8;
    private const int HashSize = 32, HeaderSize = 8 + HashSize + HashSize + 8;

    private readonly byte[] versionHash;

    public PixelCache(string directory, string version)
    {
        Directory = Path.GetFullPath(directory);
        Version = version;
        versionHash = SHA256.HashData(Encoding.UTF8.GetBytes(version));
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

    /// <summary>The file of an entry: named by a hash of its key, so no key can reach outside the folder.</summary>
    public string PathOf(string key) => Path.Combine(Directory, Convert.ToHexStringLower(KeyHash(key)) + ".px");

    /// <summary>The entry's bytes when the cache holds a sound one of <paramref name="length"/> bytes for this key and version; else null.</summary>
    public byte[]? TryRead(string key, int length)
    {
        try
        {
            using var file = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (!file.CanSeek || file.Length != HeaderSize + (long)length + HashSize) return null;
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic) || !header.Slice(8, HashSize).SequenceEqual(versionHash)
                || !header.Slice(8 + HashSize, HashSize).SequenceEqual(KeyHash(key))
                || BinaryPrimitives.ReadInt64LittleEndian(header[(8 + 2 * HashSize)..]) != length)
                return null;
            var bytes = new byte[length];
            file.ReadExactly(bytes);
            Span<byte> sum = stackalloc byte[HashSize];
            file.ReadExactly(sum);
            return sum.SequenceEqual(SHA256.HashData(bytes)) ? bytes : null;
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
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                versionHash.CopyTo(header[8..]);
                KeyHash(key).CopyTo(header[(8 + HashSize)..]);
                BinaryPrimitives.WriteInt64LittleEndian(header[(8 + 2 * HashSize)..], bytes.Length);
                file.Write(header);
                file.Write(bytes);
                file.Write(SHA256.HashData(bytes));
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

    private static byte[] KeyHash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));
}
