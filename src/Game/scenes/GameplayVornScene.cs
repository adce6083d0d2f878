/*
 * Assembles the Vorn scene around one GameManagerVorn, which Build creates early and hands to the
 * helpers so that each can store its panels, labels and effects on it. Control flows back through
 * the buttons, whose handlers call the manager. The shop has to exist before the HUD, whose shop
 * button opens it. The last helpers create the level controller, line drawer and dot pool as
 * separate objects; they are given templates, which hold the recipe for a level, a line or a dot.
 * A level file from the run's start replaces one slot in the controller's lists.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Levels;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Game.Props;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;
using Inkfall.Game.Effects;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Builds the scene "GameplayVorn": camera, the two backgrounds, the level screen (banner, coins, controls),
/// the win and lose panels with their captions and effects, the coin flight and the loading screen, all
/// wired to <see cref="GameManagerVorn"/>.
/// </summary>
public static class GameplayVornScene
{
    /// <summary>Half the visible height of the Vorn camera: the playfield is 20 units high.</summary>
    public const float CameraSize = 10f;

    public static readonly string[] WinCaptions = ["AWESOME!", "GREAT JOB!", "BRILLIANT!", "NAILED IT!"];
    public static readonly string[] LoseCaptions = ["OOPS! TRY AGAIN", "DON'T HURT FRIENDS!"];

    /// <summary>
    /// Builds a new array on each read, so a caller that changes its copy does not affect the
    /// others.
    /// </summary>
    private static Sprite[] HappyEmojis => [Sprites.Emoji(0), Sprites.Emoji(1), Sprites.Emoji(2), Sprites.Emoji(3)];
    /// <summary>
    /// The losing faces are two neighbouring emojis, counted from FirstLoseEmoji; moving that
    /// constant moves both.
    /// </summary>
    private static Sprite[] SadEmojis => [Sprites.Emoji(Sprites.FirstLoseEmoji), Sprites.Emoji(Sprites.FirstLoseEmoji + 1)];

    /// <summary>Where the coin counter's icon sits, in the canvas' centre-based units (where the coin flights land).</summary>
    private static readonly Vector2 CoinIconAt = new(159, 444);

    /// <summary>How thick the player's stroke is, in world units.</summary>
    public const float LineWidth = 0.32f;

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = Palette.SkyTop;
        camera.AddComponent<CameraShakeVorn>();
        // the scene events' shake (a tapped prop), beside the kills' own
        camera.AddComponent<Props.CameraShake>();

        // Created before the screens, because the helpers below write to its fields and bind its
        // methods to buttons.
        var managerGo = scene.Create("GameManagerVorn");
        var gm = managerGo.AddComponent<GameManagerVorn>();

        gm.bg1 = Background(scene, "bg1", 1);
        gm.bg2 = Background(scene, "bg2", 2);

        BuildEffects(scene, gm);
        // Comes before BuildHud, which needs the returned shop object for its button. CoinIconAt
        // is also passed to the coin flight, so both aim at the same counter.
        var shop = VornShopScreen.Build(scene, gm, CoinIconAt);
        BuildHud(scene, gm, shop);
        BuildWinPanel(scene, gm);
        BuildLosePanel(scene, gm);
        BuildCoinFlight(scene, gm);
        VornRateScreen.Build(scene, gm);
        BuildColorFlash(scene);
        gm.loadingScreen = LoadingScreen.Build(scene);
        gm.loadingScreen.AddComponent<Ads.BigBannerOff>();
        gm.enemyParticles = [ParticleEffects.EnemyBurst];

        BuildLevelController(scene);
        BuildLineDrawer(scene);
        BuildCirclePool(scene);
    }

    private static void BuildLevelController(Scene scene)
    {
        var controller = scene.Create("LevelControllerVorn").AddComponent<LevelControllerVorn>();
        LevelSet set = LevelSet.Shipped;
        // A refused level stays in the list as null instead of being dropped, so that index n
        // still means level n and lines up with the same index in levelProblems. The pool below
        // follows the same rule.
        controller.Levels = set.Designed.Select((l, n) => l == null ? null : LevelBuilder.Template(l, $"Level{n}")).ToArray();
        controller.levelProblems = set.DesignedProblems;
        controller.randomLevels = set.Pool.Select((l, n) => l == null ? null : LevelBuilder.Template(l, $"PoolLevel{n}")).ToArray();
        controller.randomLevelProblems = set.PoolProblems;
        // a level file of the run's start (--level-file) is played in place of the shipped level for the stored number
        if (scene.Engine.StartArguments.Get<LevelFileArgument>() is { Level: VornLevel file })
            PutLevelFile(scene.Engine.Prefs, controller, LevelBuilder.Template(file, "LevelFile"));
    }

    // The file takes the slot the controller will pick for the stored level number.
    private static void PutLevelFile(Prefs prefs, LevelControllerVorn controller, Template level)
    {
        // Uses 1 when no number is stored. The choice of list and slot here has to mirror the way
        // LevelControllerVorn picks its level; if the two drift apart, the file lands in a slot
        // that is not played.
        int n = PrefKeys.CurrentLevelNumberVorn.GetInt(prefs, 1);
        // Numbers up to and including DesignedLevelCount use the designed list directly, with a
        // negative number taken as slot 0. Larger ones use the pool, which has its own stored
        // number.
        if (n > LevelControllerVorn.DesignedLevelCount)
        {
            // Folds the pool number into one cycle. A stored number equal to PoolCycle leaves 0,
            // which the next line turns into slot 1, so this method never fills pool slot 0.
            int r = PrefKeys.RandomLevelNumberVorn.GetInt(prefs, 1) % LevelControllerVorn.PoolCycle;
            controller.randomLevels = WithSlot(controller.randomLevels, r == 0 ? 1 : r, level);
        }
        else controller.Levels = WithSlot(controller.Levels, Math.Max(n, 0), level);
    }

    /// <summary>
    /// Returns a new array with the level at the given index and leaves the list passed in
    /// unchanged. The index must not be negative.
    /// </summary>
    private static Template?[] WithSlot(Template?[] list, int index, Template level)
    {
        // Grows the array only when the index lies past its end: a list of 3 with index 5 becomes
        // 6 long, with slots 3 and 4 left null. A shorter list therefore cannot make the
        // assignment fail.
        var copy = new Template?[Math.Max(list.Length, index + 1)];
        list.CopyTo(copy, 0);
        copy[index] = level;
        return copy;
    }

    private static void BuildLineDrawer(Scene scene)
    {
        var drawer = scene.Create("LineDrawerVorn").AddComponent<LineDrawerVorn>();
        // Passes BuildLine itself and does not call it, so no line object is made at this point.
        drawer.linePrefab = new Template("Line", BuildLine);
        drawer.cantDrawOverLayer = scene.Engine.Layers.GetMask(GameLayers.DrawAreaName);
        drawer.lineWidth = LineWidth;
        drawer.lineColor = new Gradient();
        // The colour runs from the stroke colour to a slightly lighter one, while both alpha keys
        // are 1, so the line stays opaque along its whole length.
        drawer.lineColor.SetKeys(
            [new GradientColorKey(Palette.Stroke, 0f), new GradientColorKey(Palette.Stroke.Lighter(0.12f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
    }

    /// <summary>
    /// One material shared by the lines, so a change to its friction or bounce reaches each of
    /// them.
    /// </summary>
    private static readonly PhysicsMaterial2D LineMaterial = new(friction: 0.6f, bounciness: 0.05f) { name = "Line" };

    /// <summary>
    /// Turns an empty object into a drawn line: a renderer for its look, an edge collider for its
    /// shape and a body for its fall. LineNewVorn gets references to all three.
    /// </summary>
    private static void BuildLine(GameObject line)
    {
        // Lines carry the Player tag, so a check for that tag in this scene also matches a drawn
        // stroke.
        line.tag = Tags.Player;
        var renderer = line.AddComponent<LineRenderer>();
        // Points are kept in the line's own space, so the picture moves and turns with the body.
        // In world space the drawing would stay put while its collider fell away.
        renderer.useWorldSpace = false;
        renderer.sortingLayerID = LevelBuilder.LineLayer;
        renderer.sortingOrder = 0;
        // a marker: its colour comes from the gradient alone, never faded by the material
        renderer.material = new Material("Marker") { color = Color.white, useTintAlpha = false };
        var edge = line.AddComponent<EdgeCollider2D>();
        edge.sharedMaterial = LineMaterial;
        var body = line.AddComponent<Rigidbody2D>();
        // Sweeps the body's path between physics steps, which keeps a fast, thin line from passing
        // through a collider it would otherwise jump over.
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        // a heavier fall than the world's gravity reads as a solid shield at this scale
        body.gravityScale = 2f;
        var script = line.AddComponent<LineNewVorn>();
        script.lineRenderer = renderer;
        script.edgeCollider = edge;
        script.rb = body;
    }

    private static void BuildCirclePool(Scene scene)
    {
        var pool = scene.Create("CirclePoolVorn").AddComponent<CirclePoolVorn>();
        pool.circleObject = new Template("LinePoint", dot =>
        {
            var r = dot.AddComponent<SpriteRenderer>();
            r.sprite = Sprites.TrailDot;
            // Uses the sorting layer of the drawn line, so the dots are ordered together with it
            // against the rest of the scene.
            r.sortingLayerID = LevelBuilder.LineLayer;
        });
    }

    private static void BuildColorFlash(Scene scene)
    {
        // Canvas order 5 places the flash above the level screen, which uses order 0.
        var canvas = Canvas(scene, "ColorFlash", 5);
        var flash = Stretch(canvas, "Flash");
        var image = Picture(flash, Sprites.FlashOverlay);
        // Fully transparent at first, and the animation below does not start by itself, so nothing
        // is tinted until a clip is played.
        image.color = Color.clear;
        var anim = flash.AddComponent<Animation>();
        anim.playAutomatically = false;
        // The key given to AddClip is what a caller plays the clip by, so it has to stay in step
        // with the code that starts the flash. This one is the red, longer and stronger of the
        // two.
        anim.AddClip(FlashClip("ColorChange", new Color(1f, 0.35f, 0.37f, 1f), 0.45f, 0.6f), "ColorChange");
        anim.AddClip(FlashClip("ColorChange2", Color.white, 0.35f, 0.25f), "ColorChange2");
        flash.AddComponent<ColorChangerVorn>();
    }

    // A quick tint over the playfield that fades back to nothing.
    private static AnimationClip FlashClip(string name, Color tint, float peak, float length)
    {
        var clip = new AnimationClip(name);
        // Only the alpha is animated, and the tint's own alpha is ignored. The peak comes a fifth
        // of the way in: for a length of 0.6 and a peak of 0.45, alpha rises from 0 to 0.45 at
        // 0.12 seconds, then falls to 0 at 0.6. Ending on 0 leaves no tint behind.
        clip.AddCurve((go, a) => go.GetComponent<Image>()!.color = new Color(tint.r, tint.g, tint.b, a),
            AnimationCurve.Linear(new Keyframe(0f, 0f), new Keyframe(length * 0.2f, peak), new Keyframe(length, 0f)));
        return clip;
    }

    private static GameObject Background(Scene scene, string name, int n)
    {
        var go = scene.Create(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Background(n);
        // Far below the other orders set in this class, so the background stays behind what shares
        // its sorting layer.
        r.sortingOrder = -100;
        // the scene shows neither until the run picks one for the level number
        go.SetActive(false);
        return go;
    }

    private static void BuildEffects(Scene scene, GameManagerVorn gm)
    {
        // These effects are built once with the scene and kept on the manager, so a win or a loss
        // only has to start them.
        gm.winParticles =
        [
            ParticleEffects.Burst(scene, "WinEmojis", HappyEmojis, new Vector2(0, -4), count: 18),
            ParticleEffects.Burst(scene, "WinStars", [Sprites.Star, Sprites.Sparkle], new Vector2(0, -3), count: 34),
            ParticleEffects.Fountain(scene, "WinHearts", HappyEmojis, count: 24),
        ];
        gm.loseParticles =
        [
            ParticleEffects.Burst(scene, "LoseEmojis", SadEmojis, new Vector2(0, -4), count: 14),
            ParticleEffects.Fountain(scene, "LoseRain", SadEmojis, count: 16),
        ];
        gm.confettis = ParticleEffects.Confetti(scene);
    }

    private static void BuildHud(Scene scene, GameManagerVorn gm, GameObject shop)
    {
        var hud = Canvas(scene, "LevelScreen", 0);

        gm.levelNumberImg = Rect(hud, "LevelBanner", Top, new Vector2(250, 78), new Vector2(0, -26));
        Picture(gm.levelNumberImg, Sprites.Ribbon);
        gm.levelNumberTxt = Label(Stretch(gm.levelNumberImg, "LevelText"), "LEVEL 1", 34, Color.white, outline: Palette.Text);
        gm.levelNumberTxt.GetComponent<RectTransform>()!.Stretch(bottom: 14, top: 4);
        gm.levelNumberImg.AddComponent<PopIn>();
        // Hidden at first; the manager holds both the banner and its label, so it can set the
        // number before showing it.
        gm.levelNumberImg.SetActive(false);

        var coins = Rect(hud, "Coins", TopRight, new Vector2(124, 48), new Vector2(-12, -12));
        Panel(coins, Palette.Panel, radius: 24, shadow: 4, outline: Palette.Panel.Darker(0.2f));
        Picture(Rect(coins, "CoinIcon", new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(5, 0)), Sprites.Coin);
        var coinText = Label(Stretch(coins, "CoinText"), "0", 28, Palette.Text, TextAnchor.MiddleRight);
        // The icon covers 5 to 45 from the left edge, so an inset of 46 starts the text just past
        // it.
        coinText.GetComponent<RectTransform>()!.Stretch(left: 46, right: 12);
        coinText.bestFit = true;   // beside the icon, never over it, whatever the balance
        // Puts this label first and keeps the ones already in the list, so labels added earlier
        // still receive the balance. Assigning a new one-item array would cut them off.
        gm.coinsText = [coinText, .. gm.coinsText];

        // two columns of controls that keep clear of every level's draw area
        var side = new Vector2(64, 64);
        Button(hud, "RestartButton", TopLeft, side, new Vector2(12, -12), Palette.UiSecondary, gm.RestartGame, Sprites.Icon("restart")).shortcut = Key.R;
        // Escape on the level screen goes home, as the button does
        Button(hud, "MenuButton", TopLeft, side, new Vector2(12, -82), Palette.UiPrimary, gm.MainMenu, Sprites.Icon("home")).role = ButtonRole.Cancel;
        // The shop is switched on before ShowStoreWatchVideo runs, so that call works on a visible
        // shop.
        var shopButton = Button(hud, "ShopButton", TopLeft, side, new Vector2(12, -152), MenuWidgets.Purple, () =>
        {
            gm.PlayClickSound();
            shop.SetActive(true);
            gm.ShowStoreWatchVideo();
        }, Sprites.MenuIcon("skins"));
        // A child of the button, so it moves with it. The positive offsets push the coin 10 units
        // right and 8 up, past the button's corner.
        gm.storeCoin = Rect(shopButton.gameObject, "StoreCoin", TopRight, new Vector2(30, 30), new Vector2(10, 8));
        Picture(gm.storeCoin, Sprites.Coin);
        Breathe(gm.storeCoin, new Vector3(1.15f, 1.15f, 1f), 0.5f);

        // a skip costs a video, watched to its end
        var skip = Button(hud, "SkipButton", TopRight, side, new Vector2(-12, -66), Palette.UiSuccess, () => gm.ShowRewarded(1), Sprites.Icon("skip"));
        VideoBadge(skip, "SkipAdMark", BottomLeft, 32, new Vector2(-8, -6));
        // The number passed to ShowRewarded tells the manager what the video pays for: both skip
        // buttons pass 1, this one 2 and the triple claim 7. A change here must be matched there.
        var hint = Button(hud, "HintButton", TopRight, side, new Vector2(-12, -136), Palette.UiPrimary, () => gm.ShowRewarded(2), Sprites.Icon("hint"));
        gm.HintButton = hint.gameObject;
        // Kept apart from the button itself, so the manager can hide the video mark while the hint
        // button stays.
        gm.hintsAdLable = VideoBadge(hint, "HintAdMark", BottomLeft, 32, new Vector2(-8, -6));
        Button(hud, "KelButton", TopRight, side, new Vector2(-12, -206), Palette.UiDanger, gm.ChangeGame, Sprites.Icon("kel"));
    }

    /// <summary>The red video mark on a button that asks for a rewarded video.</summary>
    private static GameObject VideoBadge(Button button, string name, Vector2 corner, float size, Vector2 offset)
    {
        var mark = Rect(button.gameObject, name, corner, new Vector2(size, size), offset);
        // A radius of half the size makes the square a circle. Its raycast target is off, so a
        // press on the badge's disc reaches the button beneath instead of being swallowed.
        Panel(mark, Palette.UiDanger, radius: size / 2, shadow: 2, outline: Palette.UiDanger.Darker(0.3f)).raycastTarget = false;
        Picture(Rect(mark, "Icon", Center, new Vector2(size * 0.69f, size * 0.69f), Vector2.Zero), Sprites.Icon("video"));
        return mark;
    }

    private static void BuildWinPanel(Scene scene, GameManagerVorn gm)
    {
        gm.WinPanel = ResultPanel.Build(scene, "WinPanel", out var card, Palette.UiSuccess);
        ResultPanel.Header(card, "LEVEL COMPLETE", 32, Color.white);
        // a star each side of the caption
        for (int i = 0; i < 2; i++)
            Breathe(Picture(Rect(card, "Star" + i, Top, new Vector2(56, 56), new Vector2(i == 0 ? -180 : 180, -68)), Sprites.Star).gameObject,
                    new Vector3(1.12f, 1.12f, 1f), 0.6f);
        // The manager receives the whole set of captions and none is switched on here, unlike the
        // Kel card, which picks its caption while building.
        gm.randomWinningTexts = ResultPanel.Captions(card, WinCaptions, Palette.UiSuccess, -64, 66);
        // between the caption and the big banner, which the ads show across the card's middle
        VornSkinProgress.Build(card, gm, new Vector2(0, -134));

        var reward = Rect(card, "Reward", Top, new Vector2(200, 60), new Vector2(0, -500));
        Picture(Rect(reward, "Coin", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(20, 0)), Sprites.Coin);
        // A fixed text that is not read from the manager, so it must be changed by hand if the
        // reward changes.
        Label(Stretch(reward, "Amount"), "+50", 42, Palette.Text, TextAnchor.MiddleRight).GetComponent<RectTransform>()!.Stretch(right: 20);

        var triple = Button(card, "TripleRewardButton", Bottom, new Vector2(330, 84), new Vector2(0, 136), Palette.UiSuccess,
                            () => gm.ShowRewarded(7), Sprites.Icon("video"), "CLAIM x3", 36);
        Breathe(triple.gameObject, new Vector3(1.04f, 1.04f, 1f), 0.55f);
        Button(card, "NextButton", Bottom, new Vector2(220, 84), new Vector2(0, 24), Palette.UiPrimary, gm.NextLevel, Sprites.Icon("next"), "NEXT", 36)
            .role = ButtonRole.Primary;
        // The side buttons keep clear of NEXT: it reaches 110 units from the middle, while these
        // start at 175 - 43 = 132.
        Button(card, "MenuButton", Bottom, new Vector2(86, 86), new Vector2(-175, 10), Palette.UiSecondary, gm.MainMenu, Sprites.Icon("home"));
        Button(card, "KelButton", Bottom, new Vector2(86, 86), new Vector2(175, 10), Palette.UiDanger, gm.ChangeGame, Sprites.Icon("kel"));
    }

    private static void BuildLosePanel(Scene scene, GameManagerVorn gm)
    {
        gm.LosePanel = ResultPanel.Build(scene, "LosePanel", out var card, Palette.UiDanger);
        ResultPanel.Header(card, "LEVEL FAILED", 34, Palette.UiDanger.Lighter(0.1f));
        Picture(Rect(card, "SadFace", Top, new Vector2(120, 120), new Vector2(0, -40)), SadEmojis[0]);
        gm.randomLoseTexts = ResultPanel.Captions(card, LoseCaptions, Palette.UiDanger);

        // The three buttons are stacked from the bottom: menu from 10 to 96, skip from 100 to 186,
        // retry from 200 to 296. Making one taller means moving those above it.
        var retry = Button(card, "RestartButton", Bottom, new Vector2(300, 96), new Vector2(0, 200), Palette.UiPrimary, gm.RestartGame, Sprites.Icon("restart"), "RETRY", 40);
        retry.role = ButtonRole.Primary;
        // The level screen's restart button has the same shortcut and the same handler, so R
        // restarts the level whichever of the two takes the key.
        retry.shortcut = Key.R;
        var skip = Button(card, "SkipButton", Bottom, new Vector2(300, 86), new Vector2(0, 100), Palette.UiSuccess, () => gm.ShowRewarded(1), Sprites.Icon("skip"), "SKIP", 36);
        VideoBadge(skip, "SkipAdMark", TopRight, 40, new Vector2(12, 12));
        Button(card, "MenuButton", Bottom, new Vector2(86, 86), new Vector2(0, 10), Palette.UiSecondary, gm.MainMenu, Sprites.Icon("home"));
    }

    private static void BuildCoinFlight(Scene scene, GameManagerVorn gm)
    {
        var flight = CoinFlightLayer(scene, "AnimatedCoins", 20, 8, new Vector2(0, -20), CoinIconAt);
        // The manager is given the parent of the returned layer, so switching animatedCoins on or
        // off affects the whole flight. The layer must therefore have a parent.
        gm.animatedCoins = flight.transform.parent!.gameObject;
    }
}
