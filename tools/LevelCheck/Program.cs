using System.Globalization;
using Inkfall.Game.Modes.Vorn.Levels;
using Inkfall.Platform;

// Checks Vorn level files: each must follow the format, be won by its own reference solution without a
// friend dying, and not be won by more than one naive stroke (a level won by nearly anything asks nothing).
// usage: LevelCheck [--script] [--no-naive] [--png DIR] [FILE|DIR ...]   (default: the shipped levels)
//   --script     print each level's solution as an input script for `--level-file F --input S`
//   --no-naive   skip the naive strokes (faster while designing)
//   --png DIR    render each level as the player first sees it, and a contact sheet per list (needs a display)
bool printScript = args.Contains("--script");
bool naive = !args.Contains("--no-naive");
int pngAt = Array.IndexOf(args, "--png");
if (pngAt >= 0 && pngAt + 1 >= args.Length) { Console.Error.WriteLine("LevelCheck: --png needs a folder"); return 2; }
string? pngDir = pngAt >= 0 ? args[pngAt + 1] : null;
var targets = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (pngAt < 0 || i != pngAt + 1)).ToList();
if (targets.Count == 0) targets.Add(LevelSet.ShippedRoot);

var files = new List<string>();
foreach (string t in targets)
{
    if (Directory.Exists(t)) files.AddRange(Directory.EnumerateFiles(t, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    else if (File.Exists(t)) files.Add(t);
    else { Console.Error.WriteLine($"LevelCheck: {t}: no such file or folder"); return 2; }
}

if (pngDir != null)
{
    var readable = new List<VornLevel>();
    foreach (string file in files)
    {
        try { readable.Add(LevelReader.Load(file)); }
        catch (DataFileException e) { Console.WriteLine("REFUSED " + e.Message); }
    }
    return Inkfall.Tools.LevelCheck.LevelRender.Run(readable, pngDir);
}

int failed = 0, easy = 0;
foreach (string file in files)
{
    VornLevel level;
    try { level = LevelReader.Load(file); }
    catch (DataFileException e)
    {
        Console.WriteLine("REFUSED " + e.Message);
        failed++;
        continue;
    }
    if (printScript)
    {
        foreach (string line in SolutionScript.Lines(level.Solution)) Console.WriteLine(line);
        continue;
    }
    var check = LevelCheckResult.Of(level, naive);
    Console.WriteLine(check.Line());
    if (!check.SolutionWins) failed++;
    else if (!check.Passed) easy++;
}
if (!printScript) Console.WriteLine($"{files.Count} level(s), {failed} failed, {easy} too easy (a designed level past {LevelCheckResult.LastLevelOpenToNaiveStrokes} won by more than one naive stroke)");
return failed + easy == 0 ? 0 : 1;
