using System.Diagnostics;

namespace Inkfall.Tools.Reliability;

/// <summary>The built game running in the background, its standard error collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly ManualResetEventSlim spoke = new();

    public GameProcess(IEnumerable<string> args)
    {
        process = new Process { StartInfo = GameBinary.StartInfo(args) };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            spoke.Set();
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.StandardInput.Close();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int Id => process.Id;

    public List<string> Stderr
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Waits for the first line on standard error (the game is up); false when it ended or the time ran out first.</summary>
    public bool WaitForFirstLine(TimeSpan limit) => spoke.Wait(limit) && !process.HasExited;

    /// <summary>The exit code, or null when it had not ended within <paramref name="limit"/> (it is then killed).</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            Kill();
            return null;
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL: nothing of the game's runs.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        spoke.Dispose();
    }
}
