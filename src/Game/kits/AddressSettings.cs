using Inkfall.Platform;

namespace Inkfall.Game.Kits;

/// <summary>Outside addresses the game opens. Only http and https addresses are ever opened.</summary>
public sealed record AddressSettings
{
    public string StorePage { get; init; } = "https://play.google.com/store/apps/details?id=com.inkfall.game";
    public string PrivacyPolicy { get; init; } = "https://inkfall.example.com/privacy";
    public string MoreGames { get; init; } = "https://play.google.com/store/apps/developer?id=Inkfall+Studio";

    internal static AddressSettings Read(DataFields r, AddressSettings d)
    {
        var addresses = new AddressSettings
        {
            StorePage = Web(r, "storePage", d.StorePage),
            PrivacyPolicy = Web(r, "privacyPolicy", d.PrivacyPolicy),
            MoreGames = Web(r, "moreGames", d.MoreGames),
        };
        r.CheckUnknown();
        return addresses;
    }

    // refused here already, so a bad address is one clear line at start-up rather than a dead button later
    private static string Web(DataFields r, string name, string fallback)
    {
        string url = r.Text(name, fallback);
        if (UrlPolicy.Problem(url) is string problem) throw r.Error(name, problem);
        return url;
    }
}
