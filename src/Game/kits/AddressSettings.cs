namespace Inkfall.Game.Kits;

/// <summary>Outside addresses the game opens. Only http and https addresses are ever opened.</summary>
public sealed record AddressSettings
{
    public string StorePage { get; init; } = "https://play.google.com/store/apps/details?id=com.inkfall.game";
    public string PrivacyPolicy { get; init; } = "https://inkfall.example.com/privacy";
    public string MoreGames { get; init; } = "https://play.google.com/store/apps/developer?id=Inkfall+Studio";

    internal static AddressSettings Read(SettingsReader r, AddressSettings d) => new()
    {
        StorePage = r.String("storePage", d.StorePage),
        PrivacyPolicy = r.String("privacyPolicy", d.PrivacyPolicy),
        MoreGames = r.String("moreGames", d.MoreGames),
    };
}
