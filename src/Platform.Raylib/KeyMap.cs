/*
 * Translates between the game's keys and raylib's key codes. One list of pairs is built at type
 * initialisation, and a reverse array indexed by raylib code is derived from it. Input polling
 * walks the pairs for held, pressed and released keys, then uses the reverse lookup for codes
 * drained from raylib's key queue.
 */
using Raylib_cs;

namespace Inkfall.Platform.Raylib;

/// <summary>The raylib keys the game knows, both ways.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();
    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, and BuildReverse reads
    /// Pairs.
    /// </summary>
    private static readonly Key[] ByRaylib = BuildReverse();

    /// <summary>A pad's buttons as the keys they stand for: A and B, and the d-pad as the arrows.</summary>
    public static readonly (Key Key, GamepadButton Button)[] PadButtons =
    [
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight),
        (Key.Up, GamepadButton.LeftFaceUp), (Key.Down, GamepadButton.LeftFaceDown),
        (Key.Left, GamepadButton.LeftFaceLeft), (Key.Right, GamepadButton.LeftFaceRight),
    ];

    /// <summary>The raylib key of a keyboard key; <see cref="KeyboardKey.Null"/> for the pad's own buttons.</summary>
    public static KeyboardKey RaylibOf(Key key)
    {
        foreach (var p in Pairs) if (p.Key == key) return p.Raylib;
        return KeyboardKey.Null;
    }

    /// <summary>
    /// The cast to uint turns a negative code into a huge one (-1 becomes 4294967295), so one
    /// comparison rejects both ends.
    /// </summary>
    public static Key FromRaylib(int raylibKey) =>
        (uint)raylibKey < (uint)ByRaylib.Length ? ByRaylib[raylibKey] : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.F11, KeyboardKey.F11),
        };
        // Adding i relies on both enums numbering A to Z consecutively; the digits below need the
        // same from 0 to 9.
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        return pairs.ToArray();
    }

    private static Key[] BuildReverse()
    {
        int max = 0;
        foreach (var p in Pairs) max = Math.Max(max, (int)p.Raylib);
        // Codes without a pair keep default(Key), so callers testing for Key.None rely on it being
        // the zero value.
        var map = new Key[max + 1];
        foreach (var p in Pairs) map[(int)p.Raylib] = p.Key;
        return map;
    }
}
