using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Lays out the canvases, gives the pointer to the UI before the world, fires button clicks, and draws the
/// UI after the world. The topmost raycast target under the pointer takes it; a click fires when the press
/// and the release both land on the same interactable button. A press no other UI takes goes to a
/// <see cref="FloatingJoystick"/> whose zone holds it.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<(UiGraphic graphic, RectTransform rect, Button? button)> targets = new();
    private readonly List<FloatingJoystick> joysticks = new();
    private Button? pressed;

    internal UiSystem(Engine engine) => this.engine = engine;

    internal void Add(Canvas c) => canvases.Add(c);
    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>The button that took the last pointer press and is still held.</summary>
    public Button? Pressed => pressed;

    /// <summary>Computes every rectangle from the current view size; graphics are drawn into <paramref name="list"/> when given.</summary>
    public void Layout(DrawList? list = null)
    {
        targets.Clear();
        joysticks.Clear();
        float viewW = engine.Screen.width, viewH = engine.Screen.height;
        foreach (var canvas in SortedCanvases())
        {
            var rt = canvas.GetComponent<RectTransform>() ?? (RectTransform)canvas.gameObject.AddComponent(new RectTransform());
            float k = viewH / canvas.referenceHeight;
            var parent = new RectF(0, 0, viewW / k, canvas.referenceHeight);
            Node(canvas.transform, rt, parent, new Vector2(0, viewH), new Vector2(k, k), Color.white, false, list, isCanvasRoot: true);
        }
    }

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
        bool pressedHere = pressedAbove || (button != null && button == pressed && button.held && button.interactable);
        if (pressedHere && !pressedAbove) a2.Y += 2f;   // the pressed button and its label sink by 2 px
        if (button is { interactable: false }) tint = tint * new Color(0.75f, 0.75f, 0.75f, 0.8f);

        rt.ScreenMin = new Vector2(a2.X + r.X * k2.X, a2.Y - (r.Y + r.H) * k2.Y);
        rt.ScreenSize = new Vector2(MathF.Abs(r.W * k2.X), MathF.Abs(r.H * k2.Y));
        rt.ScreenScale = MathF.Abs(k2.Y);

        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.isActiveAndEnabled) continue;
            if (list != null) g.Render(list, rt, tint, pressedHere && button != null);
            if (g.raycastTarget) targets.Add((g, rt, g.GetComponentInParent<Button>()));
            if (g is FloatingJoystick j) joysticks.Add(j);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            var crt = child.gameObject.GetComponent<RectTransform>();
            if (crt == null) continue;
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

    private Button? ButtonAt(Vector2 point)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].rect.ContainsScreenPoint(point)) return targets[i].button;
        return null;
    }

    internal void RoutePointer()
    {
        Layout();
        Input input = engine.Input;
        Vector2 p = input.mousePosition;
        input.IsPointerOverUI = HitTest(p) != null;
        // a release and a new press can share a frame: the earlier press is settled first
        if (input.GetMouseButtonUp(0) && pressed != null)
        {
            var b = pressed;
            b.held = false;
            pressed = null;
            if (ButtonAt(p) == b && b.interactable && b.isActiveAndEnabled)
            {
                try { b.onClick.Invoke(); }
                catch (Exception e) { engine.ReportError(e); }
            }
        }
        if (input.GetMouseButtonDown(0))
        {
            var b = ButtonAt(p);
            pressed = b is { interactable: true, isActiveAndEnabled: true } ? b : null;
            if (pressed != null) pressed.held = true;
        }
        // a joystick takes what falls through the rest of the UI; the topmost one whose zone holds the press
        bool free = input.GetMouseButtonDown(0) && pressed == null, holding = false;
        UiGraphic? top = free ? HitTest(p) : null;
        for (int i = joysticks.Count - 1; i >= 0; i--)
        {
            if (joysticks[i].Route(input, free, top)) free = false;
            holding |= joysticks[i].IsHeld;
        }
        // so the world does not also take the finger
        if (holding) input.IsPointerOverUI = true;
    }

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
