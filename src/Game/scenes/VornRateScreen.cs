/*
 * Builds the rating popup and connects it to the GameManagerVorn it is given. The stars and
 * buttons play the click sound and then call the manager, which in turn receives the lit star
 * objects and the screen itself through starImages and rateUsScreen. The chosen rating is not kept
 * here.
 */
using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using static Inkfall.Game.Ui.MenuWidgets;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>The rating screen: five stars to tap, a confirm button and a close button.</summary>
public static class VornRateScreen
{
    public const int Stars = 5;

    /// <summary>Builds the screen (inactive) and hands its stars to <paramref name="gm"/>; entry 0 is never lit.</summary>
    public static GameObject Build(Scene scene, GameManagerVorn gm)
    {
        var screen = Popup(scene, "RateUsScreen", 50, new Vector2(460, 560), Palette.UiPrimary, out var card);
        // the level waits while the player answers
        screen.AddComponent<OnOffScreenScript>();
        Header(card, "RATE US", Palette.UiPrimary);
        CloseButton(card, "RateCloseButton", () =>
        {
            gm.PlayClickSound();
            gm.CloseRateUs();
        });

        var face = Rect(card, "Face", Top, new Vector2(140, 140), new Vector2(0, -70));
        Picture(face, Sprites.Emoji(0));
        Breathe(face, new Vector3(1.06f, 1.06f, 1f), 0.6f);
        Body(card, "Text", "Enjoying Inkfall?\nTap the stars to rate it!", new Vector2(420, 90), new Vector2(0, -222), 27);

        var row = Rect(card, "Stars", Top, new Vector2(430, 86), new Vector2(0, -326));
        // One entry more than there are stars, so that the index is the rating itself: lit[3]
        // belongs to the third star. Entry 0 is an empty, inactive object, so a loop over the
        // whole array meets no null.
        var lit = new GameObject[Stars + 1];
        lit[0] = Rect(row, "NoStar", Center, Vector2.Zero, Vector2.Zero);
        lit[0].SetActive(false);
        for (int n = 1; n <= Stars; n++)
        {
            // A copy for each turn: the handler would otherwise capture the shared loop variable
            // and report 6 for every star.
            int star = n;
            // Subtracting 3 centres five stars: 1 gives -168, 3 gives 0 and 5 gives 168. Another
            // number of stars needs another middle.
            var slot = Rect(row, "RateStar" + n, Center, new Vector2(80, 80), new Vector2((n - 3) * 84, 0));
            var unlit = Picture(slot, Sprites.Star, raycast: true);
            unlit.color = new Color(0.6f, 0.64f, 0.78f, 0.3f);
            slot.AddComponent<Button>().onClick.AddListener(() =>
            {
                gm.PlayClickSound();
                gm.GiveStars(star);
            });
            var on = Stretch(slot, "Lit");
            Picture(on, Sprites.Star);
            on.SetActive(false);
            lit[n] = on;
        }
        gm.starImages = lit;

        Button(card, "RateConfirmButton", Bottom, new Vector2(300, 90), new Vector2(0, 34), Palette.UiSuccess, () =>
        {
            gm.PlayClickSound();
            gm.RateUs();
        }, Sprites.MenuIcon("rate"), "RATE", 38).role = ButtonRole.Primary;
        gm.rateUsScreen = screen;
        return screen;
    }
}
