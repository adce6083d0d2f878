using Inkfall.Platform;

namespace Inkfall.Game.Kits.Ads;

/// <summary>
/// What the house ads borrow from the game they run in: the advertised games' pictures, the game's own icon,
/// name and studio, and its colours. The network lays its banners and overlays out itself; the game hands this
/// to <see cref="HouseAdNetwork.Create"/>.
/// </summary>
public sealed record HouseAdLook
{
    /// <summary>The advertised game's app icon: the banner's icon and the full-screen ad's poster.</summary>
    public required Func<HouseAdCreative, Sprite> Poster { get; init; }

    /// <summary>The picture behind the whole full-screen ad.</summary>
    public required Func<HouseAdCreative, Sprite> Backdrop { get; init; }

    public required Sprite CloseIcon { get; init; }
    public required Sprite RatingStar { get; init; }

    /// <summary>The running game's icon and name, on the bar under an app-open ad.</summary>
    public required Sprite GameIcon { get; init; }
    public required string GameName { get; init; }

    /// <summary>The line beside the "Ad" badge of a full-screen ad.</summary>
    public required string Sponsor { get; init; }

    /// <summary>The "Ad" badge's face.</summary>
    public required Color Badge { get; init; }

    /// <summary>The dark of text on light faces and of outlines around white text.</summary>
    public required Color Ink { get; init; }

    /// <summary>The app-open bar's face and its second line.</summary>
    public required Color Bar { get; init; }
    public required Color BarLine { get; init; }
}
