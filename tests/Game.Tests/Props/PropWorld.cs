using System.Numerics;
using Inkfall.Platform;

namespace Inkfall.Game.Tests.Props;

/// <summary>A bare engine for one behaviour at a time: a scene, a camera, frames of 1/60 s, and the log kept.</summary>
public sealed class PropWorld : IDisposable
{
    public PropWorld(EngineOptions? options = null)
    {
        Log = new Log { KeepLines = true };
        Engine = new Engine(options ?? new EngineOptions { Log = Log });
        if (options != null) Log = Engine.Log;
        Runner = new FrameRunner(Engine);
        Engine.Audio.KeepHistory = true;
    }

    public Engine Engine { get; }
    public FrameRunner Runner { get; }
    public Log Log { get; }
    public FrameInput Input => Runner.Input;
    public Scene Scene => Engine.ActiveScene;
    public float Time => Engine.Time.time;

    public GameObject Create(string name, Vector3 at = default, Transform? parent = null)
    {
        var go = Scene.Create(name, parent);
        go.transform.localPosition = at;
        return go;
    }

    public void Step(int frames = 1) => Runner.Frames(frames);

    public void Run(float seconds) => Runner.Run(seconds);

    /// <summary>Lines logged so far, their text only.</summary>
    public IEnumerable<string> Logged => Log.Lines.Select(l => l[(l.IndexOf(' ', l.IndexOf(' ') + 1) + 1)..]);

    public void Dispose() => Engine.Dispose();
}

public static class PropWorldSteps
{
    /// <summary>Steps until the condition holds, failing after <paramref name="limit"/> seconds.</summary>
    public static void RunUntilOrFail(this PropWorld w, Func<bool> condition, float limit)
    {
        if (!w.Runner.RunUntil(condition, limit)) Assert.Fail($"not within {limit} s");
    }
}
