using Inkfall.Platform;

namespace Inkfall.Game.Kits;

/// <summary>Outside addresses the game opens. Only http and https addresses are ever opened.</summary>
public sealed record AddressSettings
{
    public string StorePage { get; init; } = "https://play.google.com/store/apps/details?id=com.inkfall.game";
    public string PrivacyPolicy { get; init; } = "https://inkfall.example.com/privacy";
    public string MoreGames { get; init; } = "https://play.google.com/store/apps/developer?id=Inkfall+Studio";

    internal static AddressSettings Read(SettingsReader r, AddressSettings d) => new()
    {
        StorePage = Web(r, "storePage", d.StorePage),
        PrivacyPolicy = Web(r, "privacyPolicy", d.PrivacyPolicy),
        MoreGames = Web(r, "moreGames", d.MoreGames),
    };

    // refused here already, so a bad address is one clear line at start-up rather than a dead button later
    private static string Web(SettingsReader r, string name, string fallback)
    {
        string url = r.String(name, fallback);
        if (!UrlPolicy.IsWebAddress(url)) throw new SettingsException($"{r.Path}.{name}", "expected an http or https address");
        return url;
    }
}
