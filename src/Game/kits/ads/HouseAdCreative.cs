using Inkfall.Platform;

namespace Inkfall.Game.Kits.Ads;

/// <summary>One made-up game the house network advertises: its name, line, button text and colours.</summary>
public sealed record HouseAdCreative(int Index, string Title, string Tagline, string CallToAction, Color Accent, Color Button)
{
    public static readonly HouseAdCreative[] All =
    [
        new(0, "JELLY JUMP", "Bounce all the way to the clouds!", "PLAY FREE", Color.Hex("#B04CFF"), Color.Hex("#3CCB7F")),
        new(1, "BUBBLE BAY", "Pop bubbles, free the fish!", "INSTALL", Color.Hex("#1FA6D9"), Color.Hex("#FFB400")),
        new(2, "CANDY CANNON", "Blast the sweetest levels ever", "PLAY NOW", Color.Hex("#FF6A3D"), Color.Hex("#4C8DFF")),
    ];
}
