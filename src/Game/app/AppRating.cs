using Inkfall.Game.Kits;
using Inkfall.Platform;

namespace Inkfall.Game.App;

/// <summary>Opens this game's store page. Every new copy becomes the live one and survives.</summary>
public sealed class AppRating : Behaviour
{
    public static AppRating? Instance;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>The store's app-details address followed directly by the application's identifier.</summary>
    public void DirectlyOpen() => Device.OpenUrl(StoreAddress(GameSettings.Current.Addresses.StorePage, Device.ApplicationIdentifier));

    /// <summary>A control target with no effect: there is no in-app review flow.</summary>
    public void RateAndReview() { }

    /// <summary>
    /// The store page setting with its id replaced by <paramref name="applicationId"/>: the app-details prefix is
    /// everything up to "id=". A page without an id is opened as it is.
    /// </summary>
    public static string StoreAddress(string storePage, string applicationId)
    {
        int at = storePage.IndexOf("id=", StringComparison.Ordinal);
        return at < 0 ? storePage : storePage[..(at + 3)] + applicationId;
    }
}
