using System.Collections;
using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Game logic attached to an object. Callback order, which every behaviour can rely on:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active (inside the call that created it, or at the end
/// of the template or scene build that created it, so the whole tree exists).</item>
/// <item><c>OnEnable</c> each time the behaviour becomes enabled and its object active in the hierarchy.</item>
/// <item><c>Start</c> once, at the beginning of the frame after its creation, before any per-frame callback.</item>
/// <item>Per frame: <see cref="IFixedUpdatable.FixedUpdate"/> before each 0.02 s physics step, contact
/// callbacks after the step, <see cref="IUpdatable.Update"/>, timed routines, delayed calls and tweens,
/// <see cref="ILateUpdatable.LateUpdate"/>.</item>
/// <item><c>OnDisable</c> when it stops being enabled and active; <c>OnDestroy</c> at the end of the frame in
/// which it (or its object) was destroyed; <c>OnApplicationQuit</c> when the run ends.</item>
/// </list>
/// Per-frame work is opt-in through the interfaces above, so idle behaviours cost nothing.
/// Timed routines started here stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken, started, live, startQueued, heldByBuild;
    internal int routineCount;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            Engine.Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => live;

    // The engine's services, named as game code expects to find them.
    public Time Time => Engine.Time;
    public Input Input => Engine.Input;
    public Prefs Prefs => Engine.Prefs;
    public Log Log => Engine.Log;
    public SeededRandom Random => Engine.Random;
    public IDevice Device => Engine.Device;
    public SceneManager SceneManager => Engine.SceneManager;
    public Physics2D Physics2D => Engine.Physics2D;
    public Physics Physics => Engine.Physics;
    public Screen Screen => Engine.Screen;
    public TweenScheduler Tweens => Engine.Tweens;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The primary pointer went down over a collider of this object.</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>The pointer moved while held, after going down over this object.</summary>
    protected internal virtual void OnPointerDrag() { }
    /// <summary>The pointer was released, after going down over this object.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs now.</summary>
    public RoutineHandle StartCoroutine(IEnumerator<Wait> routine) => Engine.Routines.Start(routine, this);

    public void StopCoroutine(RoutineHandle handle) => Engine.Routines.Stop(handle);
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public RoutineHandle Invoke(Action action, float seconds, object? id = null) =>
        Engine.Routines.Delay(action, seconds, realtime: false, owner: this, id);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time (ignores the time scale).</summary>
    public RoutineHandle InvokeRealtime(Action action, float seconds, object? id = null) =>
        Engine.Routines.Delay(action, seconds, realtime: true, owner: this, id);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> s of game time.</summary>
    public RoutineHandle InvokeRepeating(Action action, float delay, float interval, object? id = null) =>
        Engine.Routines.Repeat(action, delay, interval, owner: this, id);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Engine.Instantiate(template, parent);

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> s of game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0f) => Engine.Destroy(target, delay);

    public void DontDestroyOnLoad(GameObject go) => Engine.DontDestroyOnLoad(go);

    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
}

/// <summary>Opt-in per-frame callback, after fixed steps and before timed routines.</summary>
public interface IUpdatable { void Update(); }

/// <summary>Opt-in callback after routines, delayed calls and tweens of the frame.</summary>
public interface ILateUpdatable { void LateUpdate(); }

/// <summary>Opt-in callback before each physics step.</summary>
public interface IFixedUpdatable { void FixedUpdate(); }
