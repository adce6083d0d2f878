using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Ads;

/// <summary>Starts the ads kit on its first frame and reports each mediation adapter's state.</summary>
public sealed class MediationNetworkManager : Behaviour
{
    protected override void Start() => MobileAds.Initialize(status =>
    {
        foreach (var (name, adapter) in status.GetAdapterStatusMap())
        {
            if (adapter.InitializationState == AdapterState.NotReady) Log.Info("Adapter: " + name + " not ready.");
            else Log.Info("Adapter: " + name + " is initialized.");
        }
    });
}
