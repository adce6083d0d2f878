namespace Inkfall.Game.Art;

/// <summary>
/// Picks a pixel size and pixels-per-unit for a picture that must cover an exact world size: among the
/// densities near 56 px a unit, the one where both sides land closest to whole pixels.
/// </summary>
internal readonly record struct WorldSize(int Width, int Height, float PixelsPerUnit)
{
    private const float Low = 48f, High = 64f, MaxPixels = 4096f;
    // the art's outlines, bevels and margins need a few pixels: a sliver is painted finer, not thinner
    private const float MinMinorPixels = 16f;

    /// <summary>World sizes are cached to a hundredth of a unit.</summary>
    public static float Round(float v) => MathF.Round(v * 100f) / 100f;

    public static WorldSize Fit(float width, float height, string what)
    {
        if (!(width > 0) || !(height > 0) || !float.IsFinite(width) || !float.IsFinite(height))
            throw new ArgumentOutOfRangeException(nameof(width), $"{what}: size {width}x{height} must be positive world units");
        float low = Low, high = High;
        float shortest = MathF.Min(width, height), longest = MathF.Max(width, height);
        if (shortest * low < MinMinorPixels) { low = MinMinorPixels / shortest; high = low * 1.1f; }
        if (longest * low > MaxPixels) { low = MaxPixels / longest * 0.75f; high = MaxPixels / longest; }
        // the search runs up to high: it must not pass the largest picture either
        else if (longest * high > MaxPixels) high = MaxPixels / longest;
        // whole pixels along the longer side, so it is exact; then the best fit for the other
        bool wide = width >= height;
        float major = wide ? width : height, minor = wide ? height : width;
        int from = Math.Max(1, (int)MathF.Ceiling(major * low)), to = Math.Max(from, (int)MathF.Floor(major * high));
        int bestMajor = from; float bestErr = float.MaxValue;
        for (int n = from; n <= to; n++)
        {
            float ppu = n / major;
            float m = minor * ppu, err = MathF.Abs(m - MathF.Round(m)) / ppu;
            if (MathF.Round(m) >= 1 && err < bestErr - 1e-6f) { bestErr = err; bestMajor = n; }
        }
        float best = bestMajor / major;
        int minorPx = Math.Max(1, (int)MathF.Round(minor * best));
        return wide ? new WorldSize(bestMajor, minorPx, best) : new WorldSize(minorPx, bestMajor, best);
    }
}
