/*
 * Builds the widgets of one banner on the network's banner canvas and repaints them for each ad it
 * is given. Build picks one of two layouts by height, and both set the same fields, so Fill need
 * not know which was built. BannerView drives the result: it calls Fill when a load brings a
 * creative, switches Root on or off from its own flags, and calls Destroy at the end. Clicks go
 * the other way, from the root's button to the view.
 */
using System.Numerics;
using Inkfall.Platform;
using static Inkfall.Game.Kits.Ads.AdWidgets;

namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// The drawing of one banner: a strip with the game's icon, name, line and a play chip (the bottom banner), or
/// a card with the icon on top and a wide button (the medium rectangle). The whole banner is one button.
/// </summary>
internal sealed class HouseBannerLook
{
    /// <summary>
    /// Set by BuildStrip or BuildCard, whichever Build runs; Fill relies on all of them.
    /// </summary>
    private Image face = null!, icon = null!, chip = null!;
    private Text title = null!, tagline = null!, cta = null!;
    private bool card;
    private HouseAdLook look = null!;

    public GameObject Root { get; private set; } = null!;

    /// <summary>
    /// Runs inside the BannerView constructor, so it may read only what is set before that call,
    /// such as Size and Position; the view's own look field is still null here.
    /// </summary>
    public static HouseBannerLook Build(GameObject canvas, BannerView view, HouseAdLook look)
    {
        // A height of 200 or more gives the card, 199 the strip. The choice holds for the banner's
        // life, as the view's Size has no setter.
        var banner = new HouseBannerLook { card = view.Size.Height >= 200, look = look };
        var size = view.Size;
        var root = canvas.Scene.Create(banner.card ? "AdBigBanner" : "AdBanner", canvas.transform);
        root.layer = Layers.UI;
        var rt = root.AddComponent<RectTransform>();
        Vector2 anchor = Anchor(view.Position);
        if (size.Width == AdSize.FullWidth)
        {
            // Spans the canvas from left to right, so the width delta is 0. Anchor and pivot share
            // the same Y, which keeps the banner inside its edge: at Y = 1 it hangs from the top,
            // at Y = 0 it stands on the bottom.
            rt.anchorMin = new Vector2(0, anchor.Y);
            rt.anchorMax = new Vector2(1, anchor.Y);
            rt.pivot = anchor;
            rt.sizeDelta = new Vector2(0, size.Height);
        }
        else rt.Place(anchor, new Vector2(size.Width, size.Height), Vector2.Zero);
        banner.Root = root;
        if (banner.card) banner.BuildCard(root); else banner.BuildStrip(root);
        var button = root.AddComponent<Button>();
        button.onClick.AddListener(view.Clicked);
        button.navigable = false;   // the focus moves between the game's buttons, never onto an ad
        // a banner is drawn only once it holds an ad and is shown
        root.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Positions not listed fall back to the centre.
    /// </summary>
    public static Vector2 Anchor(AdPosition p) => p switch
    {
        AdPosition.Top => Top,
        AdPosition.Bottom => Bottom,
        AdPosition.TopLeft => TopLeft,
        AdPosition.TopRight => TopRight,
        AdPosition.BottomLeft => BottomLeft,
        AdPosition.BottomRight => BottomRight,
        _ => Center,
    };

    private void BuildStrip(GameObject root)
    {
        face = Panel(root, Color.white, radius: 0, shadow: 0, outline: Color.clear);
        // a lighter top edge so the strip reads as lit, not as a flat bar
        var shineGo = Rect(root, "Shine", Top, Vector2.Zero, Vector2.Zero);
        var shine = shineGo.GetComponent<RectTransform>()!;
        shine.anchorMin = new Vector2(0, 1); shine.anchorMax = new Vector2(1, 1);
        shine.sizeDelta = new Vector2(0, 5);
        // Not a raycast target, so this decoration does not take clicks meant for the banner's
        // button.
        Panel(shineGo, new Color(1, 1, 1, 0.4f), radius: 0, shadow: 0, outline: Color.clear).raycastTarget = false;
        icon = Picture(Rect(root, "Icon", Left, new Vector2(66, 66), new Vector2(10, 0)), look.Poster(HouseAdCreative.All[0]));
        var titleGo = Stretch(root, "Title");
        // The side margins clear the neighbours by 12: the icon ends at 10 + 66 = 76, so text
        // starts at 88, and the chip takes 14 + 124 = 138 on the right, so text stops at 150. The
        // tagline below uses the same two margins; change them together with the icon or chip.
        titleGo.GetComponent<RectTransform>()!.Stretch(left: 88, right: 150, bottom: 36, top: 6);
        title = Label(titleGo, "", 28, Color.white, TextAnchor.MiddleLeft, outline: look.Ink);
        var lineGo = Stretch(root, "Tagline");
        lineGo.GetComponent<RectTransform>()!.Stretch(left: 88, right: 150, bottom: 8, top: 44);
        tagline = Label(lineGo, "", 18, Color.white, TextAnchor.MiddleLeft);
        var chipGo = Rect(root, "Play", Right, new Vector2(124, 50), new Vector2(-14, 0));
        // each ad recolours the face and the chip when it fills the banner
        chip = Panel(chipGo, HouseAdCreative.All[0].Button, radius: 25, shadow: 4);
        cta = Label(Stretch(chipGo, "Label"), "", 22, Color.white, outline: look.Ink.WithAlpha(0.6f));
        AdBadge(root, new Vector2(4, -4));
    }

    /// <summary>
    /// Stacks icon, title and tagline down from the top and hangs the button from the bottom. The
    /// tagline ends 152 + 26 = 178 down and the button reaches 14 + 52 = 66 up, so they stay apart
    /// from a height of 244.
    /// </summary>
    private void BuildCard(GameObject root)
    {
        face = Panel(root, Color.white, radius: 24, shadow: 8);
        face.outlineWidth = 4;
        var shineGo = Rect(root, "Shine", Top, new Vector2(284, 110), new Vector2(0, -8));
        Panel(shineGo, new Color(1, 1, 1, 0.18f), radius: 18, shadow: 0, outline: Color.clear).raycastTarget = false;
        icon = Picture(Rect(root, "Icon", Top, new Vector2(104, 104), new Vector2(0, -10)), look.Poster(HouseAdCreative.All[0]));
        title = Label(Rect(root, "Title", Top, new Vector2(290, 40), new Vector2(0, -114)), "", 32, Color.white, outline: look.Ink);
        tagline = Label(Rect(root, "Tagline", Top, new Vector2(290, 26), new Vector2(0, -152)), "", 17, Color.white);
        var chipGo = Rect(root, "Play", Bottom, new Vector2(230, 52), new Vector2(0, 14));
        chip = Panel(chipGo, HouseAdCreative.All[0].Button, radius: 26, shadow: 5);
        cta = Label(Stretch(chipGo, "Label"), "", 26, Color.white, outline: look.Ink.WithAlpha(0.6f));
        AdBadge(root, new Vector2(10, -10));
    }

    private void AdBadge(GameObject root, Vector2 offset)
    {
        var badge = Rect(root, "AdBadge", TopLeft, new Vector2(32, 20), offset);
        Panel(badge, look.Badge, radius: 6, shadow: 0, outline: look.Badge.Darker(0.3f)).outlineWidth = 1.5f;
        Label(Stretch(badge, "Label"), "Ad", 14, look.Ink);
    }

    /// <summary>
    /// Overwrites every value that depends on the creative, so a later load leaves nothing of the
    /// earlier ad behind. It does not show the banner; the view does that afterwards, unless it is
    /// hidden.
    /// </summary>
    public void Fill(HouseAdCreative creative)
    {
        face.color = creative.Accent;
        face.outlineColor = creative.Accent.Darker(0.35f);
        icon.sprite = look.Poster(creative);
        title.text = creative.Title;
        title.outlineColor = creative.Accent.Darker(0.45f);
        tagline.text = creative.Tagline;
        cta.text = creative.CallToAction;
        chip.color = creative.Button;
        chip.outlineColor = creative.Button.Darker(0.3f);
    }

    /// <summary>
    /// The view sets its destroyed flag before calling this and checks it before filling or
    /// toggling the banner, so Root is not changed through those paths afterwards.
    /// </summary>
    public void Destroy() => Root.Engine.Destroy(Root);
}
