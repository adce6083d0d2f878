namespace Inkfall.Game.Kits.Ads;

/// <summary>Start-up of the ads kit.</summary>
public static class MobileAds
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs later on the main loop with every adapter's state.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        var network = HouseAdNetwork.instance;
        if (!network) { onComplete(new InitializationStatus([])); return; }
        network!.Initialize(onComplete);
    }
}
