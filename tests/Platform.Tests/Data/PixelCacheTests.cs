/*
 * Checks an on-disk cache of pixel bytes, where an entry is found by key, byte length and the
 * version given to the constructor. TryWrite reports success as a bool and TryRead returns null
 * for a miss, so a caller can paint the picture again when the cache fails. The tests write an
 * entry, then change the request, the file or the folder, and expect a miss without an exception.
 * Each works in its own temporary folder.
 */
namespace Inkfall.Platform.Tests.Data;

public sealed class PixelCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("inkfall-pixelcache").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The cast keeps the low eight bits, so values wrap: with seed 7, index 9 gives 286, stored as
    /// 30. Different seeds give different bytes at the same index.
    /// </summary>
    private static byte[] Pixels(int length, int seed) => Enumerable.Range(0, length).Select(i => (byte)(i * 31 + seed)).ToArray();

    [Fact]
    public void an_entry_reads_back_only_for_its_own_key_length_and_version()
    {
        var cache = new PixelCache(dir, "build 1");
        byte[] px = Pixels(1001, 7);
        Assert.True(cache.TryWrite("coin/64x64", px));
        Assert.Equal(px, cache.TryRead("coin/64x64", px.Length));
        Assert.Null(cache.TryRead("coin/64x64", px.Length - 1));
        Assert.Null(cache.TryRead("star/64x64", px.Length));
        // a rebuild of the game makes its pictures afresh
        Assert.Null(new PixelCache(dir, "build 2").TryRead("coin/64x64", px.Length));
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.EnumerateFiles(dir, "*.tmp"));
    }

    public static TheoryData<string> Damages() => new() { "flipped byte", "cut short", "foreign file", "empty file", "a folder" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void a_damaged_or_foreign_entry_counts_as_missing_and_is_written_again(string damage)
    {
        var cache = new PixelCache(dir, "build 1");
        byte[] px = Pixels(4096, 3);
        Assert.True(cache.TryWrite("logo", px));
        string path = cache.PathOf("logo");
        byte[] file = File.ReadAllBytes(path);
        switch (damage)
        {
            // Flipping one bit keeps the file's length, so a length check alone would miss it.
            case "flipped byte": file[file.Length - 100] ^= 0x10; File.WriteAllBytes(path, file); break;
            case "cut short": File.WriteAllBytes(path, file[..^9]); break;
            // Same length as the real entry but other content throughout.
            case "foreign file": File.WriteAllBytes(path, Pixels(file.Length, 99)); break;
            case "empty file": File.WriteAllBytes(path, []); break;
            case "a folder": File.Delete(path); Directory.CreateDirectory(path); break;
        }
        Assert.Null(cache.TryRead("logo", px.Length));
        // A folder in the entry's place cannot be replaced by a file, so the write reports false;
        // the other damages are simply written over.
        if (damage == "a folder") { Assert.False(cache.TryWrite("logo", px)); return; }
        Assert.True(cache.TryWrite("logo", px));
        Assert.Equal(px, cache.TryRead("logo", px.Length));
    }

    [Fact]
    public void a_cache_that_cannot_be_written_is_skipped_without_a_fault()
    {
        string file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        // The parent is a regular file, so the cache folder cannot be created. The constructor
        // must accept this and leave the failure to the calls below.
        var cache = new PixelCache(Path.Combine(file, "inkfall"), "build 1");
        Assert.False(cache.TryWrite("coin", Pixels(64, 1)));
        Assert.Null(cache.TryRead("coin", 64));
    }

    [Fact]
    public void a_key_names_a_file_inside_the_cache_whatever_it_holds()
    {
        var cache = new PixelCache(dir, "build 1");
        // Each key must map to a direct child of the cache folder, even with separators, parent
        // steps, a NUL or no characters.
        foreach (string key in new[] { "../../etc/passwd", "/abs/path", "a\\b", "\0", "" })
            Assert.Equal(Path.GetFullPath(dir), Path.GetDirectoryName(cache.PathOf(key)));
    }

    [Theory]
    [InlineData("/x/cache", "/home/me", "/x/cache/inkfall")]
    [InlineData("relative/cache", "/home/me", "/home/me/.cache/inkfall")]
    [InlineData(null, "/home/me", "/home/me/.cache/inkfall")]
    [InlineData(null, null, null)]
    [InlineData(null, "not/absolute", null)]
    public void the_cache_is_in_the_users_cache_folder(string? xdg, string? home, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // Variables come through a lookup function, so the test need not change the environment of
        // the whole process.
        Assert.Equal(expected, PixelCache.DefaultDirectory(name => name switch { "XDG_CACHE_HOME" => xdg, "HOME" => home, _ => null }));
    }
}
