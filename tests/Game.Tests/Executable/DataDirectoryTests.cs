/*
 * Calls Program.Run inside the test process on a temporary data directory and checks the exit
 * code, the lines on the error writer and what is left on disk. The cases cover a directory that
 * is locked, cannot be worked out or is the wrong kind of file, a prefs.json that cannot be read,
 * and settings text that reaches the log. Only the home directory cases skip the run and ask the
 * parsed options directly, with a made-up environment.
 */
namespace Inkfall.Game.Tests.Executable;

/// <summary>What the executable does with its data directory: one copy at a time, no guessed home, and nothing overwritten it could not read.</summary>
public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own directory and no stored
    /// state passes between them.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-data-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static (int code, string[] lines) Run(params string[] args)
    {
        // Dropping empty entries removes the piece after the final newline, so Assert.Single
        // counts real messages.
        var err = new StringWriter();
        int code = Program.Run(args, err);
        return (code, err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void a_second_copy_on_the_same_data_directory_says_who_holds_it_and_exits_2()
    {
        // The lock is taken by this same process, which is why the message below must name
        // Environment.ProcessId.
        using var first = Platform.DataDirectoryLock.TryTake(dir, out var inUse, out var warning);
        Assert.NotNull(first);
        Assert.Null(inUse ?? warning);

        var (code, lines) = Run("--headless", "--frames", "5", "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Equal($"inkfall: the data directory {dir} is in use by another copy of the game (process {Environment.ProcessId}); close it or give another --data-dir", Assert.Single(lines));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));

        // Releasing the lock lets a run on the same directory succeed. The using statement
        // disposes it once more at the end, so a second Dispose must do no harm.
        first!.Dispose();
        Assert.Equal(0, Run("--headless", "--fixed-step", "--frames", "5", "--data-dir", dir).code);
    }

    /// <summary>
    /// Columns are HOME, XDG_DATA_HOME, whether a directory results, and the exact path or a part
    /// of the error. An absolute XDG_DATA_HOME makes up for a missing home; a relative one is
    /// passed over, and the home is blamed.
    /// </summary>
    public static TheoryData<string?, string?, bool, string> Homes => new()
    {
        { null, null, false, "no home directory (HOME is not set) and no XDG_DATA_HOME: give --data-dir DIR" },
        { "", null, false, "no home directory (HOME is not set)" },
        { "/nonexistent/home", null, false, "the home directory '/nonexistent/home' does not exist and XDG_DATA_HOME is not set: give --data-dir DIR" },
        { "relative/home", null, false, "the home directory 'relative/home' does not exist" },
        { "/nonexistent/home", "/xdg", true, "/xdg/inkfall" },
        { "/nonexistent/home", "relative", false, "does not exist" },
        { "/", null, true, "/.local/share/inkfall" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void without_a_usable_home_the_player_is_asked_for_a_data_directory(string? home, string? xdg, bool resolves, string expected)
    {
        // The variables are handed in as a lookup, so the process's real environment is neither
        // read nor changed.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        var options = CommandLine.Parse([]);
        if (resolves) Assert.Equal(expected, options.ResolveDataDir(n => env.GetValueOrDefault(n)));
        else Assert.Contains(expected, Assert.Throws<ArgumentException>(() => options.ResolveDataDir(n => env.GetValueOrDefault(n))).Message);
    }

    [Fact]
    public void unusable_places_are_named_in_one_line()
    {
        string file = Path.Combine(dir, "data");
        File.WriteAllText(file, "");
        var (code, lines) = Run("--headless", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Equal($"inkfall: the data directory {file} is a file, not a folder: give another --data-dir", Assert.Single(lines));

        (code, lines) = Run("--headless", "--data-dir", dir, "--level-file", dir);
        Assert.Equal(2, code);
        Assert.Equal($"inkfall: {dir}: a folder, not a file", Assert.Single(lines));

        (code, lines) = Run("--headless", "--data-dir", dir, "--frames", "99999999999");
        // 99999999999 does not fit in an int, whose largest value is 2147483647, and must be
        // refused like any other bad number.
        Assert.Equal("inkfall: --frames takes a whole number from 1 to 2147483647, not '99999999999'", Assert.Single(lines));
    }

    [Fact]
    public void a_store_that_cannot_be_read_stops_the_start_and_is_left_untouched()
    {
        string prefs = Path.Combine(dir, "prefs.json");
        // A folder under the file's name cannot be read as a file whatever rights the test runs
        // with, unlike a file with its permissions removed.
        Directory.CreateDirectory(prefs);
        var (code, lines) = Run("--headless", "--frames", "5", "--data-dir", dir);
        Assert.Equal(2, code);
        // Log lines can share the error writer, so only those with the program's own prefix are
        // counted.
        Assert.Equal($"inkfall: {prefs}: a folder, not a file; nothing was changed (make it a file the game can read, or give another --data-dir)", Assert.Single(lines, l => l.StartsWith("inkfall: ")));
        Assert.True(Directory.Exists(prefs));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains("corrupt"));

        if (!OperatingSystem.IsLinux()) return;
        Directory.Delete(prefs);
        System.Diagnostics.Process.Start("mkfifo", prefs)!.WaitForExit();
        // Opening a FIFO for reading normally blocks until something writes to it. The run goes on
        // another thread so that a hang fails after 30 seconds instead of stopping the whole test
        // run.
        var run = Task.Run(() => Run("--headless", "--frames", "5", "--data-dir", dir));
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "a FIFO as prefs.json hung the start");
        Assert.Equal(2, run.Result.code);
        Assert.Contains(run.Result.lines, l => l == $"inkfall: {prefs}: a FIFO, not a regular file; nothing was changed (make it a file the game can read, or give another --data-dir)");
    }

    [Fact]
    public void settings_addresses_cannot_forge_log_lines()
    {
        // The file holds the JSON escape \n, which becomes a real line break in the parsed key.
        // Logged as it is, it would start a line with "ERROR forged" and no timestamp, which the
        // pattern below rejects.
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"addresses\": {\"privacyPolicy\": 7}, \"ads\": {\"bogus\\nERROR forged\": 1}}");
        Run("--headless", "--fixed-step", "--frames", "5", "--data-dir", dir);
        var log = File.ReadAllLines(Path.Combine(dir, "inkfall.log"));
        Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO|ERROR) ", l));
    }
}
