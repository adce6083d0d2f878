using Inkfall.Game;
using Inkfall.Game.Kits;
using Inkfall.Game.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Error);

    /// <summary>Runs the game; returns the process exit code (2 for a bad command line or input file).</summary>
    public static int Run(string[] args, TextWriter stderr)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e) { return Fail(stderr, e.Message); }
        if (options.Help) { stderr.WriteLine(CommandLine.Usage); return 0; }

        var start = new RunStart(options.Scene);
        if (options.LevelFile != null)
        {
            // a bad level file stops the run before the first frame, with the file, the field and the reason
            try { start = RunStart.Playing(LevelModes.ForFile(options.LevelFile).Load(options.LevelFile)); }
            catch (DataFileException e) { return Fail(stderr, e.Message); }
            string scene = start.FirstScene;
            if (options.Scene != null && options.Scene != scene) return Fail(stderr, $"--level-file plays its level in {scene}; drop --scene {options.Scene}");
        }

        string first = start.FirstScene;
        if (!BuildList.Contains(first)) return Fail(stderr, $"unknown scene '{first}' (scenes: {string.Join(", ", BuildList.Names)})");

        if (options.Screenshot != null)
        {
            try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(options.Screenshot))!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Fail(stderr, $"cannot write the screenshot {options.Screenshot}: {e.Message}"); }
        }

        InputScript? script = null;
        if (options.InputFile != null)
        {
            if (Directory.Exists(options.InputFile)) return Fail(stderr, $"{options.InputFile} is a folder, not an input script");
            try { script = InputScript.Load(options.InputFile); }
            catch (DataFileException e) { return Fail(stderr, e.Message); }
        }

        string dataDir = options.ResolveDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Fail(stderr, $"cannot use data directory {dataDir}: {e.Message}"); }

        using var logFile = OpenLog(dataDir, stderr);
        var log = new Log();
        log.AddSink(line => { lock (stderr) stderr.WriteLine(line); });
        if (logFile != null) log.AddSink(logFile.WriteLine);

        GameSettings.Current = GameSettings.Load(dataDir, log);
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Log = log,
            Device = new DesktopDevice(log),
            Prefs = Prefs.Open(dataDir, log),
        });
        var host = new GameHost(engine, options, start, script);
        try
        {
            return options.Headless ? host.RunHeadless() : host.RunWindow();
        }
        catch (Exception e)
        {
            // a fault of ours: one line for the player, the whole trace only in the log file
            log.Error($"the game stopped: {e.GetType().Name}: {e.Message}");
            logFile?.WriteLine(e.ToString());
            return 1;
        }
        finally
        {
            engine.Quit();
            engine.Dispose();
        }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("inkfall: " + message);
        return 2;
    }

    private static StreamWriter? OpenLog(string dataDir, TextWriter stderr)
    {
        try
        {
            var stream = new FileStream(Path.Combine(dataDir, "inkfall.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"inkfall: cannot write inkfall.log in {dataDir}: {e.Message}; logging to standard error only");
            return null;
        }
    }
}
