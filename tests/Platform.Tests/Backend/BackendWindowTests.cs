/*
 * Opens real raylib windows and checks what they draw, hear and play. A drawing test fills a
 * DrawList, draws it, saves a screenshot and compares chosen pixels with colours worked out from
 * the layout. An input test feeds raylib made-up device events through Play and then polls them
 * into a FrameInput. The audio test counts the voices in use, with or without a sound device. Draw
 * has to come between polls that expect a change, because raylib tells a press from a hold by
 * comparing with the previous frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Inkfall.Platform.Raylib;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Inkfall.Platform.Tests.Backend;

/// <summary>
/// The raylib window under a real (or virtual) display. All in one class, so they run one after another:
/// each opens and closes its own window on the test's thread, where the GL context lives.
/// </summary>
public sealed class BackendWindowTests : IDisposable
{
    /// <summary>
    /// The background of the lists made by NewList. A pixel of this colour therefore means that
    /// nothing was painted there.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#8FD3FF");
    /// <summary>
    /// Four colours with channels at full or zero, one for each quarter of the test sprite, so a
    /// flip or a turn shows up as swapped colours.
    /// </summary>
    private static readonly Color Red = Color.Hex("#FF0000"), Green = Color.Hex("#00FF00"), Blue = Color.Hex("#0000FF"), Yellow = Color.Hex("#FFFF00");
    private static readonly Color Stroke = Color.Hex("#1F2A44");
    /// <summary>
    /// A new folder name for each test keeps runs from meeting each other's files. No test creates
    /// the folder; SaveScreenshot does so when it saves, and that is why Dispose first checks that
    /// it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "inkfall-backend-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new() { KeepLines = true };

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [DisplayFact]
    public void a_drawn_frame_shows_its_shapes_where_the_list_puts_them()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        var list = NewList(window);
        var quadrants = QuadrantSprite();
        // Panel 200x100 with its top-left at (40, 40), red with a dark outline and a shadow.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Panel, Space = DrawSpace.Screen, Position = new(140, 90), Size = new(200, 100), Pivot = new(0.5f, 0.5f),
            Color = Red, Color2 = Stroke, OutlineWidth = 3, CornerRadius = 18, Shadow = 4,
        });
        // The same picture three ways, 80 px squares centred at x = 60, 200, 340 on y = 220.
        list.Add(SpriteAt(quadrants, new(60, 220)));
        // Flipping swaps left and right, so the expected quarters read green, red, yellow, blue.
        list.Add(SpriteAt(quadrants, new(200, 220)) with { FlipX = true });
        // The counter-clockwise turn carries the top right quarter to the top left and the top
        // left to the bottom left, so the quarters read green, yellow, red, blue.
        list.Add(SpriteAt(quadrants, new(340, 220)) with { Rotation = MathF.PI / 2 });  // a quarter turn counter-clockwise
        // Progress bar half full and a radial fill of a quarter, both white.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Panel, Space = DrawSpace.Screen, Position = new(40, 300), Size = new(200, 40),
            Color = Color.white, CornerRadius = 10, Fill = 0.5f, FillMethod = FillMethod.Horizontal,
        });
        // The radial fill starts at the top and runs clockwise, so a quarter covers the top right
        // alone. The checks sample that corner, the bottom right as the second quarter and the top
        // left as the last.
        list.Add(SpriteAt(SolidSprite(Color.white), new(340, 340)) with { Fill = 0.25f, FillMethod = FillMethod.Radial360 });
        // World: camera at the origin, 48 px per unit; y up.
        list.Points.Add(new Vector2(-4, -3));
        list.Points.Add(new Vector2(4, -3));
        // At 48 px per unit the stroke is 12 px wide and lies at y 480 + 144, with its ends at x
        // 78 and 462. The check 2 px beyond the left end finds colour only if the cap is round,
        // and the one 10 px below the line is past its 6 px half width.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Polyline, Space = DrawSpace.World, PointStart = 0, PointCount = 2,
            Width = 0.25f, Width2 = 0.25f, Color = Stroke, Color2 = Stroke,
        });
        // World y points up and screen y down, so the circle at (2, 1) is expected at x 270 + 96
        // and y 480 - 48.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Circle, Space = DrawSpace.World, Position = new(2, 1), Size = new(1, 1), Pivot = new(0.5f, 0.5f), Color = Yellow,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Space = DrawSpace.Screen, Position = new(270, 800), Size = new(500, 120), Pivot = new(0.5f, 0.5f),
            Text = "HHHH", FontSize = 96, Align = TextAnchor.MiddleCenter, Color = Color.black,
        });

        string path = Path.Combine(dir, "shots", "frame.png");
        window.Draw(list);
        window.SaveScreenshot(path);

        var shot = RL.LoadImage(path);
        // The loaded image is memory outside the garbage collector's reach, so it is released even
        // when an assertion fails.
        try
        {
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            AssertPixel(shot, 500, 20, Sky, "background");
            AssertPixel(shot, 140, 90, Red, "panel centre");
            // The panel's left edge is at x 40 and its outline is 3 px wide, so x 41 falls within
            // it. Its lower edge is at y 140, which puts y 142 in the 4 px shadow below, where
            // black covers 15 % of the background.
            AssertPixel(shot, 41, 90, Stroke, "panel outline");
            AssertPixel(shot, 140, 142, Color.Lerp(Sky, Color.black, 0.15f), "panel shadow");
            // Top-left red, top-right green, bottom-left blue, bottom-right yellow.
            AssertQuadrants(shot, 60, 220, Red, Green, Blue, Yellow, "plain sprite");
            AssertQuadrants(shot, 200, 220, Green, Red, Yellow, Blue, "flipped sprite");
            AssertQuadrants(shot, 340, 220, Green, Yellow, Red, Blue, "turned sprite");
            AssertPixel(shot, 60, 320, Color.white, "filled half of the bar");
            AssertPixel(shot, 200, 320, Sky, "empty half of the bar");
            AssertPixel(shot, 360, 320, Color.white, "radial fill, first quarter");
            AssertPixel(shot, 320, 320, Sky, "radial fill, last quarter");
            AssertPixel(shot, 360, 360, Sky, "radial fill, second quarter");
            AssertPixel(shot, 270, 480 + 3 * 48, Stroke, "polyline middle");
            AssertPixel(shot, 270 - 4 * 48 - 2, 480 + 3 * 48, Stroke, "polyline round end");
            AssertPixel(shot, 270, 480 + 3 * 48 + 10, Sky, "beside the polyline");
            AssertPixel(shot, 270 + 2 * 48, 480 - 48, Yellow, "world circle");
            // Letter shapes depend on the font, so the text is checked by its amount of ink and
            // not at single pixels.
            Assert.True(CountNear(shot, 20, 740, 520, 860, Color.black) > 2000, "the text left no dark pixels");
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void a_wide_window_letterboxes_a_portrait_view_and_moves_the_pointer_into_it()
    {
        using var window = new RaylibWindow(1000, 600, "backend test", log);
        Assert.Equal(600, window.ViewHeight);
        Assert.Equal(338, window.ViewWidth); // 600 * 9 / 16, rounded

        var list = NewList(window);
        string path = Path.Combine(dir, "wide.png");
        window.Draw(list);
        window.SaveScreenshot(path);
        var shot = RL.LoadImage(path);
        // The screenshot holds the view alone, without the bars at its sides.
        Assert.Equal((338, 600), (shot.Width, shot.Height));
        AssertPixel(shot, 2, 2, Sky, "view corner");
        RL.UnloadImage(shot);
        // The screenshot left the frame in the back buffer: the whole window shows the bars beside the view.
        var screen = RL.LoadImageFromScreen();
        AssertPixel(screen, 100, 300, Sky.Darker(0.35f), "left bar");
        AssertPixel(screen, 900, 300, Sky.Darker(0.35f), "right bar");
        AssertPixel(screen, 500, 300, Sky, "view");
        RL.UnloadImage(screen);

        var input = new FrameInput();
        // The bars take (1000 - 338) / 2 = 331 px on each side, so window x 431 has to arrive as
        // 100 in the view.
        Play(7, 331 + 100, 50);   // mouse position, window pixels
        Play(6, (int)MouseButton.Left);
        window.PollInput(input);
        Assert.Equal(new Vector2(100, 50), input.PointerPosition);
        Assert.True(input.PointerPressed && input.PointerHeld);
        // Ending a frame makes the pressed button the previous state. Without this call the
        // release would not be seen as a change from down to up.
        window.Draw(list);
        Play(5, (int)MouseButton.Left);
        window.PollInput(input);
        Assert.True(input.PointerReleased && !input.PointerHeld && !input.PointerPressed);
    }

    [DisplayFact]
    public void text_sits_where_its_alignment_puts_it_in_the_box()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        string path = Path.Combine(dir, "align.png");
        // The box is 300 px square at (120, 300); its thirds are 100 px apart.
        foreach (TextAnchor align in Enum.GetValues<TextAnchor>())
        {
            var list = NewList(window);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Space = DrawSpace.Screen, Position = new(120, 300), Size = new(300, 300),
                Text = "X\nX", FontSize = 40, Align = align, Color = Color.black,
            });
            window.Draw(list);
            window.SaveScreenshot(path);
            var shot = RL.LoadImage(path);
            var (cx, cy) = DarkCentre(shot, 120, 300, 420, 600);
            RL.UnloadImage(shot);
            // Reads the anchor's value as three columns by three rows. Value 5 gives column 2 and
            // row 1, so the centre of the ink has to lie within x 320 to 420 and y 400 to 500.
            int column = (int)align % 3, row = (int)align / 3;
            Assert.True((int)((cx - 120) / 100) == column && (int)((cy - 300) / 100) == row,
                $"{align}: text centred at ({cx:0}, {cy:0})");
        }
    }

    [DisplayFact]
    public void text_wider_than_its_box_wraps_at_spaces_and_stays_inside()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        string path = Path.Combine(dir, "wrap.png");
        var list = NewList(window);
        // each word fits the 200 px box, two of them side by side do not
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Space = DrawSpace.Screen, Position = new(100, 300), Size = new(200, 400),
            Text = "MMM MMM MMM", FontSize = 40, Align = TextAnchor.UpperLeft, Color = Color.black,
        });
        window.Draw(list);
        window.SaveScreenshot(path);
        var shot = RL.LoadImage(path);
        // Counts the pixel rows that hold ink and the dark pixels right of the box. The box ends
        // at x 300, and 5 px more are allowed for soft edges.
        int inkRows = 0, outside = 0;
        for (int y = 300; y < 700; y++)
        {
            bool ink = false;
            for (int x = 90; x < 540; x++)
            {
                RColor c = RL.GetImageColor(shot, x, y);
                if (c.R + c.G + c.B >= 150) continue;
                ink = true;
                if (x > 305) outside++;
            }
            if (ink) inkRows++;
        }
        RL.UnloadImage(shot);
        Assert.Equal(0, outside);
        // Reckons a line's ink at 0.6 of the font size, or 24 rows. Three lines would give 72 and
        // two 48, and the limit of 60 lies between them.
        Assert.True(inkRows > 2.5f * 40 * 0.6f, $"only {inkRows} rows of ink: the words were not put on three lines");
    }

    [DisplayFact]
    public void a_best_fit_label_shrinks_to_its_box_instead_of_running_over_its_neighbour()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        string path = Path.Combine(dir, "fit.png");
        var list = NewList(window);
        // a counter's number, right-aligned in a box far too narrow for it at its size
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Space = DrawSpace.Screen, Position = new(200, 300), Size = new(80, 60), Pivot = new(0.5f, 0.5f),
            Text = "99.9K", FontSize = 48, Align = TextAnchor.MiddleRight, Color = Color.black, Fit = true,
        });
        window.Draw(list);
        window.SaveScreenshot(path);
        var shot = RL.LoadImage(path);
        // The box covers x 160 to 240, with 2 px of tolerance on each side. The scan is wider than
        // the box so that it catches text running over either edge, and the count inside keeps an
        // empty picture from passing.
        int inside = 0, outside = 0;
        for (int y = 250; y < 350; y++)
        for (int x = 100; x < 300; x++)
        {
            RColor c = RL.GetImageColor(shot, x, y);
            if (c.R + c.G + c.B >= 150) continue;
            if (x < 158 || x > 242) outside++;
            else inside++;
        }
        RL.UnloadImage(shot);
        Assert.Equal(0, outside);
        Assert.True(inside > 100, $"only {inside} pixels of ink: the text was not drawn");
    }

    [DisplayFact]
    public void a_key_press_arrives_as_pressed_and_held_then_released()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        var list = NewList(window);
        var input = new FrameInput();
        // A frame is finished before the keys go down, so raylib has a previous state in which
        // they are up.
        window.Draw(list);
        Play(2, (int)KeyboardKey.Space);
        Play(2, (int)KeyboardKey.A);
        window.PollInput(input);
        // Both sides are compared in sorted order, so the order in which the window reports keys
        // does not matter.
        Assert.Equal(new[] { Key.Space, Key.A }, input.KeysPressed.Order());
        Assert.Equal(new[] { Key.Space, Key.A }, input.KeysHeld.Order());

        // No new event is sent here. The next frame must drop the keys from the pressed list but
        // keep them among the held ones.
        window.Draw(list);
        window.PollInput(input);
        Assert.Empty(input.KeysPressed);
        Assert.Contains(Key.Space, input.KeysHeld);

        window.Draw(list);
        // Letting go of A must not disturb Space, which has had no release event and stays held.
        Play(1, (int)KeyboardKey.A);
        window.PollInput(input);
        Assert.Equal(new[] { Key.A }, input.KeysReleased);
        Assert.Equal(new[] { Key.Space }, input.KeysHeld);
    }

    [DisplayFact]
    public void the_pads_left_stick_arrives_past_its_dead_zone_with_up_positive()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        var input = new FrameInput();
        try
        {
            Play(9, 0);                              // pad 0 connects
            // The expected values fit a dead zone of 0.2 on each axis, with the rest stretched
            // back to the full range: 0.15 becomes 0, 0.6 becomes 0.4 / 0.8 = 0.5, and 0.5 becomes
            // 0.3 / 0.8 = 0.375. The pad counts down as positive, so the sign of y is turned
            // round.
            Play(13, 0, 0, (int)(0.15f * 32768));    // left x: a resting stick's drift
            Play(13, 0, 1, -32768);                  // left y: pushed fully up
            window.PollInput(input);
            Assert.Equal(new Vector2(0, 1), input.Axis);

            Play(13, 0, 0, (int)(0.6f * 32768));
            Play(13, 0, 1, 16384);                   // half down
            window.PollInput(input);
            Assert.Equal(0.5f, input.Axis.X, 0.01f);
            Assert.Equal(-0.375f, input.Axis.Y, 0.01f);
        }
        finally
        {
            // Centres the stick and disconnects the pad even when a check has failed, so the
            // made-up device does not outlive this test. The poll that follows must then read
            // zero.
            Play(13, 0, 0, 0);
            Play(13, 0, 1, 0);
            Play(10, 0);
        }
        window.PollInput(input);
        Assert.Equal(Vector2.Zero, input.Axis);
    }

    [DisplayFact]
    public void a_held_floating_joystick_draws_its_base_under_the_finger_and_its_knob_where_it_points()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        using var engine = new Engine();
        var canvas = engine.ActiveScene.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var zone = engine.ActiveScene.Create(FloatingJoystick.ObjectName, canvas.transform);
        zone.AddComponent<RectTransform>().Stretch();
        zone.AddComponent<FloatingJoystick>();   // no pictures: the plain ring and disc
        // The press sets the centre of the floating base, here (200, 700).
        var input = new FrameInput { PointerPosition = new(200, 700), PointerHeld = true, PointerPressed = true };
        engine.Step(input, 1 / 60f);
        // Clears the press after the first frame while the pointer stays held, so the following
        // frames count as one drag and not as new presses that would move the base.
        input.ClearEdges();
        // The distance from the base is the square root of 60² + 80², which is 100 px, so the
        // knob's centre is expected right under the finger.
        input.PointerPosition = new(260, 620);   // 60 right, 80 up: on the rim
        for (int i = 0; i < 10; i++) engine.Step(input, 1 / 60f);

        var list = NewList(window);
        engine.BuildDrawList(list);
        // The pixel checks below mix white into Sky, so the background is set after the engine has
        // filled the list.
        list.Background = Sky;
        string path = Path.Combine(dir, "stick.png");
        window.Draw(list);
        window.SaveScreenshot(path);
        var shot = RL.LoadImage(path);
        try
        {
            AssertPixel(shot, 260, 620, Color.white, "knob");
            // The samples lie to the left, away from the knob at the upper right. At about 61 px
            // the base covers the background with 22 % white, at 97 px its ring has 85 %, and at
            // 130 px nothing is drawn.
            AssertPixel(shot, 200 - 60, 700 + 10, Color.Lerp(Sky, Color.white, 0.22f), "inside the base");
            AssertPixel(shot, 200 - 97, 700, Color.Lerp(Sky, Color.white, 0.85f), "the base's ring");
            AssertPixel(shot, 200 - 130, 700, Sky, "beside the base");
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void audio_voices_overlap_up_to_their_pool_and_stop_on_request_or_drop_without_a_device()
    {
        using var window = new RaylibWindow(540, 960, "backend test", log);
        var engine = new Engine();
        var clip = new AudioClip("tick", Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        var loopSource = engine.ActiveScene.Create("loop").AddComponent<AudioSource>();
        loopSource.clip = clip;
        loopSource.loop = true;
        var shots = engine.ActiveScene.Create("shots").AddComponent<AudioSource>();

        // Play and PlayOneShot go to the engine's audio; the window acts on them when PlayAudio is
        // called. That holds for Stop too, so each change is followed by a PlayAudio before the
        // voices are counted.
        loopSource.Play();
        for (int i = 0; i < 6; i++) shots.PlayOneShot(clip);
        window.PlayAudio(engine.Audio);
        bool device = RL.IsAudioDeviceReady();
        // Seven starts of one clip share its four sounds; the one-shots take each other's places, not the loop's.
        Assert.Equal(device ? 4 : 0, window.Audio.ActiveVoices);

        // The one-shots end; the loop starts over each time it does.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // PlayAudio has to keep running while time passes, since that is where finished voices are
        // dropped and the loop is started again. The limit of 5 s keeps a voice that never ends
        // from hanging the run.
        while (window.Audio.ActiveVoices > 1 && clock.Elapsed.TotalSeconds < 5)
        {
            Thread.Sleep(20);
            window.PlayAudio(engine.Audio);
        }
        Assert.Equal(device ? 1 : 0, window.Audio.ActiveVoices);
        // Looks once more after a pause, so that a loop which merely had not ended yet is not
        // taken for one that keeps going.
        Thread.Sleep(100);
        window.PlayAudio(engine.Audio);
        Assert.Equal(device ? 1 : 0, window.Audio.ActiveVoices);

        loopSource.Stop();
        window.PlayAudio(engine.Audio);
        Assert.Equal(0, window.Audio.ActiveVoices);
        Assert.Single(log.Lines, l => l.Contains("font: "));
        // Without a device the message appears once, although PlayAudio was called many times.
        Assert.Equal(device ? 0 : 1, log.Lines.Count(l => l.Contains("audio: no sound device, running silent")));
    }

    /// <summary>Renders a sample frame to /tmp/backend-sample.png for looking at by eye.</summary>
    [DisplayFact]
    public void a_sample_frame_renders_for_a_visual_check()
    {
        using var window = new RaylibWindow(540, 960, "backend sample", log);
        var list = NewList(window);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Panel, Space = DrawSpace.Screen, Position = new(270, 120), Size = new(420, 130), Pivot = new(0.5f, 0.5f),
            Color = Color.white.WithAlpha(0.95f), Color2 = Color.Hex("#D0D4E0"), OutlineWidth = 3, CornerRadius = 26, Shadow = 6,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Space = DrawSpace.Screen, Position = new(270, 120), Size = new(420, 130), Pivot = new(0.5f, 0.5f),
            Text = "LEVEL 12", FontSize = 64, Align = TextAnchor.MiddleCenter, Color = Color.Hex("#FFB400"), Color2 = Color.Hex("#2B2D42"), OutlineWidth = 4,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Space = DrawSpace.Screen, Position = new(40, 220), Size = new(460, 90), Pivot = Vector2.Zero,
            Text = "Draw a line to save him!\nCoins: 1234  \u00e9\u00e8\u00fc", FontSize = 28, Align = TextAnchor.UpperLeft, Color = Color.Hex("#2B2D42"),
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Circle, Space = DrawSpace.Screen, Position = new(460, 360), Size = new(64, 64), Pivot = new(0.5f, 0.5f),
            Color = Color.Hex("#FFD23F"), Color2 = Color.Hex("#E0A800"), OutlineWidth = 5,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Panel, Space = DrawSpace.Screen, Position = new(40, 420), Size = new(300, 36),
            Color = Color.Hex("#3CCB7F"), Color2 = Color.Hex("#2A9A5E"), OutlineWidth = 3, CornerRadius = 18, Fill = 0.6f, FillMethod = FillMethod.Horizontal,
        });
        // Polylines share one list of points, and a command names its own part by start and count.
        // The loop adds 25 points, from 0 through 24, which must match PointCount.
        int start = list.Points.Count;
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            list.Points.Add(new Vector2(-4 + 8 * t, -3 + MathF.Sin(t * MathF.PI * 2) * 1.5f));
        }
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Polyline, Space = DrawSpace.World, PointStart = start, PointCount = 25,
            Width = 0.3f, Width2 = 0.15f, Color = Stroke, Color2 = Color.Hex("#4C8DFF"),
        });
        list.Add(SpriteAt(QuadrantSprite(), new(120, 560)) with { Rotation = 0.4f });
        list.Add(SpriteAt(SolidSprite(Color.Hex("#FF5A5F")), new(300, 560)) with { Fill = 0.7f, FillMethod = FillMethod.Radial360 });
        window.Draw(list);
        // Written outside the test's own folder, so Dispose leaves the picture in place for
        // viewing.
        window.SaveScreenshot("/tmp/backend-sample.png");
        Assert.True(File.Exists("/tmp/backend-sample.png"));
    }

    // ---- helpers ----

    private static DrawList NewList(RaylibWindow window) =>
        new() { Background = Sky, ViewWidth = window.ViewWidth, ViewHeight = window.ViewHeight, PixelsPerUnit = 48, CameraCenter = Vector2.Zero };

    // Feeds raylib an input event as if the device had sent it (1 key up, 2 key down, 5/6 mouse button up/down,
    // 7 mouse position, 9/10 pad connect/disconnect, 13 pad axis: pad, axis, value × 32768). The event is frame,
    // type, then four parameters.
    private static void Play(uint type, int p0, int p1 = 0, int p2 = 0)
    {
        // Laid out as the 24 bytes of raylib's event structure. The frame number in the first slot
        // stays 0, as the event is played at once and not by its frame.
        Span<int> raw = stackalloc int[6];
        raw[1] = (int)type; raw[2] = p0; raw[3] = p1; raw[4] = p2;
        RL.PlayAutomationEvent(MemoryMarshal.Read<AutomationEvent>(MemoryMarshal.AsBytes(raw)));
    }

    /// <summary>
    /// The common 80 px sprite, centred on its position. White as the tint leaves the picture's own
    /// colours unchanged, and callers alter single values through a with expression.
    /// </summary>
    private static DrawCommand SpriteAt(Sprite sprite, Vector2 centre) => new()
    {
        Kind = DrawKind.Sprite, Space = DrawSpace.Screen, Position = centre, Size = new(80, 80), Pivot = new(0.5f, 0.5f),
        Sprite = sprite, Color = Color.white,
    };

    /// <summary>
    /// Pixels are stored row by row from the top, four bytes each. Pixel (8, 0) starts at byte 32
    /// and is the first green one.
    /// </summary>
    private static Sprite QuadrantSprite()
    {
        const int n = 16;
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            Color c = y < n / 2 ? (x < n / 2 ? Red : Green) : (x < n / 2 ? Blue : Yellow);
            Write(rgba, (y * n + x) * 4, c);
        }
        return new Sprite("quadrants", n, n, rgba);
    }

    private static Sprite SolidSprite(Color c)
    {
        var rgba = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++) Write(rgba, i * 4, c);
        return new Sprite("solid", 8, 8, rgba);
    }

    /// <summary>
    /// Expects channels from 0 to 1. The cast cuts the fraction off, so a byte can come out one
    /// lower than the rounded value in Raylib8, well within the tolerance of AssertPixel.
    /// </summary>
    private static void Write(byte[] rgba, int at, Color c)
    {
        rgba[at] = (byte)(c.r * 255); rgba[at + 1] = (byte)(c.g * 255); rgba[at + 2] = (byte)(c.b * 255); rgba[at + 3] = (byte)(c.a * 255);
    }

    /// <summary>
    /// Samples 20 px from the centre each way, the middle of each 40 px quarter, where smoothing
    /// along the seams cannot reach.
    /// </summary>
    private static void AssertQuadrants(RImage shot, int cx, int cy, Color tl, Color tr, Color bl, Color br, string what)
    {
        AssertPixel(shot, cx - 20, cy - 20, tl, what + " top left");
        AssertPixel(shot, cx + 20, cy - 20, tr, what + " top right");
        AssertPixel(shot, cx - 20, cy + 20, bl, what + " bottom left");
        AssertPixel(shot, cx + 20, cy + 20, br, what + " bottom right");
    }

    /// <summary>
    /// Compares the channel that differs most and allows 12 steps out of 255, which leaves room for
    /// blending and rounding. Alpha is not compared.
    /// </summary>
    private static void AssertPixel(RImage shot, int x, int y, Color expected, string what)
    {
        RColor got = RL.GetImageColor(shot, x, y);
        RColor want = Raylib8(expected);
        int distance = Math.Max(Math.Abs(got.R - want.R), Math.Max(Math.Abs(got.G - want.G), Math.Abs(got.B - want.B)));
        Assert.True(distance <= 12, $"{what} at ({x}, {y}): expected {want.R},{want.G},{want.B}, got {got.R},{got.G},{got.B}");
    }

    /// <summary>
    /// Averages the positions of the pixels whose channels add up to less than 150. The right and
    /// lower limits are not included, and the assertion comes before the division, so an empty area
    /// fails with a clear message.
    /// </summary>
    private static (float X, float Y) DarkCentre(RImage shot, int x0, int y0, int x1, int y1)
    {
        float sx = 0, sy = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            RColor c = RL.GetImageColor(shot, x, y);
            if (c.R + c.G + c.B < 150) { sx += x; sy += y; n++; }
        }
        Assert.True(n > 0, "no text drawn");
        return (sx / n, sy / n);
    }

    /// <summary>
    /// Adds the differences of the three channels, unlike AssertPixel, which takes the largest. The
    /// soft edges of letters are therefore mostly left out of the count.
    /// </summary>
    private static int CountNear(RImage shot, int x0, int y0, int x1, int y1, Color c)
    {
        RColor want = Raylib8(c);
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            RColor got = RL.GetImageColor(shot, x, y);
            if (Math.Abs(got.R - want.R) + Math.Abs(got.G - want.G) + Math.Abs(got.B - want.B) < 30) n++;
        }
        return n;
    }

    /// <summary>
    /// Rounds so that a colour read from hex returns to its exact byte even if the float lies
    /// slightly below it.
    /// </summary>
    private static RColor Raylib8(Color c) => new((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255), (byte)255);
}
