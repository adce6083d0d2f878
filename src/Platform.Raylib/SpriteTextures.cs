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
    /// </summary>
    internal static void BleedIntoTransparent(byte[] rgba, int width, int height, int passes = 8)
    {
        var known = new bool[width * height];
        bool any = false;
        for (int i = 0; i < known.Length; i++) any |= known[i] = rgba[i * 4 + 3] > 0;
        if (!any) return;
        var next = new bool[known.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            bool changed = false;
            Array.Copy(known, next, known.Length);
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (known[i]) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    int j = ny * width + nx;
                    if (!known[j]) continue;
                    r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
                }
                if (n == 0) continue;
                rgba[i * 4] = (byte)(r / n); rgba[i * 4 + 1] = (byte)(g / n); rgba[i * 4 + 2] = (byte)(b / n);
                next[i] = true;
                changed = true;
            }
            if (!changed) break;
            (known, next) = (next, known);
        }
    }
}
