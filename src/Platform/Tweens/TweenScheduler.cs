using System.Numerics;
using System.Runtime.CompilerServices;

namespace Inkfall.Platform;

/// <summary>
/// Runs tweens: a value read through a getter and written through a setter, moved from where it is when the
/// tween starts (after its delay) to an end value over a duration, shaped by an <see cref="Ease"/>; delayed
/// calls are routines (<see cref="RoutineScheduler.Delay"/>). Stepped by the engine once per frame, after
/// timed routines and before <c>LateUpdate</c>; a tween started before that step (in <c>Update</c>, say)
/// moves in it, one started from a tween callback first moves in the next frame. Slots are pooled and handed
/// out as <see cref="TweenHandle"/>s; running tweens allocate nothing per frame.
/// </summary>
public sealed class TweenScheduler
{
    /// <summary>The ease of every tween that names none; out-quad unless the game sets another.</summary>
    public Func<float, float> defaultEase { get; set; } = Ease.Default;

    internal enum Kind : byte { Float, Vector2, Vector3, Color, Quaternion }

    internal struct Slot
    {
        public int Generation;
        public bool Alive, Paused, Finished, Captured, InDelay, Backward;
        public bool Realtime, Relative, IsFrom, KeepAfterComplete, Bound;
        public Kind Kind;
        public object? BoundTo;            // passed to bound getters and setters (the shortcuts' component)
        public Delegate? Getter, Setter;
        public EngineObject? Target;
        public Vector4 Start, End, EndValue;
        public float Duration, Delay;
        public double Elapsed;             // in the delay while InDelay, then within the current pass
        public int Loops, Passes, CreatedFrame;
        public LoopType LoopType;
        public Func<float, float>? Ease;
        public Action? OnComplete, OnStepComplete, OnUpdate;
        public object? Id;
        public TweenAnimation? Owner;
    }

    // A frame step of 1/60 s summed thirty times is not exactly 0.5; this keeps "ends at its duration" true.
    private const double Epsilon = 1e-5;

    private static Slot discard;

    private readonly Time time;
    private readonly Action<Exception> onError;
    private Slot[] slots = new Slot[64];
    private readonly Stack<int> free = new();
    private readonly List<TweenAnimation> animations = new();
    private int used;
    private bool updating;

