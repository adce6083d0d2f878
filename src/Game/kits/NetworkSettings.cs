using Inkfall.Platform;

namespace Inkfall.Game.Kits;

/// <summary>How the game sees the network. Forcing offline lets the no-connection prompt be seen on a connected machine.</summary>
public sealed record NetworkSettings
{
    public bool ForceOffline { get; init; }

    internal static NetworkSettings Read(DataFields r, NetworkSettings d)
    {
        var network = new NetworkSettings { ForceOffline = r.Bool("forceOffline", d.ForceOffline) };
        r.CheckUnknown();
        return network;
    }
}
