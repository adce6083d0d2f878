using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Gives the primary pointer to the UI first and then to objects, once a frame after input is read. The
/// canvases are laid out and hit-tested (<see cref="Input.IsPointerOverUI"/>); a press on an interactable
/// button holds it, and a release on that same button clicks it. A press no other UI takes goes to a
/// <see cref="FloatingJoystick"/> whose zone holds it (the topmost). A press that lands on no UI goes to the
/// object of the topmost 2D collider under it (nearest the camera, then the newest), which hears
/// <c>OnPointerDown</c>, then <c>OnPointerDrag</c> while the pointer moves held, and <c>OnPointerUp</c> on
/// release. A release and a new press can share a frame: the earlier press is settled first.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Engine engine;
    private readonly List<Collider2D> hits = new();
    private Button? pressedButton;
    private GameObject? pressedObject;

    internal PointerRouter(Engine engine) => this.engine = engine;

    /// <summary>The button that took the last pointer press and is still held.</summary>
    public Button? PressedButton => pressedButton;

    public void Route()
    {
        UiSystem ui = engine.Ui;
        Input input = engine.Input;
        ui.Layout();
        Vector2 p = input.mousePosition;
        UiGraphic? top = ui.HitTest(p);
        input.IsPointerOverUI = top is not null;
        RouteToButtons(ui, input, p);
        RouteToJoysticks(ui, input, top);
        RouteToObjects(input);
    }

    // a joystick takes what falls through the rest of the UI; while one holds the finger the world does not
    private void RouteToJoysticks(UiSystem ui, Input input, UiGraphic? top)
    {
        var joysticks = ui.Joysticks;
        bool free = input.GetMouseButtonDown(0) && pressedButton is null, holding = false;
        for (int i = joysticks.Count - 1; i >= 0; i--)
        {
            if (joysticks[i].Route(input, free, top)) free = false;
            holding |= joysticks[i].IsHeld;
        }
        if (holding) input.IsPointerOverUI = true;
    }

    private void RouteToButtons(UiSystem ui, Input input, Vector2 p)
    {
        if (input.GetMouseButtonUp(0) && pressedButton is not null)
        {
            var b = pressedButton;
            b.held = false;
            pressedButton = null;
            if (ReferenceEquals(ui.ButtonAt(p), b)) b.Click();
        }
        if (input.GetMouseButtonDown(0))
        {
            ui.FocusVisible = false;   // the pointer is in charge again: no ring until a key moves it
            var b = ui.ButtonAt(p);
            pressedButton = b is { interactable: true, isActiveAndEnabled: true } ? b : null;
            if (pressedButton is not null) pressedButton.held = true;
        }
    }

    private void RouteToObjects(Input input)
    {
        if (pressedObject is not null && !pressedObject.activeInHierarchy) pressedObject = null;
        if (pressedObject is not null && input.GetMouseButtonUp(0))
        {
            GameObject target = pressedObject;
            pressedObject = null;
            target.SendToBehaviours(static (b, _) => b.OnPointerUp(), 0);
        }
        if (input.GetMouseButtonDown(0))
        {
            pressedObject = input.IsPointerOverUI ? null : ObjectUnder(input.mousePosition);
            pressedObject?.SendToBehaviours(static (b, _) => b.OnPointerDown(), 0);
        }
        else if (pressedObject is not null && input.GetMouseButton(0) && input.mouseDelta != Vector2.Zero)
            pressedObject.SendToBehaviours(static (b, _) => b.OnPointerDrag(), 0);
    }

    private GameObject? ObjectUnder(Vector2 screen)
    {
        Camera? cam = engine.MainCamera;
        if (cam is null) return null;
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        engine.Physics2D.OverlapPoint(engine.Physics2D.WorldToPlane(w), hits, Physics2D.DefaultRaycastLayers);
        Collider2D? top = null;
        float topZ = 0f;
        foreach (var c in hits)
        {
            float z = cam.ToView(c.transform.position).Z;
            if (top is null || z < topZ || (z == topZ && c.id > top.id)) { top = c; topZ = z; }
        }
        hits.Clear();
        return top?.gameObject;
    }
}
