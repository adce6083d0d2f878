using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Props;
using Inkfall.Platform;
using static Inkfall.Game.Scenes.UiBuilder;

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

    private static Sprite[] HappyEmojis => [Sprites.Emoji(0), Sprites.Emoji(1), Sprites.Emoji(2), Sprites.Emoji(3)];
    private static Sprite[] SadEmojis => [Sprites.Emoji(Sprites.FirstLoseEmoji), Sprites.Emoji(Sprites.FirstLoseEmoji + 1)];

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = Palette.SkyTop;

        var managerGo = scene.Create("GameManagerVorn");
        var gm = managerGo.AddComponent<GameManagerVorn>();

        gm.bg1 = Background(scene, "bg1", 1);
        gm.bg2 = Background(scene, "bg2", 2);

        BuildEffects(scene, gm);
        BuildHud(scene, gm);
        BuildWinPanel(scene, gm);
        BuildLosePanel(scene, gm);
        BuildCoinFlight(scene, gm);
        gm.loadingScreen = LoadingScreen.Build(scene);
        gm.enemyParticles = [VornEffects.EnemyBurst];
    }

    private static GameObject Background(Scene scene, string name, int n)
    {
        var go = scene.Create(name);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Background(n);
        r.sortingOrder = -100;
        // the scene shows neither until the run picks one for the level number
        go.SetActive(false);
        return go;
    }

    private static void BuildEffects(Scene scene, GameManagerVorn gm)
    {
        gm.winParticles =
        [
            VornEffects.Burst(scene, "WinEmojis", HappyEmojis, new Vector2(0, -4), count: 18),
            VornEffects.Burst(scene, "WinStars", [Sprites.Star, Sprites.Sparkle], new Vector2(0, -3), count: 34),
            VornEffects.Fountain(scene, "WinHearts", HappyEmojis, count: 24),
        ];
        gm.loseParticles =
        [
            VornEffects.Burst(scene, "LoseEmojis", SadEmojis, new Vector2(0, -4), count: 14),
            VornEffects.Fountain(scene, "LoseRain", SadEmojis, count: 16),
        ];
        gm.confettis = VornEffects.Confetti(scene);
    }

    private static void BuildHud(Scene scene, GameManagerVorn gm)
    {
        var hud = Canvas(scene, "LevelScreen", 0);

        gm.levelNumberImg = Rect(hud, "LevelBanner", Top, new Vector2(250, 78), new Vector2(0, -26));
        Picture(gm.levelNumberImg, Sprites.Ribbon);
        gm.levelNumberTxt = Label(Stretch(gm.levelNumberImg, "LevelText"), "LEVEL 1", 34, Color.white, outline: Palette.Text);
        gm.levelNumberTxt.GetComponent<RectTransform>()!.Stretch(bottom: 14, top: 4);
        gm.levelNumberImg.AddComponent<PopIn>();
        gm.levelNumberImg.SetActive(false);

        var coins = Rect(hud, "Coins", TopRight, new Vector2(118, 52), new Vector2(-12, -36));
        Panel(coins, Palette.Panel, radius: 26, shadow: 4, outline: Palette.Panel.Darker(0.2f));
        Picture(Rect(coins, "CoinIcon", new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(5, 0)), Sprites.Coin);
        var coinText = Label(Stretch(coins, "CoinText"), "0", 30, Palette.Text, TextAnchor.MiddleRight);
        coinText.GetComponent<RectTransform>()!.Stretch(left: 50, right: 14);
        gm.coinsText = [coinText];

        var side = new Vector2(76, 76);
        Button(hud, "RestartButton", TopLeft, side, new Vector2(12, -24), Palette.UiSecondary, gm.RestartGame, Sprites.Icon("restart"));
        Button(hud, "MenuButton", TopLeft, side, new Vector2(12, -112), Palette.UiPrimary, gm.MainMenu, Sprites.Icon("home"));
        Button(hud, "SkipButton", TopRight, side, new Vector2(-12, -104), Palette.UiSuccess, gm.SkipLevel, Sprites.Icon("skip"));
        Button(hud, "KelButton", TopRight, side, new Vector2(-12, -192), Palette.UiDanger, gm.ChangeGame, Sprites.Icon("kel"));
    }

    private static GameObject ResultPanel(Scene scene, string name, out GameObject card, Color accent)
    {
        var canvas = Canvas(scene, name, 10);
        var dim = Stretch(canvas, "Dim");
        Panel(dim, new Color(0.09f, 0.1f, 0.2f, 0.45f), radius: 0, shadow: 0, outline: Color.clear);
        card = Rect(canvas, "Card", Center, new Vector2(460, 560), new Vector2(0, 30));
        Panel(card, Palette.Panel, radius: 36, shadow: 10, outline: accent.Darker(0.1f)).outlineWidth = 5;
        card.AddComponent<PopIn>();
        canvas.SetActive(false);
        return canvas;
    }

    private static GameObject[] Captions(GameObject card, string[] texts, Color color)
    {
        var result = new GameObject[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            var go = Rect(card, "Caption" + i, Top, new Vector2(440, 80), new Vector2(0, -150));
            Label(go, texts[i], texts[i].Length > 12 ? 38 : 50, color, outline: color.Darker(0.45f));
            go.AddComponent<PopIn>();
            go.SetActive(false);
            result[i] = go;
        }
        return result;
    }

    private static void BuildWinPanel(Scene scene, GameManagerVorn gm)
    {
        gm.WinPanel = ResultPanel(scene, "WinPanel", out var card, Palette.UiSuccess);
        var header = Rect(card, "Header", Top, new Vector2(380, 100), new Vector2(0, 40));
        Picture(header, Sprites.Ribbon);
        Label(Stretch(header, "Title"), "LEVEL COMPLETE", 32, Color.white, outline: Palette.Text)
            .GetComponent<RectTransform>()!.Stretch(bottom: 16, top: 4);
        for (int i = 0; i < 3; i++)
            Picture(Rect(card, "Star" + i, Top, new Vector2(i == 1 ? 96 : 76, i == 1 ? 96 : 76), new Vector2((i - 1) * 100, i == 1 ? -60 : -72)), Sprites.Star);
        gm.randomWinningTexts = Captions(card, WinCaptions, Palette.UiSuccess);

        var reward = Rect(card, "Reward", Center, new Vector2(220, 70), new Vector2(0, -10));
        Picture(Rect(reward, "Coin", new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(20, 0)), Sprites.Coin);
        Label(Stretch(reward, "Amount"), "+50", 46, Palette.Text, TextAnchor.MiddleRight).GetComponent<RectTransform>()!.Stretch(right: 20);

        Button(card, "NextButton", Bottom, new Vector2(300, 96), new Vector2(0, 96), Palette.UiPrimary, gm.NextLevel, Sprites.Icon("next"), "NEXT", 40);
        Button(card, "MenuButton", Bottom, new Vector2(86, 86), new Vector2(-150, -30), Palette.UiSecondary, gm.MainMenu, Sprites.Icon("home"));
        Button(card, "KelButton", Bottom, new Vector2(86, 86), new Vector2(150, -30), Palette.UiDanger, gm.ChangeGame, Sprites.Icon("kel"));
    }

    private static void BuildLosePanel(Scene scene, GameManagerVorn gm)
    {
        gm.LosePanel = ResultPanel(scene, "LosePanel", out var card, Palette.UiDanger);
        var header = Rect(card, "Header", Top, new Vector2(380, 100), new Vector2(0, 40));
        Picture(header, Sprites.Ribbon).color = Palette.UiDanger.Lighter(0.1f);
        Label(Stretch(header, "Title"), "LEVEL FAILED", 34, Color.white, outline: Palette.Text)
            .GetComponent<RectTransform>()!.Stretch(bottom: 16, top: 4);
        Picture(Rect(card, "SadFace", Top, new Vector2(120, 120), new Vector2(0, -40)), SadEmojis[0]);
        gm.randomLoseTexts = Captions(card, LoseCaptions, Palette.UiDanger);

        Button(card, "RestartButton", Bottom, new Vector2(300, 96), new Vector2(0, 170), Palette.UiPrimary, gm.RestartGame, Sprites.Icon("restart"), "RETRY", 40);
        Button(card, "SkipButton", Bottom, new Vector2(300, 86), new Vector2(0, 64), Palette.UiSuccess, gm.SkipLevel, Sprites.Icon("skip"), "SKIP", 36);
        Button(card, "MenuButton", Bottom, new Vector2(86, 86), new Vector2(0, -30), Palette.UiSecondary, gm.MainMenu, Sprites.Icon("home"));
    }

    private static void BuildCoinFlight(Scene scene, GameManagerVorn gm)
    {
        var canvas = Canvas(scene, "AnimatedCoins", 20);
        var layer = Stretch(canvas, "Flight");
        var flight = layer.AddComponent<CoinFlight>();
        var coins = new RectTransform[8];
        for (int i = 0; i < coins.Length; i++)
        {
            var c = Rect(layer, "Coin" + i, Center, new Vector2(54, 54), Vector2.Zero);
            Picture(c, Sprites.Coin);
            coins[i] = c.GetComponent<RectTransform>()!;
        }
        flight.coins = coins;
        flight.from = new Vector2(0, -20);
        flight.to = new Vector2(165, 418);   // the counter's coin icon, top right of the 540 × 960 canvas
        gm.animatedCoins = canvas;
        canvas.SetActive(false);
    }
}
