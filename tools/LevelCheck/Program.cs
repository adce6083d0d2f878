using Inkfall.Game.Modes.Vorn.Levels;

// Checks Vorn level files: each must follow the format and be won by its own reference solution.
// usage: LevelCheck [--script] [FILE|DIR ...]   (default: the shipped levels)
//   --script   print each level's solution as an input script for `--level-file F --input S`
bool printScript = args.Contains("--script");
var targets = args.Where(a => a != "--script").ToList();
if (targets.Count == 0) targets.Add(LevelSet.ShippedRoot);

var files = new List<string>();
foreach (string t in targets)
{
    if (Directory.Exists(t)) files.AddRange(Directory.EnumerateFiles(t, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
    else if (File.Exists(t)) files.Add(t);
    else { Console.Error.WriteLine($"LevelCheck: {t}: no such file or folder"); return 2; }
}

int failed = 0;
foreach (string file in files)
{
    VornLevel level;
    try { level = LevelReader.Load(file); }
    catch (LevelFileException e)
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
    var result = LevelPlaythrough.PlaySolution(level);
    Console.WriteLine((result.Won && result.Errors.Count == 0 ? "ok      " : "FAILED  ") + result.Report());
    if (!result.Won || result.Errors.Count > 0) failed++;
}
if (!printScript) Console.WriteLine($"{files.Count} level(s), {failed} failed");
return failed == 0 ? 0 : 1;
