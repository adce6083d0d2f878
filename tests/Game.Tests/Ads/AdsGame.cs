using Inkfall.Game.Ads;
using Inkfall.Game.Kits;
using Inkfall.Game.Kits.Ads;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Ads;

/// <summary>
/// A headless run of a small fixture scene holding only the advertising services (and whatever a test adds),
/// on the house network with quick settings. Clicks go through scripted input, as a player's would.
/// </summary>
public sealed class AdsGame : IDisposable
{
    public const float Frame = FrameRunner.FixedFrame;
    public const string Scene = "AdsFixture";

    /// <summary>Quick ads: half a second to load, short countdowns.</summary>
    public static readonly AdSettings Quick = new()
    {
        LoadLatency = 0.5f, InterstitialSeconds = 2f, RewardedSeconds = 3f, AppOpenSeconds = 1f,
    };

    public AdsGame(AdSettings? ads = null, Action<Scene>? build = null, ulong seed = 1)
    {
        GameSettings.Current = new GameSettings { Ads = ads ?? Quick };
        Log = new Log { KeepLines = true };
        Device = new FakeDevice();
        Engine = new Engine(new EngineOptions { Log = Log, Device = Device, Seed = seed });
        Engine.SceneManager.Register(Scene, scene =>
        {
            AdServices.Create(scene);
            build?.Invoke(scene);
        });
        Engine.SceneManager.LoadNow(Scene);
        Runner = new FrameRunner(Engine);
    }

    public FrameRunner Runner { get; }

    public Engine Engine { get; }
    public Log Log { get; }
    public FakeDevice Device { get; }
    public FrameInput Input => Runner.Input;
    public static MediationManager Ads => MediationManager.instance!;
    public AdSettings Settings => GameSettings.Current.Ads;

    public void Step(int frames = 1) => Runner.Frames(frames);

    public void Run(float seconds) => Runner.Run(seconds);

    /// <summary>Lets every load of the first frame answer.</summary>
    public void Loaded() => Run(Settings.LoadLatency + 0.1f);

    /// <summary>Clicks the topmost button of that name through scripted input: press this frame, release the next.</summary>
    public void Click(string name)
    {
        Runner.Play(InputScript.Parse([$$"""{"frame": 1, "click": "{{name}}"}"""], "test"));
        Step(2);
    }

    public void AppState(bool background) => Runner.AppState(background);

    public int Lines(string text) => Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The log's lines after the time stamp ("INFO ..." / "ERROR ...") from <paramref name="from"/> on.</summary>
    public List<string> Tail(int from) => Log.Lines.Skip(from).Select(l => l[(l.IndexOf(' ') + 1)..]).ToList();

    public GameObject? Find(string name) => Engine.AllObjects().FirstOrDefault(o => o.name == name);

    public bool Visible(string name) => Find(name) is { activeInHierarchy: true };

    public bool OverlayUp => Visible("AdOverlay");

    public RectTransform Rect(string name)
    {
        Engine.Ui.Layout();
        return Find(name)!.GetComponent<RectTransform>()!;
    }

    public void Dispose()
    {
        Engine.Dispose();
        GameSettings.Current = new GameSettings();
    }
}
