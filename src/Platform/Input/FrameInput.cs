using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// What the host saw of the input devices since the last frame: the primary pointer (mouse or first touch)
/// in view pixels from the top left, its button, held keys, and the app going to the background and back. Edges are reported by the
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
    /// <summary>
    /// True when the app went to the background this frame (on a desktop: the window was minimised or hidden),
    /// false when it came back to the foreground, null otherwise. A window merely losing focus is neither.
    /// </summary>
    public bool? Background;
    /// <summary>A scripted network change this frame: false off the network, true back on it, null otherwise.</summary>
    public bool? NetworkOnline;

    /// <summary>Clears the per-frame edges; held state stays.</summary>
    public void ClearEdges()
    {
        PointerPressed = PointerReleased = false;
        Scroll = 0f;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Background = null;
        NetworkOnline = null;
    }
}
