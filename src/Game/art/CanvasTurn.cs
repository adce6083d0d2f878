using System.Numerics;
using Inkfall.Platform;
using Inkfall.Platform.Painting;

namespace Inkfall.Game.Art;

/// <summary>Turns a painted picture about a point (its shapes are turned, not its pixels resampled).</summary>
internal static class CanvasTurn
{
    /// <summary>
    /// A picture of <paramref name="width"/>×<paramref name="height"/> where <paramref name="source"/> is turned
    /// by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>, which lands on <paramref name="to"/>.
    /// </summary>
    public static Sprite Rotated(PixelCanvas source, Vector2 pivot, float degrees, int width, int height, Vector2 to)
    {
        var turned = new PixelCanvas(width, height);
        turned.DrawCanvas(source, pivot, degrees, to);
        return turned.ToSprite("turned", 1f);
    }
}
