using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Kits.Ads;

/// <summary>The few builders the house ads make their screens with, straight from the platform's widgets.</summary>
internal static class AdWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f),
        Right = new(1f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    public static GameObject Canvas(Scene scene, string name, int order) => Platform.Canvas.Create(scene, name, order);

    /// <summary>A child rectangle of <paramref name="parent"/>, on the UI layer, still to be placed or stretched.</summary>
    public static RectTransform Node(GameObject parent, string name)
    {
        var go = parent.Scene.Create(name, parent.transform);
        go.layer = Layers.UI;
        return go.AddComponent<RectTransform>();
    }

    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset) =>
        Node(parent, name).Place(anchor, size, offset).gameObject;

    public static GameObject Stretch(GameObject parent, string name) => Node(parent, name).Stretch().gameObject;

    /// <summary>A rounded face; without an outline colour the rim is the face a quarter darker.</summary>
    public static Image Panel(GameObject go, Color color, float radius, float shadow, Color? outline = null)
    {
        var img = go.AddComponent<Image>();
        (img.color, img.cornerRadius, img.shadow, img.outlineColor) = (color, radius, shadow, outline ?? color.Darker(0.25f));
        return img;
    }

    public static Image Picture(GameObject go, Sprite sprite)
    {
        var img = go.AddComponent<Image>();
        (img.sprite, img.preserveAspect, img.raycastTarget) = (sprite, true, false);
        return img;
    }

    public static Text Label(GameObject go, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, Color? outline = null)
    {
        var t = go.AddComponent<Text>();
        (t.text, t.fontSize, t.color, t.alignment) = (text, size, color, align);
        if (outline is Color o) (t.outlineColor, t.outlineWidth) = (o, 3f);
        return t;
    }

    /// <summary>An endless slow swell to <paramref name="scale"/> and back on real time, so it plays while the game is frozen.</summary>
    public static void Breathe(GameObject go, float scale, float duration)
    {
        var bob = go.AddComponent<TweenAnimation>();
        bob.animationType = TweenAnimationType.Scale;
        bob.endVector = new Vector3(scale, scale, 1f);
        bob.duration = duration;
        bob.ease = Ease.InOutSine;
        bob.loops = -1;
        bob.loopType = LoopType.Yoyo;
        bob.ignoreTimeScale = true;
    }
}
