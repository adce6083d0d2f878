namespace Inkfall.Platform;

/// <summary>
/// Timed routines, and delayed and repeating calls built on them (one timing mechanism). Each routine has an
/// optional owner it ends with, and an optional id by which <see cref="Engine.Kill"/> ends it, together with the
/// tweens of that id. Stepped once per frame after <c>Update</c>, in the order the routines were started; a
/// routine never resumes in the frame in which it yielded.
/// </summary>
public sealed class RoutineScheduler
{
    private struct Slot
    {
        public int Generation;
        public bool Alive;
        public Behaviour? Owner;
        public object? Id;
        public IEnumerator<Wait>[] Stack;   // [0] is the outer routine
        public int Depth;
        public Wait.Kind Kind;
        public double Until;
        public Func<bool>? Condition;
        public int YieldFrame;
    }

    private readonly Time time;
    private readonly Action<Exception> onError;
    private Slot[] slots = new Slot[64];
    private readonly Stack<int> free = new();
    private int used;
    // live routines in start order: slots are reused, so slot order would make the order in which routines
    // resume depend on which slots happened to be free, and so on when unrelated routines ended
    private readonly List<RoutineHandle> order = new();

    internal RoutineScheduler(Time time, Action<Exception> onError)
    {
        this.time = time;
        this.onError = onError;
    }

    /// <summary>How many routines are running (delayed calls included).</summary>
    public int Count { get; private set; }

    public RoutineHandle Start(IEnumerator<Wait> routine, Behaviour? owner = null, object? id = null)
    {
        int index = free.Count > 0 ? free.Pop() : used++;
        if (index >= slots.Length) Array.Resize(ref slots, slots.Length * 2);
        ref Slot s = ref slots[index];
        s.Generation++;
        s.Alive = true;
        s.Owner = owner;
        s.Id = id;
        s.Stack ??= new IEnumerator<Wait>[4];
        s.Stack[0] = routine;
        s.Depth = 1;
        Count++;
        if (owner is not null) owner.routineCount++;
        var handle = new RoutineHandle(index, s.Generation);
        order.Add(handle);
        Advance(index);   // the first step runs at once
        return handle;
    }

    public bool IsRunning(RoutineHandle h) =>
        h.Index >= 0 && h.Index < used && slots[h.Index].Alive && slots[h.Index].Generation == h.Generation;

    public void Stop(RoutineHandle h)
    {
        if (IsRunning(h)) End(h.Index);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < used && owner.routineCount > 0; i++)
            if (slots[i].Alive && ReferenceEquals(slots[i].Owner, owner)) End(i);
    }

    /// <summary>Kills every routine, delayed and repeating call started with this id (compared with <c>Equals</c>).</summary>
    internal int KillById(object id)
    {
        int n = 0;
        for (int i = 0; i < used; i++)
            if (slots[i].Alive && Equals(slots[i].Id, id)) { End(i); n++; }
        return n;
    }

    public RoutineHandle Delay(Action action, float seconds, bool realtime, Behaviour? owner = null, object? id = null) =>
        Start(DelayedCall(action, seconds, realtime), owner, id);

    public RoutineHandle Repeat(Action action, float delay, float interval, Behaviour? owner = null, object? id = null) =>
        Start(RepeatingCall(action, delay, interval), owner, id);

    private static IEnumerator<Wait> DelayedCall(Action action, float seconds, bool realtime)
    {
        yield return realtime ? Wait.Realtime(seconds) : Wait.Seconds(seconds);
        action();
    }

    private static IEnumerator<Wait> RepeatingCall(Action action, float delay, float interval)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            action();
            yield return interval > 0 ? Wait.Seconds(interval) : Wait.NextFrame;
        }
    }

    /// <summary>Resumes every routine whose wait is over. Called by the engine once per frame.</summary>
    internal void Update()
    {
        int frame = time.frameCount;
        int n = order.Count;   // routines started while this runs wait for the next frame
        for (int k = 0; k < n; k++)
        {
            var h = order[k];
            if (!IsRunning(h)) continue;
            ref Slot s = ref slots[h.Index];
            if (s.YieldFrame >= frame) continue;
            bool ready = s.Kind switch
            {
                Wait.Kind.NextFrame => true,
                Wait.Kind.Seconds => time.gameTime >= s.Until,
                Wait.Kind.Realtime => time.realTime >= s.Until,
                Wait.Kind.Until => Check(s.Condition!),
                _ => true,
            };
            if (ready) Advance(h.Index);
        }
        DropEnded();
    }

    // keeps the start order of the live ones, without allocating
    private void DropEnded()
    {
        int kept = 0;
        for (int k = 0; k < order.Count; k++)
            if (IsRunning(order[k])) order[kept++] = order[k];
        order.RemoveRange(kept, order.Count - kept);
    }

    private bool Check(Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e) { onError(e); return true; }
    }

    private void Advance(int index)
    {
        while (true)
        {
            ref Slot s = ref slots[index];
            if (!s.Alive) return;
            if (s.Owner is { destroyed: true }) { End(index); return; }
            IEnumerator<Wait> top = s.Stack[s.Depth - 1];
            int generation = s.Generation;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { onError(e); more = false; if (slots[index].Generation == generation) End(index); return; }
            s = ref slots[index];   // the step may have grown the slot array
            if (!s.Alive || s.Generation != generation) return;   // stopped from inside its own step
            if (!more)
            {
                if (s.Depth == 1) { End(index); return; }
                s.Stack[--s.Depth] = null!;
                continue;   // the outer routine resumes in the same frame
            }
            Wait w = top.Current;
            if (w.kind == Wait.Kind.Routine && w.routine != null)
            {
                if (s.Depth == s.Stack.Length) Array.Resize(ref s.Stack, s.Depth * 2);
                s.Stack[s.Depth++] = w.routine;
                continue;   // the inner routine's first step runs now
            }
            s.Kind = w.kind;
            s.Condition = w.condition;
            s.Until = w.kind == Wait.Kind.Realtime ? time.realTime + w.seconds : time.gameTime + w.seconds;
            s.YieldFrame = time.frameCount;
            return;
        }
    }

    private void End(int index)
    {
        ref Slot s = ref slots[index];
        if (!s.Alive) return;
        s.Alive = false;
        if (s.Owner is not null) s.Owner.routineCount--;
        for (int d = 0; d < s.Depth; d++)
        {
            try { s.Stack[d].Dispose(); } catch (Exception e) { onError(e); }
            s.Stack[d] = null!;
        }
        s.Depth = 0; s.Owner = null; s.Id = null; s.Condition = null;
        Count--;
        free.Push(index);
    }
}
