namespace Inkfall.Platform;

/// <summary>
/// The build list of named scene builders. A load is a request carried out at the end of the frame:
/// every object of the current scene is destroyed (survivors stay), the engine's <see cref="Engine.Defaults"/>
/// are put back, then the next scene is built.
/// Loading a name or position that is not in the build list logs one error line and changes nothing.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string name, Action<Scene> build)> buildList = new();
    private int? pending;
    private long pendingAsked, asked;   // when the pending load was asked for, to honour the last request
    private readonly List<AsyncOperation> loading = new();

    internal SceneManager(Engine engine) => this.engine = engine;

    public int sceneCountInBuildSettings => buildList.Count;

    /// <summary>Adds a scene at the next build position.</summary>
    public void Register(string name, Action<Scene> build) => buildList.Add((name, build));

    public Scene GetActiveScene() => engine.ActiveScene;

    /// <summary>Raised after a scene has been built and its objects have run Awake and OnEnable.</summary>
    public event Action<Scene>? sceneLoaded;

    public int IndexOf(string name) => buildList.FindIndex(s => s.name == name);

    /// <summary>Asks for the scene at the end of this frame; false (and one error line) when there is none of that name.</summary>
    public bool LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list"); return false; }
        return Ask(index);
    }

    public bool LoadScene(int buildIndex) => Valid(buildIndex) && Ask(buildIndex);

    private bool Ask(int index)
    {
        pending = index;
        pendingAsked = ++asked;
        return true;
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list"); return null; }
        return LoadSceneAsync(index);
    }

    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        if (!Valid(buildIndex)) return null;
        var op = new AsyncOperation(buildIndex) { Asked = ++asked };
        loading.Add(op);
        return op;
    }

    private bool Valid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < buildList.Count) return true;
        engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list");
        return false;
    }

    /// <summary>Builds a scene right now (the host's first scene, and tests).</summary>
    public Scene LoadNow(int buildIndex) => LoadNow(buildIndex, null);

    /// <summary>
    /// Loads now; <paramref name="prelude"/> adds objects to the new scene ahead of its own, as if they were the
    /// scene's first objects (they wake and start first).
    /// </summary>
    public Scene LoadNow(int buildIndex, Action<Scene>? prelude)
    {
        var (name, build) = buildList[buildIndex];
        loading.Clear();   // loads asked for by the scene being replaced go with it
        Scene scene = engine.ReplaceScene(name, buildIndex, prelude == null ? build : s => { prelude(s); build(s); });
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    public Scene LoadNow(string name, Action<Scene>? prelude = null)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' in the build list");
        return LoadNow(index, prelude);
    }

    /// <summary>End of frame: advance asynchronous loads, then carry out the last load asked for.</summary>
    internal void EndOfFrame()
    {
        AsyncOperation? ready = null;
        foreach (var op in loading)
        {
            op.progress = Math.Min(0.9f, op.progress + 0.3f);
            if (op.progress >= 0.9f && op.allowSceneActivation && ready == null) ready = op;
        }
        // the load asked for last wins; an older ready async load waits for its turn
        if (ready != null && (pending == null || ready.Asked > pendingAsked))
        {
            loading.Remove(ready);
            pending = ready.BuildIndex;
        }
        else ready = null;
        if (pending is not int index) return;
        pending = null;
        LoadNow(index);
        ready?.Complete();
    }

    internal bool HasPendingLoad => pending != null;
}
