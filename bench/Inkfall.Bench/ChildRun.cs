using System.Diagnostics;
using System.Globalization;

namespace Inkfall.Bench;

/// <summary>
/// Runs a program to its end, as a player's launch would, under /usr/bin/time when there is one so its peak
/// resident memory is known too. Fails loudly when the program does.
/// </summary>
internal static class ChildRun
{
    private const string TimeTool = "/usr/bin/time";

    /// <summary>Runs <paramref name="file"/> with <paramref name="args"/>; returns its peak resident memory in MiB (0 when unknown).</summary>
    public static double Run(string file, params string[] args) => Run(file, null, args);

    /// <summary>As <see cref="Run(string, string[])"/>, with <paramref name="environment"/> added to the program's environment.</summary>
    public static double Run(string file, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        bool timed = File.Exists(TimeTool);
        var start = new ProcessStartInfo(timed ? TimeTool : file) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (environment != null) foreach (var (name, value) in environment) start.Environment[name] = value;
        if (timed) { start.ArgumentList.Add("-f"); start.ArgumentList.Add("peak-kb %M"); start.ArgumentList.Add(file); }
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited with {p.ExitCode}: {err.Trim().Split('\n').LastOrDefault()}");
        string? line = err.Split('\n').LastOrDefault(l => l.StartsWith("peak-kb ", StringComparison.Ordinal));
        return line == null ? 0 : long.Parse(line[8..], CultureInfo.InvariantCulture) / 1024.0;
    }

    /// <summary>The repository this benchmark was built from (the folder holding Inkfall.slnx).</summary>
    public static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Inkfall.slnx"))) return d.FullName;
        throw new InvalidOperationException("the benchmark does not lie inside the Inkfall repository");
    }

    /// <summary>The game as a player gets it: published in Release (ReadyToRun), once per benchmark process.</summary>
    public static string PublishedGame()
    {
        string root = RepositoryRoot(), outDir = Path.Combine(root, "bench", "Inkfall.Bench", "bin", "published-game");
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "publish", Path.Combine(root, "src", "Inkfall"), "-c", "Release", "-o", outDir, "-v", "q" }) publish.ArgumentList.Add(a);
        using var p = Process.Start(publish)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("publishing the game failed: " + output);
        return Path.Combine(outDir, "Inkfall");
    }

    /// <summary>This benchmark program itself, run as a peer (hello world, bare window).</summary>
    public static string Self => Path.Combine(AppContext.BaseDirectory, "Inkfall.Bench");
}