    internal TweenScheduler(Time time, Action<Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    /// <summary>How many tweens exist, paused and kept finished ones included.</summary>
    public int Count { get; private set; }

    public TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(Kind.Float, null, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(Kind.Vector2, null, getter, setter, new Vector4(endValue, 0, 0), duration);

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(Kind.Vector3, null, getter, setter, new Vector4(endValue, 0), duration);

    public TweenHandle To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(Kind.Color, null, getter, setter, FromColor(endValue), duration);

    /// <summary>A rotation tween; it takes the shorter way round.</summary>
    public TweenHandle To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Create(Kind.Quaternion, null, getter, setter, FromQuaternion(endValue), duration);

    /// <summary>A tween over a getter and setter that take <paramref name="target"/>, which also ends the tween when destroyed.
    /// Shortcuts pass static lambdas here, so starting one allocates nothing.</summary>
    internal TweenHandle Bind<T>(EngineObject target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where T : struct
    {
        var h = Create(KindOf<T>(), target, getter, setter, ToVector4(endValue), duration);
        slots[h.Index].Target = target;
        return h;
    }

    private TweenHandle Create(Kind kind, object? boundTo, Delegate getter, Delegate setter, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        int index = free.Count > 0 ? free.Pop() : used++;
        if (index >= slots.Length) Array.Resize(ref slots, slots.Length * 2);
        ref Slot s = ref slots[index];
        int generation = s.Generation + 1;
        s = default;
        s.Generation = generation;
        s.Alive = true;
        s.Kind = kind;
        s.Bound = boundTo != null;
        s.BoundTo = boundTo;
        s.Getter = getter;
        s.Setter = setter;
        s.EndValue = endValue;
        s.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        s.Loops = 1;
        s.CreatedFrame = updating ? time.frameCount : -1;
        Count++;
        return new TweenHandle(this, index, generation);
    }

    internal static ref Slot Edit(TweenScheduler? scheduler, TweenHandle h)
    {
        if (scheduler != null && scheduler.IsActive(h)) return ref scheduler.slots[h.Index];
        discard = default;
        return ref discard;
    }

    public bool IsActive(TweenHandle h) =>
        h.Index >= 0 && h.Index < used && slots[h.Index].Alive && slots[h.Index].Generation == h.Generation && h.Generation > 0;

    public bool IsPlaying(TweenHandle h) => IsActive(h) && !slots[h.Index].Paused && !slots[h.Index].Finished;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls its completion.</summary>
    public void Kill(TweenHandle h, bool complete = false)
    {
        if (!IsActive(h)) return;
        if (complete) Complete(h.Index, kill: true); else End(h.Index);
    }

    /// <summary>Jumps to the end value of the last pass, calls the completion and ends the tween (a kept one stays, finished).</summary>
    public void Complete(TweenHandle h)
    {
        if (IsActive(h)) Complete(h.Index, kill: false);
    }

    public void Pause(TweenHandle h)
    {
        if (IsActive(h)) slots[h.Index].Paused = true;
    }

    public void Play(TweenHandle h)
    {
        if (IsActive(h)) slots[h.Index].Paused = false;
    }

    /// <summary>Puts the value back where the tween began and plays it again from the top, delay included.</summary>
    public void Restart(TweenHandle h)
    {
        if (!IsActive(h)) return;
        int i = h.Index;
        ref Slot s = ref slots[i];
        s.Paused = false; s.Finished = false; s.Backward = false;
        s.Elapsed = 0; s.Passes = 0;
        s.InDelay = s.Delay > 0f;
        if (s.Captured) Write(i, s.Start);
    }

    /// <summary>Kills every tween and <see cref="TweenAnimation"/> with this id; returns how many. Game code
    /// calls <see cref="Engine.Kill"/>, which reaches routines with the id too.</summary>
    internal int KillById(object id)
    {
        int n = 0;
        for (int a = 0; a < animations.Count; a++)
            if (Equals(animations[a].id, id)) { animations[a].DOKill(); n++; }
        for (int i = 0; i < used; i++)
            if (ById(i, id)) { End(i); n++; }
        return n;
    }

    public int PauseById(object id)
    {
        int n = 0;
        for (int a = 0; a < animations.Count; a++)
            if (Equals(animations[a].id, id)) { animations[a].DOPause(); n++; }
        for (int i = 0; i < used; i++)
            if (ById(i, id)) { slots[i].Paused = true; n++; }
        return n;
    }

    /// <summary>Resumes paused tweens with this id; a <see cref="TweenAnimation"/> with it that has not played yet starts.</summary>
    public int PlayById(object id)
    {
        int n = 0;
        for (int a = 0; a < animations.Count; a++)
            if (Equals(animations[a].id, id)) { animations[a].DOPlay(); n++; }
        for (int i = 0; i < used; i++)
            if (ById(i, id)) { slots[i].Paused = false; n++; }
        return n;
    }

    public int RestartById(object id)
    {
        int n = 0;
        for (int a = 0; a < animations.Count; a++)
            if (Equals(animations[a].id, id)) { animations[a].DORestart(); n++; }
        int count = used;
        for (int i = 0; i < count; i++)
            if (ById(i, id)) { Restart(new TweenHandle(this, i, slots[i].Generation)); n++; }
        return n;
    }

    // Tweens made by a TweenAnimation answer to their animation, not to the slot search.
    private bool ById(int i, object id) => slots[i].Alive && slots[i].Owner is null && Equals(slots[i].Id, id);

    internal void Register(TweenAnimation a) => animations.Add(a);
    internal void Unregister(TweenAnimation a) => animations.Remove(a);
    internal void SetOwner(TweenHandle h, TweenAnimation owner) => Edit(this, h).Owner = owner;

    /// <summary>Moves every running tween by the frame's time. Called by the engine once per frame.</summary>
    internal void Update()
    {
        int frame = time.frameCount;
        int n = used;
        updating = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                ref Slot s = ref slots[i];
                if (!s.Alive) continue;
                if (s.Target is { destroyed: true }) { End(i); continue; }
                if (s.Paused || s.Finished || s.CreatedFrame == frame) continue;
                s.Elapsed += s.Realtime ? time.unscaledDeltaTime : time.deltaTime;
                Advance(i);
            }
        }
        finally { updating = false; }
    }

    private void Advance(int i)
    {
        ref Slot s = ref slots[i];
        int generation = s.Generation;
        if (s.InDelay)
        {
            if (s.Elapsed < s.Delay - Epsilon) return;
            s.Elapsed = Math.Max(0, s.Elapsed - s.Delay);
            s.InDelay = false;
        }
        if (!s.Captured && !Capture(i)) return;
        for (int guard = 0; guard < 10_000; guard++)
        {
            s = ref slots[i];
            if (s.Duration > 0f && s.Elapsed < s.Duration - Epsilon)
            {
                float u = (float)(s.Elapsed / s.Duration);
                if (WriteEased(i, s.Backward ? 1f - u : u)) Call(i, generation, slots[i].OnUpdate);
                return;
            }
            // This pass is over: land exactly on its end.
            if (!Write(i, s.Backward ? s.Start : s.End)) return;
            if (!Call(i, generation, slots[i].OnUpdate)) return;
            slots[i].Passes++;
            if (!Call(i, generation, slots[i].OnStepComplete)) return;
            s = ref slots[i];
            if (s.Loops >= 0 && s.Passes >= s.Loops)
            {
                Action? done = s.OnComplete;
                Finish(i);
                Call(-1, 0, done);
                return;
            }
            s.Elapsed = s.Duration > 0f ? Math.Max(0, s.Elapsed - s.Duration) : 0;
            if (s.LoopType == LoopType.Yoyo) s.Backward = !s.Backward;
            // A pass that ended on this frame shows its end value; zero-length loops take one pass a frame.
            if (s.Elapsed < Epsilon) return;
        }
    }

    private void Complete(int i, bool kill)
    {
        int generation = slots[i].Generation;
        if (!slots[i].Finished)
        {
            if (!slots[i].Captured && !Capture(i)) return;
            ref Slot s = ref slots[i];
            // The last pass of a yoyo with an even number of passes ends where it began.
            bool endsBackward = s.LoopType == LoopType.Yoyo && s.Loops > 0 && s.Loops % 2 == 0;
            if (!Write(i, endsBackward ? s.Start : s.End)) return;
        }
        Action? done = slots[i].Finished ? null : slots[i].OnComplete;
        if (kill) End(i); else Finish(i);
        Call(-1, generation, done);
    }

    private void Finish(int i)
    {
        if (slots[i].KeepAfterComplete) slots[i].Finished = true;
        else End(i);
    }

    private bool Capture(int i)
    {
        ref Slot s = ref slots[i];
        s.Captured = true;
        int generation = s.Generation;
        Vector4 current;
        try { current = Read(ref s); }
        catch (Exception e) { return Fail(i, generation, e); }
        s = ref slots[i];
        Vector4 end = !s.Relative ? s.EndValue
            : s.Kind == Kind.Quaternion ? FromQuaternion(Quaternion.Normalize(ToQuaternion(current) * ToQuaternion(s.EndValue)))
            : current + s.EndValue;
        if (s.IsFrom) { s.Start = end; s.End = current; return Write(i, end); }
        s.Start = current;
        s.End = end;
        return true;
    }

    private bool WriteEased(int i, float t)
    {
        ref Slot s = ref slots[i];
        float e;
        try { e = (s.Ease ?? defaultEase)(t); }
        catch (Exception ex) { return Fail(i, s.Generation, ex); }
        Vector4 v = s.Kind == Kind.Quaternion
            ? FromQuaternion(Quaternion.Slerp(ToQuaternion(s.Start), ToQuaternion(s.End), e))
            : s.Start + (s.End - s.Start) * e;
        return Write(i, v);
    }

    /// <summary>Sets the value; false when the setter threw or ended the tween itself.</summary>
    private bool Write(int i, Vector4 v)
    {
        ref Slot s = ref slots[i];
        int generation = s.Generation;
        try { Set(ref s, v); }
        catch (Exception e) { return Fail(i, generation, e); }
        return slots[i].Alive && slots[i].Generation == generation;
    }

    /// <summary>Runs a callback; false when the tween was ended from inside it (or <paramref name="i"/> is -1).</summary>
    private bool Call(int i, int generation, Action? action)
    {
        if (action != null)
        {
            try { action(); }
            catch (Exception e) { onError(e); }
        }
        return i >= 0 && slots[i].Alive && slots[i].Generation == generation;
    }

    private bool Fail(int i, int generation, Exception e)
    {
        onError(e);
        if (slots[i].Alive && slots[i].Generation == generation) End(i);
        return false;
    }

    private void End(int i)
    {
        ref Slot s = ref slots[i];
        if (!s.Alive) return;
        int generation = s.Generation;
        s = default;
        s.Generation = generation;   // a handle to the old tween stays stale
        Count--;
        free.Push(i);
    }

    private static Vector4 Read(ref Slot s)
    {
        object o = s.BoundTo!;
        return s.Kind switch
        {
            Kind.Float => new Vector4(s.Bound ? ((Func<object, float>)s.Getter!)(o) : ((Func<float>)s.Getter!)(), 0, 0, 0),
            Kind.Vector2 => new Vector4(s.Bound ? ((Func<object, Vector2>)s.Getter!)(o) : ((Func<Vector2>)s.Getter!)(), 0, 0),
            Kind.Vector3 => new Vector4(s.Bound ? ((Func<object, Vector3>)s.Getter!)(o) : ((Func<Vector3>)s.Getter!)(), 0),
            Kind.Color => FromColor(s.Bound ? ((Func<object, Color>)s.Getter!)(o) : ((Func<Color>)s.Getter!)()),
            Kind.Quaternion => FromQuaternion(s.Bound ? ((Func<object, Quaternion>)s.Getter!)(o) : ((Func<Quaternion>)s.Getter!)()),
            _ => default,
        };
    }

    private static void Set(ref Slot s, Vector4 v)
    {
        object o = s.BoundTo!;
        switch (s.Kind)
        {
            case Kind.Float:
                if (s.Bound) ((Action<object, float>)s.Setter!)(o, v.X); else ((Action<float>)s.Setter!)(v.X);
                break;
            case Kind.Vector2:
                var v2 = new Vector2(v.X, v.Y);
                if (s.Bound) ((Action<object, Vector2>)s.Setter!)(o, v2); else ((Action<Vector2>)s.Setter!)(v2);
                break;
            case Kind.Vector3:
                var v3 = new Vector3(v.X, v.Y, v.Z);
                if (s.Bound) ((Action<object, Vector3>)s.Setter!)(o, v3); else ((Action<Vector3>)s.Setter!)(v3);
                break;
            case Kind.Color:
                var c = ToColor(v);
                if (s.Bound) ((Action<object, Color>)s.Setter!)(o, c); else ((Action<Color>)s.Setter!)(c);
                break;
            case Kind.Quaternion:
                var q = ToQuaternion(v);
                if (s.Bound) ((Action<object, Quaternion>)s.Setter!)(o, q); else ((Action<Quaternion>)s.Setter!)(q);
                break;
        }
    }

    private static Kind KindOf<T>() =>
        typeof(T) == typeof(float) ? Kind.Float
        : typeof(T) == typeof(Vector2) ? Kind.Vector2
        : typeof(T) == typeof(Vector3) ? Kind.Vector3
        : typeof(T) == typeof(Color) ? Kind.Color
        : typeof(T) == typeof(Quaternion) ? Kind.Quaternion
        : throw new NotSupportedException($"tweens cannot animate {typeof(T).Name}");

    private static Vector4 ToVector4<T>(T value) where T : struct
    {
        if (typeof(T) == typeof(float)) return new Vector4(Unsafe.As<T, float>(ref value), 0, 0, 0);
        if (typeof(T) == typeof(Vector2)) return new Vector4(Unsafe.As<T, Vector2>(ref value), 0, 0);
        if (typeof(T) == typeof(Vector3)) return new Vector4(Unsafe.As<T, Vector3>(ref value), 0);
        if (typeof(T) == typeof(Color)) return FromColor(Unsafe.As<T, Color>(ref value));
        return FromQuaternion(Unsafe.As<T, Quaternion>(ref value));
    }

    private static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    private static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
