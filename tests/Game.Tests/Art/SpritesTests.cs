/*
 * Checks the general pictures, such as backgrounds, icons, emoji and whole characters, for size,
 * content, sharing and refusal of unknown requests, and the palette for a few fixed colours.
 * EverySprite lists a text key with the expected pixel size, and Make splits the key and calls the
 * matching member of Sprites. The last tests cover threads: sprites are shared objects, so many
 * callers at once must end up with one sprite and one pixel array.
 */
using Inkfall.Game.Art;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Art;

public class SpritesTests
{
    public static TheoryData<string, int, int> EverySprite()
    {
        var d = new TheoryData<string, int, int>
        {
            { "background 1", 540, 960 }, { "background 2", 540, 960 }, { "coin", 64, 64 }, { "star", 72, 72 },
            { "sparkle", 48, 48 }, { "ribbon", 420, 110 }, { "ink drop", 256, 256 }, { "backdrop", 135, 240 },
            { "joystick base", 256, 256 }, { "joystick knob", 128, 128 },
        };
        // Counts and names are read from Sprites, so an added piece of confetti, emoji, icon or
        // skin gets a case by itself.
        for (int i = 0; i < Sprites.ConfettiCount; i++) d.Add($"confetti {i}", 24, 24);
        for (int i = 0; i < Sprites.EmojiCount; i++) d.Add($"emoji {i}", 96, 96);
        foreach (string n in Sprites.IconNames) d.Add($"icon {n}", 96, 96);
        for (int s = 0; s < Sprites.SkinCount; s++)
            foreach (bool f in new[] { false, true })
                foreach (CharacterMood m in Enum.GetValues<CharacterMood>()) d.Add($"character {s} {f} {m}", 208, 208);
        return d;
    }

    /// <summary>
    /// The first word picks the member and the rest are its arguments: "character 2 True Laugh"
    /// becomes Character(2, true, CharacterMood.Laugh). Only the second word is used for an icon,
    /// so icon names must hold no space.
    /// </summary>
    private static Sprite Make(string key)
    {
        string[] p = key.Split(' ');
        return p[0] switch
        {
            "background" => Sprites.Background(int.Parse(p[1])),
            "coin" => Sprites.Coin,
            "star" => Sprites.Star,
            "sparkle" => Sprites.Sparkle,
            "ribbon" => Sprites.Ribbon,
            "ink" => Sprites.InkDrop,
            "backdrop" => Sprites.Backdrop,
            "joystick" => p[1] == "base" ? Sprites.JoystickBase : Sprites.JoystickKnob,
            "confetti" => Sprites.Confetti(int.Parse(p[1])),
            "emoji" => Sprites.Emoji(int.Parse(p[1])),
            "icon" => Sprites.Icon(p[1]),
            _ => Sprites.Character(int.Parse(p[1]), bool.Parse(p[2]), Enum.Parse<CharacterMood>(p[3])),
        };
    }

    [Theory]
    [MemberData(nameof(EverySprite))]
    public void every_sprite_builds_at_its_size_and_is_a_picture_not_a_blank(string key, int width, int height)
    {
        Sprite s = Make(key);
        Assert.Equal((width, height), (s.Width, s.Height));
        int opaque = 0, clear = 0;
        for (int i = 3; i < s.Rgba.Length; i += 4)
        {
            // Only full and zero alpha are counted; soft edge pixels fall in neither group.
            if (s.Rgba[i] == 255) opaque++;
            else if (s.Rgba[i] == 0) clear++;
        }
        int pixels = width * height;
        // More than a fiftieth must be solid. For an icon of 96 by 96, 9216 pixels, that is over
        // 184 opaque and, below, over 921 clear.
        Assert.True(opaque > pixels / 50, $"{key}: only {opaque} opaque pixels");
        if (key.StartsWith("background") || key == "backdrop") Assert.Equal(pixels, opaque); // a backdrop covers the screen
        else Assert.True(clear > pixels / 10, $"{key}: only {clear} transparent pixels; a figure needs clear margins");
        // A second request must give the same object, not an equal copy.
        Assert.Same(s, Make(key));
    }

    [Fact]
    public void a_background_covers_the_portrait_view_in_world_units()
    {
        Sprite b = Sprites.Background(1);
        // The picture is 540 by 960 pixels, so this size means 48 pixels a unit both ways.
        Assert.Equal(new System.Numerics.Vector2(11.25f, 20f), b.Size);
    }

