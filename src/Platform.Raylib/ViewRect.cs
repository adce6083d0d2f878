namespace Inkfall.Platform.Raylib;

/// <summary>The portrait game view inside the window: top-left corner and size in window pixels.</summary>
internal readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    public const int AspectW = 9, AspectH = 16;

    /// <summary>The largest 9:16 rectangle centred in a window of the given size.</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int vw, vh;
        if ((long)w * AspectH > (long)h * AspectW)
        {
            vh = h;
            vw = Math.Max(1, (int)MathF.Round(h * AspectW / (float)AspectH));
        }
        else
        {
            vw = w;
            vh = Math.Max(1, (int)MathF.Round(w * AspectH / (float)AspectW));
        }
        return new ViewRect((w - vw) / 2, (h - vh) / 2, vw, vh);
    }
}
