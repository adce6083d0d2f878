/*
 * Gives the tween tests an engine whose log lines can be read back, and steps it a fixed 1/60 s
 * per frame without input.
 */
using Inkfall.Platform;

namespace Inkfall.Platform.Tests.Tweens;

internal static class TweenTestKit
{
    public const float Frame = 1f / 60f;

    public static Engine NewEngine(out Log log, bool expectFaults = false)
    {
        log = new Log { KeepLines = true };
        return new Engine(new EngineOptions { Log = log, Faults = expectFaults ? FaultPolicy.Contain : null });
    }

    public static void Frames(this Engine e, int n)
    {
        for (int i = 0; i < n; i++) e.Step(new FrameInput(), Frame);
    }
}
