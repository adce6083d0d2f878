namespace Inkfall.Platform;

/// <summary>
/// Runs the behaviour callbacks in their documented order and keeps the per-frame lists. While a template
/// or scene is being built, callbacks wait until the build ends, so <c>Awake</c> sees the whole tree.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<Component> pendingBuild = new();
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
        foreach (var c in made)
            if (c is Behaviour b && !b.destroyed) Refresh(b);
    }

    public void Added(Component c)
    {
        if (c is not Behaviour b) return;
        if (Building) pendingBuild.Add(b); else Refresh(b);
    }

    public void Refresh(GameObject go)
    {
        if (Building) return;   // the build's end refreshes everything it made
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Refresh(b);
    }

    public void Refresh(Behaviour b)
    {
        if (Building && pendingBuild.Contains(b)) return;
        GameObject go = b.gameObject;
        bool active = go.activeInHierarchy && !b.destroyed;
        if (active && !b.awoken)
        {
            b.awoken = true;
            b.Awake();
            if (b.destroyed || !go.activeInHierarchy) return;
        }
        bool shouldLive = active && b.enabled;
        if (shouldLive && !b.live)
        {
            b.live = true;
            if (b.started) Register(b);   // a new behaviour joins the per-frame lists after its Start
            b.OnEnable();
            if (!b.started && !b.startQueued) { b.startQueued = true; startQueue.Add(b); }
        }
        else if (!shouldLive && b.live)
        {
            b.live = false;
            if (b.started) Unregister(b);
            b.OnDisable();
        }
        if (!go.activeInHierarchy && b.routineCount > 0) engine.Routines.StopAll(b);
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
            if (b.started || b.destroyed) continue;
            if (!b.live) continue;   // starts when it is next enabled
            b.started = true;
            Register(b);
            b.Start();
        }
        startNow.Clear();
    }

    /// <summary>OnDisable and OnDestroy for a behaviour whose destruction takes effect now.</summary>
    public void Destroyed(Behaviour b)
    {
        if (b.live)
        {
            b.live = false;
            if (b.started) Unregister(b);
            b.OnDisable();
        }
        if (b.awoken) b.OnDestroy();
        b.destroyed = true;
        if (b.routineCount > 0) engine.Routines.StopAll(b);
    }

    public void RequeueStart(Behaviour b)
    {
        if (!b.started && !b.startQueued && b.live) { b.startQueued = true; startQueue.Add(b); }
    }
}
