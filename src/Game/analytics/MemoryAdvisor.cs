using System.Globalization;
using Inkfall.Game.Kits.Device;
using Inkfall.Platform;

namespace Inkfall.Game.Analytics;

/// <summary>
/// Works out at each level start how close the device is to running out of memory and reports it as one event
/// of the event analytics bridge. Nothing in the game acts on the state. The figures are read afresh at every
/// check; on an API level outside <see cref="ADVISOR_SDKs"/> the state is always OK.
/// </summary>
public sealed class MemoryAdvisor : Behaviour
{
    public const string ADVISOR_SDKs = "33,32,31,30,29,28,27,26";
    public const string MemAdvisor = "0.2,0.1,0.3,0.15";

    public string[] advisorSDKs = [];
    public double criticalHeap = 0.2;
    public double criticalRam = 0.1;
    public double nearCriticalHeap = 0.3;
    public double nearCriticalRam = 0.15;
    private static MemoryAdvisor? sInstance;
    public MemoryState memoryState = MemoryState.OK;
    private static Action<MemoryState>? memoryStateChanged;
    private bool isAwakeDone;
    private IMemoryProbe? probe;
    private bool probed;
    public int sdkVer;

    /// <summary>
    /// The live advisor: the recorded one, else the first in the running game, else a new one made at once.
    /// Null only when no game is running (no live analytics bridge to find it through).
    /// </summary>
    public static MemoryAdvisor? Instance
    {
        get
        {
            if (sInstance) return sInstance;
            var engine = FirebaseConnection.instance ? FirebaseConnection.instance!.Engine
                : AnalyticsMediator.instance ? AnalyticsMediator.instance!.Engine : null;
            if (engine == null) return null;
            var found = engine.FindObjectOfType<MemoryAdvisor>();
            if (found) return sInstance = found;
            var made = engine.ActiveScene.Create("MemoryAdvisor").AddComponent<MemoryAdvisor>();
            made.Init();
            return made;
        }
    }

    internal static bool HasLiveInstance => sInstance;

    protected override void Awake() => Init();

    protected override void Start() => CheckMemory();

    private void Init()
    {
        if (sInstance && sInstance != this)
        {
            Destroy(gameObject);
            return;
        }
        if (isAwakeDone) return;
        sInstance = this;
        isAwakeDone = true;
        DontDestroyOnLoad(gameObject);
        ReadThresholds();
    }

    private void ReadThresholds()
    {
        advisorSDKs = ADVISOR_SDKs.Split(',');
        var limits = MemAdvisor.Split(',');
        criticalHeap = double.Parse(limits[0], CultureInfo.InvariantCulture);
        criticalRam = double.Parse(limits[1], CultureInfo.InvariantCulture);
        nearCriticalHeap = double.Parse(limits[2], CultureInfo.InvariantCulture);
        nearCriticalRam = double.Parse(limits[3], CultureInfo.InvariantCulture);
    }

    /// <summary>Computes the state and sends exactly one memory event for it.</summary>
    public void CheckMemory()
    {
        Log.Info("MemeoryCheck");
        ReadThresholds();
        Compute();
        var advisor = Instance != null ? Instance : this;
        var bridge = FirebaseConnection.instance;
        // one reading per check: this advisor has just computed its state, only another one computes afresh
        switch (advisor.GetMemoryState(advisor != this))
        {
            case MemoryState.Critical: if (bridge) bridge!.MemoryStateCriticle(); break;
            case MemoryState.ApproachingLimit: if (bridge) bridge!.MemoryStateApprouching(); break;
            default: if (bridge) bridge!.MemoryStateOk(); break;
        }
    }

    public MemoryState GetMemoryState(bool recalculate)
    {
        if (recalculate) Compute();
        return memoryState;
    }

    /// <summary>Forgets the recorded advisor and its listeners, as a new process starts without them.</summary>
    internal static void ForgetInstance()
    {
        sInstance = null;
        memoryStateChanged = null;
    }

    public static void AddMemoryStateChanged(Action<MemoryState> callback) => memoryStateChanged += callback;
    public static void RemoveMemoryStateChanged(Action<MemoryState> callback) => memoryStateChanged -= callback;

    public void CriticalPanneloff() => Time.timeScale = 1f;
    public void CriticalPannel() { }

    private void Compute()
    {
        if (!probed)
        {
            probed = true;
            var figures = DeviceFigures.MakeProbe(Device);
            sdkVer = figures.ApiLevel;
            if (advisorSDKs.Any(s => int.Parse(s, CultureInfo.InvariantCulture) == sdkVer)) probe = figures;
        }
        var state = probe == null ? MemoryState.OK : StateFrom(probe);
        if (state != memoryState) memoryStateChanged?.Invoke(state);
        memoryState = state;
    }

    private MemoryState StateFrom(IMemoryProbe figures)
    {
        // one reading per check: two reads of a moving figure could disagree with each other
        var reading = figures.Read();
        var (used, max) = reading.Heap;
        var (total, avail) = reading.Ram;
        double h = 1.0 - (double)used / max;
        double r = (double)avail / total;
        Log.Error($"aaa Heap maxMemory={max} usedMemory={used} freeHeap={max - used} availableFraction={h.ToString("F3", CultureInfo.InvariantCulture)}");
        Log.Error($"aaa Ram maxRam={total} availRam={avail} availableFraction={r.ToString("F3", CultureInfo.InvariantCulture)}");
        // figures the platform could not give are no evidence of trouble
        if (max <= 0 || total <= 0) return MemoryState.OK;
        if (h < criticalHeap || r < criticalRam || max - used > avail) return MemoryState.Critical;
        if (h < nearCriticalHeap || r < nearCriticalRam) return MemoryState.ApproachingLimit;
        return MemoryState.OK;
    }
}
