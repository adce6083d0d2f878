namespace Inkfall.Platform;

/// <summary>
/// One clip's playback on one object: its time, speed and wrap mode. Reached through
/// <c>animation["Walk"]</c>; an <see cref="Animator"/> keeps one per state.
/// </summary>
public sealed class AnimationState
{
    private double playTime;              // from the start of play, not wrapped
    private GameObject? boundRoot;
    private GameObject?[] targets = Array.Empty<GameObject?>();
    private bool fresh = true;            // nothing played since the last rewind: events at time 0 are due
    private int session;                  // changes on every rewind, so a callback that restarts us is noticed

    internal AnimationState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    /// <summary>Playback rate; 1 is normal, 0 holds. Negative values count as 0.</summary>
    public float speed { get; set; } = 1f;
    public WrapMode wrapMode { get; set; }
    public bool isPlaying { get; internal set; }
    public float length => clip.length;

    /// <summary>Seconds since play began; for a looping clip this keeps counting past the length.</summary>
    public float time
    {
        get => (float)playTime;
        set => playTime = float.IsFinite(value) ? Math.Max(0, value) : 0;
    }

    /// <summary>Time in lengths of the clip: 1 after one pass, 2.5 halfway through the third.</summary>
    public float normalizedTime
    {
        get => length > 0f ? (float)(playTime / length) : (fresh ? 0f : 1f);
        set => time = value * length;
    }

    internal void Rewind()
    {
        playTime = 0;
        fresh = true;
        session++;
    }

    /// <summary>Moves time on by <paramref name="delta"/> scaled by <see cref="speed"/>, sets the animated
    /// values and fires the events passed on the way. A <see cref="WrapMode.Once"/> clip stops at its end.</summary>
    internal void Advance(float delta, GameObject root, Engine engine)
    {
        if (!ReferenceEquals(root, boundRoot) || targets.Length != clip.Curves.Count) Bind(root, engine);
        int mySession = session;
        double len = clip.length;
        double prev = playTime;
        double now = prev + Math.Max(0f, delta * Math.Max(0f, speed));
        bool clamps = wrapMode is WrapMode.Once or WrapMode.ClampForever || len <= 0;
        if (clamps && now > len) now = len;
        playTime = now;
        bool wasFresh = fresh;
        fresh = false;

        Sample((float)Wrap(now, len, clamps), engine);
        if (!FireEvents(prev, now, len, clamps, wasFresh, mySession, engine)) return;
        if (wrapMode == WrapMode.Once && now >= len) isPlaying = false;
    }

    private double Wrap(double t, double len, bool clamps)
    {
        if (clamps) return Math.Min(t, len);
        if (wrapMode == WrapMode.Loop) return t % len;
        double m = t % (2 * len);
        return m <= len ? m : 2 * len - m;
    }

    private void Sample(float t, Engine engine)
    {
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count && i < targets.Length; i++)
        {
            GameObject? target = targets[i];
            if (target is null || target.destroyed) continue;
            try { curves[i].Setter(target, curves[i].Values.Evaluate(t)); }
            catch (Exception e)
            {
                // Report once and drop the curve, rather than an error every frame.
                engine.ReportError(e);
                targets[i] = null;
            }
        }
    }

    /// <summary>Fires each event whose place in the unwrapped time lies in (prev, now]; false if a callback rewound us.</summary>
    private bool FireEvents(double prev, double now, double len, bool clamps, bool wasFresh, int mySession, Engine engine)
    {
        var events = clip.Events;
        if (events.Count == 0) return true;
        int first = clamps ? 0 : (int)Math.Floor(prev / len);
        int last = clamps ? 0 : (int)Math.Floor(now / len);
        if (last - first > 1000) first = last - 1000;   // a tiny clip over a long frame: only the latest passes
        for (int pass = first; pass <= last; pass++)
        {
            bool backward = wrapMode == WrapMode.PingPong && (pass & 1) == 1;
            for (int j = 0; j < events.Count; j++)
            {
                var ev = events[backward ? events.Count - 1 - j : j];
                if (ev.Time > len) continue;
                double at = backward ? (pass + 1) * len - ev.Time : pass * len + ev.Time;
                if (!(at > prev || (wasFresh && at >= prev)) || at > now) continue;
                // A ping-pong turn is the end of one pass and the start of the next: fire it once.
                if (wrapMode == WrapMode.PingPong && pass > 0 && at == pass * len) continue;
                try { ev.Action(); }
                catch (Exception e) { engine.ReportError(e); }
                if (session != mySession) return false;
            }
        }
        return true;
    }

    private void Bind(GameObject root, Engine engine)
    {
        boundRoot = root;
        var curves = clip.Curves;
        targets = new GameObject?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            string? path = curves[i].Path;
            targets[i] = path == null ? root : root.transform.Find(path)?.gameObject;
            if (targets[i] is null) engine.Log.Error($"clip '{clip.name}' on {root.name}: no child '{path}' to animate");
        }
    }
}
