/*
 * Turns a list of loaded levels into one PNG each and a contact sheet per list. Run opens a single
 * window and, for each level, has Render play it in an engine of its own until the scene has
 * settled, then save what the window shows. The pictures are grouped by list as they are made, and
 * the sheets are put together from those saved files at the end.
 */
using Inkfall.Game.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall.Tools.LevelCheck;

/// <summary>
/// Renders each level as the player first sees it (a moment after the scene opens) to a PNG in one window,
/// then a contact sheet per list, so a whole set can be reviewed by eye.
/// </summary>
public static class LevelRender
{
    private const int Columns = 10, CellWidth = 135, CellHeight = 240;

    public static int Run(IReadOnlyList<ILevelFile> levels, string outDir)
    {
        // Checked before the folder or window is made, so a run without a display leaves nothing
        // behind.
        if (!RaylibWindow.DisplayAvailable)
        {
            Console.Error.WriteLine("LevelCheck: --png needs a display: run it under xvfb-run");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        var log = new Log();
        log.AddSink(line => { if (line.Contains(" ERROR ", StringComparison.Ordinal)) Console.Error.WriteLine(line); });
        using var window = new RaylibWindow(540, 960, "Inkfall levels", log);
        var sheets = new SortedDictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        foreach (var level in levels)
        {
            var (list, number) = LevelMode.PlaceOf(level.Source);
            // Number 7 of list "vorn" becomes vorn-007, padded so that names sort in level order;
            // a file without a number keeps its own name.
            string name = number > 0 ? $"{list}-{number:000}" : Path.GetFileNameWithoutExtension(level.Source);
            string png = Path.GetFullPath(Path.Combine(outDir, name + ".png"));
            Render(window, level, png);
            Console.WriteLine($"rendered {png}");
            if (!sheets.TryGetValue(list, out var cells)) sheets[list] = cells = [];
            cells.Add((png, number > 0 ? $"{list} {number}" : name));
        }
        foreach (var (list, cells) in sheets)
        {
            string sheet = Path.GetFullPath(Path.Combine(outDir, $"contact-{(list.Length > 0 ? list : "levels")}.png"));
            // The first sheet that can't be written ends the run with 1; the level pictures are
            // already saved by then.
            if (!ContactSheet.Write(cells, Columns, CellWidth, CellHeight, sheet)) { Console.Error.WriteLine($"LevelCheck: {sheet}: could not be written"); return 1; }
            Console.WriteLine($"contact sheet {sheet} ({cells.Count} level(s))");
        }
        return 0;
    }

    private static void Render(RaylibWindow window, ILevelFile level, string png)
    {
        var log = new Log();
        var prefs = Prefs.InMemory(log);
        level.Mode.PrepareToShow(prefs, level);
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = log, Prefs = prefs, Device = new FakeDevice() });
        var list = new DrawList();
        engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
        var runner = BuildList.Run(engine, RunStart.Playing(level));
        // Hooked up before any frame runs: the screenshot takes what was drawn last, so the final
        // frame must have reached the window.
        runner.FrameEnded += () =>
        {
            engine.BuildDrawList(list);
            window.Draw(list);
        };
        // Rounded up, so a settling time that ends partway through a frame still gets that whole
        // frame.
        runner.Frames((int)MathF.Ceiling(level.Mode.SettledSeconds / FrameRunner.FixedFrame));
        window.SaveScreenshot(png);
    }
}
