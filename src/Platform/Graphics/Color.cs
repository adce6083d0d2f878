/*
 * Carries colours as immutable values: each operation works channel by channel and returns a new
 * one. Only Lerp clamps, and only its t, so channels can leave 0 to 1 when a caller passes larger
 * values.
 */
using System.Globalization;

namespace Inkfall.Platform;

/// <summary>A colour with float channels from 0 to 1, alpha last.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"not a colour: {hex}");
        // Two hex digits give 0 to 255, so "80" parses to 128 and becomes 128/255, about 0.502.
        float Channel(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), s.Length == 8 ? Channel(6) : 1f);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>Same hue, darker (factor 0 keeps it, 1 is black).</summary>
    public Color Darker(float factor) => new(r * (1 - factor), g * (1 - factor), b * (1 - factor), a);

    /// <summary>
    /// Closes the given share of each channel's gap to 1: 0.2 with factor 0.5 gives 0.6. Alpha
    /// stays.
    /// </summary>
    public Color Lighter(float factor) => new(r + (1 - r) * factor, g + (1 - g) * factor, b + (1 - b) * factor, a);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
