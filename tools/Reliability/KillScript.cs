using System.Globalization;
using Inkfall.Game.Kits;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>One kill trial's input before its heartbeat clicks: the mode and scene it plays, and its lines.</summary>
public sealed record KillScript(string Mode, string Scene, List<string> Lines)
{
    /// <summary>Frames a rewarded video takes with the shipped settings, with a little to spare.</summary>
    public static int VideoFrames => (int)MathF.Ceiling((ShippedAds.RewardedSeconds + 0.3f) * 60);

    private static AdSettings ShippedAds => shippedAds.Value;
    private static readonly Lazy<AdSettings> shippedAds = new(() => GameSettings.Load(null, new Log()).Ads);

    public static string Click(int frame, string button) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame": {{frame}}, "click": "{{button}}"}""");

    /// <summary>
    /// Skips from <paramref name="from"/> to the end: each a rewarded video watched to its end (once one has
    /// loaded), then closed, with a random pause before the next.
    /// </summary>
    public static void AddSkips(List<string> lines, int from, int frames, Random random)
    {
        var ads = ShippedAds;
        int video = VideoFrames, loaded = (int)MathF.Ceiling((ads.LoadLatency + 0.2f) * 60);
        for (int f = Math.Max(from, loaded); f < frames; f += video + 150 + random.Next(60))
        {
            lines.Add(Click(f, "SkipButton"));
            lines.Add(Click(f + video, "AdCloseButton"));
        }
    }
}
