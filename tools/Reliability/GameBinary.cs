using System.Diagnostics;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// The game's executable as built next to this tool (the project references it, so every build of the suite
/// carries a fresh one), started directly rather than through <c>dotnet run</c>.
/// </summary>
public static class GameBinary
{
    public static string Path
    {
        get
        {
            string apphost = System.IO.Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Inkfall.exe" : "Inkfall");
            if (File.Exists(apphost)) return apphost;
            throw new FileNotFoundException($"the game's executable is not next to the suite: {apphost}");
        }
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Path)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs the game to its end (or kills it after <paramref name="limit"/>) and returns its exit code and standard error.</summary>
    public static (int? exitCode, List<string> stderr) Run(IEnumerable<string> args, TimeSpan limit)
    {
        var lines = new List<string>();
        using var p = new Process { StartInfo = StartInfo(args) };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.StandardInput.Close();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (null, lines);
        }
        p.WaitForExit();
        lock (lines) return (p.ExitCode, lines.ToList());
    }
}
