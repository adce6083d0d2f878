/*
 * Rounds each float channel to a byte, clamping out-of-range values: 0.5 becomes 128, 1.2 becomes
 * 255.
 */
using RColor = Raylib_cs.Color;

namespace Inkfall.Platform.Raylib;

internal static class ColorConvert
{
    public static RColor ToRaylib(this Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
