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
}
