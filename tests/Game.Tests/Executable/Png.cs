/*
 * Decodes a PNG through raylib and returns one pixel with its channels scaled from 0–255 to 0–1,
 * freeing the native image even on failure.
 */
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Executable;

/// <summary>Reads back the screenshots window tests take.</summary>
public static class Png
{
    public static Color Pixel(string png, int x, int y)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
            return new Color(c.R / 255f, c.G / 255f, c.B / 255f);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
