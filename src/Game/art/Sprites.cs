using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>
/// Every picture in the game, painted on first use and cached: the same call always returns the same
/// <see cref="Sprite"/> instance, from any thread. <see cref="WarmUp"/> paints them all ahead of time.
/// </summary>
public static class Sprites
{
    /// <summary>Win particles are <see cref="Emoji"/> 0..3 (happy, laughing, wow, in love); lose particles 4..5 (sad, angry).</summary>
    public const int EmojiCount = 6;
    public const int FirstLoseEmoji = 4;
    public const int ConfettiCount = 6;
    public const int SkinCount = 4;
    public const int BackgroundCount = 2;

    public static IReadOnlyList<string> IconNames => UiArt.IconNames;

    /// <summary>Portrait 540×960 backdrop at 48 px per unit (11.25 × 20 units): 1 a day meadow, 2 a late afternoon.</summary>
    public static Sprite Background(int n) => n switch
    {
        1 => SpriteCache.Get("background_1", BackgroundArt.Day),
        2 => SpriteCache.Get("background_2", BackgroundArt.Afternoon),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, $"background {n} does not exist (1..{BackgroundCount})"),
    };

    /// <summary>A 64 px gold coin with rim and highlight, 100 px per unit.</summary>
    public static Sprite Coin => SpriteCache.Get("coin", PickupArt.Coin);

    /// <summary>One of <see cref="ConfettiCount"/> small paper pieces (any index wraps).</summary>
    public static Sprite Confetti(int i)
    {
        int k = ((i % ConfettiCount) + ConfettiCount) % ConfettiCount;
        return SpriteCache.Get($"confetti_{k}", () => PickupArt.Confetti(k));
    }

    public static Sprite Star => SpriteCache.Get("star", PickupArt.Star);

    public static Sprite Sparkle => SpriteCache.Get("sparkle", PickupArt.Sparkle);

    /// <summary>A 96 px round face; see <see cref="FirstLoseEmoji"/> for which are happy.</summary>
    public static Sprite Emoji(int i)
    {
        if (i < 0 || i >= EmojiCount) throw new ArgumentOutOfRangeException(nameof(i), i, $"emoji {i} does not exist (0..{EmojiCount - 1})");
        return SpriteCache.Get($"emoji_{i}", () => EmojiArt.Make(i));
    }

    /// <summary>A white 96 px button icon: next, restart, skip, home, kel, hint, video, lock, close, settings.</summary>
    public static Sprite Icon(string name)
    {
        if (!UiArt.IconNames.Contains(name)) throw new ArgumentException($"no icon named '{name}' (known: {string.Join(", ", UiArt.IconNames)})", nameof(name));
        return SpriteCache.Get($"icon_{name}", () => UiArt.Icon(name));
    }

    /// <summary>The 420×110 level banner ribbon in the primary UI colour.</summary>
    public static Sprite Ribbon => SpriteCache.Get("ribbon", UiArt.Ribbon);

    /// <summary>The loading screen's backdrop, meant to be stretched over the whole view.</summary>
    public static Sprite Backdrop => SpriteCache.Get("backdrop", UiArt.Backdrop);

    /// <summary>The 256 px logo mark for the loading screen.</summary>
    public static Sprite InkDrop => SpriteCache.Get("ink_drop", UiArt.InkDrop);

    /// <summary>The 480×200 "Inkfall" title logo of the menu and the splash.</summary>
    public static Sprite TitleLogo => SpriteCache.Get("title_logo", MenuArt.TitleLogo);

    /// <summary>The 400×240 picture on a mode card: 1 Vorn, 2 Kel, 3 Monster.</summary>
    public static Sprite ModeCard(int mode)
    {
        if (mode < 1 || mode > 3) throw new ArgumentOutOfRangeException(nameof(mode), mode, "modes are 1 Vorn, 2 Kel, 3 Monster");
        return SpriteCache.Get($"mode_card_{mode}", () => MenuArt.ModeCard(mode));
    }

    /// <summary>A white 96 px menu icon: skins, privacy, more, rate, sound, vibration, nowifi, back, plus.</summary>
    public static Sprite MenuIcon(string name)
    {
        if (!MenuArt.IconNames.Contains(name)) throw new ArgumentException($"no menu icon named '{name}' (known: {string.Join(", ", MenuArt.IconNames)})", nameof(name));
        return SpriteCache.Get($"menu_icon_{name}", () => MenuArt.Icon(name));
    }

    /// <summary>How many made-up games the house ads advertise.</summary>
    public const int HouseAdCount = AdArt.Count;

    /// <summary>The 360 px app-icon poster of house ad <paramref name="i"/> (0 Jelly Jump, 1 Bubble Bay, 2 Candy Cannon).</summary>
    public static Sprite HouseAdPoster(int i) => SpriteCache.Get($"house_ad_poster_{HouseAd(i)}", () => AdArt.Poster(i));

    /// <summary>The bright backdrop of house ad <paramref name="i"/>, meant to be stretched over the whole view.</summary>
    public static Sprite HouseAdBackdrop(int i) => SpriteCache.Get($"house_ad_backdrop_{HouseAd(i)}", () => AdArt.Backdrop(i));

    private static int HouseAd(int i) => i >= 0 && i < AdArt.Count ? i
        : throw new ArgumentOutOfRangeException(nameof(i), i, $"house ad {i} does not exist (0..{AdArt.Count - 1})");

    /// <summary>
    /// A character about 1.2 units tall, pivot at the sprite centre. Skins: 0 plain, 1 gold, 2 police, 3 camera;
    /// <paramref name="friend"/> gives the warm, happy variant.
    /// </summary>
    public static Sprite Character(int skin, bool friend, CharacterMood mood)
    {
        if (skin < 0 || skin >= SkinCount) throw new ArgumentOutOfRangeException(nameof(skin), skin, $"skin {skin} does not exist (0..{SkinCount - 1})");
        if (!Enum.IsDefined(mood)) throw new ArgumentOutOfRangeException(nameof(mood), mood, "unknown mood");
        string name = $"character_{skin}_{(friend ? "friend" : "enemy")}_{mood.ToString().ToLowerInvariant()}";
        return SpriteCache.Get(name, () => CharacterArt.Make(name, skin, friend, mood));
    }

    /// <summary>Paints every sprite now (in parallel), so the first level does not pay for it.</summary>
    public static void WarmUp()
    {
        var jobs = new List<Action>
        {
            () => Background(1), () => Background(2), () => _ = Coin, () => _ = Star, () => _ = Sparkle, () => _ = Ribbon, () => _ = InkDrop, () => _ = Backdrop,
        };
        for (int i = 0; i < ConfettiCount; i++) { int k = i; jobs.Add(() => Confetti(k)); }
        for (int i = 0; i < EmojiCount; i++) { int k = i; jobs.Add(() => Emoji(k)); }
        foreach (string n in UiArt.IconNames) jobs.Add(() => Icon(n));
        foreach (string n in MenuArt.IconNames) jobs.Add(() => MenuIcon(n));
        for (int m = 1; m <= 3; m++) { int k = m; jobs.Add(() => ModeCard(k)); }
        jobs.Add(() => _ = TitleLogo);
        for (int i = 0; i < HouseAdCount; i++) { int k = i; jobs.Add(() => HouseAdPoster(k)); jobs.Add(() => HouseAdBackdrop(k)); }
        for (int s = 0; s < SkinCount; s++)
            foreach (bool f in new[] { false, true })
                foreach (CharacterMood m in Enum.GetValues<CharacterMood>()) { int sk = s; bool fr = f; var md = m; jobs.Add(() => Character(sk, fr, md)); }
        Parallel.ForEach(jobs, j => j());
    }
}
