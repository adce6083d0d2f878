using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Inkfall.Platform.Raylib;

/// <summary>One GPU texture per sprite, made the first time the sprite is drawn and kept until disposal.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> textures = new();
    private readonly Log log;

    public SpriteTextures(Log log) => this.log = log;

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Id, out var texture)) return texture;
        texture = Upload(sprite);
        if (texture.Id == 0) log.Error($"sprite {sprite.Name}: could not be made into a texture; it is not drawn");
        textures[sprite.Id] = texture; // a failed one stays empty rather than being retried every frame
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) if (t.Id != 0) UnloadTexture(t);
        textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        byte[] pixels = Pixels(sprite);
        Prepared.Remove(sprite); // the GPU has its own copy from here on
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new RImage
            {
                Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = MipChain.Levels(sprite.Width, sprite.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image); // copies every level to the GPU; the array stays ours
        }
        if (texture.Id == 0) return texture;
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp); // repeat would bleed the opposite edge into the border
        return texture;
    }

    /// <summary>Texture pixels made ahead of their upload, by sprite; dropped once uploaded.</summary>
    private static readonly ConditionalWeakTable<Sprite, Lazy<byte[]>> Prepared = new();

    /// <summary>
    /// Paints <paramref name="sprites"/> and makes their texture pixels on the thread pool, so their upload is a
    /// copy. Needs no window: a host does it while the window opens. A sprite that fails to paint fails again
    /// where it is drawn, which reports it.
    /// </summary>
    public static void PrepareInBackground(IReadOnlyCollection<Sprite> sprites)
    {
        if (sprites.Count == 0) return;
        Task.Run(() => Parallel.ForEach(sprites, sprite =>
        {
            try { _ = Pixels(sprite); }
            catch (Exception) { Prepared.Remove(sprite); }
        }));
    }

    private static byte[] Pixels(Sprite sprite) =>
        Prepared.GetValue(sprite, s => new Lazy<byte[]>(() => CachedTexturePixels(s), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Where texture pixels of named pictures are kept between runs; null keeps none.</summary>
    internal static PixelCache? Cache { get; set; }

    /// <summary>The texture pixels from the cache when it has them, else made now (and kept, off this thread).</summary>
    internal static byte[] CachedTexturePixels(Sprite sprite)
    {
        PixelCache? cache = Cache;
        string? key = sprite.CacheKey == null ? null : CacheKeyOf(sprite);
        if (cache == null || key == null) return TexturePixels(sprite);
        int length = ChainLength(sprite.Width, sprite.Height);
        if (cache.TryRead(key, length) is byte[] kept) return kept;
        byte[] made = TexturePixels(sprite);
        var write = Task.Run(() => cache.TryWrite(key, made)); // the array is only read from here on
        lock (Writes)
        {
            Writes.RemoveAll(t => t.IsCompleted);
            Writes.Add(write);
        }
        return made;
    }

    private static readonly List<Task> Writes = new();

    /// <summary>Waits (a while at most) for the cache entries still being written, so a short run leaves them whole and kept.</summary>
    internal static void FinishWrites(TimeSpan limit)
    {
        Task[] pending;
        lock (Writes)
        {
            pending = Writes.ToArray();
            Writes.Clear();
        }
        try { Task.WaitAll(pending, limit); }
        catch (AggregateException) { }
    }

    /// <summary>The cache entry of a named sprite's texture: its name and size.</summary>
    internal static string CacheKeyOf(Sprite sprite) => $"texture/{sprite.CacheKey}/{sprite.Width}x{sprite.Height}";

    private static int ChainLength(int w, int h) => checked((int)MipChain.Length(w, h, 4));

    /// <summary>
    /// What the GPU gets for a sprite: its pixels with colour bled into the transparent ones, and below them every
    /// smaller level down to 1 × 1 (<see cref="MipChain"/>).
    /// </summary>
    internal static unsafe byte[] TexturePixels(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var chain = new byte[ChainLength(w, h)];
        sprite.Rgba.CopyTo(chain, 0);
        BleedIntoTransparent(chain, w, h);
        fixed (byte* p = chain) MipChain.FillBelow(p, 4, w, h);
        return chain;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours. With straight alpha the filter
    /// and the mipmaps mix in the colour of invisible pixels, which leaves dark fringes around shapes.
    /// Each pass colours the invisible pixels next to a coloured one with the mean of those (as the pass found
    /// them), so colour spreads <paramref name="passes"/> pixels out. Only the edge of what is coloured is
    /// visited: a picture that is mostly empty costs its outline, not its area times the passes.
    /// </summary>
    internal static void BleedIntoTransparent(byte[] rgba, int width, int height, int passes = 8)
    {
        int count = width * height;
        var known = new bool[count];
        var queued = new bool[count];
        var edge = new List<int>();
        for (int i = 0; i < count; i++) known[i] = rgba[i * 4 + 3] > 0;
        for (int i = 0; i < count; i++)
            if (!known[i] && HasKnownNeighbour(known, i, width, height)) { queued[i] = true; edge.Add(i); }
        var colours = new List<(int At, byte R, byte G, byte B)>();
        var next = new List<int>();
        for (int pass = 0; pass < passes && edge.Count > 0; pass++)
        {
            colours.Clear();
            foreach (int i in edge)
            {
                int x = i % width, y = i / width, r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    int j = ny * width + nx;
                    if (!known[j]) continue;
                    r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
                }
                colours.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
            }
            // written after the whole pass has read, so no pixel sees a neighbour coloured in the same pass
            next.Clear();
            foreach (var (i, r, g, b) in colours)
            {
                rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b;
                known[i] = true;
            }
            foreach (var (i, _, _, _) in colours)
            {
                int x = i % width, y = i / width;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    int j = ny * width + nx;
                    if (known[j] || queued[j]) continue;
                    queued[j] = true;
                    next.Add(j);
                }
            }
            (edge, next) = (next, edge);
        }
    }

    private static bool HasKnownNeighbour(bool[] known, int i, int width, int height)
    {
        int x = i % width, y = i / width;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if ((uint)nx < (uint)width && (uint)ny < (uint)height && known[ny * width + nx]) return true;
        }
        return false;
    }
}
