namespace Inkfall.Platform;

/// <summary>
/// The keys the game reads. Escape is also the phone's back key. A pad's A and B buttons arrive as
/// <see cref="PadA"/> and <see cref="PadB"/>, its d-pad as the arrow keys.
/// </summary>
public enum Key
{
    None, Escape, Space, Return, Backspace, Tab,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, RightShift, LeftControl, RightControl,
    F11, PadA, PadB,
}
