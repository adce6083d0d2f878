using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Inkfall.Platform.Raylib;

/// <summary>Finds the game's rounded font through fontconfig and loads it large, so it scales down cleanly.</summary>
internal static class FontLoader
{
    public const int LoadSize = 96;

    // Preferred families first; the last one is accepted whatever fontconfig substitutes for it.
    private static readonly string[] Families = { "Comfortaa", "Quicksand", "DejaVu Sans" };

    /// <summary>The loaded font and whether it is ours to unload (the default font is raylib's).</summary>
    public static (Font Font, bool Owned) Load(Log log)
    {
        // asked all at once: each answer is a process of its own, and the window waits for the font
        var matches = Families.Select((family, i) => Task.Run(() => Match(family, acceptAny: i == Families.Length - 1))).ToArray();
        for (int i = 0; i < Families.Length; i++)
        {
            string? path = matches[i].Result;
            if (path == null) continue;
            Font font = LoadFile(path);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                log.Info($"font: {Path.GetFileName(path)} ({Families[i]} bold)");
                return (font, true);
            }
            log.Error($"font: {path}: could not be loaded");
        }
        foreach (string path in KnownFiles())
        {
            if (!File.Exists(path)) continue;
            Font font = LoadFile(path);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                log.Info($"font: {Path.GetFileName(path)}");
                return (font, true);
            }
        }
        log.Info("font: no TrueType font found, using raylib's default font");
        return (GetFontDefault(), false);
    }

    // Where systems without fontconfig keep a bold sans.
    private static IEnumerable<string> KnownFiles()
    {
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
        {
            yield return Path.Combine(windows, "segoeuib.ttf");
            yield return Path.Combine(windows, "arialbd.ttf");
        }
        yield return "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
    }

    private static unsafe Font LoadFile(string path)
    {
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray(); // ASCII + Latin-1
        Font font = LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!IsFontValid(font) || font.Texture.Id == 0) return font;
        // Mipmaps keep small text smooth; the atlas padding keeps neighbouring glyphs from bleeding in.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return font;
    }

    /// <summary>The file fontconfig picks for the family in bold, or null when it substitutes another family.</summary>
    private static string? Match(string family, bool acceptAny)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}\n%{family}\n");
            info.ArgumentList.Add(family + ":bold");
            using var process = Process.Start(info);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(3000);
            string[] lines = output.Split('\n');
            if (lines.Length < 2 || lines[0].Length == 0 || !File.Exists(lines[0])) return null;
            bool sameFamily = lines[1].Split(',').Any(f => f.Trim().Equals(family, StringComparison.OrdinalIgnoreCase));
            return sameFamily || acceptAny ? lines[0] : null;
        }
        catch (Exception)
        {
            // No fontconfig on this system (Windows, macOS without it): the default font will do.
            return null;
        }
    }
}
