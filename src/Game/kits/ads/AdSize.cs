namespace Inkfall.Game.Kits.Ads;

/// <summary>A banner's size in canvas units (the 540 × 960 reference canvas); a width of <see cref="FullWidth"/> spans the view.</summary>
public sealed record AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>
    /// The anchored adaptive banner for the current (portrait) orientation: about 15 % of the width high,
    /// 50 to 90 units; <see cref="FullWidth"/> takes the reference width.
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        int w = width == FullWidth ? 540 : Math.Max(1, width);
        return new AdSize(width, Math.Clamp((int)MathF.Round(w * 0.15f), 50, 90));
    }
}
