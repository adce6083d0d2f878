using Inkfall.Game.Levels;
using Inkfall.Platform;

// Checks level files of every mode: each must follow its mode's format, be won cleanly by its own reference
// solution, and not be won by more naive inputs than its mode allows (a level won by nearly anything asks nothing).
// A file's mode is the one whose folder it lies in (content/levels/vorn/...); other files are Vorn levels.
// usage: LevelCheck [--script] [--no-naive] [--png DIR] [FILE|DIR ...]   (default: the shipped levels)
//   --script     print each level's solution as an input script for `--level-file F --input S`
//   --no-naive   skip the naive inputs (faster while designing)
//   --png DIR    render each level as the player first sees it, and a contact sheet per list (needs a display)
bool printScript = args.Contains("--script");
bool naive = !args.Contains("--no-naive");
int pngAt = Array.IndexOf(args, "--png");
if (pngAt >= 0 && pngAt + 1 >= args.Length) { Console.Error.WriteLine("LevelCheck: --png needs a folder"); return 2; }
string? pngDir = pngAt >= 0 ? args[pngAt + 1] : null;
var targets = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (pngAt < 0 || i != pngAt + 1)).ToList();
if (targets.Count == 0) targets.AddRange(LevelModes.All.Select(m => m.ShippedRoot).Where(Directory.Exists));

var files = new List<string>();
foreach (string t in targets)
{
    if (Directory.Exists(t)) files.AddRange(Directory.EnumerateFiles(t, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    else if (File.Exists(t)) files.Add(t);
    else { Console.Error.WriteLine($"LevelCheck: {t}: no such file or folder"); return 2; }
}

if (pngDir != null)
{
    var readable = new List<ILevelFile>();
    foreach (string file in files)
    {
        try { readable.Add(LevelModes.ForFile(file).Load(file)); }
        catch (DataFileException e) { Console.WriteLine("REFUSED " + e.Message); }
    }
    return Inkfall.Tools.LevelCheck.LevelRender.Run(readable, pngDir);
}

int failed = 0, easy = 0;
var modes = new List<LevelMode>();
var checks = new List<LevelCheckResult>();
foreach (string file in files)
{
    ILevelFile level;
    var mode = LevelModes.ForFile(file);
    if (!modes.Contains(mode)) modes.Add(mode);
    try { level = mode.Load(file); }
    catch (DataFileException e)
    {
        Console.WriteLine("REFUSED " + e.Message);
        failed++;
        continue;
    }
    if (printScript)
    {
        foreach (string line in mode.SolutionLines(level)) Console.WriteLine(line);
        continue;
    }
    var check = LevelCheckResult.Of(level, naive);
    checks.Add(check);
    Console.WriteLine(check.Line());
    if (!check.SolutionWins) failed++;
    else if (!check.Passed) easy++;
}
if (!printScript)
{
    int slow = checks.Count(c => c.Slow);
    Console.WriteLine($"{files.Count} level(s), {failed} failed, {easy} too easy ({string.Join("; ", modes.Select(m => m.TooEasyRule))}), " +
                      $"{slow} slow (a frame over {LevelCheckResult.SlowFrameMs:0} ms)");
    var slowest = checks.OrderByDescending(c => c.WorstFrameMs).Take(5)
        .Select(c => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{(c.Place.Number > 0 ? $"{c.Place.List} {c.Place.Number}" : Path.GetFileName(c.Level.Source))} {c.WorstFrameMs:0.00} ms"));
    if (checks.Count > 0)
    {
        Console.WriteLine("slowest frames: " + string.Join(", ", slowest));
        var load = checks.MaxBy(c => c.LoadFrameMs)!;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"slowest load (a level's first frame, which builds it): {(load.Place.Number > 0 ? $"{load.Place.List} {load.Place.Number}" : Path.GetFileName(load.Level.Source))} {load.LoadFrameMs:0.00} ms"));
    }
}
return failed + easy == 0 ? 0 : 1;
