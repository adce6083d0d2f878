using System.Diagnostics;
using System.Runtime.InteropServices;
using Inkfall.Game.Scenes;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall;

/// <summary>Runs the game's frames headless or in a window, and stops on --frames, the window or a signal.</summary>
public sealed class GameHost
{
    private readonly Func<Engine> boot;
    private readonly Log log;
    private readonly CommandLine options;
    private readonly RunStart start;
    private readonly InputScript? script;
    private volatile bool stopRequested;

    private const int WindowWidth = 540, WindowHeight = 960;

    /// <summary>A host that makes its engine with <paramref name="boot"/> when it runs (in a window, while the window opens).</summary>
    public GameHost(Func<Engine> boot, Log log, CommandLine options, RunStart start, InputScript? script)
    {
        this.boot = boot; this.log = log; this.options = options; this.start = start; this.script = script;
    }

    /// <summary>The engine, once made; null before (or when the run stopped before making it).</summary>
    public Engine? Engine { get; private set; }

    // the frames run only once it is made
    private Engine engine => Engine!;

    private void Boot() => Engine = boot();

    // Ctrl+C and a polite kill end the run at a frame boundary, so the quit is reported and progress written.
    private IDisposable[] StopOnSignals() =>
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopRequested = true; }),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopRequested = true; }),
    ];

    private FrameRunner Begin()
    {
        var runner = BuildList.Run(engine, start);
        if (script != null) runner.Play(script);
        return runner;
    }

    public int RunHeadless()
    {
        var signals = StopOnSignals();
        try
        {
            Boot();
            var runner = Begin();
            runner.RunHeadless(options.Frames, options.FixedStep ? () => FrameRunner.FixedFrame : Pace(), () => stopRequested || engine.QuitRequested);
            return 0;
        }
        finally { foreach (var s in signals) s.Dispose(); }
    }

    // paces frames at 60 a second on the real clock; each frame lasts what the clock says it did
    private static Func<float> Pace()
    {
        var clock = Stopwatch.StartNew();
        // as if the run had started a frame ago: the first frame lasts a frame without a frame's wait before it
        double last = -FrameRunner.FixedFrame;
        return () =>
        {
            double target = last + FrameRunner.FixedFrame, now = clock.Elapsed.TotalSeconds;
            if (now < target) Thread.Sleep(TimeSpan.FromSeconds(target - now));
            now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            return dt;
        };
    }

    public int RunWindow()
    {
        if (!RaylibWindow.DisplayAvailable)
        {
            log.Error("no display: set DISPLAY (or run under xvfb-run), or pass --headless");
            return 2;
        }
        // The window takes a while to open. Meanwhile a worker makes the engine and the first scene and steps the
        // first frame (no input can reach a window not yet shown, and a first frame lasts no time, as raylib's
        // first frame time is 0); the thread pool paints what it shows and makes what it plays. The frame's
        // sounds wait for the sound device, and it is drawn, and the frames after it run, here.
        var booting = Task.Run(() =>
        {
            RaylibWindow.KeepTexturesIn(PixelCache.DefaultDirectory() is string cacheDir ? new PixelCache(cacheDir, PicturesVersion()) : null);
            Boot();
            var (viewWidth, viewHeight) = RaylibWindow.ViewSizeOf(WindowWidth, WindowHeight);
            engine.Screen.Resize(viewWidth, viewHeight);
            var runner = Begin();
            RaylibWindow.PrepareInBackground(SpritesShown());
            runner.Sound = static _ => { }; // kept for the device
            runner.Step(options.FixedStep ? FrameRunner.FixedFrame : 0f);
            RaylibWindow.PrepareInBackground(SpritesShown()); // what its first frame's starts put up
            AudioClip.MakePendingInBackground();
            return runner;
        });
        RaylibWindow window;
        try { window = new RaylibWindow(WindowWidth, WindowHeight, "Inkfall", log); }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            booting.GetAwaiter().GetResult(); // the engine it makes is quit and disposed as any other
            return 2;
        }
        using var _ = window;
        var runner = booting.GetAwaiter().GetResult();
        var signals = StopOnSignals();
        try { return Windowed(window, runner); }
        finally { foreach (var s in signals) s.Dispose(); }
    }

    /// <summary>The code that makes the pictures: the game's art, the painter and the backend's textures. Any rebuild changes it.</summary>
    private static string PicturesVersion() =>
        string.Join("; ", new[] { typeof(BuildList).Assembly, typeof(Engine).Assembly, typeof(RaylibWindow).Assembly }
            .Select(a => $"{a.GetName().Name} {a.ManifestModule.ModuleVersionId}")) + "; " + Inkfall.Platform.Painting.PixelCanvas.PainterVersion;

    /// <summary>
    /// The pictures of the enabled sprite renderers and images of active objects: what the first frame will show.
    /// Read, not drawn, so nothing in the scene moves (a particle burst waits for its frame).
    /// </summary>
    private List<Sprite> SpritesShown()
    {
        var sprites = new HashSet<Sprite>();
        foreach (var go in engine.AllObjects())
        {
            if (!go.activeInHierarchy) continue;
            if (go.GetComponent<SpriteRenderer>() is { enabled: true, sprite: Sprite shown }) sprites.Add(shown);
            if (go.GetComponent<Image>() is { enabled: true, sprite: Sprite picture }) sprites.Add(picture);
        }
        return sprites.ToList();
    }

    private int Windowed(RaylibWindow window, FrameRunner runner)
    {
        var list = new DrawList();
        void Draw()
        {
            engine.BuildDrawList(list);
            window.Draw(list);
        }
        // the first frame, stepped while the window opened
        engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
        window.PlayAudio(engine.Audio);
        Draw();
        window.FollowFullScreen(engine.Screen.fullScreen);
        runner.Sound = window.PlayAudio;
        runner.FrameEnded += Draw;
        bool idled = false;
        while (script == null && window.InBackground && !stopRequested && !window.ShouldClose) { window.Idle(); idled = true; }
        while (!stopRequested && !engine.QuitRequested && (options.Frames is not int n || runner.Frame < n) && !window.ShouldClose)
        {
            // a script drives the pointer and keys on its own, so a stray mouse cannot disturb a replay
            if (script == null) window.PollInput(runner.Input);
            engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
            // the frame after a stay in the background is one frame long, not the whole stay
            runner.Step(options.FixedStep || idled ? FrameRunner.FixedFrame : window.FrameTime);
            window.FollowFullScreen(engine.Screen.fullScreen);
            // minimised, the game has heard it went to the background and then waits, as an app in the background does
            idled = false;
            while (script == null && window.InBackground && !stopRequested && !window.ShouldClose) { window.Idle(); idled = true; }
        }
        if (options.Screenshot != null)
        {
            string full = Path.GetFullPath(options.Screenshot);
            if (File.Exists(full)) File.Delete(full);   // so an old picture cannot pass for a new one
            window.SaveScreenshot(full);
            if (!File.Exists(full)) { engine.Log.Error($"the screenshot could not be written to {full}"); return 1; }
            engine.Log.Info($"screenshot saved to {full}");
        }
        return 0;
    }
}
