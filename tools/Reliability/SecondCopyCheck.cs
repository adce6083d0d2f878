using System.Globalization;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// Starts a second copy of the game on the data directory a first copy is using. The second must refuse in one
/// line naming the directory and the first copy's process, exit 2 and leave the directory to the first; once the
/// first is killed (SIGKILL, so nothing of it releases anything) the next copy must start at once.
/// </summary>
public sealed class SecondCopyCheck : IReliabilityCheck
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public string Name => "second copy";

    public CheckSummary Run(CheckSize size, TextWriter progress)
    {
        int trials = size == CheckSize.Full ? 20 : 2;
        var faults = new Faults();
        int refused = 0, startedAfterKill = 0;
        string root = Path.Combine(Path.GetTempPath(), "inkfall-second-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var random = new Random(13);
        try
        {
            for (int t = 1; t <= trials; t++)
            {
                string dir = Path.Combine(root, t.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                string where = $"trial {t}";
                // the first copy paces its frames in real time, so it is still running when the second comes
                using var first = new GameProcess(["--headless", "--scene", random.Next(2) == 0 ? "GameplayVorn" : "MainMenu", "--frames", "1200", "--data-dir", dir]);
                if (!first.WaitForFirstLine(Limit)) { faults.Add($"{where}: the first copy did not start: {string.Join(" | ", first.Stderr.Take(2))}"); continue; }
                Thread.Sleep(random.Next(0, 800));
                string logBefore = File.ReadAllText(Path.Combine(dir, "inkfall.log"));
                var (code, stderr) = GameBinary.Run(["--headless", "--fixed-step", "--frames", "30", "--data-dir", dir], Limit);
                string expected = $"inkfall: the data directory {dir} is in use by another copy of the game (process {first.Id}); close it or give another --data-dir";
                if (code != 2 || stderr.Count != 1 || stderr[0] != expected)
                    faults.Add($"{where}: the second copy answered exit {code?.ToString(CultureInfo.InvariantCulture) ?? "none"}: {string.Join(" | ", stderr.Take(2))}");
                else refused++;
                if (!File.ReadAllText(Path.Combine(dir, "inkfall.log")).StartsWith(logBefore, StringComparison.Ordinal))
                    faults.Add($"{where}: the log was rewritten while the first copy held the directory");
                first.Kill();
                var (after, afterErr) = GameBinary.Run(["--headless", "--fixed-step", "--frames", "30", "--data-dir", dir], Limit);
                if (after == 0) startedAfterKill++;
                else faults.Add($"{where}: after the first copy was killed the next did not start (exit {after}): {string.Join(" | ", afterErr.Take(2))}");
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return CheckSummary.Of(Name, $"{trials} trials: {refused} second copies refused naming the first, {startedAfterKill} started once the first was killed", faults);
    }
}
