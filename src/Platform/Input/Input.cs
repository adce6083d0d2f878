using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// The frame's input as game code reads it. Pointer button 0 is the primary pointer; positions are view
/// pixels from the top left. A press and its release seen in one frame read as down this frame and up the next.
/// </summary>
public sealed class Input
{
    private bool held, down, up, releasePending, secondaryHeld;
    private float scroll;

    /// <summary>What one pixel of pointer motion or one wheel notch reads as on the mouse axes.</summary>
    public const float MouseAxisScale = 0.1f;
    private readonly HashSet<Key> keysHeld = new(), keysDown = new(), keysUp = new();

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    /// <summary>True while the pointer is over a UI element that takes it (buttons, blocking panels) or a floating joystick holds it.</summary>
    public bool IsPointerOverUI { get; internal set; }

    public bool GetMouseButtonDown(int button) => button == 0 && down;
    /// <summary>Button 0 is the primary pointer, 1 the secondary mouse button.</summary>
    public bool GetMouseButton(int button) => button switch { 0 => held, 1 => secondaryHeld, _ => false };
    public bool GetMouseButtonUp(int button) => button == 0 && up;

    public bool GetKeyDown(Key k) => keysDown.Contains(k);
    public bool GetKey(Key k) => keysHeld.Contains(k);
    public bool GetKeyUp(Key k) => keysUp.Contains(k);

    /// <summary>
    /// "Horizontal" and "Vertical": -1..1 from arrows or WASD (and a stick, when the host has one). "Mouse X" and
    /// "Mouse Y": the pointer's motion this frame (y up) and "Mouse ScrollWheel" the wheel's notches, each times
    /// <see cref="MouseAxisScale"/> and not clamped.
    /// </summary>
    public float GetAxis(string axis)
    {
        switch (axis)
        {
            case "Mouse X": return mouseDelta.X * MouseAxisScale;
            case "Mouse Y": return -mouseDelta.Y * MouseAxisScale;
            case "Mouse ScrollWheel": return scroll * MouseAxisScale;
        }
        float v = axis switch
        {
            "Horizontal" => Dir(Key.Right, Key.D) - Dir(Key.Left, Key.A) + hostAxis.X,
            "Vertical" => Dir(Key.Up, Key.W) - Dir(Key.Down, Key.S) + hostAxis.Y,
            _ => 0f,
        };
        return Math.Clamp(v, -1f, 1f);
    }

    private Vector2 hostAxis;
    /// <summary>A pad's left stick alone (-1..1, y up), after the host's dead zone.</summary>
    internal Vector2 stick => hostAxis;
    private float Dir(Key a, Key b) => keysHeld.Contains(a) || keysHeld.Contains(b) ? 1f : 0f;

    internal void Apply(FrameInput f)
    {
        mouseDelta = f.PointerPosition - mousePosition;
        mousePosition = f.PointerPosition;
        bool wasHeld = held;
        down = false; up = false;
        if (releasePending) { up = true; releasePending = false; held = false; wasHeld = false; }
        if (f.PointerPressed || (f.PointerHeld && !wasHeld)) down = true;
        if (down && f.PointerReleased && !f.PointerHeld) { held = true; releasePending = true; }
        else
        {
            if (wasHeld && (f.PointerReleased || !f.PointerHeld)) up = true;
            held = f.PointerHeld || (down && !f.PointerReleased);
        }

        keysDown.Clear(); keysUp.Clear();
        foreach (var k in f.KeysPressed) keysDown.Add(k);
        foreach (var k in f.KeysHeld) if (!keysHeld.Contains(k)) keysDown.Add(k);
        foreach (var k in keysHeld) if (!f.KeysHeld.Contains(k)) keysUp.Add(k);
        foreach (var k in f.KeysReleased) keysUp.Add(k);
        keysHeld.Clear();
        foreach (var k in f.KeysHeld) keysHeld.Add(k);
        hostAxis = f.Axis;
        secondaryHeld = f.SecondaryHeld;
        scroll = f.Scroll;
    }
}
