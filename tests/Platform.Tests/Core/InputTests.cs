/*
 * Drives an engine frame by frame with made-up input and checks what comes out: button clicks, key
 * and mouse edges, axes, pause events and the state of the device. Scripted tests parse JSON lines
 * into an InputScript, then for each frame, counted from 1, clear the old edges, apply that
 * frame's events to one shared FrameInput and step the engine, in that order. The click tests
 * share a canvas scene and a frame loop, and read a list that the button listeners append to.
 * Others fill a FrameInput by hand, or test the parser alone through the error it raises.
 */
using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Core;

public sealed class InputTests
{
    /// <summary>
    /// Builds a canvas with two buttons and a plain image that hides one of them. The caller owns
    /// the returned engine and must dispose it; clicks is the same list the listeners write to, so
    /// it fills as frames run.
    /// </summary>
    private static Engine UiScene(out Button front, out Button covered, out List<string> clicks)
    {
        var engine = new Engine();
        // A local is needed here because a lambda or local function cannot capture an out
        // parameter; clicks is pointed at the same list.
        var log = new List<string>();
        clicks = log;
        var canvas = engine.ActiveScene.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // Each button logs its own name when clicked, so the list shows which one fired, how often
        // and in what order.
        Button Make(string name, Vector2 offset)
        {
            var go = engine.ActiveScene.Create(name, canvas.transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), offset);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.onClick.AddListener(() => log.Add(name));
            return b;
        }
        covered = Make("Covered", new Vector2(0, 300));
        front = Make("Front", Vector2.Zero);
        // The cover is created after the buttons, under the same canvas, and so lies over them. At
        // 300 by 150 around (0, 300) it spans y 225 to 375 and hides the whole 200 by 100 button
        // there, while Front, at y -50 to 50, stays clear. It has an Image but no Button, so it
        // blocks a press without logging one.
        var cover = engine.ActiveScene.Create("Cover", canvas.transform);
        cover.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(0, 300));
        cover.AddComponent<Image>();
        return engine;
    }

    /// <summary>
    /// Plays script lines against the engine at 60 frames a second. One FrameInput lives through
    /// the whole run, so held state carries over from frame to frame.
    /// </summary>
    private static void Script(Engine engine, params string[] lines)
    {
        var script = InputScript.Parse(lines, "test.jsonl");
        var input = new FrameInput();
        // Runs six frames past the last scripted one, so a click whose press and release are
        // spread over several frames still has time to finish.
        for (int frame = 1; frame <= script.LastFrame + 6; frame++)
        {
            // Edges must be cleared before the script writes new ones; otherwise a press from the
            // last frame would be read again as a fresh press.
            input.ClearEdges();
            script.Apply(frame, input, engine);
            engine.Step(input, 1 / 60f);
        }
    }

    [Fact]
    public void a_scripted_click_fires_a_visible_button_once_and_not_a_covered_one()
    {
        using var engine = UiScene(out _, out var covered, out var clicks);
        Script(engine, """{"frame": 2, "click": "Front"}""", """{"frame": 5, "click": "Covered"}""");
        Assert.Equal(new[] { "Front" }, clicks);
    }

    [Fact]
    public void clicks_on_consecutive_frames_both_fire()
    {
        using var engine = UiScene(out _, out var other, out var clicks);
        other.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -300);   // out from under the cover
        // The clicks come one frame apart and alternate between buttons, so a press may arrive
        // while the click before it is still being released. All three must land, in script order.
        Script(engine, """{"frame": 2, "click": "Front"}""", """{"frame": 3, "click": "Covered"}""", """{"frame": 4, "click": "Front"}""");
        Assert.Equal(new[] { "Front", "Covered", "Front" }, clicks);
    }

    [Fact]
    public void clicks_on_a_button_that_is_not_there_leave_the_finger_free_for_the_next()
    {
        using var engine = UiScene(out _, out _, out var clicks);
        // Makes 15 lines: three clicks on a missing button in each of the frames 2 to 6.
        var lines = Enumerable.Range(2, 5).SelectMany(f => Enumerable.Repeat($$"""{"frame": {{f}}, "click": "Missing"}""", 3)).ToList();
        // Put at the front, the click on Front comes before the missing ones of frame 2. The list
        // is then not sorted by frame (2, 5, 2, 2, ...), which the parser has to accept.
        lines.InsertRange(0, ["""{"frame": 2, "click": "Front"}""", """{"frame": 5, "click": "Front"}"""]);
        Script(engine, [.. lines]);
        Assert.Equal(new[] { "Front", "Front" }, clicks);
    }

    [Fact]
    public void a_button_that_is_not_interactable_does_not_fire()
    {
        using var engine = UiScene(out var front, out _, out var clicks);
        front.interactable = false;
        Script(engine, """{"frame": 2, "click": "Front"}""");
        Assert.Empty(clicks);
    }

    [Fact]
    public void pressing_on_one_button_and_releasing_elsewhere_is_no_click()
    {
        using var engine = UiScene(out _, out _, out var clicks);
        // The press at the middle of the screen lands on Front. The pointer then leaves it before
        // the release, and a click needs both on the same button.
        Script(engine,
            """{"frame": 2, "pointer": "down", "screen": [0.5, 0.5]}""",
            """{"frame": 3, "pointer": "move", "screen": [0.1, 0.9]}""",
            """{"frame": 4, "pointer": "up", "screen": [0.1, 0.9]}""");
        Assert.Empty(clicks);
    }

    [Fact]
    public void a_press_and_release_within_one_frame_still_reads_as_down_then_up()
    {
        using var engine = new Engine();
        // Both edges are set while PointerHeld is false, as when a quick tap starts and ends
        // between two frames.
        var f = new FrameInput { PointerPressed = true, PointerReleased = true, PointerHeld = false };
        engine.Step(f, 1 / 60f);
        // The first step reports the press alone and keeps the release back for the next one, so
        // game code never sees both edges in the same frame.
        Assert.True(engine.Input.GetMouseButtonDown(0));
        Assert.False(engine.Input.GetMouseButtonUp(0));
        // With the edges cleared, the input object no longer carries the release; the button-up
        // seen after the next step comes from what the engine kept.
        f.ClearEdges();
        engine.Step(f, 1 / 60f);
        Assert.True(engine.Input.GetMouseButtonUp(0));
        Assert.False(engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void network_lines_take_a_run_device_off_the_network_and_back_while_its_clock_follows_the_run()
    {
        // The device needs the engine's clock and the engine needs the device, so the lambda reads
        // a variable that is filled once the constructor has returned. Reading the clock before
        // then would hit null.
        Engine? running = null;
        var device = new RunDevice(new FakeDevice(), () => running!.Time.unscaledTime);
        using var engine = running = new Engine(new EngineOptions { Device = device });
        var script = InputScript.Parse(["""{"frame": 2, "network": "offline"}""", """{"frame": 4, "network": "online"}"""], "n");
        var f = new FrameInput();
        var seen = new List<bool>();
        for (int frame = 1; frame <= 5; frame++)
        {
            f.ClearEdges();
            script.Apply(frame, f, engine);
            engine.Step(f, 0.5f);
            seen.Add(engine.Device.IsNetworkReachable);
        }
        // The state holds between events: offline from frame 2 lasts through frame 3, and online
        // returns in frame 4.
        Assert.Equal([true, false, false, true, true], seen);
        // Five steps of 0.5 s make 2.5 s, counted from a fixed start and not from the machine's
        // clock.
        Assert.Equal(RunDevice.Start.AddSeconds(2.5), engine.Device.UtcNow);
        // Equal ticks mean that local time has no offset from UTC, so results do not hang on the
        // machine's time zone.
        Assert.Equal(engine.Device.UtcNow.Ticks, engine.Device.Now.Ticks);
        Assert.True(engine.Device.AnswersFromRun);
    }

    [Fact]
    public void keys_report_down_held_and_up_edges()
    {
        using var engine = new Engine();
        var script = InputScript.Parse(["""{"frame": 1, "key": "down", "name": "Escape"}""", """{"frame": 3, "key": "up", "name": "Escape"}"""], "k");
        var f = new FrameInput();
        var seen = new List<(bool down, bool held, bool up)>();
        for (int frame = 1; frame <= 4; frame++)
        {
            f.ClearEdges();
            script.Apply(frame, f, engine);
            engine.Step(f, 1 / 60f);
            seen.Add((engine.Input.GetKeyDown(Key.Escape), engine.Input.GetKey(Key.Escape), engine.Input.GetKeyUp(Key.Escape)));
        }
        // One tuple per frame: down and held in frame 1, held alone in frame 2, where no line is
        // scripted, up in frame 3, and nothing in frame 4.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void a_key_line_without_a_name_taps_the_key_and_app_lines_send_the_app_away_and_back()
    {
        using var engine = new Engine();
        var script = InputScript.Parse(
        [
            """{"frame": 1, "key": "Escape"}""",
            """{"frame": 2, "app": "background"}""",
            """{"frame": 3, "app": "foreground"}""",
            """{"frame": 4, "focus": "lost"}""",   // the old name of the app line
            """{"frame": 5, "focus": "gained"}""",
        ], "k");
        var paused = new List<bool>();
        // Subscribed before the first step, so every pause change of the run is caught.
        engine.ApplicationPaused += paused.Add;
        var f = new FrameInput();
        var keys = new List<(bool down, bool held, bool up)>();
        for (int frame = 1; frame <= 5; frame++)
        {
            f.ClearEdges();
            script.Apply(frame, f, engine);
            engine.Step(f, 1 / 60f);
            keys.Add((engine.Input.GetKeyDown(Key.Escape), engine.Input.GetKey(Key.Escape), engine.Input.GetKeyUp(Key.Escape)));
        }
        // A tap takes two frames: down and held in the frame of its line, up in the next, though
        // no line asks for the release.
        Assert.Equal((true, true, false), keys[0]);
        Assert.Equal((false, false, true), keys[1]);
        Assert.Equal([true, false, true, false], paused);
    }

    /// <summary>
    /// Each row pairs one bad line with a piece of the message it must cause, so a line refused for
    /// some other reason still fails the test.
    /// </summary>
    [Theory]
    [InlineData("""{"frame": 1, "pointer": "down"}""", "exactly one of \"world\" or \"screen\"")]
    [InlineData("""{"frame": 1, "key": "down"}""", "needs \"name\"")]
    [InlineData("""{"frame": 1, "key": "Hyper"}""", "unknown key \"Hyper\"")]
    [InlineData("""{"frame": 1, "key": "Escape", "name": "Space"}""", "\"down\", \"up\" or a key's name")]
    [InlineData("""{"frame": 1, "app": "minimised"}""", "\"background\" or \"foreground\"")]
    [InlineData("""{"frame": 1, "app": "background", "focus": "lost"}""", "exactly one of")]
    [InlineData("""{"frame": 0, "click": "A"}""", "\"frame\" must be")]
    [InlineData("""{"frame": 2.5, "click": "A"}""", "\"frame\" must be")]
    [InlineData("""{"click": "A"}""", "\"frame\" must be")]
    [InlineData("""{"frame": 1, "click": "A", "key": "down"}""", "exactly one of")]
    [InlineData("""{"frame": 1, "pointer": "drag", "world": [0, 0]}""", "\"down\", \"move\" or \"up\"")]
    [InlineData("""{"frame": 1, "pointer": "down", "world": [0]}""", "two numbers")]
    [InlineData("""{"frame": 1, "key": "down", "name": "Hyper"}""", "unknown key")]
    [InlineData("""{"frame": 1, "key": "down", "name": "Escape,Space"}""", "unknown key")]
    [InlineData("""{"frame": 1, "key": "down", "name": "1"}""", "unknown key")]
    [InlineData("""{"frame": 1, "key": "down", "name": " Escape"}""", "unknown key")]
    [InlineData("""{"frame": 1, "key": "down", "name": "line\nbreak"}""", "unknown key \"line\\nbreak\"")]
    [InlineData("""{"frame": 1, "frame": 2, "click": "A"}""", "\"frame\" is given twice")]
    [InlineData("""{"frame": 1, "focus": "away"}""", "\"lost\" or \"gained\"")]
    [InlineData("""{"frame": 1, "network": "down"}""", "\"network\" must be \"offline\" or \"online\"")]
    [InlineData("""{"frame": 1, "network": "offline", "focus": "lost"}""", "exactly one of")]
    [InlineData("""{"frame": 1, "stick": [1.5, 0]}""", "\"stick\" values must be from -1 to 1")]
    [InlineData("""{"frame": 1, "stick": [0, -1.01]}""", "from -1 to 1")]
    [InlineData("""{"frame": 1, "stick": "left"}""", "\"stick\" must be an array of two numbers")]
    [InlineData("""{"frame": 1, "stick": [1, 0], "name": "Left"}""", "unknown field \"name\" for a stick event")]
    [InlineData("""{"frame": 1, "click": "A", "extra": 1}""", "unknown field \"extra\"")]
    [InlineData("""[1, 2]""", "JSON object")]
    [InlineData("""{"frame": 1, "click": """, "not valid JSON")]
    [InlineData("""{"frame": 1, "click": "\ud800"}""", "not valid text")]
    [InlineData("""{"frame": 1, "\udc00": 1}""", "not valid text")]
    public void a_malformed_line_is_refused_with_file_line_and_reason(string line, string reason)
    {
        var e = Assert.Throws<DataFileException>(() => InputScript.Parse(["", """{"frame": 1, "click": "Ok"}""", line], "moves.jsonl"));
        Assert.Equal(("moves.jsonl", 3), (e.File, e.Line));
        Assert.StartsWith("moves.jsonl:3:", e.Message);
        Assert.Contains(reason, e.Message);
        // The message must stay on one line even when the bad value holds a line break: the key
        // name with a newline in it has to come out escaped.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void a_script_file_that_is_not_utf8_is_refused_with_its_line()
    {
        // The random name keeps parallel or repeated runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "inkfall-script-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // The file starts with a UTF-8 byte order mark, which must be accepted. The byte 0xFF
            // can never occur in UTF-8; 24 characters stand before it on the second line, hence
            // column 25.
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"frame\": 1, \"click\": \"A\"}\n{\"frame\": 2, \"click\": \"B"u8, 0xFF, .. "\"}\n"u8]);
            var e = Assert.Throws<DataFileException>(() => InputScript.Load(path));
            Assert.Equal($"{path}:2:25: not UTF-8 text", e.Message);

            // Covers a byte order mark, CRLF line ends, a blank line and a last line without a
            // line end; two events remain.
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"frame\": 1, \"click\": \"A\"}\r\n\r\n{\"frame\": 2, \"click\": \"B\"}"u8]);
            Assert.Equal(2, InputScript.Load(path).Count);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void a_world_point_goes_through_the_main_camera()
    {
        using var engine = new Engine();
        var cam = engine.ActiveScene.Create("cam");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().orthographicSize = 10;
        engine.Step(new FrameInput(), 1 / 60f);
        var f = new FrameInput();
        // Apply alone turns the world point into a pointer position, so no step follows.
        InputScript.Parse(["""{"frame": 1, "pointer": "down", "world": [0, 5]}"""], "w").Apply(1, f, engine);
        // World x 0 is the middle column. With a half height of 10, y 5 is halfway from the centre
        // to the top edge, a quarter of the way down, which fits a 540 by 960 screen whose y grows
        // downward.
        Assert.Equal(new Vector2(270, 240), f.PointerPosition);
        var back = engine.MainCamera!.ScreenToWorldPoint(new Vector3(f.PointerPosition, 0));
        Assert.Equal(new Vector3(0, 5, 0), back);
    }

    [Fact]
    public void the_mouse_axes_read_this_frames_motion_y_up_and_the_wheel_and_the_secondary_button_is_button_one()
    {
        using var engine = new Engine();
        var input = new FrameInput { PointerPosition = new Vector2(100, 100) };
        // This step sets the position that the next frame's motion is measured from.
        engine.Step(input, 1 / 60f);
        input.PointerPosition = new Vector2(130, 80);
        input.SecondaryHeld = true;
        input.Scroll = 2f;
        engine.Step(input, 1 / 60f);
        // Motion is scaled by a tenth: from (100, 100) to (130, 80) is 30 right and 20 up, as
        // pointer y grows downward, which gives 3 and 2. The wheel's 2 becomes 0.2.
        Assert.Equal((3f, 2f, 0.2f), (engine.Input.GetAxis("Mouse X"), engine.Input.GetAxis("Mouse Y"), engine.Input.GetAxis("Mouse ScrollWheel")), new AxisComparer());
        Assert.True(engine.Input.GetMouseButton(1));
        Assert.False(engine.Input.GetMouseButton(0));
        input.ClearEdges();
        engine.Step(input, 1 / 60f);
        // The pointer has not moved since the last step and ClearEdges has dropped the scroll, so
        // all three axes fall back to zero.
        Assert.Equal((0f, 0f, 0f), (engine.Input.GetAxis("Mouse X"), engine.Input.GetAxis("Mouse Y"), engine.Input.GetAxis("Mouse ScrollWheel")), new AxisComparer());
    }

    /// <summary>
    /// Compares axis readings within 0.0001, since scaled floats need not match the literals bit
    /// for bit.
    /// </summary>
    private sealed class AxisComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash, and nearly equal floats would hash apart,
        /// so a constant is used.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
