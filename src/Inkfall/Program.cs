using Inkfall.Game;
using Inkfall.Game.Kits;
using Inkfall.Game.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall;

public static class Program
{
    public static int Main(string[] args) => Run(args, StandardError());

    // Console.Error sets the terminal up on its first line, a cost a start-up feels and a game writing lines never needs
    private static TextWriter StandardError()
    {
        if (OperatingSystem.IsWindows()) return Console.Error;
        var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(2, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        return TextWriter.Synchronized(new StreamWriter(stream, new System.Text.UTF8Encoding(false), 1024) { AutoFlush = true });
    }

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
            if (Directory.Exists(options.InputFile)) return Fail(stderr, $"{options.InputFile}: a folder, not an input script");
            try { script = InputScript.Load(options.InputFile); }
            catch (DataFileException e) { return Fail(stderr, e.Message); }
        }

        string dataDir;
        try { dataDir = options.ResolveDataDir(); }
        catch (ArgumentException e) { return Fail(stderr, e.Message); }
        if (File.Exists(dataDir)) return Fail(stderr, $"the data directory {dataDir} is a file, not a folder: give another --data-dir");
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Fail(stderr, $"cannot use data directory {dataDir}: {e.Message}"); }

        // the settings need nothing else the start does: they are read meanwhile, and what reading them had to
        // say is logged where it was before (not at all when the run stops before it needs them)
        var settingsLines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var settingsLog = new Log();
        settingsLog.AddSink(settingsLines.Enqueue);
        var settings = Task.Run(() => GameSettings.Load(dataDir, settingsLog));

        // one copy of the game per data directory, or each would overwrite the other's progress
        using var dataLock = DataDirectoryLock.TryTake(dataDir, out string? inUse, out string? lockWarning);
        if (inUse != null) return Fail(stderr, inUse);

        using var logFile = new LogFile(Path.Combine(dataDir, "inkfall.log"), stderr);
        var log = new Log();
        log.AddSink(line => WriteLine(stderr, line));
        log.AddSink(logFile.WriteLine);
        if (lockWarning != null) log.Error(lockWarning);

        var desktop = new DesktopDevice(log);
        if (!options.FixedStep) desktop.AskNetworkAhead(); // the first frame asks it
        Prefs prefs;
        // a store that cannot be read is left as it is: starting empty would overwrite the progress in it
        try { prefs = Prefs.Open(dataDir, log); }
        catch (DataFileException e) { return Fail(stderr, $"{e.Message}; nothing was changed (make it a file the game can read, or give another --data-dir)"); }

        GameHost? host = null;
        Engine Boot()
        {
            GameSettings.Current = settings.GetAwaiter().GetResult();
            while (settingsLines.TryDequeue(out string? line))
            {
                WriteLine(stderr, line);
                logFile.WriteLine(line);
            }
            // a fixed-step run is a function of its seed, script and files: the device answers from the run itself
            IDevice device = options.FixedStep ? new RunDevice(desktop, () => host?.Engine?.Time.unscaledTime ?? 0) : desktop;
            return new Engine(new EngineOptions
            {
                Seed = options.Seed,
                Log = log,
                Device = device,
                Prefs = prefs,
            });
        }
        host = new GameHost(Boot, log, options, start, script);
        try
        {
            return options.Headless ? host.RunHeadless() : host.RunWindow();
        }
        catch (Exception e)
        {
            // a fault of ours: one line for the player, the whole trace only in the log file
            log.Error($"the game stopped: {e.GetType().Name}: {e.Message}");
            logFile.WriteLine(Log.OneLine(e.ToString()));
            return 1;
        }
        finally
        {
            if (host.Engine is Engine engine)
            {
                engine.Quit();
                engine.Dispose();
            }
        }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        WriteLine(stderr, "inkfall: " + Log.OneLine(message));
        return 2;
    }

    // standard error may itself be a file on a full disk; the game goes on without it
    private static void WriteLine(TextWriter stderr, string line)
    {
        try { lock (stderr) stderr.WriteLine(line); }
        catch (IOException) { }
    }
}
