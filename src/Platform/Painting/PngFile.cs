using System.Runtime.InteropServices;
using SkiaSharp;

namespace Inkfall.Platform.Painting;

/// <summary>Writes straight-alpha RGBA8 pixels as a PNG through Skia's encoder (screenshots, contact sheets, level snapshots).</summary>
public static class PngFile
{
    public static void Save(Sprite sprite, string path) => Save(sprite.Rgba, sprite.Width, sprite.Height, path);

    public static void Save(byte[] rgba, int width, int height, string path)
    {
        using var file = File.Create(path);
        Write(rgba, width, height, file);
    }

    public static void Write(byte[] rgba, int width, int height, Stream output)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"PNG pixels ({rgba.Length} bytes) do not match {width}x{height} RGBA");
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try { Write(handle.AddrOfPinnedObject(), width, height, output); }
        finally { handle.Free(); }
    }

    /// <summary>
    /// Encodes <paramref name="width"/>×<paramref name="height"/> RGBA8 pixels (rows packed, row 0 at the top) that
    /// live outside the managed heap, such as a backend's screen read-back; <paramref name="opaque"/> drops the alpha channel.
    /// </summary>
    public static void Write(IntPtr rgba, int width, int height, Stream output, bool opaque = false)
    {
        if (width <= 0 || height <= 0 || rgba == IntPtr.Zero) throw new ArgumentException($"no PNG pixels for {width}x{height}");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        using var pixmap = new SKPixmap(info, rgba, width * 4);
        using var data = pixmap.Encode(SKPngEncoderOptions.Default)
            ?? throw new IOException($"Skia could not encode a {width}x{height} PNG");
        data.SaveTo(output);
    }
}
