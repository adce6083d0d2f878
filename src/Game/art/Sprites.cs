using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>
/// Every picture in the game, painted on first use and cached: the same call always returns the same
/// <see cref="Sprite"/> instance, from any thread. A sprite's size is known at once and its pixels are painted
/// the first time they are read (normally when it is first drawn); <see cref="WarmUp"/> paints them all ahead of time.
/// </summary>
public static class Sprites
{
    /// <summary>Win particles are <see cref="Emoji"/> 0..3 (happy, laughing, wow, in love); lose particles 4..5 (sad, angry).</summary>
    public const int EmojiCount = 6;
    public const int FirstLoseEmoji = 4;
    public const int ConfettiCount = 6;
    public const int SkinCount = 4;
    public const int BackgroundCount = 2;
    public const int PoseCount = CharacterPose.Count;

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

    /// <summary>A background prop's picture by its level-file name (LevelPropArt).</summary>
    public static Sprite Prop(string name) => SpriteCache.Get("prop_" + name, () => name switch
    {
        "pond" => LevelPropArt.Pond(), "fish" => LevelPropArt.Fish(), "sun" => LevelPropArt.Sun(),
        "sunFace" => LevelPropArt.SunFace(false), "sunBlink" => LevelPropArt.SunFace(true), "gate" => LevelPropArt.Gate(),
        "bud" => LevelPropArt.Bud(), "flower" => LevelPropArt.Flower(), "seed" => LevelPropArt.Seed(), "cloud" => LevelPropArt.Cloud(),
        "pot" => LevelPropArt.Pot(), "moon" => LevelPropArt.Moon(), "bell" => LevelPropArt.Bell(), "glow" => LevelPropArt.Glow(),
        _ => throw new ArgumentException($"no prop picture \"{name}\""),
    });

    /// <summary>A 96 px round face; see <see cref="FirstLoseEmoji"/> for which are happy.</summary>
    public static Sprite Emoji(int i)
    {
        if (i < 0 || i >= EmojiCount) throw new ArgumentOutOfRangeException(nameof(i), i, $"emoji {i} does not exist (0..{EmojiCount - 1})");
        return SpriteCache.Get($"emoji_{i}", () => EmojiArt.Make(i));
    }

    /// <summary>A white 96 px button icon: next, restart, skip, home, kel, hint, video, lock, close, settings, check.</summary>
    public static Sprite Icon(string name)
    {
        if (!UiArt.IconNames.Contains(name)) throw new ArgumentException($"no icon named '{name}' (known: {string.Join(", ", UiArt.IconNames)})", nameof(name));
        return SpriteCache.Get($"icon_{name}", () => UiArt.Icon(name));
    }

    /// <summary>The 420×110 level banner ribbon in the primary UI colour.</summary>
    public static Sprite Ribbon => SpriteCache.Get("ribbon", UiArt.Ribbon);

    /// <summary>The loading screen's backdrop, meant to be stretched over the whole view.</summary>
    public static Sprite Backdrop => SpriteCache.Get("backdrop", UiArt.Backdrop);

    /// <summary>The on-screen stick's 256 px base ring, see-through inside; drawn 2 × the stick's radius wide.</summary>
    public static Sprite JoystickBase => SpriteCache.Get("joystick_base", UiArt.JoystickBase);

    /// <summary>The on-screen stick's 128 px knob in the button colour, with its shadow.</summary>
    public static Sprite JoystickKnob => SpriteCache.Get("joystick_knob", UiArt.JoystickKnob);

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
    /// A character about 1.2 units tall in its plain stance, pivot at the figure's middle (feet 0.6 units below).
    /// Skins: 0 plain, 1 gold, 2 police, 3 camera; <paramref name="friend"/> gives the warm, happy variant.
    /// </summary>
    public static Sprite Character(int skin, bool friend, CharacterMood mood) => Character(skin, friend, mood, 0);

