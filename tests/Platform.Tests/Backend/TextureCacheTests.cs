using System.Numerics;
using Inkfall.Platform.Painting;
using Inkfall.Platform.Raylib;

namespace Inkfall.Platform.Tests.Backend;

/// <summary>Texture pixels made ahead of the upload (bleed and mip chain) and kept between runs.</summary>
[Collection(nameof(TextureCacheTests))]
public sealed class TextureCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("inkfall-texturecache").FullName;

    public void Dispose()
    {
        // a test's last picture may still be being written into the folder
        SpriteTextures.FinishWrites(TimeSpan.FromSeconds(10));
        SpriteTextures.Cache = null;
        Directory.Delete(dir, true);
    }

    // a fresh sprite of the same picture, as a later run makes it
    private static Sprite Badge()
    {
        var canvas = new PixelCanvas(37, 20);
        canvas.FillRoundedRect(2, 3, 30, 14, 6, Color.Hex("#3A7BD5"));
        canvas.FillCircle(new Vector2(28, 10), 5, Color.Hex("#FFC940"));
        var sprite = canvas.ToSprite("badge", 100);
        sprite.CacheKey = "badge";
        return sprite;
    }

    [Fact]
    public void a_kept_texture_equals_a_freshly_painted_one_and_a_damaged_one_is_made_again()
    {
        SpriteTextures.Cache = new PixelCache(dir, "test build");
        byte[] fresh = SpriteTextures.TexturePixels(Badge());

        var first = Badge();
        Assert.Equal(fresh, SpriteTextures.CachedTexturePixels(first));
        SpriteTextures.FinishWrites(TimeSpan.FromSeconds(10));
        string path = SpriteTextures.Cache.PathOf(SpriteTextures.CacheKeyOf(first));
        Assert.True(File.Exists(path));

        // a later run reads it without painting
        var later = Badge();
        Assert.Equal(fresh, SpriteTextures.CachedTexturePixels(later));
        Assert.False(later.IsPainted);

        // a damaged entry is not used: the picture is painted again and the entry rewritten
        byte[] file = File.ReadAllBytes(path);
        file[^20] ^= 0xFF;
        File.WriteAllBytes(path, file);
        var afterDamage = Badge();
        Assert.Equal(fresh, SpriteTextures.CachedTexturePixels(afterDamage));
        Assert.True(afterDamage.IsPainted);
        SpriteTextures.FinishWrites(TimeSpan.FromSeconds(10));
        Assert.Equal(fresh, SpriteTextures.Cache.TryRead(SpriteTextures.CacheKeyOf(afterDamage), fresh.Length));

        // a rebuild's cache does not know the old entry
        SpriteTextures.Cache = new PixelCache(dir, "another build");
        var rebuilt = Badge();
        Assert.Equal(fresh, SpriteTextures.CachedTexturePixels(rebuilt));
        Assert.True(rebuilt.IsPainted);
    }

    [Fact]
    public void a_sprite_without_a_name_of_its_own_is_never_kept()
    {
        SpriteTextures.Cache = new PixelCache(dir, "test build");
        var canvas = new PixelCanvas(8, 8);
        canvas.Clear(Color.white);
        SpriteTextures.CachedTexturePixels(canvas.ToSprite("anonymous", 100));
        SpriteTextures.FinishWrites(TimeSpan.FromSeconds(10));
        Assert.False(Directory.Exists(SpriteTextures.Cache.Directory) && Directory.EnumerateFiles(SpriteTextures.Cache.Directory).Any());
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(64, 64, 7)]
    [InlineData(540, 960, 10)]
    [InlineData(37, 20, 6)]
    public void the_mip_chain_halves_down_to_one_pixel(int w, int h, int levels) => Assert.Equal(levels, MipChain.Levels(w, h));

    [Fact]
    public void a_smaller_level_is_the_mean_of_the_pixels_under_it_and_odd_edges_are_clamped()
    {
        // 2x2 → 1x1: the mean of the four
        byte[] px = [0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200, 255, 255, 255, 255, 0, 0, 0, 0];
        MipChain.Downsample(px, 4, 0, 2, 2, 16, 1, 1);
        Assert.Equal(new byte[] { 139, 139, 139, 139 }, px[16..]);
        // 3x1 grey → 1x1 samples its middle texel
        byte[] odd = [10, 50, 90, 0];
        MipChain.Downsample(odd, 1, 0, 3, 1, 3, 1, 1);
        Assert.Equal(50, odd[3]);
    }

    [Fact]
    public void the_chain_holds_the_bled_picture_then_every_level()
    {
        var sprite = Badge();
        byte[] chain = SpriteTextures.TexturePixels(sprite);
        int expected = 0;
        for (int w = 37, h = 20, i = 0; i < 6; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
        byte[] bled = (byte[])sprite.Rgba.Clone();
        SpriteTextures.BleedIntoTransparent(bled, 37, 20);
        Assert.Equal(bled, chain[..bled.Length]);
    }
}
