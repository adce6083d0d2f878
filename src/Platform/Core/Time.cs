namespace Inkfall.Platform;

/// <summary>
/// The run's clock, advanced once per frame by the engine. Game time is scaled by <see cref="timeScale"/>
/// (0 freezes it); real ("unscaled") time always runs. Seconds throughout.
/// </summary>
public sealed class Time
{
    private float scale = 1f;
    internal double gameTime, realTime;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>A running average of the frame's game time, steadier than <see cref="deltaTime"/>.</summary>
    public float smoothDeltaTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest game time one frame may advance, so a stall does not run a burst of physics steps.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public float time => (float)gameTime;
    public float unscaledTime => (float)realTime;
    public int frameCount { get; private set; }

    public float timeScale
    {
        get => scale;
        set => scale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        realDelta = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, 1f);
        frameCount++;
        unscaledDeltaTime = realDelta;
        deltaTime = Math.Min(realDelta, maximumDeltaTime) * scale;
        smoothDeltaTime = frameCount == 1 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        realTime += realDelta;
        gameTime += deltaTime;
    }
}
