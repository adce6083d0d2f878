/*
 * Assembles the main menu in code: Build creates the camera, the menu script and the canvas, then
 * calls private helpers that lay out widgets and connect their clicks. The helpers share one
 * MainMenuScript, filling its fields with the texts, buttons, locks and popups it works on and
 * passing its methods to the buttons. Panels are made before the buttons that open them, and cards
 * before the locks that cover them. Mode numbers differ by purpose: cards, pictures and GoToGP use
 * 1 Vorn, 2 Kel, 3 Monster, while prices and popups have their own numbering. FramedPicture and
 * SkinNames are public, for use outside the menu.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using static Inkfall.Game.Ui.MenuWidgets;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>
/// Builds the scene "MainMenu": the meadow backdrop, coins and the settings and skins buttons, the title logo,
/// the three mode cards (Monster and Kel behind locks), the outside-page buttons, and the popups and panels
/// of <see cref="MainMenuScript"/>, <see cref="SettingsScriptVorn"/>, <see cref="SkinSelection"/> and
/// <see cref="PrivacyPolicy"/>.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Where the coin icon of the counter sits, in the canvas' centre-based units (for the coin flight).</summary>
    private static readonly Vector2 CoinIconAt = new(-229, 432);

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.tag = Tags.MainCamera;
        camera.transform.localPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().backgroundColor = Palette.SkyTop;

        // Comes before the widgets because their click handlers capture this instance and the
        // helpers below write into its fields.
        var menu = scene.Create("MainMenuScript").AddComponent<MainMenuScript>();
        // The number is the canvas layer, and higher ones lie in front: the menu at 0, unlock
        // popups at 20, settings and skins at 30, the coin shortage popup at 35, consent at 40 and
        // the loading overlays at 100. A new popup has to fit into this order.
        var ui = Canvas(scene, "MenuCanvas", 0);
        var back = Stretch(ui, "Background");
        back.AddComponent<Image>().sprite = Sprites.Background(1);

        // Both panels must exist before TopBar runs, since its two corner buttons capture them as
        // the objects to activate.
        var settings = SettingsPanel(scene);
        var skins = SkinsPanel(scene, menu);
        TopBar(ui, menu, settings, skins);
        Logo(ui);
        ModeCards(ui, menu);
        OutsideButtons(ui, menu);

        // The order matters: index 0 is Kel and index 1 is Monster, and the locks in ModeCards ask
        // for ShowBuyPopup(0) and ShowBuyPopup(1) to match. Swapping the entries would pair a lock
        // with the other mode's popup.
        menu.buyPopups = [UnlockPopup(scene, menu, kel: true), UnlockPopup(scene, menu, kel: false)];
        // above the skins and settings panels, which open it too
        menu.notEnoughCoins = NotEnoughCoins(scene, 35, () => menu.ShowRewardedVideoToUnlockMode(3));
        menu.animatedCoins = CoinAnimation(scene);
        // The field numbers follow the card numbers passed to GoToGP, so 2 is Kel and 3 is
        // Monster, even though Monster comes before Kel in the unlock order.
        menu.loadingScreen1 = ModeLoadingScreen(scene, "LoadingScreenVorn", "VORN");
        menu.loadingScreen2 = ModeLoadingScreen(scene, "LoadingScreenKel", "KEL");
        menu.loadingScreen3 = ModeLoadingScreen(scene, "LoadingScreenMonster", "MONSTER");
        ConsentPanel(scene);
    }

    private static void TopBar(GameObject ui, MainMenuScript menu, GameObject settings, GameObject skins)
    {
        var coins = Rect(ui, "Coins", TopLeft, new Vector2(190, 62), new Vector2(14, -18));
        Panel(coins, Palette.Panel, radius: 31, shadow: 5, outline: Palette.CoinRim.Darker(0.1f)).outlineWidth = 4;
        Picture(Rect(coins, "CoinIcon", new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(5, 0)), Sprites.Coin);
        var coinText = Label(Stretch(coins, "CoinText"), "0", 32, Palette.Text, TextAnchor.MiddleRight);
        // The insets keep the number clear of its neighbours in the 190-unit counter: the icon
        // ends at 5 + 50 = 55 and the plus button starts at 190 - 6 - 50 = 134. Insets of 56 and
        // 62 leave the text 72 units, from 56 to 128.
        coinText.GetComponent<RectTransform>()!.Stretch(left: 56, right: 62);
        coinText.bestFit = true;   // between the icon and the "+", whatever the balance
        // Number 3 asks for the coin reward, as in the coin shortage popup; 1 and 2 are the
        // numbers the unlock popups send for Kel and Monster.
        Button(coins, "FreeCoinsButton", new Vector2(1, 0.5f), new Vector2(50, 50), new Vector2(-6, 0), Palette.UiSuccess,
               () => menu.ShowRewardedVideoToUnlockMode(3), Sprites.MenuIcon("plus"));
        menu.coinsText = [coinText];

        var side = new Vector2(76, 76);
        Button(ui, "SettingsButton", TopRight, side, new Vector2(-14, -12), Palette.UiSecondary, () => Open(settings), Sprites.Icon("settings"));
        // The offset of 102 is the settings button's margin of 14, its width of 76 and a gap of
        // 12, so resizing or moving that button means recalculating this one.
        Button(ui, "SkinsButton", TopRight, side, new Vector2(-102, -12), Purple, () => Open(skins), Sprites.MenuIcon("skins"));
    }

    /// <summary>
    /// Shows a panel with a click sound. The sound is skipped when no sound manager exists, and the
    /// panel opens either way.
    /// </summary>
    private static void Open(GameObject panel)
    {
        if (SoundManagerVorn.instance != null) SoundManagerVorn.instance.lineDrawSound.Play();
        panel.SetActive(true);
    }

    private static void Logo(GameObject ui)
    {
        var logo = Rect(ui, "TitleLogo", Top, new Vector2(400, 160), new Vector2(0, -84));
        Picture(logo, Sprites.TitleLogo);
        Breathe(logo, new Vector3(1.03f, 1.03f, 1f), 1.2f);
    }

    /// <summary>A card-shaped button: white face, the mode's picture, and a strip with its name and a play chip.</summary>
    private static Button ModeCard(GameObject ui, string name, float width, Vector2 offset, int picture, string title, Color accent, Action onClick)
    {
        // The card's height follows from its width. At 440 the picture is 440 - 2 * 10 = 420 wide,
        // its height keeps the sprite's proportions, and the card adds 10 above for the border and
        // 58 below for the strip. A sprite twice as wide as tall would give 210 + 68 = 278.
        // Multiplying by the float pw first keeps the division from being cut to a whole number.
        const float border = 10, strip = 58;
        var sprite = Sprites.ModeCard(picture);
        float pw = width - 2 * border, ph = pw * sprite.Height / sprite.Width;
        var go = Rect(ui, name, Top, new Vector2(width, ph + border + strip), offset);
        Panel(go, Palette.Panel, radius: 30, shadow: 8, outline: accent.Darker(0.15f)).outlineWidth = 5;
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // Aspect fitting can be off because the rectangle was already sized to the sprite's
        // proportions.
        Picture(Rect(go, "Picture", Top, new Vector2(pw, ph), new Vector2(0, -border)), sprite).preserveAspect = false;

        // Separates the two layouts in use: the 440 Vorn card gets the worded play chip, the 212
        // cards get an icon alone.
        bool wide = width > 300;
        float chipH = strip - 16, icon = chipH - 12;
        // the name shrinks to what the play chip leaves of the strip, so a long one never runs under it
        float nameX = wide ? 22 : 14, nameW = wide ? width * 0.6f : width - nameX - (chipH + 8) - 12 - 6;
        // On a 212 card the chip is 42 + 8 = 50 wide, so the name gets 212 - 14 - 50 - 12 - 6 =
        // 130 and ends at 144, 6 short of the chip at 150. On the 440 card it gets 264 and ends at
        // 286, just before the chip at 288.
        Label(Rect(go, "Name", BottomLeft, new Vector2(nameW, strip), new Vector2(nameX, 0)), title, wide ? 40 : 28,
              accent, TextAnchor.MiddleLeft, outline: accent.Darker(0.5f)).bestFit = true;
        // The bottom offset of 8 centres the chip vertically, being half of the 16 units by which
        // the strip is taller than the chip.
        var chip = Rect(go, "Play", BottomRight, new Vector2(wide ? 140 : chipH + 8, chipH), new Vector2(-12, 8));
        // The chip is decoration and must not take taps, which belong to the button on the whole
        // card.
        Panel(chip, Palette.UiSuccess, radius: chipH / 2, shadow: 3).raycastTarget = false;
        if (wide)
        {
            Picture(Rect(chip, "Icon", new Vector2(0, 0.5f), new Vector2(icon, icon), new Vector2(12, 0)), Sprites.Icon("next"));
            Label(Stretch(chip, "Label"), "PLAY", 28, Color.white, outline: Palette.UiSuccess.Darker(0.4f)).GetComponent<RectTransform>()!.Stretch(left: icon + 10);
        }
        else Picture(Rect(chip, "Icon", Center, new Vector2(icon, icon), Vector2.Zero), Sprites.Icon("next"));
        return button;
    }

    /// <summary>
    /// Lays out the three cards, then the two locks. The hints give the unlock chain: a Vorn win
    /// opens Monster, and a Monster win opens Kel.
    /// </summary>
    private static void ModeCards(GameObject ui, MainMenuScript menu)
    {
        var vorn = ModeCard(ui, "VornButton", 440, new Vector2(0, -250), 1, "VORN", Palette.UiSuccess, () => menu.GoToGP(1));
        // the menu opens with the keyboard focus on the mode that is always open
        vorn.role = ButtonRole.Primary;
        // the cast of the Vorn card: a friend between two enemies under the stroke
        var pic = vorn.transform.Find("Picture")!.gameObject;
        Picture(Rect(pic, "Enemy", Bottom, new Vector2(76, 90), new Vector2(-96, 14)), Sprites.Character(2, false, CharacterMood.Afraid));
        Picture(Rect(pic, "Friend", Bottom, new Vector2(76, 90), new Vector2(0, 10)), Sprites.Character(0, true, CharacterMood.Laugh));
        Picture(Rect(pic, "Enemy2", Bottom, new Vector2(76, 90), new Vector2(96, 14)), Sprites.Character(1, false, CharacterMood.Afraid));

        // The two small cards together line up with the Vorn card: centres at -114 and 114 with a
        // width of 212 span -220 to 220, which is 440, with a gap of 16 between them.
        var monster = ModeCard(ui, "MonsterButton", 212, new Vector2(-114, -534), 3, "MONSTER", Purple, () => menu.GoToGP(3));
        Hero(monster.transform.Find("Picture")!.gameObject, 50);
        var kel = ModeCard(ui, "KelButton", 212, new Vector2(114, -534), 2, "KEL", Palette.UiSecondary, () => menu.GoToGP(2));

        // locked buttons start greyed; the first frame opens them by progress
        monster.interactable = false;
        kel.interactable = false;
        // The script receives both the card and its lock, because opening a mode involves two
        // separate objects: the button to enable and the cover to remove.
        menu.monsterBtn = monster;
        menu.kelBtn = kel;
        // Created after the cards so that the locks, as later siblings on the same canvas, lie
        // over them and receive the tap. The argument is the index into buyPopups, not the card
        // number.
        menu.monsterLock = Lock(ui, "MonsterLock", monster, () => menu.ShowBuyPopup(1), "Win Vorn 1");
        menu.kelLock = Lock(ui, "KelLock", kel, () => menu.ShowBuyPopup(0), "Win Monster 1");
    }

    /// <summary>A lock over a mode card; tapping it offers the unlock popup.</summary>
    private static GameObject Lock(GameObject ui, string name, Button card, Action onClick, string hint)
    {
        // Size and position are copied once from the finished card, so the card must be laid out
        // first and a later move would not carry the lock along. Copying the position works
        // because both are anchored at Top under the same parent.
        var rt = card.GetComponent<RectTransform>()!;
        var go = Rect(ui, name, Top, rt.sizeDelta, rt.anchoredPosition);
        // This translucent face both dims the card and gives the lock's button its tap area. The
        // radius of 30 repeats the one in ModeCard so that the corners coincide.
        Panel(go, Palette.Stroke.WithAlpha(0.55f), radius: 30, shadow: 0, outline: Color.clear);
        go.AddComponent<Button>().onClick.AddListener(onClick);
        var badge = Rect(go, "Badge", Center, new Vector2(72, 72), new Vector2(0, 34));
        Panel(badge, Palette.UiPrimary, radius: 36, shadow: 5, outline: Palette.UiPrimary.Darker(0.35f)).raycastTarget = false;
        Picture(Rect(badge, "Icon", Center, new Vector2(48, 48), Vector2.Zero), Sprites.Icon("lock"));
        Label(Rect(go, "Hint", Center, new Vector2(200, 36), new Vector2(0, -18)), hint, 22, Color.white, outline: Palette.Stroke);
        var chip = Rect(go, "Unlock", Bottom, new Vector2(rt.sizeDelta.X - 24, 46), new Vector2(0, 6));
        Panel(chip, Palette.UiPrimary, radius: 22, shadow: 3).raycastTarget = false;
        Label(Stretch(chip, "Label"), "UNLOCK", 26, Color.white, outline: Palette.UiPrimary.Darker(0.4f));
        return go;
    }

    private static void OutsideButtons(GameObject ui, MainMenuScript menu)
    {
        var size = new Vector2(72, 72);
        Button(ui, "PrivacyButton", Bottom, size, new Vector2(-96, 104), Palette.UiSecondary, menu.Privacy, Sprites.MenuIcon("privacy"));
        Button(ui, "MoreGamesButton", Bottom, size, new Vector2(0, 104), Purple, menu.MoreGames, Sprites.MenuIcon("more"));
        Button(ui, "RateButton", Bottom, size, new Vector2(96, 104), Palette.UiPrimary, menu.RateUs, Sprites.MenuIcon("rate"));
    }

    /// <summary>
    /// Builds the popup offering a locked mode for coins or for watched videos, and hands the text
    /// of its video counter to the menu script.
    /// </summary>
    private static GameObject UnlockPopup(Scene scene, MainMenuScript menu, bool kel)
    {
        string mode = kel ? "Kel" : "Monster";
        // This number selects the price and goes to BuyMode and the video call: 1 for Kel, 2 for
        // Monster. It is neither the picture number (2 and 3) nor the buyPopups index (0 and 1),
        // so the three must not be interchanged.
        int n = kel ? 1 : 2;
        var popup = Popup(scene, mode + "BuyPopup", 20, new Vector2(440, 600), Palette.UiPrimary, out var card);
        Header(card, "UNLOCK " + mode.ToUpperInvariant(), Palette.UiPrimary);
        Close(card, mode + "PopupClose", popup);
        FramedPicture(card, kel ? 2 : 3, new Vector2(330, 198), new Vector2(0, -72));
        Body(card, "Text", kel ? "Win a Monster level\nor unlock it right now!" : "Win a Vorn level\nor unlock it right now!", new Vector2(400, 76), new Vector2(0, -284));

        // The price is read once, while the popup is being built, so modePrices must already hold
        // entries 1 and 2, and a later change to it does not reach this label by itself.
        var pay = Button(card, mode + "BuyButton", Bottom, new Vector2(380, 84), new Vector2(0, 122), Palette.UiPrimary, () => menu.BuyMode(n), Sprites.Coin,
                         menu.modePrices[n].ToString(System.Globalization.CultureInfo.InvariantCulture), 40);
        _ = pay;
        Button(card, mode + "VideoButton", Bottom, new Vector2(380, 84), new Vector2(0, 26), Palette.UiSuccess,
               () => menu.ShowRewardedVideoToUnlockMode(n), Sprites.Icon("video"), "WATCH", 36);
        // The button is found again by its object name, so this string must stay equal to the one
        // given two statements above in the Button call; a mismatch would fail here with a null
        // reference. The offsets push the badge past the button's corner.
        var badge = Rect(card.transform.Find(mode + "VideoButton")!.gameObject, "Remaining", TopRight, new Vector2(92, 44), new Vector2(14, 16));
        Panel(badge, Palette.UiDanger, radius: 22, shadow: 3, outline: Palette.UiDanger.Darker(0.35f)).raycastTarget = false;
        var count = Label(Stretch(badge, "Count"), "2", 26, Color.white, outline: Palette.UiDanger.Darker(0.45f));
        count.GetComponent<RectTransform>()!.Stretch(right: 36);
        Label(Rect(badge, "Left", new Vector2(1, 0.5f), new Vector2(48, 40), new Vector2(-4, 0)), "left", 20, Color.white);
        // Each mode keeps its own counter text, so the script can update Kel's and Monster's
        // remaining videos separately.
        if (kel) menu.remainingVideosForKelText = count;
        else menu.remainingVideosForMonsterText = count;
        return popup;
    }

    /// <summary>A mode's picture in a white frame, with the Monster mode's hero standing in it.</summary>
    public static GameObject FramedPicture(GameObject parent, int mode, Vector2 size, Vector2 offset)
    {
        var pic = Rect(parent, "Picture", Top, size, offset);
        Panel(pic, Color.white, radius: 26, shadow: 6, outline: Palette.Text.WithAlpha(0.25f));
        var image = Stretch(pic, "Image");
        // The inset of 4 on each side lets the white panel show as a frame: a picture of 330 by
        // 198 leaves 322 by 190 for the image.
        image.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        // The image fills the frame whatever size the caller asks for, so a size with other
        // proportions than the sprite stretches it.
        Picture(image, Sprites.ModeCard(mode)).preserveAspect = false;
        // The hero scales with the frame: at a height of 198 it is 79.2 tall and about 66.5 wide,
        // set about 22 right of the centre and 4 below it.
        if (mode == 3) Hero(image, size.Y * 0.4f);
        return pic;
    }

    /// <summary>The Monster mode's hero at the head of its trail.</summary>
    private static void Hero(GameObject picture, float height) =>
        Picture(Rect(picture, "Hero", Center, new Vector2(height * 0.84f, height), new Vector2(height * 0.28f, -height * 0.05f)), Sprites.Character(0, true, CharacterMood.Idle));

    private static GameObject CoinAnimation(Scene scene)
    {
        // The coins end at CoinIconAt, a fixed position that is not computed from the counter, so
        // moving the counter in TopBar requires changing that constant too.
        var flight = CoinFlightLayer(scene, "AnimatedCoins", 60, 10, new Vector2(0, -40), CoinIconAt);
        flight.flight = 0.55f;
        flight.stagger = 0.04f;
        // Returns the parent that holds the flight, not the flight's own object, so the menu
        // script switches the whole layer.
        return flight.transform.parent!.gameObject;
    }

    private static GameObject ModeLoadingScreen(Scene scene, string name, string mode)
    {
        // Build returns a fresh, inactive overlay on every call, so the three modes do not share
        // one, and what is added below stays hidden until the overlay is activated. It also gives
        // them all the same object name, hence the renaming.
        var screen = LoadingScreen.Build(scene);
        screen.name = name;
        screen.AddComponent<Ads.BigBannerOff>();
        Label(Rect(screen, "Mode", Center, new Vector2(420, 60), new Vector2(0, -190)), mode, 44, Palette.UiPrimary, outline: Palette.Stroke);
        return screen;
    }

    private static GameObject SettingsPanel(Scene scene)
    {
        var popup = Popup(scene, "SettingsPanel", 30, new Vector2(440, 370), Palette.UiSecondary, out var card);
        var script = popup.AddComponent<SettingsScriptVorn>();
        Header(card, "SETTINGS", Palette.UiPrimary);
        Close(card, "SettingsCloseButton", popup);
        // The state is passed as a function, not a value, so it is read when the switch asks for
        // it. Sound counts as on while the listener volume is above zero.
        SwitchRow(card, "Sound", "sound", -96, script.SoundOn, script.SoundOff, () => script.Engine.Audio.ListenerVolume > 0f);
        // With no sound manager present, vibration is reported as on.
        SwitchRow(card, "Vibration", "vibration", -220, script.VibrationOn, script.VibrationOff, () => SoundManagerVorn.instance == null || SoundManagerVorn.instance.VibrationOn);
        return popup;
    }

    /// <summary>A row with an icon, a name and an ON | OFF pair; the lit half shows the current state.</summary>
    private static void SwitchRow(GameObject card, string name, string icon, float y, Action on, Action off, Func<bool> isOn)
    {
        var row = Rect(card, name + "Row", Top, new Vector2(380, 100), new Vector2(0, y));
        Panel(row, Palette.SkyBottom, radius: 24, shadow: 0, outline: Palette.UiSecondary.WithAlpha(0.35f));
        var badge = Rect(row, "Badge", new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(14, 0));
        Panel(badge, Palette.UiSecondary, radius: 34, shadow: 3).raycastTarget = false;
        Picture(Rect(badge, "Icon", Center, new Vector2(46, 46), Vector2.Zero), Sprites.MenuIcon(icon));
        Label(Rect(row, "Name", new Vector2(0, 0.5f), new Vector2(130, 60), new Vector2(90, 0)), name.ToUpperInvariant(), 22, Palette.Text, TextAnchor.MiddleLeft);
        // ON and OFF sit side by side as a pair: measured from the right edge, OFF covers 12 to 84
        // and ON starts at 88.
        var onButton = Button(row, name + "OnButton", new Vector2(1, 0.5f), new Vector2(72, 60), new Vector2(-88, 0), Palette.UiSuccess, on, label: "ON", labelSize: 26);
        var offButton = Button(row, name + "OffButton", new Vector2(1, 0.5f), new Vector2(72, 60), new Vector2(-12, 0), Palette.UiDanger, off, label: "OFF", labelSize: 26);
        // The row keeps no state of its own. The buttons run the on and off actions, and this
        // component gets the isOn function and the colours to light the half that applies.
        var view = row.AddComponent<SettingsSwitch>();
        view.onButton = onButton;
        view.offButton = offButton;
        view.isOn = isOn;
        view.onLit = Palette.UiSuccess;
        view.offLit = Palette.UiDanger;
        view.unlit = MenuWidgets.Quiet;
    }

    /// <summary>The Vorn skins' names, by skin number, as the menu and the Vorn shop show them.</summary>
    public static readonly string[] SkinNames = ["PLAIN", "GOLD", "POLICE", "CAMERA"];

    /// <summary>
    /// Builds two pages in the same area of one popup, the Vorn skins and the Monster friends, with
    /// two tabs that choose which is shown.
    /// </summary>
    private static GameObject SkinsPanel(Scene scene, MainMenuScript menu)
    {
        var popup = Popup(scene, "SkinsPanel", 30, new Vector2(460, 640), Purple, out var card);
        var selection = popup.AddComponent<SkinSelection>();
        Header(card, "SKINS", Palette.UiPrimary);
        Close(card, "SkinsCloseButton", popup);

        var quib = Rect(card, "QuibPanel", Top, new Vector2(420, 440), new Vector2(0, -160));
        for (int s = 0; s < Sprites.SkinCount; s++)
        {
            // Fills a grid of two columns: the remainder picks the column and the whole-number
            // division picks the row, 200 high plus a gap of 12. Skin 3 lands at x 100, y -212.
            var cell = Rect(quib, "Skin" + s, Top, new Vector2(190, 200), new Vector2(s % 2 == 0 ? -100 : 100, -(s / 2) * 212));
            Panel(cell, Palette.SkyBottom, radius: 24, shadow: 4, outline: Purple.WithAlpha(0.4f));
            Picture(Rect(cell, "Character", Top, new Vector2(120, 143), new Vector2(0, -8)), Sprites.Character(s, false, CharacterMood.Idle));
            // SkinNames needs an entry for each skin up to Sprites.SkinCount; a skin added without
            // a name would throw here.
            Label(Rect(cell, "Name", Bottom, new Vector2(180, 40), new Vector2(0, 6)), SkinNames[s], 24, Palette.Text);
        }
        // Two rows end at 212 + 200 = 412, right above this hint at 414, so a third row of skins
        // would need a new layout.
        Body(quib, "Hint", "Pick and unlock skins in the Vorn store", new Vector2(420, 36), new Vector2(0, -414), 21);

        var monsters = Rect(card, "MonstersPanel", Top, new Vector2(420, 440), new Vector2(0, -160));
        // Slots match the skin numbers, which start at 1, so slot 0 stays null and code walking
        // the array must allow for that.
        menu.skinPriceTexts = new Text?[4];
        for (int s = 1; s <= 3; s++)
        {
            // The click handler needs its own copy: a for loop has a single variable shared by all
            // its lambdas, and after the loop it is 4, so every button would try to buy skin 4.
            int n = s;
            // Skin 2 is centred and its neighbours stand 140 to either side, which leaves 10
            // between cells 130 wide.
            var cell = Rect(monsters, "Monster" + s, Top, new Vector2(130, 250), new Vector2((s - 2) * 140, -20));
            Panel(cell, Palette.SkyBottom, radius: 24, shadow: 4, outline: Purple.WithAlpha(0.4f));
            Picture(Rect(cell, "Character", Top, new Vector2(104, 124), new Vector2(0, -14)), Sprites.Character(s, true, CharacterMood.Laugh));
            var buy = Button(cell, "BuySkin" + s, Bottom, new Vector2(112, 56), new Vector2(0, 14), Palette.UiPrimary, () => menu.BuySkin(n), Sprites.Coin, "100", 26);
            // an owned skin reads "Unlocked" on a blue face, without the coin
            var tag = buy.gameObject.AddComponent<Props.PriceTag>();
            // The label and the coin are looked up by the child names the Button helper gives
            // them, so renaming them there breaks this tag.
            tag.label = buy.transform.Find("Label")!.GetComponent<Text>()!;
            tag.coin = buy.transform.Find("Icon")!.gameObject;
            tag.face = buy.GetComponent<Image>();
            tag.pricedColor = Palette.UiPrimary;
            tag.ownedColor = Palette.UiSecondary;
            // The menu script and the price tag hold the same Text, so what the script writes is
            // what the tag's label shows.
            menu.skinPriceTexts[s] = tag.label;
        }
        Body(monsters, "Hint", "Friends for the Monster mode", new Vector2(420, 36), new Vector2(0, -300), 22);
        // The Vorn page is the one shown first, which must agree with the starting tab colours
        // below: purple for VORN, quiet for MONSTER.
        monsters.SetActive(false);

        selection.QuibPanel = quib;
        selection.MonstersPanel = monsters;
        selection.lockBtnSprites = Sprites.Icon("lock");
        selection.unlockBtnSprites = Sprites.Icon("next");
        selection.selectedBtnSprites = Sprites.Star;

        var quibTab = Button(card, "QuibTabButton", Top, new Vector2(190, 64), new Vector2(-100, -72), Purple, selection.ShowQuibPanel, label: "VORN", labelSize: 28);
        var monsterTab = Button(card, "MonstersTabButton", Top, new Vector2(190, 64), new Vector2(100, -72), Quiet, selection.ShowMonstersPanel, label: "MONSTER", labelSize: 28);
        var quibFace = quibTab.GetComponent<Image>()!;
        var monsterFace = monsterTab.GetComponent<Image>()!;
        // These are second listeners: the ones passed to Button switch the page, and these
        // recolour the tabs. The colours follow clicks, not the visible page, so changing the page
        // from code would not repaint them here.
        quibTab.onClick.AddListener(() => { quibFace.color = Purple; monsterFace.color = Quiet; });
        monsterTab.onClick.AddListener(() => { quibFace.color = Quiet; monsterFace.color = Purple; });
        return popup;
    }

    private static void ConsentPanel(Scene scene)
    {
        var root = scene.Create("PrivacyPolicy");
        // The script sits on its own root object rather than on the popup, so hiding the panel
        // does not deactivate the script that controls it.
        var policy = root.AddComponent<PrivacyPolicy>();
        var panel = Popup(scene, "PolicyPanel", 40, new Vector2(460, 600), Palette.UiSecondary, out var card);
        // the consent panel does not pop away on its own: no close button, only the two answers
        Header(card, "YOUR PRIVACY", Palette.UiPrimary);
        var badge = Rect(card, "Badge", Top, new Vector2(130, 130), new Vector2(0, -74));
        Panel(badge, Palette.UiSecondary, radius: 65, shadow: 6, outline: Palette.UiSecondary.Darker(0.35f)).raycastTarget = false;
        Picture(Rect(badge, "Icon", Center, new Vector2(90, 90), Vector2.Zero), Sprites.MenuIcon("privacy"));
        Body(card, "Text", "We use ads and analytics\nto keep Inkfall free.\nPlease accept our policy\nto enjoy the game.", new Vector2(420, 150), new Vector2(0, -216), 27);
        var link = Rect(card, "PrivacyPolicyLink", Top, new Vector2(300, 44), new Vector2(0, -372));
        link.AddComponent<Button>().onClick.AddListener(policy.PrivacyPolicyRedirection);
        // The link has no image behind it, so its text has to accept raycasts for the button to
        // have something to hit.
        Label(link, "Read the Privacy Policy", 24, Palette.UiSecondary.Darker(0.1f)).raycastTarget = true;
        Panel(Rect(link, "Underline", Bottom, new Vector2(270, 3), new Vector2(0, 2)), Palette.UiSecondary, radius: 1, shadow: 0, outline: Color.clear).raycastTarget = false;
        Button(card, "PolicyLaterButton", Bottom, new Vector2(170, 80), new Vector2(-100, 36), Quiet, policy.Later, label: "LATER", labelSize: 32);
        // Accept has the primary role, the same one that gives the Vorn card the keyboard focus in
        // the menu.
        Button(card, "PolicyAcceptButton", Bottom, new Vector2(200, 80), new Vector2(90, 36), Palette.UiSuccess, policy.Accept, label: "ACCEPT", labelSize: 32)
            .role = ButtonRole.Primary;
        policy.policyPanel = panel;
    }
}
