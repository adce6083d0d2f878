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
        byte[] pixels = (byte[])sprite.Rgba.Clone();
        BleedIntoTransparent(pixels, sprite.Width, sprite.Height);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new RImage
            {
                Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image); // copies to the GPU; the array stays ours
        }
        if (texture.Id == 0) return texture;
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp); // repeat would bleed the opposite edge into the border
        return texture;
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
