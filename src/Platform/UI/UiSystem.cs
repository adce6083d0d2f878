using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Lays out the canvases, hit-tests them for the <see cref="PointerRouter"/> (the topmost raycast target
/// under a point takes it), keeps the laid-out joysticks for it, and draws the UI after the world. It also
/// knows the topmost screen for the keys (<see cref="KeyRouter"/>): the buttons drawn after the last raycast
/// target that covers the whole view (a menu's backdrop, a popup's dim), which are the ones a click could
/// reach, and which of them has the keyboard focus.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<(UiGraphic graphic, RectTransform rect, Button? button)> targets = new();
    private readonly List<FloatingJoystick> joysticks = new();
    private readonly List<Button> onTop = new();
    private int screenStart;
    private bool onTopKnown;
    private Button? chosen;

    internal UiSystem(Engine engine) => this.engine = engine;

    internal void Add(Canvas c) => canvases.Add(c);
    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>The button that took the last pointer press and is still held.</summary>
    public Button? Pressed => engine.Pointer.PressedButton;

    /// <summary>Computes every rectangle from the current view size; graphics are drawn into <paramref name="list"/> when given.</summary>
    public void Layout(DrawList? list = null)
    {
        targets.Clear();
        joysticks.Clear();
        screenStart = -1;
        onTopKnown = false;
        float viewW = engine.Screen.width, viewH = engine.Screen.height;
        foreach (var canvas in SortedCanvases())
        {
            var rt = canvas.GetComponent<RectTransform>() ?? (RectTransform)canvas.gameObject.AddComponent(new RectTransform());
            float k = viewH / canvas.referenceHeight;
            var parent = new RectF(0, 0, viewW / k, canvas.referenceHeight);
            Node(canvas.transform, rt, parent, new Vector2(0, viewH), new Vector2(k, k), Color.white, false, list, isCanvasRoot: true);
        }
        if (list != null && FocusVisible && Focused is { } focused) FocusRing(list, focused);
    }

    // ---- the topmost screen and the keyboard focus ----

    /// <summary>True while the focus ring shows: from a key or pad move until the next pointer press.</summary>
    public bool FocusVisible { get; internal set; }

    /// <summary>The ring's colour; a dark edge around it keeps it clear on light and dark screens alike.</summary>
    public Color focusRingColor { get; set; } = Color.white;
    public Color focusRingEdge { get; set; } = new(0.1f, 0.1f, 0.2f, 0.9f);

    /// <summary>
    /// The button Return, Space and a pad's A press: the one the keys or <see cref="Focus"/> chose while it is
    /// on the topmost screen, else that screen's topmost <see cref="ButtonRole.Primary"/> button, else none.
    /// </summary>
    public Button? Focused
    {
        get
        {
            var top = OnTopScreen;
            if (chosen != null && top.Contains(chosen)) return chosen;
            return WithRole(ButtonRole.Primary);
        }
    }

    /// <summary>Gives <paramref name="button"/> the keyboard focus (it keeps it while it is on the topmost screen).</summary>
    public void Focus(Button? button) => chosen = button;

    /// <summary>True when the topmost screen has a full-view backdrop: a menu or a popup, where the arrows move the focus.</summary>
    public bool TopIsScreen { get { _ = OnTopScreen; return screenStart >= 0; } }

    /// <summary>The clickable buttons of the topmost screen, in drawing order, as the last layout found them.</summary>
    public IReadOnlyList<Button> OnTopScreen
    {
        get
        {
            if (onTopKnown) return onTop;
            onTopKnown = true;
            onTop.Clear();
            float w = engine.Screen.width, h = engine.Screen.height;
            for (int i = targets.Count - 1; i >= 0 && screenStart < 0; i--)
            {
                var r = targets[i].rect;
                if (r.ScreenMin.X <= 0.5f && r.ScreenMin.Y <= 0.5f && r.ScreenMin.X + r.ScreenSize.X >= w - 0.5f && r.ScreenMin.Y + r.ScreenSize.Y >= h - 0.5f)
                    screenStart = i;
            }
            for (int i = Math.Max(screenStart, 0); i < targets.Count; i++)
                if (targets[i].button is { IsClickable: true } b && !onTop.Contains(b)) onTop.Add(b);
            return onTop;
        }
    }

    /// <summary>The topmost button of the topmost screen that has <paramref name="role"/>, or null.</summary>
    public Button? WithRole(ButtonRole role)
    {
        var top = OnTopScreen;
        for (int i = top.Count - 1; i >= 0; i--)
            if ((top[i].role & role) != 0) return top[i];
        return null;
    }

    /// <summary>
    /// Moves the focus to the nearest navigable button of the topmost screen in <paramref name="direction"/>
    /// (view pixels, y down); with no focus yet it goes to the primary button, else the first one.
    /// </summary>
    public void MoveFocus(Vector2 direction)
    {
        FocusVisible = true;
        var top = OnTopScreen;
        Button? from = Focused;
        if (from == null || !from.navigable)
        {
            chosen = from?.navigable == true ? from : FirstNavigable(top);
            return;
        }
        Vector2 at = Center(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in top)
        {
            if (b == from || !b.navigable) continue;
            Vector2 d = Center(b) - at;
            float along = Vector2.Dot(d, direction);
            // only what lies within 45 degrees of the way asked: the nearest, a little in favour of straight ahead
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 1f || aside > along) continue;
            float score = d.Length() + 0.5f * aside;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) chosen = best;
    }

    private static Button? FirstNavigable(IReadOnlyList<Button> top)
    {
        foreach (var b in top) if (b.navigable) return b;
        return null;
    }

    private static Vector2 Center(Button b) => b.GetComponent<RectTransform>()?.ScreenCenter ?? Vector2.Zero;

    private static void FocusRing(DrawList list, Button button)
    {
        var rt = button.GetComponent<RectTransform>();
        if (rt == null) return;
        float k = rt.ScreenScale, margin = 7f * k;
        float radius = (button.GetComponent<Image>()?.cornerRadius ?? 12f) * k + margin;
        var size = rt.ScreenSize + new Vector2(2 * margin);
        var ui = button.Engine.Ui;
        Ring(list, rt.ScreenCenter, size + new Vector2(4f * k), radius + 2f * k, 8f * k, ui.focusRingEdge);
        Ring(list, rt.ScreenCenter, size, radius, 5f * k, ui.focusRingColor);
    }

    private static void Ring(DrawList list, Vector2 center, Vector2 size, float radius, float width, Color colour) =>
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Panel, Space = DrawSpace.Screen, Position = center, Size = size, Pivot = new(0.5f, 0.5f),
            Color = Color.clear, Color2 = colour, OutlineWidth = width, CornerRadius = radius, Fill = 1f,
        });

    private List<Canvas> sorted = new();

    private List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases) if (c.isActiveAndEnabled) sorted.Add(c);
        // stable: equal orders keep the order they were enabled in
        for (int i = 1; i < sorted.Count; i++)
        {
            var x = sorted[i]; int j = i - 1;
            while (j >= 0 && sorted[j].sortingOrder > x.sortingOrder) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = x;
        }
        return sorted;
    }

    private void Node(Transform t, RectTransform rt, RectF parent, Vector2 a, Vector2 k, Color tint, bool pressedAbove, DrawList? list, bool isCanvasRoot = false)
    {
        RectF r;
        Vector2 pivotPos;
        if (isCanvasRoot) { r = parent; pivotPos = new Vector2(r.W / 2, r.H / 2); }
        else
        {
            float ax0 = parent.X + rt.anchorMin.X * parent.W, ax1 = parent.X + rt.anchorMax.X * parent.W;
            float ay0 = parent.Y + rt.anchorMin.Y * parent.H, ay1 = parent.Y + rt.anchorMax.Y * parent.H;
            var size = new Vector2(ax1 - ax0 + rt.sizeDelta.X, ay1 - ay0 + rt.sizeDelta.Y);
            pivotPos = new Vector2(ax0 + (ax1 - ax0) * rt.pivot.X, ay0 + (ay1 - ay0) * rt.pivot.Y) + rt.anchoredPosition;
            r = new RectF(pivotPos.X - size.X * rt.pivot.X, pivotPos.Y - size.Y * rt.pivot.Y, size.X, size.Y);
        }
        Vector3 s3 = isCanvasRoot ? Vector3.One : t.localScale;
        var s = new Vector2(s3.X, s3.Y);
        var a2 = new Vector2(a.X + pivotPos.X * (1 - s.X) * k.X, a.Y - pivotPos.Y * (1 - s.Y) * k.Y);
        var k2 = k * s;

        var button = t.gameObject.GetComponent<Button>();
        bool pressedHere = pressedAbove || (button is not null && ReferenceEquals(button, Pressed) && button.held && button.interactable);
        if (pressedHere && !pressedAbove) a2.Y += 2f;   // the pressed button and its label sink by 2 px
        if (button is { interactable: false }) tint = tint * new Color(0.75f, 0.75f, 0.75f, 0.8f);

        rt.ScreenMin = new Vector2(a2.X + r.X * k2.X, a2.Y - (r.Y + r.H) * k2.Y);
        rt.ScreenSize = new Vector2(MathF.Abs(r.W * k2.X), MathF.Abs(r.H * k2.Y));
        rt.ScreenScale = MathF.Abs(k2.Y);

        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.isActiveAndEnabled) continue;
            if (list != null) g.Render(list, rt, tint, pressedHere && button is not null);
            if (g.raycastTarget) targets.Add((g, rt, g.GetComponentInParent<Button>()));
            if (g is FloatingJoystick j) joysticks.Add(j);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            var crt = child.gameObject.GetComponent<RectTransform>();
            if (crt is null) continue;
            Node(child, crt, r, a2, k2, tint, pressedHere, list);
        }
    }

    /// <summary>The topmost raycast target under a view point, or null.</summary>
    public UiGraphic? HitTest(Vector2 point)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].rect.ContainsScreenPoint(point)) return targets[i].graphic;
        return null;
    }

    /// <summary>The button of the topmost raycast target under a view point, or null.</summary>
    internal Button? ButtonAt(Vector2 point)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].rect.ContainsScreenPoint(point)) return targets[i].button;
        return null;
    }

    /// <summary>The active joysticks in drawing order, as the last layout found them.</summary>
    internal IReadOnlyList<FloatingJoystick> Joysticks => joysticks;

    /// <summary>
    /// The active button of that name drawn topmost, or null; used by scripted clicks. When several share a
    /// name (a panel's restart over the screen's), the one a player would see on top wins.
    /// </summary>
    public Button? FindButton(string name)
    {
        Layout();
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].button is { isActiveAndEnabled: true } b && b.gameObject.name == name) return b;
        return null;
    }

    private readonly record struct RectF(float X, float Y, float W, float H);
}
