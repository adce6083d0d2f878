using System.Diagnostics;
using System.Runtime.InteropServices;
using Inkfall.Platform;
using Inkfall.Platform.Raylib;

namespace Inkfall;

/// <summary>Drives the engine frame by frame, headless or in a window, and stops on --frames, the window or a signal.</summary>
public sealed class GameHost
{
    private const float FixedFrame = 1f / 60f;
    private readonly Engine engine;
    private readonly CommandLine options;
    private readonly InputScript? script;
    private readonly FrameInput input = new();
    private volatile bool stopRequested;

    public GameHost(Engine engine, CommandLine options, InputScript? script)
    {
        this.engine = engine; this.options = options; this.script = script;
    }

    private bool MoreFrames(int done) => !stopRequested && (options.Frames is not int n || done < n);

    // Ctrl+C and a polite kill end the run at a frame boundary, so the quit is reported and progress written.
    private IDisposable[] StopOnSignals() =>
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopRequested = true; }),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopRequested = true; }),
    ];

    public int RunHeadless()
    {
        var signals = StopOnSignals();
        try { return Headless(); }
        finally { foreach (var s in signals) s.Dispose(); }
    }

    private int Headless()
    {
        Game.Scenes.BuildList.Start(engine, options.Scene);
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        while (MoreFrames(frame))
        {
            frame++;
            float dt;
            if (options.FixedStep) dt = FixedFrame;
            else
            {
                // pace at 60 frames a second on the real clock
                double target = last + FixedFrame, now = clock.Elapsed.TotalSeconds;
                if (now < target) Thread.Sleep(TimeSpan.FromSeconds(target - now));
                now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
            }
            input.ClearEdges();
            script?.Apply(frame, input, engine);
            engine.Step(input, dt);
            engine.Audio.Drain(static _ => { });
        }
        return 0;
    }

    public int RunWindow()
    {
        if (!RaylibWindow.DisplayAvailable)
        {
            engine.Log.Error("no display: set DISPLAY (or run under xvfb-run), or pass --headless");
            return 2;
        }
        RaylibWindow window;
        try { window = new RaylibWindow(540, 960, "Inkfall", engine.Log); }
        catch (InvalidOperationException e)
        {
            engine.Log.Error(e.Message);
            return 2;
        }
        using var _ = window;
        var signals = StopOnSignals();
        try { return Windowed(window); }
        finally { foreach (var s in signals) s.Dispose(); }
    }

    private int Windowed(RaylibWindow window)
    {
        var list = new DrawList();
        engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
        Game.Scenes.BuildList.Start(engine, options.Scene);
        int frame = 0;
        while (MoreFrames(frame) && !window.ShouldClose)
        {
            frame++;
            input.ClearEdges();
            // a script drives the pointer and keys on its own, so a stray mouse cannot disturb a replay
            if (script != null) script.Apply(frame, input, engine);
            else window.PollInput(input);
            engine.Screen.Resize(window.ViewWidth, window.ViewHeight);
            engine.Step(input, options.FixedStep ? FixedFrame : window.FrameTime);
            engine.BuildDrawList(list);
            window.Draw(list);
            window.PlayAudio(engine.Audio);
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
