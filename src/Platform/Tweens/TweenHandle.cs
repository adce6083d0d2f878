namespace Inkfall.Platform;

/// <summary>
/// Names one tween by slot and generation, so a handle kept after its tween ended never touches the tween
/// that reuses the slot: every call on a stale (or default) handle does nothing. The setters chain:
/// <c>t.DOMove(p, 0.5f).SetEase(Ease.OutBounce).SetDelay(0.2f).OnComplete(Done)</c>. Settings made after the
/// tween has started (its delay is over) still apply, except the delay and the relative and from flags.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenScheduler? scheduler;

    internal TweenHandle(TweenScheduler scheduler, int index, int generation)
    {
        this.scheduler = scheduler;
        Index = index;
        Generation = generation;
    }

    public static TweenHandle None => default;

    public int Index { get; }
    public int Generation { get; }

    /// <summary>True until the tween is killed, completes (unless it keeps itself) or its target is destroyed; paused counts.</summary>
    public bool IsActive => scheduler != null && scheduler.IsActive(this);

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => scheduler != null && scheduler.IsPlaying(this);

    public TweenHandle SetEase(Func<float, float> ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        Edit().Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        ref var s = ref Edit();
        if (s.Captured) return this;
        s.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        s.InDelay = s.Delay > 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes in all (-1: forever, until killed).</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        ref var s = ref Edit();
        s.Loops = count < 0 ? -1 : Math.Max(1, count);
        s.LoopType = type;
        return this;
    }

    /// <summary>Called once when the last pass ends, or when the tween is completed early.</summary>
    public TweenHandle OnComplete(Action action)
    {
        Edit().OnComplete = action;
        return this;
    }

    /// <summary>Called at the end of every pass, the last one included.</summary>
    public TweenHandle OnStepComplete(Action action)
    {
        Edit().OnStepComplete = action;
        return this;
    }

    /// <summary>Called after every frame's new value is set.</summary>
    public TweenHandle OnUpdate(Action action)
    {
        Edit().OnUpdate = action;
        return this;
    }

    /// <summary>Any value compared with <c>Equals</c>, usually a string; used by the scheduler's by-id calls.</summary>
    public TweenHandle SetId(object? id)
    {
        Edit().Id = id;
        return this;
    }

    /// <summary>The tween ends silently (no completion call) once <paramref name="target"/> is destroyed.</summary>
    public TweenHandle SetTarget(EngineObject? target)
    {
        Edit().Target = target;
        return this;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween runs on real time, so it plays while the game is paused.</summary>
    public TweenHandle SetUpdate(bool ignoreTimeScale)
    {
        Edit().Realtime = ignoreTimeScale;
        return this;
    }

    /// <summary>The end value is an offset from the start value (for rotations, a turn applied after it).</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        ref var s = ref Edit();
        if (!s.Captured) s.Relative = relative;
        return this;
    }

    /// <summary>Plays backwards: jumps to the end value when it starts and moves to the value the property had.</summary>
    public TweenHandle From()
    {
        ref var s = ref Edit();
        if (!s.Captured) s.IsFrom = true;
        return this;
    }

    /// <summary>Without auto-kill a finished tween stays, holding its end value, so it can be restarted.</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        Edit().KeepAfterComplete = !autoKill;
        return this;
    }

    public void Kill(bool complete = false) => scheduler?.Kill(this, complete);
    public void Complete() => scheduler?.Complete(this);
    public void Pause() => scheduler?.Pause(this);
    public void Play() => scheduler?.Play(this);
    public void Restart() => scheduler?.Restart(this);

    private ref TweenScheduler.Slot Edit() => ref TweenScheduler.Edit(scheduler, this);

    public bool Equals(TweenHandle other) =>
        ReferenceEquals(scheduler, other.scheduler) && Index == other.Index && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Index, Generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
    public override string ToString() => $"Tween({Index}:{Generation})";
}
