using Inkfall.Platform;

namespace Inkfall.Game.Modes.Kel;

/// <summary>
/// The finger held on the screen: the primary pointer, Space, or a pad's bottom face button (A).
/// Either starts a hold; the hold lasts while either is held, so one hold is never two.
/// </summary>
public sealed class HeldFinger
{
    private bool was;

    public bool Down { get; private set; }
    public bool Held { get; private set; }
    public bool Up { get; private set; }

    /// <summary>Reads this frame's input; call once a frame.</summary>
    public void Read(Input input)
    {
        bool now = input.GetMouseButton(0) || input.GetKey(Key.Space) || input.GetKey(Key.PadA);
        Down = now && !was;
        Up = was && !now;
        Held = now;
        was = now;
    }
}
