namespace Inkfall.Platform;

// Placeholder until tweens land.
public sealed class TweenScheduler
{
    internal TweenScheduler(Time time, Action<Exception> onError) { }
    internal void Update() { }
}
