namespace Inkfall.Platform;

/// <summary>The objects of one loaded scene (or of the survivors' scene, for objects kept across loads).</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine; this.name = name; this.buildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string name { get; }
    /// <summary>Position in the build list; -1 for the survivors' scene.</summary>
    public int buildIndex { get; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    /// <summary>True once a load replaced this scene; nothing can be created in it any more.</summary>
    public bool Unloaded { get; internal set; }

    /// <summary>Creates an active object, at the root or under <paramref name="parent"/>.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        if (Unloaded) throw new InvalidOperationException($"scene '{this.name}' is unloaded; '{name}' cannot be created in it");
        var go = new GameObject(Engine, this, name);
        roots.Add(go);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.RemoveFromBack(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>Every object of the scene, depth first in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            yield return t.gameObject;
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public override string ToString() => name;
}
