/*
 * Assembles UI objects from a few layers of helpers that keep no state between calls. Canvas makes
 * a root, Rect and Stretch create a child object under a parent, and Panel, Picture and Label each
 * add one visual component to an object that already exists. Button and CoinFlightLayer combine
 * these into finished widgets. The helpers return what they made, so callers adjust details such
 * as outline width or taps afterwards.
 */
using System.Numerics;
using Inkfall.Game.App;
using Inkfall.Game.Art;
using Inkfall.Game.Props;
using Inkfall.Platform;

namespace Inkfall.Game.Ui;

/// <summary>Small helpers that build UI trees in code: canvases, rounded panels, labels, pictures and buttons.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted upwards, so an element hung from Top
    /// moves down with a negative y offset.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>
    /// The Platform prefix is needed because inside this class the plain name Canvas means this
    /// method. The canvas comes back without being hidden; popups switch theirs off once filled.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int order) => Platform.Canvas.Create(scene, name, order);

    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = parent.Scene.Create(name, parent.transform);
        go.layer = GameLayers.UI;
        go.AddComponent<RectTransform>().Place(anchor, size, offset);
        return go;
    }

    /// <summary>
    /// Fills the parent with no margins. For insets, callers call Stretch again on the
    /// RectTransform, as Button does for its label.
    /// </summary>
    public static GameObject Stretch(GameObject parent, string name)
    {
        var go = parent.Scene.Create(name, parent.transform);
        go.layer = GameLayers.UI;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Panel(GameObject go, Color color, float radius = 24f, float shadow = 6f, Color? outline = null)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.shadow = shadow;
        // Without an outline argument the rim is a darker shade of the face; pass Color.clear for
        // no visible rim.
        img.outlineColor = outline ?? color.Darker(0.25f);
        return img;
    }

    /// <summary>
    /// Pictures ignore taps unless asked, so an icon does not block the button beneath it. Panel
    /// leaves that setting alone, so decorative panels must turn it off themselves.
    /// </summary>
    public static Image Picture(GameObject go, Sprite sprite, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(GameObject go, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        // With no outline given, the Text keeps its own outline settings.
        if (outline is Color o) { t.outlineColor = o; t.outlineWidth = 3f; }
        return t;
    }

    /// <summary>A rounded button with a darker rim, an optional white icon and an optional label.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color face,
                                Action onClick, Sprite? icon = null, string? label = null, float labelSize = 34f)
    {
        var go = Rect(parent, name, anchor, size, offset);
        Panel(go, face, radius: MathF.Min(size.X, size.Y) * 0.3f, shadow: 5f);
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        if (icon != null)
        {
            // Sizes follow the shorter side. On a 124 by 50 button the icon is 31 square; alone it
            // is centred, with a label it is anchored left at offset 23.25 and the label's area
            // begins at 35.
            float s = MathF.Min(size.X, size.Y) * 0.62f;
            var iconGo = Rect(go, "Icon", label == null ? Center : new Vector2(0f, 0.5f), new Vector2(s, s),
                              label == null ? Vector2.Zero : new Vector2(s * 0.75f, 0));
            Picture(iconGo, icon);
        }
        if (label != null)
        {
            var textGo = Stretch(go, "Label");
            if (icon != null) textGo.GetComponent<RectTransform>()!.Stretch(left: MathF.Min(size.X, size.Y) * 0.7f);
            Label(textGo, label, labelSize, Color.white, outline: face.Darker(0.35f));
        }
        return button;
    }

    /// <summary>A slow, endless scale to <paramref name="endScale"/> and back, on real time, so it lives on while the game is frozen.</summary>
    public static TweenAnimation Breathe(GameObject go, Vector3 endScale, float duration)
    {
        var bob = go.AddComponent<TweenAnimation>();
        bob.animationType = TweenAnimationType.Scale;
        bob.endVector = endScale;
        bob.duration = duration;
        bob.ease = Ease.InOutSine;
        // Minus one means no end, and Yoyo makes the scale return instead of jumping back.
        bob.loops = -1;
        bob.loopType = LoopType.Yoyo;
        bob.ignoreTimeScale = true;
        return bob;
    }

    /// <summary>An inactive canvas of <paramref name="count"/> coins that fly from <paramref name="from"/> to the coin counter at <paramref name="to"/>.</summary>
    public static CoinFlight CoinFlightLayer(Scene scene, string name, int order, int count, Vector2 from, Vector2 to)
    {
        var canvas = Canvas(scene, name, order);
        var layer = Stretch(canvas, "Flight");
        var flight = layer.AddComponent<CoinFlight>();
        var coins = new RectTransform[count];
        for (int i = 0; i < coins.Length; i++)
        {
            var c = Rect(layer, "Coin" + i, Center, new Vector2(54, 54), Vector2.Zero);
            Picture(c, Sprites.Coin);
            coins[i] = c.GetComponent<RectTransform>()!;
        }
        // The coins are handed over in creation order. The result is the component on the inner
        // layer, so whoever starts the flight must activate its parent canvas.
        flight.coins = coins;
        flight.from = from;
        flight.to = to;
        canvas.SetActive(false);
        return flight;
    }
}
