using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// One running game: its clock, input, scenes, physics, routines, tweens, preference store and services.
/// The host calls <see cref="Step"/> once per frame. A frame runs, in this order: input (UI first, then
/// pointer-over-object callbacks) → <c>Start</c> for new behaviours → fixed steps (<c>FixedUpdate</c>, one
/// 0.02 s physics step, contact callbacks; none while the time scale is 0) → <c>Update</c> → timed routines and delayed calls → tweens →
/// <c>LateUpdate</c> → destruction → scene switch (which first puts back the <see cref="Defaults"/>) → end-of-frame
/// save of changed preferences.
/// Nothing here reads the wall clock, so a headless run with a fixed frame step is deterministic.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private long creationCounter;
    private float fixedAccumulator;
    private readonly Action<Exception> reportError;
    private bool quitting;
    private readonly FaultPolicy faults;
    private readonly List<string> faultLines = new();
    private Exception? firstFault;
    private int entryDepth;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        faults = options.Faults ?? EngineOptions.DefaultFaults;
        reportError = Fault;
        Time = new Time();
        Input = new Input();
        Screen = new Screen();
        Random = new SeededRandom(options.Seed);
        Device = options.Device ?? new FakeDevice();
        Prefs = options.Prefs ?? Prefs.InMemory(Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Time, reportError);
        Tweens = new TweenScheduler(Time, reportError);
        SceneManager = new SceneManager(this);
        Physics2D = new Physics2D(this);
        Physics = new Physics(this);
        Audio = new AudioOut();
        Ui = new UiSystem(this);
        Pointer = new PointerRouter(this);
        Keys = new KeyRouter(this);
        Layers = new Layers();
        Persistent = new Scene(this, "DontDestroyOnLoad", -1);
        ActiveScene = new Scene(this, "Untitled", -1);
    }

    public Log Log { get; }
    public Time Time { get; }
    public Input Input { get; }
    public Screen Screen { get; }
    public SeededRandom Random { get; }
    public IDevice Device { get; }
    public Prefs Prefs { get; }
    public SceneManager SceneManager { get; }
    public RoutineScheduler Routines { get; }
    public TweenScheduler Tweens { get; }
    public Physics2D Physics2D { get; }
    public Physics Physics { get; }
    public AudioOut Audio { get; }
    public UiSystem Ui { get; }
    internal PointerRouter Pointer { get; }
    internal KeyRouter Keys { get; }
    public Layers Layers { get; }
    /// <summary>What the run was started with (a level file to play, ...), for scene builders.</summary>
    public StartArguments StartArguments { get; } = new();
    internal Lifecycle Lifecycle { get; }

    private EngineDefaults defaults = EngineDefaults.Platform;
    private bool defaultsSet;

    /// <summary>
    /// What every scene starts from (<see cref="EngineDefaults"/>); the platform's own until the game sets its
    /// defaults, once, as the run starts. Setting them applies them at once; every scene load applies them again
    /// before the scene's builder runs. A second set throws, so no mode can move the baseline for the others.
    /// </summary>
    public EngineDefaults Defaults
    {
        get => defaults;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (defaultsSet) throw new InvalidOperationException("the engine's defaults are set once, when the run starts");
            defaults = value;
            defaultsSet = true;
            value.Apply(this);
        }
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in Cameras) if (cam.isActiveAndEnabled && cam.CompareTag("MainCamera")) return cam;
            return null;
        }
    }

    internal readonly List<Camera> Cameras = new();
    internal readonly List<Renderer> Renderers = new();

    /// <summary>Fills <paramref name="list"/> with this frame's drawing: world renderers through the main camera, then the UI.</summary>
    public void BuildDrawList(DrawList list)
    {
        list.Clear();
        list.ViewWidth = Screen.width;
        list.ViewHeight = Screen.height;
        Camera? cam = MainCamera;
        if (cam is not null)
        {
            list.Background = cam.backgroundColor;
            Quaternion turn = cam.transform.rotation;
            list.ViewTurn = turn == Quaternion.Identity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(turn));
            list.CameraCenter = list.ToViewPlane(cam.transform.position);
            list.PixelsPerUnit = cam.pixelsPerUnit;
        }
        foreach (var r in Renderers) if (r.enabled) r.Render(list);
        list.Sort();
        Ui.Layout(list);
    }

    /// <summary>Raised when the app goes to the background (true) or returns (false), after the behaviours heard it.</summary>
    public event Action<bool>? ApplicationPaused;

    internal long NextCreationIndex() => ++creationCounter;

    private readonly Stack<List<GameObject>> objectLists = new();

    // Activation changes nest (a callback may activate something else), so each gets its own list.
    internal List<GameObject> RentObjectList() => objectLists.Count > 0 ? objectLists.Pop() : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(FrameInput input, float realDelta)
    {
        entryDepth++;
        try { StepFrame(input, realDelta); }
        finally { entryDepth--; }
        ThrowFaults();
    }

    private void StepFrame(FrameInput input, float realDelta)
    {
        Time.Advance(realDelta);
        Input.Apply(input);
        if (input.Background is bool background) SendPause(background);
        if (input.NetworkOnline is bool online) Device.SetNetwork(online);
        Pointer.Route();
        Keys.Route();
        Lifecycle.RunStarts();

        fixedAccumulator += Time.deltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-6f && steps < 8)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
            Lifecycle.FixedUpdates.ForEach(static f => f.FixedUpdate(), reportError);
            Physics2D.Step(Time.fixedDeltaTime);
            Physics.Step(Time.fixedDeltaTime);
        }
        if (steps == 8) fixedAccumulator = 0;

        Lifecycle.Updates.ForEach(static u => u.Update(), reportError);
        Routines.Update();
        Tweens.Update();
        Lifecycle.LateUpdates.ForEach(static l => l.LateUpdate(), reportError);
        FlushDestroyed();
        SceneManager.EndOfFrame();
        Prefs.EndOfFrame();
    }

    private void SendPause(bool paused)
    {
        foreach (var b in AllBehaviours()) Guard(() => b.OnApplicationPause(paused));
        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>
    /// The game's "quit the application": the host ends the run at the end of this frame (and then calls
    /// <see cref="Quit"/>). Nothing in the engine stops by itself.
    /// </summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>True once the game asked to quit (<see cref="RequestQuit"/>).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Ends the run: every behaviour hears <c>OnApplicationQuit</c>, then the preferences are written.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        entryDepth++;
        try
        {
            foreach (var b in AllBehaviours()) Guard(b.OnApplicationQuit);
            Prefs.Close();
        }
        finally { entryDepth--; }
        ThrowFaults();
    }

    private void Fault(Exception e)
    {
        string line = $"{e.GetType().Name}: {e.Message}{FirstFrame(e)}";
        Log.Error(line);
        if (faults != FaultPolicy.Throw) return;
        firstFault ??= e;
        faultLines.Add(line);
    }

    // Faults are thrown when the outermost public call ends, never into the callback that is running.
    // Each public entry (step, build, quit, dispose) counts itself in entryDepth around its work and calls
    // this after it, written out rather than through a delegate so a frame allocates nothing for it.
    private void ThrowFaults()
    {
        if (entryDepth > 0 || firstFault == null) return;
        var error = new CallbackFaultException(faultLines.ToArray(), firstFault);
        faultLines.Clear();
        firstFault = null;
        throw error;
    }

    private void Guard(Action a)
    {
        try { a(); } catch (Exception e) { reportError(e); }
    }

    internal void ReportError(Exception e) => reportError(e);

    private static string FirstFrame(Exception e)
    {
        var trace = new System.Diagnostics.StackTrace(e, false);
        var method = trace.FrameCount > 0 ? trace.GetFrame(0)?.GetMethod() : null;
        return method == null ? "" : $" (in {method.DeclaringType?.Name}.{method.Name})";
    }

    /// <summary>Every behaviour that has woken and is not destroyed, survivors first.</summary>
    public IEnumerable<Behaviour> AllBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var scene in new[] { Persistent, ActiveScene })
            foreach (var go in scene.AllObjects())
                foreach (var c in go.Components)
                    if (c is Behaviour { destroyed: false, awoken: true } b) list.Add(b);
        return list;
    }

    public IEnumerable<GameObject> AllObjects() => Persistent.AllObjects().Concat(ActiveScene.AllObjects());

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects()) if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    /// <summary>Every active object with that tag, in creation order within each scene.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in AllObjects()) if (go.activeInHierarchy && go.tag == tag) found.Add(go);
        return found.ToArray();
    }

    /// <summary>The active object of that name, found anywhere; null when there is none.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in AllObjects()) if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in AllObjects())
            if (go.activeInHierarchy && go.GetComponent<T>() is T t) return t;
        return null;
    }

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, worldPose: false);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, worldPose: true);

    private GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPose)
    {
        GameObject made;
        entryDepth++;
        try { made = Build(template, position, rotation, parent, worldPose); }
        finally { entryDepth--; }
        ThrowFaults();
        return made;
    }

    private GameObject Build(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPose)
    {
        Lifecycle.BeginBuild();
        try
        {
            Scene scene = parent?.gameObject.Scene ?? ActiveScene;
            GameObject go = scene.Create(template.CloneName, parent);
            if (worldPose) { go.transform.position = position; go.transform.rotation = rotation; }
            template.Build(go);
            return go;
        }
        finally { Lifecycle.EndBuild(); }
    }

    /// <summary>Builds objects with callbacks held until <paramref name="build"/> returns, as a scene load does.</summary>
    public void Build(Action build)
    {
        entryDepth++;
        Lifecycle.BeginBuild();
        try { build(); }
        finally
        {
            Lifecycle.EndBuild();
            entryDepth--;
        }
        ThrowFaults();
    }

    /// <summary>
    /// Ends everything timed that carries <paramref name="id"/> (compared with <c>Equals</c>): routines, delayed
    /// and repeating calls, tweens and <see cref="TweenAnimation"/>s. A killed call does not run and a killed
    /// tween does not complete. Returns how many ended.
    /// </summary>
    public int Kill(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return Routines.KillById(id) + Tweens.KillById(id);
    }

    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed) return;
        if (delay > 0f) { Routines.Delay(() => Destroy(target), delay, realtime: false); return; }
        switch (target)
        {
            case GameObject go when !go.PendingDestroy:
                go.PendingDestroy = true;
                pendingDestroy.Add(go);
                break;
            case Transform:
                throw new InvalidOperationException("a transform is destroyed with its object");
            case Component c:
                pendingComponentDestroy.Add(c);
                break;
        }
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        root.MoveToScene(Persistent);
    }

    private void FlushDestroyed()
    {
        for (int i = 0; i < pendingComponentDestroy.Count; i++)
        {
            var c = pendingComponentDestroy[i];
            if (c.destroyed) continue;
            DestroyComponentNow(c);
            c.gameObject.RemoveComponent(c);
        }
        pendingComponentDestroy.Clear();
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Behaviour b) Lifecycle.Destroyed(b);
        c.destroyed = true;
        Guard(c.OnDetached);
    }

    /// <summary>Destroys an object tree at once: children first, then the object itself.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        for (int i = go.transform.childCount - 1; i >= 0; i--) DestroyNow(go.transform.GetChild(i).gameObject);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Behaviour b && !b.destroyed) Lifecycle.Destroyed(b);
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            comps[i].destroyed = true;
            Guard(comps[i].OnDetached);
        }
        go.destroyed = true;
        if (go.transform.parent is null) go.Scene.RemoveRoot(go);
        else go.transform.DetachFromParentForDestroy();
    }

    internal Scene ReplaceScene(string name, int buildIndex, Action<Scene> build)
    {
        Scene old = ActiveScene;
        // whatever a dying object spawns lands in the old scene too, and goes with it
        for (int guard = 0; old.RootObjects.Count > 0; guard++)
        {
            if (guard == 1_000_000) { Log.Error($"scene '{old.name}' keeps spawning objects while it unloads; dropping them"); break; }
            DestroyNow(old.RootObjects[^1]);
        }
        old.Unloaded = true;
        pendingDestroy.RemoveAll(go => go.destroyed);
        var scene = new Scene(this, name, buildIndex);
        ActiveScene = scene;
        // a new scene starts afresh (step phase, the 2D world when nothing survived in it, and the engine-wide
        // settings: time scale, gravity, layer names and matrices), so it plays the same whatever came before
        fixedAccumulator = 0f;
        Physics2D.FreshWorldIfEmpty();
        defaults.Apply(this);
        Build(() => build(scene));
        return scene;
    }

    public void Dispose()
    {
        entryDepth++;
        try
        {
            foreach (var root in ActiveScene.RootObjects.ToArray()) DestroyNow(root);
            foreach (var root in Persistent.RootObjects.ToArray()) DestroyNow(root);
            Physics.Dispose();
            Prefs.Close();
        }
        finally { entryDepth--; }
        ThrowFaults();
    }
}
