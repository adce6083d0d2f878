/*
 * Builds the UI objects of the Monster scene in code and hands their references to one UiManager.
 * Build creates the canvas and the manager first, then the screens, which store texts and images
 * on the manager and bind its methods as button handlers. The in-game panel is left active, while
 * the complete, fail and menu screens are switched off before they are returned. Parts of the two
 * result screens start almost invisibly small, each with a stopped tween. Tutorial is a separate
 * entry point with its own canvas and no link to the manager.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Monster;
using Inkfall.Game.Props;
using Inkfall.Game.Ui;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;

namespace Inkfall.Game.Scenes;

/// <summary>
/// The Monster scene's screens, wired to <see cref="UiManager"/>: the in-game panel with the joystick, the
/// complete screen with its claim, extra coins and progress picture, the fail screen, the in-scene menu and the
/// coin flight; and the tutorial of a level that has one.
/// </summary>
public static class MonsterScreens
{
    /// <summary>
    /// Canvas draw orders: the tutorial at -1 lies under the screens at 0, so an opened screen
    /// covers a hint, and the coin flight at 20 passes over both.
    /// </summary>
    public const int ScreensOrder = 0, TutorialOrder = -1, CoinFlightOrder = 20;
    // where the complete screen's coin counter sits, in the canvas' centre-based units
    private static readonly Vector2 CompleteCoinsAt = new(-60, 300);

    /// <param name="variant">the character variant the level plays with, shown on the result screens</param>
    public static UiManager Build(Scene scene, GameObject levelsParent, Transform coinTarget, int variant)
    {
        var canvas = Canvas(scene, "MonsterScreens", ScreensOrder);
        // Must exist before the four builders run: they write its text and image fields and pass
        // its methods to their buttons.
        var ui = canvas.AddComponent<UiManager>();
        ui.Levels_Parent = levelsParent;
        ui.coin_Position = coinTarget;
        ui.InGameUi = InGame(canvas, ui);
        ui.LvlCompleteMenu = Complete(canvas, ui, variant);
        ui.LvlFailMenu = Fail(canvas, ui, variant);
        ui.MainMenu = Menu(canvas, ui, variant);
        ui.GameScreens = [ui.InGameUi, ui.LvlCompleteMenu, ui.LvlFailMenu, ui.MainMenu];
        ui.coinAnim = CoinFlightLayer(scene, "CoinFlight", CoinFlightOrder, 8, new Vector2(0, -40), CompleteCoinsAt).transform.parent!.gameObject;
        // Two arrays in step: index i holds a picture in priceImages and the outline of that same
        // picture in imagesStrok. They must keep the same length and order, or a picture would
        // appear inside another one's outline.
        ui.priceImages = Enumerable.Range(0, MonsterSprites.PrizeCount).Select(i => MonsterSprites.Prize(i, false)).ToArray();
        ui.imagesStrok = Enumerable.Range(0, MonsterSprites.PrizeCount).Select(i => MonsterSprites.Prize(i, true)).ToArray();
        return ui;
    }

    private static GameObject InGame(GameObject canvas, UiManager ui)
    {
        var panel = Stretch(canvas, "InGameUi");
        var banner = Rect(panel, "LevelBanner", Top, new Vector2(250, 78), new Vector2(0, -26));
        Picture(banner, Sprites.Ribbon);
        ui.Level_Text = Label(Stretch(banner, "LevelText"), "LEVEL 1", 34, Color.white, outline: Palette.Text);
        ui.Level_Text.GetComponent<RectTransform>()!.Stretch(bottom: 14, top: 4);

        ui.coin_ingame_Text = Counter(panel, "Coins", new Vector2(-12, -12), Sprites.Coin);
        ui.key_text = Counter(panel, "Keys", new Vector2(-12, -68), MonsterSprites.Key);

        var side = new Vector2(64, 64);
        // Bound to ShowMainMenu, whereas the home icons on the other screens are bound to
        // GotOMainManu; the same icon does not mean the same handler.
        Button(panel, "MenuButton", TopLeft, side, new Vector2(12, -12), Palette.UiPrimary, ui.ShowMainMenu, Sprites.Icon("home"));
        Button(panel, "RestartButton", TopLeft, side, new Vector2(12, -82), Palette.UiSecondary, ui.Restart, Sprites.Icon("restart")).shortcut = Key.R;
        var skip = Button(panel, "SkipButton", TopRight, side, new Vector2(-12, -124), Palette.UiSuccess, ui.OnSkipLevel, Sprites.Icon("skip"));
        VideoMark(skip.gameObject);
        // last, so it draws over the panel; its zone is the whole panel and buttons still take their presses
        JoystickBuilder.Create(panel);
        return panel;
    }

    /// <summary>
    /// Returns the number's text so the caller can keep it. The icon covers 5 to 45 from the left
    /// edge, the text begins at 46 and stops 12 short of the right, which leaves 112 - 46 - 12 = 54
    /// units for the digits. They are aligned right, so a longer number grows towards the icon.
    /// </summary>
    private static Text Counter(GameObject parent, string name, Vector2 at, Sprite icon)
    {
        var box = Rect(parent, name, TopRight, new Vector2(112, 48), at);
        Panel(box, Palette.Panel, radius: 24, shadow: 4, outline: Palette.Panel.Darker(0.2f));
        Picture(Rect(box, "Icon", new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(5, 0)), icon);
        var text = Label(Stretch(box, "Text"), "0", 28, Palette.Text, TextAnchor.MiddleRight);
        text.GetComponent<RectTransform>()!.Stretch(left: 46, right: 12);
        return text;
    }

    /// <summary>
    /// The badge hangs 8 units left of the button's corner and 6 below it. Its panel takes no
    /// raycasts, so a press on the badge is not stopped there and can reach the button underneath.
    /// </summary>
    private static void VideoMark(GameObject button)
    {
        var mark = Rect(button, "AdMark", BottomLeft, new Vector2(30, 30), new Vector2(-8, -6));
        Panel(mark, Palette.UiDanger, radius: 15, shadow: 2, outline: Palette.UiDanger.Darker(0.3f)).raycastTarget = false;
        Picture(Rect(mark, "Icon", Center, new Vector2(20, 20), Vector2.Zero), Sprites.Icon("video"));
    }

    // A part of a result screen: it starts small and pops in when the screen plays its parts.
    private static GameObject Part(GameObject screen, string name, Vector2 anchor, Vector2 size, Vector2 offset, float delay, AudioClip? sound = null)
    {
        var go = Rect(screen, name, anchor, size, offset);
        // A hundredth of full size, so the part cannot be made out until its tween is played;
        // without that it stays a speck.
        go.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        var pop = go.AddComponent<TweenAnimation>();
        // The tween waits for an explicit play. The delay then staggers the parts from that
        // moment: a part with delay 0.25 ends its pop after 0.25 + 0.35 = 0.6 seconds.
        pop.autoPlay = false;
        pop.animationType = TweenAnimationType.Scale;
        pop.endVector = Vector3.One;
        pop.duration = 0.35f;
        pop.delay = delay;
        pop.ease = Ease.OutBack;
        if (sound != null) go.AddComponent<AudioSource>().clip = sound;
        return go;
    }

    /// <summary>
    /// The base of both result screens: a full-canvas panel of 0.55 alpha that leaves the level
    /// faintly visible around the card. It is switched off at once, so the callers add their parts
    /// to an inactive object.
    /// </summary>
    private static GameObject Dimmed(GameObject canvas, string name)
    {
        var screen = Stretch(canvas, name);
        Panel(screen, new Color(0.09f, 0.1f, 0.2f, 0.55f), radius: 0, shadow: 0, outline: Color.clear);
        screen.SetActive(false);
        return screen;
    }

    private static GameObject Card(GameObject parent, Color accent)
    {
        // opaque: the level and its hints must not show through a result card
        Panel(parent, Color.white, radius: 36, shadow: 10, outline: accent.Darker(0.1f)).outlineWidth = 5;
        return parent;
    }

    // the ribbon is painted in the button colour; a tint darkens it, so only warm tints are used
    private static void Ribbon(GameObject parent, string title, Color? tint = null)
    {
        var pic = Picture(Stretch(parent, "Ribbon"), Sprites.Ribbon);
        if (tint is Color t) pic.color = t;
        Label(Stretch(parent, "Title"), title, 36, Color.white, outline: Palette.Text).GetComponent<RectTransform>()!.Stretch(bottom: 16, top: 4);
    }

    /// <summary>
    /// Stacks the screen from back to front, with the prize panel over all the rest. The delays
    /// range from 0 to 0.55, so with a 0.35 second pop the last part lands 0.9 seconds after the
    /// start.
    /// </summary>
    private static GameObject Complete(GameObject canvas, UiManager ui, int variant)
    {
        var screen = Dimmed(canvas, "LvlCompleteMenu");
        Card(Part(screen, "Card", Center, new Vector2(470, 700), new Vector2(0, 20), 0f), Palette.UiSuccess);
        Ribbon(Part(screen, "Header", Center, new Vector2(400, 104), new Vector2(0, 360), 0.05f, Sounds.Wow), "LEVEL COMPLETE", Palette.UiSuccess);
        var hero = Part(screen, "Hero", Center, new Vector2(210, 210), new Vector2(0, 180), 0.15f);
        Picture(Stretch(hero, "Body"), MonsterSprites.Body(variant));
        Picture(Stretch(hero, "Face"), MonsterSprites.Face(1));
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger, higher and the second to appear: i = 0 gives size 64 at
            // (-150, 270) after 0.25 seconds, i = 1 size 84 at (0, 300) after 0.35, and i = 2 size
            // 64 at (150, 270) after 0.45.
            var star = Part(screen, "Star" + i, Center, new Vector2(i == 1 ? 84 : 64, i == 1 ? 84 : 64), new Vector2((i - 1) * 150, i == 1 ? 300 : 270), 0.25f + 0.1f * i);
            Picture(star, Sprites.Star);
        }
        var coins = Part(screen, "Coins", Center, new Vector2(200, 64), new Vector2(0, 300 - 250), 0.3f);
        Panel(coins, Palette.Panel, radius: 32, shadow: 4, outline: Palette.CoinRim.Darker(0.1f)).outlineWidth = 4;
        Picture(Rect(coins, "Icon", new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(6, 0)), Sprites.Coin);
        ui.coin_complete_Text = Label(Stretch(coins, "Text"), "0", 34, Palette.Text, TextAnchor.MiddleRight);
        ui.coin_complete_Text.GetComponent<RectTransform>()!.Stretch(left: 60, right: 16);

        var reward = Part(screen, "Reward", Center, new Vector2(240, 80), new Vector2(0, -40), 0.35f);
        // the screen pops the part in; the claim plays the label's own jump
        ui.coin_Animation = Label(Stretch(reward, "Amount"), "+50", 56, Palette.CoinGold, outline: Palette.CoinRim.Darker(0.35f));
        // The jump goes on the label and the pop on its parent, so the two scale tweens multiply
        // instead of writing to the same transform.
        MoveTween(ui.coin_Animation.gameObject);

        var claim = Part(screen, "Claim", Center, new Vector2(300, 90), new Vector2(0, -150), 0.45f);
        Button(claim, "ClaimButton", Center, new Vector2(300, 90), Vector2.Zero, Palette.UiPrimary, ui.ClaimButton, Sprites.Coin, "CLAIM", 40).role = ButtonRole.Primary;
        var extra = Part(screen, "ExtraCoins", Center, new Vector2(340, 90), new Vector2(0, -255), 0.55f);
        var extraButton = Button(extra, "ExtraCoinsButton", Center, new Vector2(340, 90), Vector2.Zero, Palette.UiSuccess, ui.OnGetExtraCoins, Sprites.Icon("video"), "+600", 40);
        // Breathing is put on the button inside the part for the same reason: the part's own scale
        // belongs to its pop-in.
        Breathe(extraButton.gameObject, new Vector3(1.05f, 1.05f, 1f), 0.55f);
        // Created last, so once activated it draws over the rest of this screen; being a child, it
        // can only be seen while the complete screen is active.
        ui.priceImageObject = Prize(screen, ui);
        return screen;
    }

    // The claim label rises and grows, then settles back: restarted from the top for the extra coins.
    private static void MoveTween(GameObject label)
    {
        // Only the scale is animated: two yoyo loops take the label from 1 to 1.4 in 0.22 seconds
        // and back in another 0.22, so it ends at the size it began with.
        var t = label.AddComponent<TweenAnimation>();
        t.autoPlay = false;
        t.animationType = TweenAnimationType.Scale;
        t.endVector = new Vector3(1.4f, 1.4f, 1);
        t.duration = 0.22f;
        t.loops = 2;
        t.loopType = LoopType.Yoyo;
    }

    // The progress picture: first child the filling picture, second its outline; the bar, the percentage and the way on.
    private static GameObject Prize(GameObject screen, UiManager ui)
    {
        // Same size and place as the result card, 470 by 700 at (0, 20), so it covers that card
        // exactly. It is a plain Rect and not a Part, so it has its full size as soon as it is
        // activated.
        var prize = Rect(screen, "PriceImage", Center, new Vector2(470, 700), new Vector2(0, 20));
        // Has to be created before anything else under the prize, with the outline straight after
        // it, to keep them first and second child. They share one size and position so the outline
        // fits the fill.
        var fill = Picture(Rect(prize, "Fill", Center, new Vector2(300, 300), new Vector2(0, 60)), MonsterSprites.Prize(0, false));
        fill.fillMethod = FillMethod.Vertical;
        Picture(Rect(prize, "Outline", Center, new Vector2(300, 300), new Vector2(0, 60)), MonsterSprites.Prize(0, true));
        Card(prize, Palette.UiSecondary);
        var header = Rect(prize, "Header", Center, new Vector2(400, 104), new Vector2(0, 340));
        Ribbon(header, "NEW PRIZE");
        var bar = Rect(prize, "Bar", Center, new Vector2(340, 40), new Vector2(0, -140));
        Panel(bar, Palette.Steel.Lighter(0.4f), radius: 20, shadow: 3, outline: Palette.Steel.Darker(0.2f));
        var barFill = Stretch(bar, "BarFill");
        ui.imagebar = Panel(barFill, Palette.UiSuccess, radius: 20, shadow: 0, outline: Palette.UiSuccess.Darker(0.3f));
        ui.imagebar.fillMethod = FillMethod.Horizontal;
        ui.percentage_Text = Label(Stretch(bar, "Percent"), "0%", 28, Color.white, outline: Palette.Text);
        Button(prize, "NextButton", Center, new Vector2(260, 90), new Vector2(0, -240), Palette.UiPrimary, ui.Next, Sprites.Icon("next"), "NEXT", 40).role = ButtonRole.Primary;
        Button(prize, "HomeButton", Center, new Vector2(80, 80), new Vector2(-190, -240), Palette.UiSecondary, ui.GotOMainManu, Sprites.Icon("home"));
        Button(prize, "ReplayButton", Center, new Vector2(80, 80), new Vector2(190, -240), Palette.UiSecondary, ui.Restart, Sprites.Icon("restart"));
        prize.SetActive(false);
        return prize;
    }

    private static GameObject Fail(GameObject canvas, UiManager ui, int variant)
    {
        var screen = Dimmed(canvas, "LvlFailMenu");
        // tall enough that the home button at its foot stays on the card
        Card(Part(screen, "Card", Center, new Vector2(470, 700), new Vector2(0, -20), 0f), Palette.UiDanger);
        Ribbon(Part(screen, "Header", Center, new Vector2(400, 104), new Vector2(0, 320), 0.05f, Sounds.Buzzer), "LEVEL FAILED", Palette.UiDanger);
        var hero = Part(screen, "Hero", Center, new Vector2(200, 200), new Vector2(0, 150), 0.15f);
        Picture(Stretch(hero, "Body"), MonsterSprites.Body(variant));
        Picture(Stretch(hero, "Face"), MonsterSprites.Face(2));
        Label(Part(screen, "Caption", Center, new Vector2(420, 70), new Vector2(0, 10), 0.25f), "OUCH! TRY AGAIN", 44, Palette.UiDanger, outline: Palette.UiDanger.Darker(0.45f));
        var retry = Part(screen, "Retry", Center, new Vector2(300, 96), new Vector2(0, -100), 0.35f);
        Button(retry, "RetryButton", Center, new Vector2(300, 96), Vector2.Zero, Palette.UiPrimary, ui.Restart, Sprites.Icon("restart"), "RETRY", 40).role = ButtonRole.Primary;
        var skip = Part(screen, "Skip", Center, new Vector2(300, 86), new Vector2(0, -200), 0.45f);
        Button(skip, "SkipButton", Center, new Vector2(300, 86), Vector2.Zero, Palette.UiSuccess, ui.OnSkipLevel, Sprites.Icon("video"), "SKIP", 36);
        var home = Part(screen, "Home", Center, new Vector2(86, 86), new Vector2(0, -290), 0.55f);
        Button(home, "HomeButton", Center, new Vector2(86, 86), Vector2.Zero, Palette.UiSecondary, ui.GotOMainManu, Sprites.Icon("home"));
        return screen;
    }

    private static GameObject Menu(GameObject canvas, UiManager ui, int variant)
    {
        var screen = Stretch(canvas, "MainMenu");
        var back = Stretch(screen, "Backdrop");
        back.AddComponent<Image>().sprite = MonsterSprites.Backdrop;
        var title = Rect(screen, "Title", Top, new Vector2(420, 110), new Vector2(0, -90));
        Ribbon(title, "MONSTER");
        var hero = Rect(screen, "Hero", Center, new Vector2(260, 260), new Vector2(0, 170));
        Picture(Stretch(hero, "Body"), MonsterSprites.Body(variant));
        Picture(Stretch(hero, "Face"), MonsterSprites.Face(0));
        Breathe(hero, new Vector3(1.04f, 0.97f, 1f), 0.8f);
        var coins = Rect(screen, "Coins", TopRight, new Vector2(150, 56), new Vector2(-14, -18));
        Panel(coins, Palette.Panel, radius: 28, shadow: 4, outline: Palette.CoinRim.Darker(0.1f));
        Picture(Rect(coins, "Icon", new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(5, 0)), Sprites.Coin);
        ui.coin_main_Text = Label(Stretch(coins, "Text"), "0", 30, Palette.Text, TextAnchor.MiddleRight);
        ui.coin_main_Text.GetComponent<RectTransform>()!.Stretch(left: 52, right: 14);
        // Play is bound to Restart, the same handler as the restart, replay and retry buttons, so
        // a change to it also affects how a level is started from this menu.
        Button(screen, "PlayButton", Center, new Vector2(300, 100), new Vector2(0, -40), Palette.UiSuccess, ui.Restart, Sprites.Icon("next"), "PLAY", 44).role = ButtonRole.Primary;
        Button(screen, "HomeButton", Center, new Vector2(300, 86), new Vector2(0, -150), Palette.UiSecondary, ui.GotOMainManu, Sprites.Icon("home"), "MENU", 38);
        var small = new Vector2(80, 80);
        Button(screen, "RateButton", Center, small, new Vector2(-110, -260), Palette.UiPrimary, ui.RateUs, Sprites.MenuIcon("rate"));
        Button(screen, "PrivacyButton", Center, small, new Vector2(0, -260), Palette.UiPrimary, ui.Privacy, Sprites.MenuIcon("privacy"));
        Button(screen, "MoreGamesButton", Center, small, new Vector2(110, -260), Palette.UiPrimary, ui.MoreGames, Sprites.MenuIcon("more"));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A level's tutorial screen: the first hint until the first touch, then the second with its button.</summary>
    public static GameObject Tutorial(Scene scene, string name)
    {
        var canvas = Canvas(scene, name, TutorialOrder);
        // Needed before the hints, since the second one's button is bound to its HideTutorial.
        var tutorial = canvas.AddComponent<TutorialMonster>();
        tutorial.tutorial1 = Hint(canvas, "Hint1", "Press anywhere and drag\nto move your monster!", null);
        tutorial.tutorial2 = Hint(canvas, "Hint2", "Eat the cake!\nKeep spikes off your trail.", tutorial.HideTutorial);
        tutorial.tutorial2.SetActive(false);
        // With the second hint already off inside it, activating the returned canvas shows the
        // first hint alone.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// A null dismiss means a hint without a button, in a box 130 high instead of 200. With the
    /// button, the text takes 14 + 100 = 114 from the top and the button 14 + 64 = 78 from the
    /// bottom, together 192 of the 200 units.
    /// </summary>
    private static GameObject Hint(GameObject canvas, string name, string text, Action? dismiss)
    {
        var hint = Rect(canvas, name, Top, new Vector2(460, dismiss == null ? 130 : 200), new Vector2(0, -200));
        // The box takes no raycasts, so a press or drag that starts on the hint is not swallowed
        // by its panel.
        Panel(hint, Palette.Panel, radius: 30, shadow: 6, outline: MenuWidgets.Purple.Darker(0.1f)).raycastTarget = false;
        Label(Rect(hint, "Text", Top, new Vector2(430, 100), new Vector2(0, -14)), text, 30, Palette.Text);
        Picture(Rect(hint, "Hand", TopLeft, new Vector2(70, 70), new Vector2(-20, 30)), Sprites.Emoji(1));
        if (dismiss != null)
            Button(hint, "GotItButton", Bottom, new Vector2(200, 64), new Vector2(0, 14), Palette.UiSuccess, dismiss, Sprites.Icon("check"), "GOT IT", 30).role = ButtonRole.Primary;
        hint.AddComponent<PopIn>();
        return hint;
    }
}
