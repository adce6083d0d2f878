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
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();
    public Vector2 Axis;
    /// <summary>True when the app lost focus this frame (background), false when it regained it, null otherwise.</summary>
    public bool? FocusLost;
    /// <summary>A scripted network change this frame: false off the network, true back on it, null otherwise.</summary>
    public bool? NetworkOnline;

    /// <summary>Clears the per-frame edges; held state stays.</summary>
    public void ClearEdges()
    {
        PointerPressed = PointerReleased = false;
        KeysPressed.Clear();
        KeysReleased.Clear();
        FocusLost = null;
        NetworkOnline = null;
    }
}