    [Fact]
    public void the_two_backgrounds_are_clearly_different()
    {
        byte[] a = Sprites.Background(1).Rgba, b = Sprites.Background(2).Rgba;
        long diff = 0;
        // Alpha is averaged in, but both backgrounds are fully opaque and add nothing there, so a
        // mean of 15 over four channels asks for about 20 over the three colours.
        for (int i = 0; i < a.Length; i++) diff += Math.Abs(a[i] - b[i]);
        Assert.True(diff / (double)a.Length > 15, $"mean channel difference {diff / (double)a.Length:F1}");
    }

    [Fact]
    public void icons_are_white_on_transparent()
    {
        foreach (string n in Sprites.IconNames)
        {
            byte[] p = Sprites.Icon(n).Rgba;
            // Only fully opaque pixels are judged; soft edges may hold other values.
            for (int i = 0; i < p.Length; i += 4)
                if (p[i + 3] == 255) Assert.True(p[i] == 255 && p[i + 1] == 255 && p[i + 2] == 255, $"icon {n} has a non-white opaque pixel");
        }
    }

    [Fact]
    public void a_character_is_about_one_point_two_units_tall()
    {
        Sprite s = Sprites.Character(0, false, CharacterMood.Idle);
        // -1 means no row found yet: top is set once, bottom moves on with each painted row. A
        // blank picture would come out one row high and fail the range.
        int top = -1, bottom = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (s.Rgba[(y * s.Width + x) * 4 + 3] > 128) { if (top < 0) top = y; bottom = y; }
        Assert.InRange((bottom - top + 1) / s.PixelsPerUnit, 1.1f, 1.3f);
    }

    [Fact]
    public void different_skins_moods_and_friends_are_different_pictures()
    {
        var all = new HashSet<string>();
        for (int s = 0; s < Sprites.SkinCount; s++)
            foreach (bool f in new[] { false, true })
                foreach (CharacterMood m in Enum.GetValues<CharacterMood>())
                    all.Add(Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(Sprites.Character(s, f, m).Rgba)));
        // Two for friend or enemy, four for the moods. The four is a fixed number, so it has to
        // change when a mood is added.
        Assert.Equal(Sprites.SkinCount * 2 * 4, all.Count);
    }

    [Fact]
    public void unknown_pictures_are_refused_with_a_reason()
    {
        // Backgrounds are numbered 1 and 2, so 3 is the first unknown one, and the message must
        // name it.
        Assert.Contains("background 3", Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Background(3)).Message);
        Assert.Contains("'rocket'", Assert.Throws<ArgumentException>(() => Sprites.Icon("rocket")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Character(4, false, CharacterMood.Idle));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Emoji(-1));
        // Confetti differs from the others here: a number past the end wraps round to a known
        // piece.
        Assert.Same(Sprites.Confetti(1), Sprites.Confetti(1 + Sprites.ConfettiCount));
    }

    [Fact]
    public void sprites_made_from_many_threads_at_once_are_one_instance()
    {
        // The bag takes additions from parallel loop bodies without a lock. Sixteen requests that
        // each made a sprite would leave more than one distinct object.
        var seen = new System.Collections.Concurrent.ConcurrentBag<Sprite>();
        Parallel.For(0, 16, _ => seen.Add(Sprites.Emoji(2)));
        Assert.Single(seen.Distinct());
    }

    [Fact]
    public void warming_up_paints_every_picture_ahead_and_reading_pixels_from_many_threads_paints_once()
    {
        Sprites.WarmUp();
        Assert.True(Sprites.Coin.IsPainted);
        Assert.True(Sprites.Character(3, true, CharacterMood.Laugh).IsPainted);
        Assert.All(Sprites.CharacterPieces(1, false), p => Assert.True(p.Sprite.IsPainted));

        // No other case in this class uses this length, so the parallel reads below do not meet a
        // rope already used here.
        var rope = Sprites.NeckRope(1.37f);
        var seen = new System.Collections.Concurrent.ConcurrentBag<byte[]>();
        Parallel.For(0, 16, _ => seen.Add(rope.Rgba));
        // Arrays are compared by reference, so a second painting would show up even if its pixels
        // were equal.
        Assert.Single(seen.Distinct());
    }

    [Fact]
    public void palette_colours_match_the_art_direction()
    {
        Assert.Equal(Color.Hex("#8FD3FF"), Palette.SkyTop);
        Assert.Equal(Color.Hex("#FFB400"), Palette.UiPrimary);
        // The 3 is the number of decimals compared, which allows for alpha being a float.
        Assert.Equal(0.95f, Palette.Panel.a, 3);
        Assert.Equal(Color.Hex("#1F2A44"), Palette.Stroke);
    }
}
