using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Finds the game's rounded font through fontconfig and loads it large, so it scales down cleanly. Finding the
/// file and rasterising its glyphs need no window, so they run on a worker while the window opens
/// (<see cref="Prepare"/>); only the atlas' upload waits for the window (<see cref="Load"/>).
/// </summary>
internal static class FontLoader
{
    public const int LoadSize = 96;

    // raylib's own padding between glyphs in the atlas for TrueType fonts, which keeps neighbours from bleeding in
    private const int GlyphPadding = 4;

    // Preferred families first; the last one is accepted whatever fontconfig substitutes for it.
    private static readonly string[] Families = { "Comfortaa", "Quicksand", "DejaVu Sans" };

    /// <summary>Glyphs rasterised into an atlas image, not yet a texture; or the reasons none could be.</summary>
    internal sealed unsafe class Prepared
    {
        public string? Path;
        public string? Label;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int GlyphCount;
        public RImage Atlas;
        public readonly List<string> Errors = new();
    }

    /// <summary>Starts finding and rasterising the font on the thread pool.</summary>
    public static Task<Prepared> Prepare() => Task.Factory.StartNew(PrepareNow, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The loaded font and whether it is ours to unload (the default font is raylib's). Call on the window's thread.</summary>
    public static unsafe (Font Font, bool Owned) Load(Task<Prepared> preparing, Log log)
    {
        Prepared p = preparing.Result;
        foreach (string e in p.Errors) log.Error(e);
        if (p.Glyphs != null)
        {
            Font font = Upload(p);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                log.Info($"font: {System.IO.Path.GetFileName(p.Path)}{p.Label}");
                return (font, true);
            }
            UnloadFont(font);
            log.Error($"font: {p.Path}: could not be loaded");
        }
        log.Info("font: no TrueType font found, using raylib's default font");
        return (GetFontDefault(), false);
    }

    private static unsafe Prepared PrepareNow()
    {
        var p = new Prepared();
        // asked all at once: each answer is a process of its own
        var matches = Families.Select((family, i) => Task.Factory.StartNew(() => Match(family, acceptAny: i == Families.Length - 1), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        var candidates = new List<(string Path, string Label)>();
        for (int i = 0; i < Families.Length; i++)
            if (matches[i].Result is string path) candidates.Add((path, $" ({Families[i]} bold)"));
        foreach (string path in KnownFiles())
            if (File.Exists(path)) candidates.Add((path, ""));
        foreach (var (path, label) in candidates)
        {
            if (Rasterise(path, p))
            {
                p.Path = path;
                p.Label = label;
                return p;
            }
            p.Errors.Add($"font: {path}: could not be loaded");
        }
        return p;
    }

    // What raylib's LoadFontEx does before its upload: the glyphs of ASCII and Latin-1, packed into one atlas.
    private static unsafe bool Rasterise(string path, Prepared p)
    {
        string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        if (ext != ".ttf" && ext != ".otf") return false;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        if (data.Length == 0) return false;
        int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = LoadFontData(d, data.Length, LoadSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        RImage atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        // the glyphs' own bitmaps are in the atlas now; drawing needs only the atlas, the boxes and the advances
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            MemFree(recs);
            return false;
        }
        p.Glyphs = glyphs;
        p.Recs = recs;
        p.GlyphCount = codepoints.Length;
        p.Atlas = WithMipmaps(atlas);
        return true;
    }

    // Mipmaps keep small text smooth. They are made here, off the window's thread, rather than by the driver.
    private static unsafe RImage WithMipmaps(RImage atlas)
    {
        const int channels = 2; // raylib's atlas is grey and alpha
        int w = atlas.Width, h = atlas.Height;
        long total = MipChain.Length(w, h, channels);
        byte* chain = (byte*)MemAlloc((uint)total);
        if (chain == null) return atlas;
        Buffer.MemoryCopy(atlas.Data, chain, total, (long)w * h * channels);
        MipChain.FillBelow(chain, channels, w, h);
        UnloadImage(atlas);
        atlas.Data = chain;
        atlas.Mipmaps = MipChain.Levels(w, h);
        return atlas;
    }

    private static unsafe Font Upload(Prepared p)
    {
        var font = new Font
        {
            BaseSize = LoadSize, GlyphCount = p.GlyphCount, GlyphPadding = GlyphPadding,
            Glyphs = p.Glyphs, Recs = p.Recs, Texture = LoadTextureFromImage(p.Atlas),
        };
        UnloadImage(p.Atlas);
        p.Atlas = default;
        if (font.Texture.Id == 0) return font;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return font;
    }

    // Where systems without fontconfig keep a bold sans.
    private static IEnumerable<string> KnownFiles()
    {
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0)
        {
            yield return System.IO.Path.Combine(windows, "segoeuib.ttf");
            yield return System.IO.Path.Combine(windows, "arialbd.ttf");
        }
        yield return "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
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
