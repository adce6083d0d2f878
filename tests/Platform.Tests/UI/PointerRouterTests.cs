/*
 * Presses, drags and releases a pointer over colliders and a button, and checks which of them
 * hears about it. WithCamera builds a world whose scale is known, so pixel positions can be worked
 * out by hand, and Frame runs one engine step per pointer state. ContactLog components record the
 * events that reach a collider, while a counter records the button's clicks. A press and its
 * release take separate frames, in that order.
 */
using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Tests.Physics2D;

namespace Inkfall.Platform.Tests.UI;

public class PointerRouterTests
{
    private static World2D WithCamera()
    {
        var w = new World2D();
        var cam = w.Engine.ActiveScene.Create("camera");
        cam.tag = "MainCamera";
        // The orthographic size is half the view's height, so 10 shows 20 units from top to
        // bottom.
        cam.AddComponent<Camera>().orthographicSize = 10f;
        return w;
    }

    /// <summary>
    /// A new FrameInput for each call means a press or release lasts one frame only, unless the
    /// caller passes it again.
    /// </summary>
    private static void Frame(World2D w, Vector2 pointer, bool held, bool pressed = false, bool released = false) =>
        w.Engine.Step(new FrameInput { PointerPosition = pointer, PointerHeld = held, PointerPressed = pressed, PointerReleased = released }, 0.02f);

    [Fact]
    public void pressing_dragging_and_releasing_over_a_collider_calls_its_behaviours()
    {
        var w = WithCamera();
        // 960 px show 20 units: 48 px per unit, the view centre is the world origin
        var target = w.StaticBox(new Vector2(2, 0), new Vector2(1, 1), name: "target");
        var log = target.AddComponent<ContactLog>();
        var other = w.StaticBox(new Vector2(-2, 0), new Vector2(1, 1), name: "other").AddComponent<ContactLog>();
        // Pixel (366, 480), the middle of the target, which spans x 342 to 390; the 100 px drag
        // ends at 466, well outside it.
        Vector2 over = new(270 + 2 * 48, 480);
        Frame(w, over, held: true, pressed: true);
        Frame(w, over, held: true);                         // held still: no drag
        Frame(w, over + new Vector2(100, 0), held: true);   // dragged off the collider: still its drag
        Frame(w, over + new Vector2(100, 0), held: false, released: true);
        Assert.Equal(new[] { "down", "drag", "up" }, log.Events);
        Assert.Empty(other.Events);
    }

    [Fact]
    public void the_pointer_picks_the_nearest_collider_and_skips_the_ignore_raycast_layer()
    {
        var w = WithCamera();
        var back = w.StaticBox(Vector2.Zero, new Vector2(2, 2), name: "back");
        back.transform.position = new Vector3(0, 0, 5);
        var backLog = back.AddComponent<ContactLog>();
        var front = w.StaticBox(Vector2.Zero, new Vector2(2, 2), name: "front");
        var frontLog = front.AddComponent<ContactLog>();
        // At z -5 this box lies ahead of front at 0 and back at 5, so only its layer can keep it
        // from taking the press.
        var hidden = w.StaticBox(Vector2.Zero, new Vector2(2, 2), layer: 2, name: "hidden");
        hidden.transform.position = new Vector3(0, 0, -5);
        var hiddenLog = hidden.AddComponent<ContactLog>();
        Frame(w, new Vector2(270, 480), held: true, pressed: true);
        Assert.Equal(new[] { "down" }, frontLog.Events);
        Assert.Empty(backLog.Events);
        Assert.Empty(hiddenLog.Events);
    }

    [Fact]
    public void a_press_on_a_button_over_a_collider_is_the_buttons_alone_and_beside_it_the_colliders()
    {
        var w = WithCamera();
        var box = w.StaticBox(Vector2.Zero, new Vector2(4, 4), name: "box").AddComponent<ContactLog>();   // 192 px square
        var canvas = w.Engine.ActiveScene.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = w.Engine.ActiveScene.Create("Button", canvas.transform);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);

        // The button covers y 430 to 530 and the box 384 to 576, so y 555 misses the button by 25
        // px and still hits the box.
        Vector2 centre = new(270, 480), beside = centre + new Vector2(0, 75);
        Frame(w, centre, held: true, pressed: true);
        Frame(w, centre, held: false, released: true);
        Assert.Equal(1, clicks);
        Assert.Empty(box.Events);

        Frame(w, beside, held: true, pressed: true);
        Frame(w, beside, held: false, released: true);
        // The count must still be 1: the second press belongs to the box and adds no click.
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up" }, box.Events);
    }
}
