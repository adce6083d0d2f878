using Inkfall.Game;
using Inkfall.Game.Kits;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// The game in this process, stepped frame by frame exactly as the executable's headless loop steps it (fixed
/// 1/60 s frames, scripted input applied before each step). Scripts can be added while it runs; each counts its
/// frames from the frame it was added for.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly List<(InputScript script, int start)> scripts = new();

    public HeadlessGame(Prefs prefs, Log log, IDevice device, string scene, ulong seed = 1)
    {
        Log = log;
        Prefs = prefs;
        Engine = new Engine(new EngineOptions { Seed = seed, Log = log, Prefs = prefs, Device = device });
        BuildList.Register(Engine.SceneManager);
        BuildList.Start(Engine, scene);
    }

    /// <summary>A game on in-memory preferences and a fake device, with <paramref name="ads"/> as the run's ad settings.</summary>
    /// <param name="keepLines">false for long runs: the log then keeps only the lines of faults (a callback that threw).</param>
    public static HeadlessGame InMemory(string scene, AdSettings? ads = null, Action<Prefs>? seed = null, ulong randomSeed = 1, bool keepLines = true)
    {
        GameSettings.Current = new GameSettings { Ads = ads ?? new AdSettings() };
        var log = new Log { KeepLines = keepLines };
        var faults = new List<string>();
        if (!keepLines) log.AddSink(line => { if (faults.Count < 20 && IsFault(line)) faults.Add(line); });
        var prefs = Prefs.InMemory(log);
        seed?.Invoke(prefs);
        return new HeadlessGame(prefs, log, new FakeDevice(), scene, randomSeed) { faultLines = faults };
    }

    private List<string>? faultLines;

    private static bool IsFault(string line) => line.Contains(" ERROR ", StringComparison.Ordinal) && line.Contains("Exception", StringComparison.Ordinal);

    public Engine Engine { get; }
    public Log Log { get; }
    public Prefs Prefs { get; }
    public FrameInput Input { get; } = new();
    /// <summary>The number of the last frame stepped (1 after the first step).</summary>
    public int Frame { get; private set; }
    public float RealTime => Engine.Time.unscaledTime;
    /// <summary>Whether a full-screen ad was on screen after any frame so far.</summary>
    public bool FullScreenAdShown { get; private set; }

    /// <summary>Plays <paramref name="script"/> from the next frame on: its frame 1 is the next step.</summary>
    public void Play(InputScript script) => scripts.Add((script, Frame + 1));

    public void Play(IReadOnlyList<string> lines, string source) => Play(InputScript.Parse(lines, source));

    public void Step()
    {
        Frame++;
        Input.ClearEdges();
        Input.FocusLost = pendingFocus;
        pendingFocus = null;
        foreach (var (script, start) in scripts) script.Apply(Frame - start + 1, Input, Engine);
        scripts.RemoveAll(s => Frame - s.start + 1 > s.script.LastFrame + 2);
        Engine.Step(Input, FrameSeconds);
        Engine.Audio.Drain(static _ => { });
        if (Inkfall.Game.Kits.Ads.HouseAdNetwork.instance is { Showing: not null }) FullScreenAdShown = true;
    }

    private bool? pendingFocus;

    /// <summary>Steps one frame in which the app goes to the background (<paramref name="lost"/>) or comes back.</summary>
    public void Focus(bool lost)
    {
        pendingFocus = lost;
        Step();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f);
        for (int i = 0; i < frames; i++) Step();
    }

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

    /// <summary>Clicks the button of that name from the next frame on, through scripted input as a player's tap.</summary>
    public void Click(string name) => Play([$$"""{"frame": 1, "click": "{{name}}"}"""], "click");

    public bool HasButton(string name) => Engine.Ui.FindButton(name) != null;

    public bool Shows(string name) => Engine.AllObjects().Any(o => o.name == name && o.activeInHierarchy);

    /// <summary>Error lines that show a fault of the code: a callback that threw.</summary>
    public IEnumerable<string> ExceptionLines() => Log.KeepLines ? Log.Lines.Where(IsFault) : faultLines ?? [];

    public void Dispose()
    {
        Engine.Dispose();
        GameSettings.Current = new GameSettings();
    }
}
