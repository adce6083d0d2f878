using Inkfall.Game.Kits.Analytics;
using Inkfall.Game.Levels;
using Inkfall.Game.Scenes;
using Inkfall.Platform;

namespace Inkfall.Game.Tests;

/// <summary>A headless game with the real build list, stepped at 60 frames a second.</summary>
public sealed class GameFixture : IDisposable
{
    public const float Frame = FrameRunner.FixedFrame;

    /// <param name="level">a level file to play, as --level-file plays it (in its mode's scene)</param>
    public GameFixture(Action<Prefs>? seed = null, string? scene = null, ILevelFile? level = null)
    {
        AnalyticsJournal.Clear();
        Log = new Log { KeepLines = true };
        Prefs = Prefs.InMemory(Log);
        seed?.Invoke(Prefs);
        Engine = new Engine(new EngineOptions { Log = Log, Prefs = Prefs, Device = new FakeDevice() });
        Engine.Audio.KeepHistory = true;
        Runner = BuildList.Run(Engine, new RunStart(level == null ? scene ?? SceneNames.GameplayVorn : scene, level));
    }

    public Engine Engine { get; }
    public FrameRunner Runner { get; }
    public Log Log { get; }
    public Prefs Prefs { get; }
    public FrameInput Input => Runner.Input;
    public float GameTime => Engine.Time.time;

    public void Step(int frames = 1) => Runner.Frames(frames);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds) => Runner.Run(seconds);

    /// <summary>Steps until the condition holds; returns the real time it took, or fails after <paramref name="limit"/> s.</summary>
    public float RunUntil(Func<bool> condition, float limit = 20f)
    {
        float start = Engine.Time.unscaledTime;
        while (!condition())
        {
            if (Engine.Time.unscaledTime - start > limit) throw new TimeoutException($"condition not met within {limit} s");
            Step();
        }
        return Engine.Time.unscaledTime - start;
    }

    public int LinesContaining(string text) => Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public GameObject? Find(string name) => Engine.AllObjects().FirstOrDefault(o => o.name == name);

    public void Dispose() => Engine.Dispose();
}
