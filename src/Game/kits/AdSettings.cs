namespace Inkfall.Game.Kits;

/// <summary>The ad unit ids and how the local house-ads network behaves.</summary>
public sealed record AdSettings
{
    internal static AdSettings Read(SettingsReader r, AdSettings d) => d;
}
