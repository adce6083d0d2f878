using System.Numerics;
using Inkfall.Game.Art;
using Inkfall.Game.Modes.Vorn;
using Inkfall.Platform;
using static Inkfall.Game.Ui.UiBuilder;
using Inkfall.Game.Ui;

namespace Inkfall.Game.Scenes;

/// <summary>
/// The win card's progress toward the next skin: the skin's dimmed picture filling with colour from the
/// feet up, a bar with the percentage, and a video button that unlocks the skin at once.
/// </summary>
public static class VornSkinProgress
{
    /// <summary>Builds the block on <paramref name="card"/> at <paramref name="offset"/> below its top edge and wires it to <paramref name="gm"/>.</summary>
    public static void Build(GameObject card, GameManagerVorn gm, Vector2 offset)
    {
        var area = Rect(card, "SkinProgress", Top, new Vector2(430, 116), offset);
        Panel(area, Palette.SkyBottom, radius: 26, shadow: 0, outline: Palette.UiSecondary.WithAlpha(0.35f)).raycastTarget = false;
        gm.completeScreenFiller = area;

        var skins = new GameObject[Sprites.SkinCount];
        for (int s = 0; s < skins.Length; s++)
        {
            // the picture itself is the dimmed look; its first child is the colour that fills in
            var picture = Rect(area, "NextSkin" + s, new Vector2(0, 0.5f), new Vector2(92, 110), new Vector2(14, 2));
            var sprite = Sprites.Character(s, false, CharacterMood.Idle);
            Picture(picture, sprite).color = new Color(0.3f, 0.33f, 0.46f, 0.5f);
            var fill = Picture(Stretch(picture, "Fill"), sprite);
            fill.fillMethod = FillMethod.Vertical;
            fill.fillAmount = 0f;
            picture.SetActive(false);
            skins[s] = picture;
        }
        gm.completeScreenSkins = skins;

        Label(Rect(area, "Title", TopLeft, new Vector2(180, 34), new Vector2(118, -8)), "NEW SKIN", 24, Palette.UiSecondary.Darker(0.2f), TextAnchor.MiddleLeft);
        var bar = Rect(area, "Bar", BottomLeft, new Vector2(150, 40), new Vector2(118, 18));
        Panel(bar, Palette.Stroke.WithAlpha(0.15f), radius: 20, shadow: 0, outline: Palette.Stroke.WithAlpha(0.3f)).raycastTarget = false;
        var filler = Stretch(bar, "BarFill");
        filler.GetComponent<RectTransform>()!.Stretch(3, 3, 3, 3);
        var fillImage = Panel(filler, Palette.UiSuccess, radius: 17, shadow: 0, outline: Palette.UiSuccess.Darker(0.2f));
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.raycastTarget = false;
        gm.percFiller = filler;
        gm.percentageText = Label(Stretch(bar, "Percent"), "0%", 26, Color.white, outline: Palette.Stroke.WithAlpha(0.8f));
        gm.percentageText.raycastTarget = false;

        var unlock = Button(area, "UnlockSkinVideoButton", new Vector2(1, 0.5f), new Vector2(130, 76), new Vector2(-12, 0),
            Palette.UiSuccess, () => gm.ShowRewarded(8), label: "GET", labelSize: 34);
        var video = Rect(unlock.gameObject, "VideoMark", TopLeft, new Vector2(36, 36), new Vector2(-10, 10));
        Panel(video, Palette.UiDanger, radius: 18, shadow: 2, outline: Palette.UiDanger.Darker(0.3f)).raycastTarget = false;
        Picture(Rect(video, "Icon", Center, new Vector2(24, 24), Vector2.Zero), Sprites.Icon("video"));
        gm.watchVideoPercBtn = unlock.gameObject;
    }
}
