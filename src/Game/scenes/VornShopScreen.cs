/*
 * Builds the skin shop's objects and hands the ones that change to a GameManagerVorn, which also
 * receives the purchase, video and unlock clicks. Build makes the shop popup, sizes three arrays
 * on the manager, has SkinCell fill one slot of each per skin, then adds the not-enough-coins
 * popup, one Celebration per skin and the coin flight. Only the shop is returned; the rest is
 * reached through the manager's fields. Everything starts inactive, and the canvas orders keep the
 * layers apart: shop 30, not enough coins 35, celebrations 40, flying coins 60.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Game.Props;
using Inkfall.Platform;
using static Inkfall.Game.Ui.MenuWidgets;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>
/// The Vorn skin shop and what it opens: four skins with their prices or "Unlocked", the selection mark,
/// the watch-a-video offer for the next skin, the "not enough coins" message with its coin video, the
/// coin reward's flight, and one celebration per skin for the first time it is owned.
/// </summary>
public static class VornShopScreen
{
    private static readonly Color Selected = Palette.UiSuccess;

    /// <summary>Builds the shop (inactive) and its popups, wiring them to <paramref name="gm"/>.</summary>
    public static GameObject Build(Scene scene, GameManagerVorn gm, Vector2 coinIconAt)
    {
        // This count sizes the manager's arrays and drives both per-skin loops, so
        // MainMenuScene.SkinNames needs at least as many entries or the name labels index past its
        // end.
        int skins = Sprites.SkinCount;
        var shop = Popup(scene, "StorePanel", 30, new Vector2(470, 720), Purple, out var card);
        // the level waits, and no stroke starts, while the shop is open
        shop.AddComponent<OnOffScreenScript>();
        Header(card, "SKIN SHOP", Palette.UiPrimary);
        // Uses CloseButton rather than Close because the click sound has to play as well as the
        // panel being hidden.
        CloseButton(card, "StoreCloseButton", () =>
        {
            gm.PlayClickSound();
            shop.SetActive(false);
        });

        var balance = Rect(card, "Balance", Top, new Vector2(300, 60), new Vector2(0, -70));
        Panel(balance, Palette.SkyBottom, radius: 30, shadow: 0, outline: Palette.CoinRim.WithAlpha(0.6f)).outlineWidth = 3;
        Picture(Rect(balance, "CoinIcon", new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(8, 0)), Sprites.Coin);
        var coins = Label(Stretch(balance, "CoinText"), "0", 32, Palette.Text, TextAnchor.MiddleLeft);
        // The insets keep the number clear of the coin on the left and of the 124-wide button, set
        // 5 in from the edge, on the right: 300 - 66 - 130 leaves 104 units for the digits.
        coins.GetComponent<RectTransform>()!.Stretch(left: 66, right: 130);
        coins.bestFit = true;
        // Asks for the same reward, 9, as the not-enough-coins popup below. The "+200" is only
        // text, here and in MenuWidgets, so a changed reward amount means changing both captions
        // too.
        Button(balance, "StoreFreeCoinsButton", new Vector2(1, 0.5f), new Vector2(124, 50), new Vector2(-5, 0), Palette.UiSuccess,
               () => gm.ShowRewarded(9), Sprites.Icon("video"), "+200", 26);
        // Appends to the counters already registered instead of replacing them, so those keep
        // updating. The array must exist before Build runs, since spreading null throws.
        gm.coinsText = [.. gm.coinsText, coins];

        // These three arrays must be allocated before the loop, because SkinCell writes its label,
        // mark and offer straight into slot s.
        gm.pricesTexts = new Text[skins];
        gm.selectedImgs = new GameObject[skins];
        gm.watchVideoToUnlockSkinScreens = new GameObject[skins];
        for (int s = 0; s < skins; s++) SkinCell(card, gm, s);
        Body(card, "Hint", "Enemies wear the skin you pick", new Vector2(420, 36), new Vector2(0, -650), 22);

        gm.notEnoughCoins = NotEnoughCoins(scene, 35, () => gm.ShowRewarded(9));
        gm.characterUnlocked = Enumerable.Range(0, skins).Select(s => Celebration(scene, gm, s)).ToArray();
        var flight = CoinFlightLayer(scene, "AnimatedCoins2", 60, 10, new Vector2(0, -40), coinIconAt);
        flight.flight = 0.55f;
        flight.stagger = 0.04f;
        // CoinFlightLayer returns the component on the inner layer, but the object it switched off
        // is the canvas above it, so the manager is given the parent.
        gm.animatedCoins2 = flight.transform.parent!.gameObject;
        return shop;
    }

    /// <summary>
    /// Builds one skin's cell and stores its price label, selection mark and video offer at index s
    /// of the manager's arrays.
    /// </summary>
    private static void SkinCell(GameObject card, GameManagerVorn gm, int s)
    {
        int n = s;
        // Two columns, filled row by row, with 12 units between cells both ways: skin 3 lands at x
        // 106, y -146 - 252 = -398. A fifth skin would start at -650, where the hint stands, so
        // more skins need a new layout.
        var cell = Rect(card, "StoreSkin" + s, Top, new Vector2(200, 240), new Vector2(s % 2 == 0 ? -106 : 106, -146 - (s / 2) * 252));
        Panel(cell, Palette.SkyBottom, radius: 26, shadow: 5, outline: Purple.WithAlpha(0.4f)).outlineWidth = 3;
        cell.AddComponent<Button>().onClick.AddListener(() => gm.BuySkin(n));

        // the selection mark: a green frame and a tick badge, behind nothing but the cell's face
        var mark = Stretch(cell, "Selected");
        // Negative insets push the frame 4 units past the cell on each side.
        mark.GetComponent<RectTransform>()!.Stretch(-4, -4, -4, -4);
        Panel(mark, Selected.WithAlpha(0.1f), radius: 30, shadow: 0, outline: Selected).outlineWidth = 6;
        var tick = Rect(mark, "Tick", TopRight, new Vector2(52, 52), new Vector2(12, 12));
        Panel(tick, Selected, radius: 26, shadow: 3, outline: Selected.Darker(0.3f)).raycastTarget = false;
        Picture(Rect(tick, "Icon", Center, new Vector2(36, 36), Vector2.Zero), Sprites.Icon("check"));
        // The mark covers the whole cell, so it gives up taps; otherwise it would lie over the
        // button that picks the skin.
        mark.GetComponent<Image>()!.raycastTarget = false;
        mark.SetActive(false);
        gm.selectedImgs[s] = mark;

        var figure = Rect(cell, "Character", Top, new Vector2(116, 138), new Vector2(0, -10));
        Picture(figure, Sprites.Character(s, false, CharacterMood.Idle));
        Label(Rect(cell, "Name", Top, new Vector2(190, 34), new Vector2(0, -146)), MainMenuScene.SkinNames[s], 24, Palette.Text);

        var tag = Rect(cell, "Price", Bottom, new Vector2(170, 48), new Vector2(0, 8));
        var face = Panel(tag, Palette.UiPrimary, radius: 24, shadow: 3, outline: Palette.UiPrimary.Darker(0.3f));
        face.raycastTarget = false;
        var coin = Rect(tag, "Coin", new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(8, 0));
        Picture(coin, Sprites.Coin);
        var price = Label(Stretch(tag, "Amount"), "0", 26, Color.white, outline: Palette.UiPrimary.Darker(0.45f));
        // The tag holds the same Text that the manager gets in pricesTexts, so both work on one
        // label.
        var priceTag = tag.AddComponent<PriceTag>();
        priceTag.label = price;
        priceTag.coin = coin;
        priceTag.face = face;
        priceTag.pricedColor = Palette.UiPrimary;
        priceTag.ownedColor = Palette.UiSecondary;
        gm.pricesTexts[s] = price;

        // the offer covers the price: the skin is free for one video
        var offer = Button(cell, "SkinVideoButton" + s, Bottom, new Vector2(170, 48), new Vector2(0, 8), Palette.UiSuccess,
                           () => gm.ShowRewarded(3 + n), Sprites.Icon("video"), "FREE", 26).gameObject;
        // Made after the price tag with the same anchor, size and offset, so it covers the tag
        // while active. Its reward number is 3 + s, giving 3 to 6 for four skins; 8 and 9 are
        // taken by the progress button and the coin videos, so a sixth skin would collide.
        offer.SetActive(false);
        gm.watchVideoToUnlockSkinScreens[s] = offer;
    }

    /// <summary>The first-time celebration of skin <paramref name="s"/>: the new look bobbing among sparkles.</summary>
    private static GameObject Celebration(Scene scene, GameManagerVorn gm, int s)
    {
        var popup = Popup(scene, "CharacterUnlocked" + s, 40, new Vector2(440, 600), Palette.UiPrimary, out var card);
        Header(card, "NEW SKIN!", Palette.UiPrimary);
        var glow = Rect(card, "Glow", Top, new Vector2(270, 270), new Vector2(0, -70));
        Panel(glow, Palette.CoinGold.WithAlpha(0.35f), radius: 135, shadow: 0, outline: Palette.CoinGold.WithAlpha(0.6f)).raycastTarget = false;
        Breathe(glow, new Vector3(1.08f, 1.08f, 1f), 0.7f);
        for (int i = 0; i < 6; i++)
        {
            // Six points 60 degrees apart at radius 150, which is 15 beyond the glow's own radius
            // of 135. Even ones are large stars, odd ones small sparkles.
            float a = i * MathF.Tau / 6;
            var spark = Rect(glow, "Sparkle" + i, Center, new Vector2(i % 2 == 0 ? 46 : 32, i % 2 == 0 ? 46 : 32), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150);
            Picture(spark, i % 2 == 0 ? Sprites.Star : Sprites.Sparkle);
        }
        var figure = Rect(glow, "Character", Center, new Vector2(180, 214), Vector2.Zero);
        Picture(figure, Sprites.Character(s, false, CharacterMood.Laugh));
        Breathe(figure, new Vector3(1.06f, 0.95f, 1f), 0.45f);
        Label(Rect(card, "Name", Top, new Vector2(400, 56), new Vector2(0, -360)), MainMenuScene.SkinNames[s], 46, Palette.UiPrimary, outline: Palette.UiPrimary.Darker(0.5f));
        Body(card, "Text", "Your enemies wear it now!", new Vector2(400, 40), new Vector2(0, -420), 26);
        // This popup has no corner close button, so this one takes the Cancel role besides
        // Primary. It hides the popup itself before telling the manager.
        Button(card, "CloseUnlockButton", Bottom, new Vector2(300, 90), new Vector2(0, 34), Palette.UiSuccess, () =>
        {
            popup.SetActive(false);
            gm.CloseUnlockScreen();
        }, label: "AWESOME", labelSize: 38).role = ButtonRole.Primary | ButtonRole.Cancel;
        return popup;
    }
}
