using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>
/// The event analytics bridge. Each operation sends one event; until the analytics service is wired in,
/// each writes one information line naming itself and its arguments.
/// </summary>
public sealed class FirebaseConnection : Behaviour
{
    public static FirebaseConnection? instance;

    protected override void Awake()
    {
        // A second copy is neither registered nor destroyed.
        if (instance) return;
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    private void Report(string operation, int? level = null) =>
        Log.Info(level is int n ? $"FirebaseConnection.{operation}({n})" : $"FirebaseConnection.{operation}()");

    public void LevelStartedVorn(int LevelNumber) => Report(nameof(LevelStartedVorn), LevelNumber);
    public void LevelCompleteVorn(int LevelNumber) => Report(nameof(LevelCompleteVorn), LevelNumber);
    public void LevelFailVorn(int LevelNumber) => Report(nameof(LevelFailVorn), LevelNumber);
    public void LevelQuitVorn(int LevelNumber) => Report(nameof(LevelQuitVorn), LevelNumber);
    public void LevelStarted(int LevelNumber) => Report(nameof(LevelStarted), LevelNumber);
    public void LevelComplete(int LevelNumber) => Report(nameof(LevelComplete), LevelNumber);
    public void LevelFail(int LevelNumber) => Report(nameof(LevelFail), LevelNumber);
    public void LevelQuit(int LevelNumber) => Report(nameof(LevelQuit), LevelNumber);
    public void SkinUnlocked(int s) => Report(nameof(SkinUnlocked), s);
    public void LowQuality() => Report(nameof(LowQuality));
    public void MediumQuality() => Report(nameof(MediumQuality));
    public void HighQuality() => Report(nameof(HighQuality));
    public void MemoryStateOk() => Report(nameof(MemoryStateOk));
    public void MemoryStateApprouching() => Report(nameof(MemoryStateApprouching));
    public void MemoryStateCriticle() => Report(nameof(MemoryStateCriticle));
}
