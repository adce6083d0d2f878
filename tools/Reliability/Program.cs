using Inkfall.Tools.Reliability;

// The reliability suite: crash-safe saves, hostile files, long runs and ad faults. Prints one summary line per
// check. usage: Reliability [--full] [--only NAME ...]   (default: the quick size, every check)
var size = args.Contains("--full") ? CheckSize.Full : CheckSize.Quick;
var only = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length) only.Add(args[++i]);
    else if (args[i] is not ("--full" or "--quick"))
    {
        Console.Error.WriteLine($"Reliability: unknown option '{args[i]}'; usage: Reliability [--full] [--only NAME ...] (names: {string.Join(", ", Suite.Checks.Select(c => Suite.Key(c)))})");
        return 2;
    }
}
var checks = Suite.Checks.Where(c => only.Count == 0 || only.Contains(Suite.Key(c))).ToList();
Console.WriteLine($"reliability suite, {(size == CheckSize.Full ? "full" : "quick")} size, {checks.Count} check(s)");
bool passed = true;
foreach (var check in checks)
{
    var started = DateTime.UtcNow;
    var summary = check.Run(size, Console.Out);
    Console.WriteLine($"{summary.Line()} [{(DateTime.UtcNow - started).TotalSeconds:0.0} s]");
    foreach (string fault in summary.Faults) Console.WriteLine("    " + fault);
    passed &= summary.Passed;
}
return passed ? 0 : 1;
