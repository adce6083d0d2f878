using Inkfall.Game;
using Inkfall.Game.Kits;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Tools.Reliability;

/// <summary>
/// The game in this process, stepped frame by frame through the executable's own <see cref="FrameRunner"/>
/// (fixed 1/60 s frames, scripted input applied before each step). Scripts can be added while it runs; each
/// counts its frames from the frame it was added for.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = FrameRunner.FixedFrame;

    public HeadlessGame(Prefs prefs, Log log, IDevice device, string scene, ulong seed = 1)
    {
        Log = log;
        Prefs = prefs;
        // the suite counts faults itself (a kill trial or a long run reports them), so they are contained here
        Engine = new Engine(new EngineOptions { Seed = seed, Log = log, Prefs = prefs, Device = device, Faults = FaultPolicy.Contain });
        Runner = BuildList.Run(Engine, new RunStart(scene));
        Runner.FrameEnded += () => { if (Inkfall.Game.Kits.Ads.HouseAdNetwork.instance is { Showing: not null }) FullScreenAdShown = true; };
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
    public FrameRunner Runner { get; }
    public Log Log { get; }
    public Prefs Prefs { get; }
    public FrameInput Input => Runner.Input;
    /// <summary>The number of the last frame stepped (1 after the first step).</summary>
    public int Frame => Runner.Frame;
    public float RealTime => Runner.RealTime;
    /// <summary>Whether a full-screen ad was on screen after any frame so far.</summary>
    public bool FullScreenAdShown { get; private set; }

    /// <summary>Plays <paramref name="script"/> from the next frame on: its frame 1 is the next step.</summary>
    public void Play(InputScript script) => Runner.Play(script);

    public void Play(IReadOnlyList<string> lines, string source) => Play(InputScript.Parse(lines, source));

    public void Step() => Runner.Step();

    /// <summary>Steps one frame in which the app goes to the background (<paramref name="lost"/>) or comes back.</summary>
    public void AppState(bool background) => Runner.AppState(background);

    public void Run(float seconds) => Runner.Run(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="limitSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds) => Runner.RunUntil(condition, limitSeconds);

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
