using Raylib_cs;
using RColor = Raylib_cs.Color;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Inkfall.Platform.Raylib;

/// <summary>Lays PNG pictures out in a labelled grid and writes it as one PNG, for reviewing many screens at a glance.</summary>
public static class ContactSheet
{
    private const int Gap = 8, LabelHeight = 22, FontSize = 20;

    /// <summary>Writes <paramref name="pictures"/> (path, label) scaled to <paramref name="cellWidth"/>×<paramref name="cellHeight"/>, <paramref name="columns"/> to a row.</summary>
    public static bool Write(IReadOnlyList<(string Path, string Label)> pictures, int columns, int cellWidth, int cellHeight, string outPath)
    {
        int rows = (pictures.Count + columns - 1) / columns;
        int width = Gap + columns * (cellWidth + Gap), height = Gap + Math.Max(1, rows) * (cellHeight + LabelHeight + Gap);
        RImage sheet = GenImageColor(width, height, new RColor(40, 36, 48, 255));
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                int x = Gap + i % columns * (cellWidth + Gap), y = Gap + i / columns * (cellHeight + LabelHeight + Gap);
                RImage picture = LoadImage(pictures[i].Path);
                if (picture.Width == 0) continue;   // unreadable: leave the cell empty, the label still says which
                ImageResize(ref picture, cellWidth, cellHeight);
                ImageDraw(ref sheet, picture, new Rectangle(0, 0, cellWidth, cellHeight), new Rectangle(x, y + LabelHeight, cellWidth, cellHeight), RColor.White);
                UnloadImage(picture);
                ImageDrawText(ref sheet, pictures[i].Label, x, y + 1, FontSize, new RColor(240, 232, 220, 255));
            }
            return RaylibWindow.ExportPng(sheet, outPath, opaque: true, out _);
        }
        finally
        {
            UnloadImage(sheet);
        }
    }
}