    /// <summary>
    /// The character in pose 1..12 (0 is the plain stance): 1 waving, 2 arms up, 3 hands on hips, 4 pointing,
    /// 5 thinking, 6 arms crossed, 7 shrugging, 8 flexing, 9 balancing, 10 dancing, 11 hands behind, 12 hands clasped.
    /// Painted on first use.
    /// </summary>
    public static Sprite Character(int skin, bool friend, CharacterMood mood, int pose)
    {
        CheckSkin(skin);
        if (!Enum.IsDefined(mood)) throw new ArgumentOutOfRangeException(nameof(mood), mood, "unknown mood");
        if (pose < 0 || pose > PoseCount) throw new ArgumentOutOfRangeException(nameof(pose), pose, $"pose {pose} does not exist (0..{PoseCount})");
        string name = $"character_{skin}_{(friend ? "friend" : "enemy")}_{mood.ToString().ToLowerInvariant()}" + (pose == 0 ? "" : $"_p{pose}");
        return SpriteCache.Get(name, () => CharacterArt.Make(name, skin, friend, mood, pose));
    }

    /// <summary>The character broken apart: head, torso, two arms, two feet and its headgear if it wears one.</summary>
    public static IReadOnlyList<CharacterPiece> CharacterPieces(int skin, bool friend)
    {
        CheckSkin(skin);
        string name = $"pieces_{skin}_{(friend ? "friend" : "enemy")}";
        return SpriteCache.Get(name, () => CharacterArt.Pieces(name, skin, friend));
    }

    private static void CheckSkin(int skin)
    {
        if (skin < 0 || skin >= SkinCount) throw new ArgumentOutOfRangeException(nameof(skin), skin, $"skin {skin} does not exist (0..{SkinCount - 1})");
    }

    // ---- level props; sizes are world units, cached to a hundredth ----

    /// <summary>A ground slab filling exactly <paramref name="width"/>×<paramref name="height"/>: theme 1 grass on earth, 2 moss on stone.</summary>
    public static Sprite Ground(float width, float height, int theme) =>
        Sized("ground", width, height, theme, (n, w, h) => GroundArt.Slab(n, w, h, theme), () => GroundArt.CheckTheme(theme));

    public static Sprite GroundCircle(float radius, int theme) =>
        Sized("ground_circle", radius, radius, theme, (n, r, _) => GroundArt.Circle(n, r, theme), () => GroundArt.CheckTheme(theme));

    /// <summary>A ground piece of any simple polygon (local units, y up); the pivot sits at the local origin.</summary>
    public static Sprite GroundPolygon(IReadOnlyList<System.Numerics.Vector2> points, int theme)
    {
        ArgumentNullException.ThrowIfNull(points);
        GroundArt.CheckTheme(theme);
        var key = new System.Text.StringBuilder($"ground_poly_{theme}");
        var rounded = new System.Numerics.Vector2[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            rounded[i] = new(WorldSize.Round(points[i].X), WorldSize.Round(points[i].Y));
            key.Append(System.FormattableString.Invariant($"_{rounded[i].X:0.##},{rounded[i].Y:0.##}"));
        }
        string name = key.ToString();
        return SpriteCache.Get(name, () => GroundArt.Polygon(name, rounded, theme));
    }

    /// <summary>Red-and-white spikes on a striped base; points up when wide, sideways when tall.</summary>
    public static Sprite Hazard(float width, float height) => Sized("hazard", width, height, 0, PropArt.Hazard);

    /// <summary>A pad of dark sticky goo that stops whatever lands on it.</summary>
    public static Sprite FloorPad(float width, float height) => Sized("floor_pad", width, height, 0, PropArt.FloorPad);

    public static Sprite Crate(float width, float height) => Sized("crate", width, height, 0, PropArt.Crate);

    /// <summary>The steel sliding platform with striped ends.</summary>
    public static Sprite Platform(float width, float height) => Sized("platform", width, height, 0, PropArt.Platform);

    /// <summary>A 0.4-unit lamp with an arrow pointing right (flip for left): green when on, dark when off.</summary>
    public static Sprite PlatformLight(bool on) => SpriteCache.Get(on ? "platform_light_on" : "platform_light_off", () => PropArt.PlatformLight(on ? "platform_light_on" : "platform_light_off", on));

    /// <summary>A 0.16-unit-thick steel rod of <paramref name="length"/>; pivot at the top end.</summary>
    public static Sprite PendulumRod(float length) => Sized("pendulum_rod", length, length, 0, (n, l, _) => PropArt.PendulumRod(n, l));

    /// <summary>A steel ball when about square, otherwise a hammer head.</summary>
    public static Sprite PendulumWeight(float width, float height) => Sized("pendulum_weight", width, height, 0, PropArt.PendulumWeight);

    /// <summary>A 0.4-unit hex bolt.</summary>
    public static Sprite PendulumPivot => SpriteCache.Get("pendulum_pivot", () => PropArt.Bolt("pendulum_pivot"));

