namespace Inkfall.Platform;

/// <summary>The size in pixels of the game's view (the letterboxed area of the window); set by the host.</summary>
public sealed class Screen
{
    public int width { get; internal set; } = 540;
    public int height { get; internal set; } = 960;

    /// <summary>Whether the game fills the display; the host follows it (headless runs only keep the flag).</summary>
    public bool fullScreen { get; set; }

    public void Resize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
