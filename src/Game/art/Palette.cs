using Inkfall.Platform;

namespace Inkfall.Game.Art;

// TEMP until the art lands.
public static class Palette
{
    public static readonly Color SkyTop = Color.Hex("#8FD3FF");
    public static readonly Color Primary = Color.Hex("#FFB400");
    public static readonly Color Secondary = Color.Hex("#4C8DFF");
    public static readonly Color Success = Color.Hex("#3CCB7F");
    public static readonly Color Danger = Color.Hex("#FF5A5F");
    public static readonly Color Panel = Color.Hex("#FFFFFFF2");
    public static readonly Color Text = Color.Hex("#2B2D42");
}