    /// <summary>A wooden plank on a steel hub in its middle.</summary>
    public static Sprite Rotator(float width, float height) => Sized("rotator", width, height, 0, PropArt.Rotator);

    /// <summary><paramref name="simple"/>: the free grey boulder; otherwise the bright yellow wheel the player taps.</summary>
    public static Sprite Wheel(float radius, bool simple) =>
        Sized(simple ? "wheel_simple" : "wheel_tap", radius, radius, 0, (n, r, _) => PropArt.Wheel(n, r, simple));

    /// <summary>The tap hint: a white pointing hand, 1 unit.</summary>
    public static Sprite HandIcon => SpriteCache.Get("hand_icon", HintArt.Hand);

    /// <summary>A yellow arrow pointing up, 0.8 units.</summary>
    public static Sprite UpArrow => SpriteCache.Get("up_arrow", HintArt.UpArrow);

    /// <summary>A 0.12-unit-thick twisted rope of <paramref name="length"/>; pivot at the top end.</summary>
    public static Sprite NeckRope(float length) => Sized("neck_rope", length, length, 0, (n, l, _) => PropArt.NeckRope(n, l));

    /// <summary>A 0.35-unit round ink dot in the stroke colour.</summary>
    public static Sprite TrailDot => SpriteCache.Get("trail_dot", HintArt.TrailDot);

    /// <summary>The soft shadow under a standing character's feet, 0.9 units wide.</summary>
    public static Sprite CharacterShadow => SpriteCache.Get("character_shadow", HintArt.CharacterShadow);

    /// <summary>A faint panel with a dashed white outline filling exactly the draw area.</summary>
    public static Sprite DrawArea(float width, float height) => Sized("draw_area", width, height, 0, HintArt.DrawArea);

    /// <summary>A 0.25-unit white dot with a dark rim for dotted hint paths.</summary>
    public static Sprite HintDot => SpriteCache.Get("hint_dot", HintArt.HintDot);

    /// <summary>Plain white, 8×8 pixels and 1 unit: stretch and tint it for screen flashes.</summary>
    public static Sprite FlashOverlay => SpriteCache.Get("flash_overlay", HintArt.Flash);

    private static Sprite Sized(string kind, float a, float b, int theme, Func<string, float, float, Sprite> make, Action? check = null)
    {
        check?.Invoke();
        float ra = WorldSize.Round(a), rb = WorldSize.Round(b);
        if (!(ra > 0) || !(rb > 0) || !float.IsFinite(ra) || !float.IsFinite(rb))
            throw new ArgumentOutOfRangeException(nameof(a), $"{kind}: size {a}x{b} must be at least 0.01 world units");
        string name = System.FormattableString.Invariant($"{kind}{(theme > 0 ? $"_{theme}" : "")}_{ra:0.00}x{rb:0.00}");
        return SpriteCache.Get(name, () => make(name, ra, rb));
    }

    /// <summary>Paints every sprite now (in parallel), so the first level does not pay for it.</summary>
    public static void WarmUp()
    {
        var jobs = new List<Action>
        {
            () => Background(1), () => Background(2), () => _ = Coin, () => _ = Star, () => _ = Sparkle, () => _ = Ribbon, () => _ = InkDrop, () => _ = Backdrop,
            () => _ = JoystickBase, () => _ = JoystickKnob,
            () => PlatformLight(true), () => PlatformLight(false), () => _ = PendulumPivot, () => _ = HandIcon, () => _ = UpArrow,
            () => _ = TrailDot, () => _ = CharacterShadow, () => _ = HintDot, () => _ = FlashOverlay,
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
            {
                foreach (CharacterMood m in Enum.GetValues<CharacterMood>()) { int sk = s; bool fr = f; var md = m; jobs.Add(() => Character(sk, fr, md)); }
                int k = s; bool g = f;
                jobs.Add(() => CharacterPieces(k, g));
            }
        Parallel.ForEach(jobs, j => j());
        // sprites paint their pixels on first read: read them all now
        Parallel.ForEach(SpriteCache.MadeSoFar.ToArray(), made =>
        {
            if (made is Sprite s) _ = s.Rgba;
            else if (made is IReadOnlyList<CharacterPiece> pieces) foreach (var p in pieces) _ = p.Sprite.Rgba;
        });
    }
}
