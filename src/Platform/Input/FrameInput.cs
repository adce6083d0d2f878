using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// What the host saw of the input devices since the last frame: the primary pointer (mouse or first touch)
/// in view pixels from the top left, its button, held keys, and focus changes. Edges are reported by the
/// host too, so a press and release between two frames is not lost.
/// </summary>
public sealed class FrameInput
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    /// <summary>The secondary (right) mouse button is held.</summary>
    public bool SecondaryHeld;
    /// <summary>Mouse wheel notches since the last frame, positive away from the user.</summary>
    public float Scroll;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();
    public Vector2 Axis;
    /// <summary>True when the app lost focus this frame (background), false when it regained it, null otherwise.</summary>
    public bool? FocusLost;

    /// <summary>Clears the per-frame edges; held state stays.</summary>
    public void ClearEdges()
    {
        PointerPressed = PointerReleased = false;
        Scroll = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        FocusLost = null;
    }
}
