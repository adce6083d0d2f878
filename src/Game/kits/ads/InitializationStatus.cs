namespace Inkfall.Game.Kits.Ads;

/// <summary>The network's start-up answer: each mediation adapter by name, in the network's own order.</summary>
public sealed class InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
{
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> GetAdapterStatusMap() => adapters;
}
