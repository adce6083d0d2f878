/*
 * Writes a small two-coloured PNG with SkiaSharp and reads it back through Png.Pixel, so a flipped
 * or misread picture cannot cancel itself out.
 */
using SkiaSharp;

namespace Inkfall.Game.Tests.Executable;

public sealed class PngTests
{
    // a picture with a green top half over a sky-blue bottom half, written by another encoder: y counts from the top
    [Theory]
    [InlineData(3, 1, 0f, 1f, 0f)]
    [InlineData(3, 8, 0.5f, 0.75f, 1f)]
    public void a_pixel_is_read_from_the_top_left_as_a_decoder_shows_it(int x, int y, float r, float g, float b)
    {
        string path = Path.Combine(Path.GetTempPath(), $"inkfall-png-{Guid.NewGuid():N}.png");
        try
        {
            using (var bitmap = new SKBitmap(8, 10))
            {
                // Rows 0 to 4 are green and 5 to 9 blue, so a reader counting from the bottom
                // would find blue at y = 1. 128/255 is about 0.502 and 191/255 about 0.749, within
                // the 0.02 allowed.
                for (int py = 0; py < 10; py++)
                    for (int px = 0; px < 8; px++)
                        bitmap.SetPixel(px, py, py < 5 ? new SKColor(0, 255, 0) : new SKColor(128, 191, 255));
                using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(path, data.ToArray());
            }
            var c = Png.Pixel(path, x, y);
            Assert.InRange(c.r, r - 0.02f, r + 0.02f);
            Assert.InRange(c.g, g - 0.02f, g + 0.02f);
            Assert.InRange(c.b, b - 0.02f, b + 0.02f);
        }
        finally { File.Delete(path); }
    }
}
