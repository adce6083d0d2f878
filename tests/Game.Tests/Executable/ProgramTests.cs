/*
 * Drives the whole executable from its command line and judges it by exit code, error output and
 * the files it leaves. Most tests call Program.Run in this process with a string writer for
 * errors; the sound test starts a real child process, because native libraries write past that
 * writer. Bad arguments, scripts and level files must end with code 2 before anything is played,
 * while good runs are checked through the values stored in prefs.json. Each test works in its own
 * temporary directory, and the two window tests are skipped where there is no display.
 */
using System.Text.Json;

namespace Inkfall.Game.Tests.Executable;

public sealed class ProgramTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-test-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still in use leaves the folder behind rather than failing a test that has
        // otherwise passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private (int code, string stderr) Run(params string[] args)
    {
        var err = new StringWriter();
        int code = Program.Run(args, err);
        return (code, err.ToString());
    }

    /// <summary>
    /// Only builds the path; nothing is created, so a test can also use it to check that a file is
    /// absent.
    /// </summary>
    private string Data(string name) => Path.Combine(dir, name);

    [Theory]
    [InlineData("--frames 0", "--frames takes a whole number from 1")]
    [InlineData("--frames ten", "--frames takes a whole number from 1")]
    [InlineData("--seed -3", "--seed takes a whole number from 0")]
    [InlineData("--loud", "unknown option '--loud'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --scene Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--headless --input /nonexistent/moves.jsonl", "/nonexistent/moves.jsonl")]
    [InlineData("--headless --input ", "--input needs a value")]
    [InlineData("--headless --data-dir  ", "--data-dir needs a value")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--headless --input DIR", ": a folder, not an input script")]
    [InlineData("--headless --input /dev/zero", "/dev/zero: a character device, not a regular file")]
    [InlineData("--headless --level-file /dev/zero", "/dev/zero: a character device, not a regular file")]
    public void a_bad_command_line_is_one_line_and_exit_code_2(string args, string message)
    {
        // split on single spaces, so "--input " keeps its empty value
        var argv = args.Split(' ').Select(a => a.Replace("DIR", dir)).ToList();
        // Cases without their own data directory get the temporary one, so that no run touches the
        // player's real data. It is appended last, which leaves the empty value after "--input "
        // in its place.
        if (!args.Contains("--data-dir")) argv.AddRange(["--data-dir", dir]);
        if (args == "--data-dir") argv = ["--data-dir"];
        var (code, stderr) = Run(argv.ToArray());
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("inkfall: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // Three spaces and "at" begin a .NET stack frame, so this rules out an exception dump.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void a_malformed_input_script_stops_the_run_before_the_first_frame()
    {
        string script = Data("moves.jsonl");
        File.WriteAllLines(script, ["""{"frame": 3, "click": "SkipButton"}""", """{"frame": "soon", "click": "SkipButton"}"""]);
        var (code, stderr) = Run("--headless", "--fixed-step", "--frames", "10", "--data-dir", dir, "--input", script);
        Assert.Equal(2, code);
        Assert.Contains($"{script}:2: \"frame\" must be a whole number from 1", stderr);
        // A run that plays frames leaves prefs.json behind, so its absence shows that the script
        // was checked first.
        Assert.False(File.Exists(Data("prefs.json")));
    }

    /// <summary>
    /// Positions are line:column, both from 1. The first text is 54 characters long and breaks off,
    /// so the error stands at 55, just past the end. In the second, column 86 is the opening quote
    /// of "kind". In the third, the missing h is reported at the name of the object that lacks it,
    /// "drawArea" at column 2.
    /// </summary>
    [Theory]
    [InlineData("""{"drawArea": {"at": [0, 3], "w": 10, "h": 6}, "hint": """, "1:55: not valid JSON")]
    [InlineData("""{"drawArea": {"at": [0, 3], "w": 10, "h": 6}, "hint": [[0, 3], [1, 3]], "objects": [{"kind": "spikes", "at": [0, 0]}], "solution": {"stroke": [[0, 3], [1, 3]]}}""",
        "1:86: objects[0].kind: unknown kind \"spikes\"")]
    [InlineData("""{"drawArea": {"at": [0, 3], "w": 10}, "hint": [[0, 3], [1, 3]], "objects": [{"kind": "enemy", "at": [0, 0]}], "solution": {"stroke": [[0, 3], [1, 3]]}}""",
        "1:2: drawArea.h: required field is missing")]
    public void a_bad_level_file_stops_the_run_before_the_first_frame_with_its_file_field_and_reason(string json, string message)
    {
        string level = Data("level.json");
        File.WriteAllText(level, json);
        var (code, stderr) = Run("--headless", "--fixed-step", "--frames", "10", "--data-dir", dir, "--level-file", level);
        Assert.Equal(2, code);
        // Single demands exactly one line, and the slice compares only its beginning, so the
        // parser may add detail after the expected message.
        Assert.Equal($"inkfall: {level}:{message}", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single()[..($"inkfall: {level}:{message}".Length)]);
        Assert.False(File.Exists(Data("prefs.json")), "nothing ran");
    }

    [Fact]
    public void a_level_file_plays_in_place_of_the_stored_level()
    {
        string level = Data("level.json");
        // The copy comes from a shipped level, so its own solution is known to the test and can be
        // turned into input that wins.
        File.Copy(Path.Combine(Inkfall.Game.Modes.Vorn.Levels.LevelSet.ShippedRoot, "designed", "001.json"), level);
        var script = Data("moves.jsonl");
        var lines = Inkfall.Game.Modes.Vorn.Levels.SolutionScript.Lines(Inkfall.Game.Modes.Vorn.Levels.LevelReader.Load(level).Solution).ToList();
        // The win alone is not enough: this click claims the reward, and the 280 frames left after
        // it give the claim time to be stored.
        lines.Add("""{"frame": 420, "click": "NextButton"}""");
        File.WriteAllLines(script, lines);
        var (code, _) = Run("--headless", "--fixed-step", "--frames", "700", "--data-dir", dir, "--level-file", level, "--input", script);
        Assert.Equal(0, code);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Data("prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(2, ints.GetProperty("currentLevelNumberVorn").GetInt32());   // won and claimed
        Assert.Equal(50, ints.GetProperty("totalCoinsVorn").GetInt32());
    }

    [Fact]
    public void a_headless_run_of_the_vorn_scene_stores_the_first_visit()
    {
        // No input is given, so what is stored comes from entering the scene and from the end of
        // the run, which logs the quit.
        var (code, stderr) = Run("--headless", "--fixed-step", "--scene", "GameplayVorn", "--frames", "120", "--data-dir", dir);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(Data("prefs.json")));
        var ints = doc.RootElement.GetProperty("ints");
        Assert.Equal(0, ints.GetProperty("totalCoinsVorn").GetInt32());
        Assert.Equal(1, ints.GetProperty("changedBigBannerPosVorn").GetInt32());
        string log = File.ReadAllText(Data("inkfall.log"));
        // Without the multiline option ^ matches only at the start of the text, so this checks the
        // first log line.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO|ERROR) ", log);
        Assert.Contains("user quitting level vorn 1", stderr);
    }

    [Fact]
    public void two_runs_with_the_same_seed_step_and_script_leave_byte_identical_prefs()
    {
        string script = Data("skips.jsonl");
        // At 60 steps a second a 10 s video lasts 600 frames: a skip at 70 can be closed from
        // about 670, and the script waits until 680. The second skip runs from 900 to 1510. A
        // close click sent too early would leave the level unskipped.
        File.WriteAllLines(script,
        [
            // a skip is a video of 10 s, the ads load in 1 s
            """{"frame": 70, "click": "SkipButton"}""",
            """{"frame": 680, "click": "AdCloseButton"}""",
            """{"frame": 850, "pointer": "down", "world": [0, 0]}""",
            """{"frame": 851, "pointer": "up", "world": [1, 0]}""",
            """{"frame": 900, "click": "SkipButton"}""",
            """{"frame": 1510, "click": "AdCloseButton"}""",
            """{"frame": 1700, "click": "RestartButton"}""",
            """{"frame": 1701, "app": "background"}""",
            """{"frame": 1702, "app": "foreground"}""",
        ]);
        // Each run gets a data directory of its own, so the second starts as fresh as the first;
        // the program has to create it.
        byte[] RunOnce(string name)
        {
            string data = Data(name);
            var (code, _) = Run("--headless", "--fixed-step", "--seed", "42", "--frames", "1860", "--scene", "GameplayVorn", "--data-dir", data, "--input", script);
            Assert.Equal(0, code);
            return File.ReadAllBytes(Path.Combine(data, "prefs.json"));
        }
        byte[] a = RunOnce("a"), b = RunOnce("b");
        Assert.Equal(a, b);
        using var doc = JsonDocument.Parse(a);
        // Two skips lead from level 1 to level 3. Without this check, two runs in which the clicks
        // hit nothing would be identical too.
        Assert.Equal(3, doc.RootElement.GetProperty("ints").GetProperty("currentLevelNumberVorn").GetInt32());
    }

    [DisplayFact]
    public void a_windowed_run_saves_a_screenshot_of_the_vorn_screen()
    {
        // The shots folder does not exist yet, so the run must create it before saving.
        string shot = Data("shots/vorn.png");
        var (code, _) = Run("--fixed-step", "--frames", "30", "--data-dir", dir, "--screenshot", shot);
        Assert.Equal(0, code);
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // IHDR: width and height, big-endian, right after the signature and chunk header
        int width = png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19];
        // Shifts bind tighter than |, so the four bytes join into one number: 960 is stored as 0,
        // 0, 3, 192, and 3 × 256 + 192 = 960.
        int height = png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23];
        Assert.Equal((540, 960), (width, height));
    }

    [DisplayFact]
    public void a_windowed_run_without_a_sound_card_says_so_in_one_line_and_nothing_else_of_audio()
    {
        // a child process, since raylib and ALSA write to the process's own stdout and stderr
        var info = new System.Diagnostics.ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Inkfall.exe" : "Inkfall"))
        {
            // Both streams are captured because either could carry native output.
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "--fixed-step", "--frames", "5", "--data-dir", dir }) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        // Standard output is drained in the background while the next line blocks on standard
        // error. Reading one to its end before the other could deadlock once the child fills the
        // unread pipe.
        var stdout = p.StandardOutput.ReadToEndAsync();
        string stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(0, p.ExitCode);
        Assert.Equal("", stdout.Result);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA") || l.Contains("WARNING"));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT", l));   // every line is one of ours
        // At most one rather than exactly one, so the test also holds on a machine that has a
        // sound card.
        Assert.True(lines.Count(l => l.Contains("audio")) <= 1);
    }
}
