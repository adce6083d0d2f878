namespace Inkfall.Platform;

/// <summary>
/// Plays named clips on its object, one at a time, on game time. With <see cref="playAutomatically"/> the
/// default <see cref="clip"/> (the first one added, unless set) starts at <c>Start</c>.
/// </summary>
public sealed class Animation : Behaviour, IUpdatable
{
    private readonly Dictionary<string, AnimationState> states = new();
    private AnimationState? current;

    public AnimationClip? clip { get; set; }
    public bool playAutomatically { get; set; } = true;

    /// <summary>True while a clip plays (a finished <see cref="WrapMode.Once"/> clip does not).</summary>
    public bool isPlaying => current is { isPlaying: true };

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => states.GetValueOrDefault(name);

    public int GetClipCount() => states.Count;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>, replacing any clip of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (states.TryGetValue(name, out var old) && old == current) current = null;
        states[name] = new AnimationState(clip, name);
        this.clip ??= clip;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (clip == null) { Log.Error($"Animation on {gameObject.name}: no default clip to play"); return false; }
        foreach (var s in states.Values)
            if (s.clip == clip) return Play(s.name);
        AddClip(clip, clip.name);
        return Play(clip.name);
    }

    /// <summary>Plays the named clip from its start and stops the others. A clip already playing carries on.</summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Error($"Animation on {gameObject.name}: no clip named '{name}'");
            return false;
        }
        if (state == current && state.isPlaying) return true;
        if (current != null && current != state) { current.isPlaying = false; current.Rewind(); }
        current = state;
        state.Rewind();
        state.isPlaying = true;
        return true;
    }

    public bool IsPlaying(string name) => current is { isPlaying: true } c && c.name == name;

    /// <summary>Stops and rewinds every clip; the animated values stay where they are.</summary>
    public void Stop()
    {
        foreach (var s in states.Values) { s.isPlaying = false; s.Rewind(); }
    }

    public void Stop(string name)
    {
        if (states.TryGetValue(name, out var s)) { s.isPlaying = false; s.Rewind(); }
    }

    protected internal override void Start()
    {
        if (playAutomatically && clip != null && !isPlaying) Play();
    }

    void IUpdatable.Update()
    {
        if (current is { isPlaying: true } c) c.Advance(Time.deltaTime, gameObject, Engine);
    }
}
