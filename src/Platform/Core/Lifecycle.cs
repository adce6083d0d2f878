namespace Inkfall.Platform;

/// <summary>
/// Runs the behaviour callbacks in their documented order and keeps the per-frame lists. Behaviours made
/// by a template or scene build are held until the build ends, so their <c>Awake</c> sees the whole tree;
/// everything else reacts at once, also during a build. A callback that throws is reported and the rest
/// of the work goes on, so one faulty behaviour cannot stop a frame or leave a build half done.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<Behaviour> pendingBuild = new();
    private List<Behaviour> startQueue = new(), startNow = new();
    private int buildDepth;

    public readonly CallbackList<IUpdatable> Updates = new();
    public readonly CallbackList<ILateUpdatable> LateUpdates = new();
    public readonly CallbackList<IFixedUpdatable> FixedUpdates = new();

    public Lifecycle(Engine engine) => this.engine = engine;

    public bool Building => buildDepth > 0;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Awake and OnEnable for everything the build made, object by object in creation order.
        var made = pendingBuild.ToArray();
        pendingBuild.Clear();
        foreach (var b in made) b.heldByBuild = false;
        foreach (var b in made)
            if (!b.destroyed) Refresh(b);
    }

    public void Added(Component c)
    {
        if (c is not Behaviour b) return;
        if (Building) { b.heldByBuild = true; pendingBuild.Add(b); }
        else Refresh(b);
    }

    public void Refresh(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Refresh(b);
    }

    public void Refresh(Behaviour b)
    {
        if (b.heldByBuild) return;   // the build's end refreshes it
        GameObject go = b.gameObject;
        bool active = go.activeInHierarchy && !b.destroyed;
        if (active && !b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (b.destroyed || !go.activeInHierarchy) return;
        }
        bool shouldLive = active && b.enabled;
        if (shouldLive && !b.live)
        {
            b.live = true;
            if (b.started) Register(b);   // a new behaviour joins the per-frame lists after its Start
            Call(b, static x => x.OnEnable());
            if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
        }
        else if (!shouldLive && b.live)
        {
            b.live = false;
            if (b.started) Unregister(b);
            Call(b, static x => x.OnDisable());
        }
        if (!go.activeInHierarchy && b.routineCount > 0) engine.Routines.StopAll(b);
    }

    private void Call(Behaviour b, Action<Behaviour> callback)
    {
        try { callback(b); }
        catch (Exception e) { engine.ReportError(e); }
    }

    private void Register(Behaviour b)
    {
        if (b is IUpdatable u) Updates.Add(u);
        if (b is ILateUpdatable l) LateUpdates.Add(l);
        if (b is IFixedUpdatable f) FixedUpdates.Add(f);
    }

    private void Unregister(Behaviour b)
    {
        if (b is IUpdatable u) Updates.Remove(u);
        if (b is ILateUpdatable l) LateUpdates.Remove(l);
        if (b is IFixedUpdatable f) FixedUpdates.Remove(f);
    }

    /// <summary>Start for every behaviour queued before this frame began.</summary>
    public void RunStarts()
    {
        (startNow, startQueue) = (startQueue, startNow);
        foreach (var b in startNow)
        {
            b.startQueued = false;
            // a disabled one starts when next enabled; one whose object goes at this frame's end never starts
            if (b.started || b.destroyed || !b.live || GoingAway(b.gameObject)) continue;
            b.started = true;
            Register(b);
            Call(b, static x => x.Start());
        }
        startNow.Clear();
    }

    private static bool GoingAway(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.PendingDestroy) return true;
        return false;
    }

    /// <summary>OnDisable and OnDestroy for a behaviour whose destruction takes effect now.</summary>
    public void Destroyed(Behaviour b)
    {
        if (b.live)
        {
            b.live = false;
            if (b.started) Unregister(b);
            Call(b, static x => x.OnDisable());
        }
        if (b.awoken) Call(b, static x => x.OnDestroy());
        b.destroyed = true;
        if (b.routineCount > 0) engine.Routines.StopAll(b);
    }
}
