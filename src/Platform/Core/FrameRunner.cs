namespace Inkfall.Platform;

/// <summary>
/// Runs the frames of one engine as every host does: scripted input for the frame, the step, the frame's
/// sound handed on (dropped when nobody listens), then the frame's input edges cleared. The executable, the
/// level checker, the reliability suite and the tests all step the game through this, so a game played in a
/// test is played exactly as the executable plays it.
/// </summary>
public sealed class FrameRunner
{
    /// <summary>The frame length of fixed-step runs: 60 frames a second.</summary>
    public const float FixedFrame = 1f / 60f;

    private readonly List<(InputScript script, int start)> scripts = new();

    public FrameRunner(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The input of the next frame; a host or a test may set it before <see cref="Step"/>.</summary>
    public FrameInput Input { get; } = new();

    /// <summary>The number of the last frame stepped (1 after the first step).</summary>
    public int Frame { get; private set; }

    /// <summary>Where each frame's sound requests go; null drops them (headless).</summary>
    public Action<AudioOut>? Sound { get; set; }

    /// <summary>Runs after every frame, before its input edges are cleared.</summary>
    public event Action? FrameEnded;

    public float RealTime => Engine.Time.unscaledTime;

    /// <summary>True while a script still has frames to play: a host then ignores the real devices.</summary>
    public bool Scripted => scripts.Count > 0;

    /// <summary>Plays <paramref name="script"/> from the next frame on: its frame 1 is the next step.</summary>
    public void Play(InputScript script) => scripts.Add((script, Frame + 1));

    /// <summary>Steps one frame of <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds = FixedFrame)
    {
        Frame++;
        // a script is kept two frames past its last line, so its click's release and key-ups land
        for (int i = 0; i < scripts.Count; i++)
        {
            var (script, start) = scripts[i];
            script.Apply(Frame - start + 1, Input, Engine);
            if (Frame - start + 1 > script.LastFrame + 2) scripts.RemoveAt(i--);
        }
        Engine.Step(Input, seconds);
        if (Sound != null) Sound(Engine.Audio);
        else Engine.Audio.Drain(static _ => { });
        FrameEnded?.Invoke();
        Input.ClearEdges();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Steps one frame in which the app goes to the background (<paramref name="background"/>) or comes back.</summary>
    public void AppState(bool background)
    {
        Input.Background = background;
        Step();
    }

    /// <summary>Steps whole fixed frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / FixedFrame - 1e-3f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="limitSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        float end = RealTime + limitSeconds;
        while (!condition())
        {
            if (RealTime > end) return false;
            Step();
        }
        return true;
    }

    /// <summary>
    /// The headless loop: steps until <paramref name="frameLimit"/> frames are done or <paramref name="stop"/> says
    /// so; <paramref name="frameSeconds"/> gives each frame's length (fixed, or paced on a real clock).
    /// </summary>
    public void RunHeadless(int? frameLimit, Func<float> frameSeconds, Func<bool> stop)
    {
        while (!stop() && (frameLimit is not int n || Frame < n)) Step(frameSeconds());
    }
}
