/*
 * Checks the bleed that gives invisible pixels the colour of visible ones nearby, on RGBA arrays
 * of four bytes per pixel. Two tests use tiny pictures with known answers; the third compares the
 * bleed byte for byte with BleedEveryPixel, a slow reference, on random pictures from fixed seeds.
 * Both routines change the array they are given, so that comparison runs them on separate copies.
 */
using Inkfall.Platform.Raylib;

namespace Inkfall.Platform.Tests.Backend;

public sealed class SpriteBleedTests
{
    [Fact]
    public void invisible_pixels_take_the_colour_of_the_visible_ones_nearby_and_stay_invisible()
    {
        // 4x1: red opaque, then three transparent black pixels.
        byte[] rgba = { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        SpriteTextures.BleedIntoTransparent(rgba, 4, 1);
        for (int i = 1; i < 4; i++)
        {
            // The last pixel is three steps from the red one, so colour must pass on through
            // pixels that were themselves just filled.
            Assert.Equal((255, 0, 0), (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]));
            Assert.Equal(0, rgba[i * 4 + 3]);
        }
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, rgba[..4]);
    }

    [Fact]
    public void a_fully_transparent_picture_is_left_alone()
    {
        var rgba = new byte[3 * 3 * 4];
        SpriteTextures.BleedIntoTransparent(rgba, 3, 3);
        Assert.All(rgba, b => Assert.Equal(0, b));
    }

    // the straightforward way: every pass looks at every pixel
    private static void BleedEveryPixel(byte[] rgba, int width, int height, int passes = 8)
    {
        var known = new bool[width * height];
        for (int i = 0; i < known.Length; i++) known[i] = rgba[i * 4 + 3] > 0;
        for (int pass = 0; pass < passes; pass++)
        {
            // Pixels filled in this pass are marked only in the copy, so neighbours cannot read
            // them before the next pass; otherwise the result would depend on the scan direction.
            var next = (bool[])known.Clone();
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x, r = 0, g = 0, b = 0, n = 0;
                if (known[i]) continue;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    // A coordinate of -1 becomes 4294967295 as uint, so one comparison rejects
                    // both sides.
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height || !known[ny * width + nx]) continue;
                    int j = ny * width + nx;
                    r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
                }
                if (n == 0) continue;
                // Integer division rounds down: neighbours of 255 and 0 give 127.
                rgba[i * 4] = (byte)(r / n); rgba[i * 4 + 1] = (byte)(g / n); rgba[i * 4 + 2] = (byte)(b / n);
                next[i] = true;
            }
            known = next;
        }
    }

    [Theory]
    [InlineData(1, 37, 23, 0.02)]
    [InlineData(2, 64, 64, 0.3)]
    [InlineData(3, 20, 41, 0.001)]
    [InlineData(4, 1, 30, 0.1)]
    public void spreading_from_the_edge_only_colours_exactly_what_visiting_every_pixel_does(int seed, int width, int height, double visible)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            if (random.NextDouble() >= visible) continue;
            for (int c = 0; c < 3; c++) rgba[i * 4 + c] = (byte)random.Next(256);
            // At least 1, so a chosen pixel counts as visible.
            rgba[i * 4 + 3] = (byte)random.Next(1, 256);
        }
        var expected = (byte[])rgba.Clone();
        BleedEveryPixel(expected, width, height);
        SpriteTextures.BleedIntoTransparent(rgba, width, height);
        Assert.Equal(expected, rgba);
    }
}
