/*
 * Holds the shared colours as read-only static values built once; the painting code takes a base
 * colour from here and derives its edges, shading and highlights with Lighter, Darker and
 * WithAlpha, so changing one value also shifts the shades built on it.
 */
using Inkfall.Platform;

namespace Inkfall.Game.Art;

/// <summary>The game's named colours; everything drawn takes its colours from here.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#8FD3FF");
    public static readonly Color SkyBottom = Color.Hex("#D9F1FF");
    public static readonly Color Grass = Color.Hex("#6CCB5F");
    public static readonly Color GrassLip = Color.Hex("#3E9B3A");
    public static readonly Color Earth = Color.Hex("#B9855A");
    public static readonly Color Wood = Color.Hex("#C98A4B");
    public static readonly Color Steel = Color.Hex("#8E9AAF");
    /// <summary>
    /// Hazard and UiDanger hold the same red as two separate values, so changing one leaves the
    /// other, and the pictures that use it, as they are.
    /// </summary>
    public static readonly Color Hazard = Color.Hex("#FF5A5F");
    public static readonly Color HazardStripe = Color.white;
    public static readonly Color UiPrimary = Color.Hex("#FFB400");
    public static readonly Color UiSecondary = Color.Hex("#4C8DFF");
    public static readonly Color UiSuccess = Color.Hex("#3CCB7F");
    public static readonly Color UiDanger = Color.Hex("#FF5A5F");
    public static readonly Color Panel = Color.Hex("#FFFFFF").WithAlpha(0.95f);
    public static readonly Color Text = Color.Hex("#2B2D42");
    public static readonly Color Stroke = Color.Hex("#1F2A44");
    public static readonly Color CoinGold = Color.Hex("#FFD23F");
    public static readonly Color CoinRim = Color.Hex("#E0A800");

    /// <summary>Shadows under figures and panels: 15 % black.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.15f);
}
