/*
 * Holds an object's ordered component list and passes changes of active state, parent and scene
 * down the tree formed by its Transform. SetActive sets the object's own flag, and
 * RefreshHierarchy then recomputes the cached state of the subtree and hands each changed object
 * to the engine's Lifecycle, which calls Awake, OnEnable and OnDisable. AddComponent feeds the
 * same Lifecycle, one component at a time. The lookup methods scan the component list and walk up
 * or down the Transform links, while Send and SendToBehaviours deliver calls to the components of
 * this object alone.
 */
namespace Inkfall.Platform;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and attached components.
/// Create one with <see cref="Scene.Create"/> or by instantiating a <see cref="Template"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    /// <summary>
    /// Own flag combined with the parent's state, written only by Recompute. Starts true because a
    /// new object is its own root until it is given a parent.
    /// </summary>
    private bool activeInHierarchyCache = true;
    private string objectName;

    internal GameObject(Engine engine, Scene scene, string name)
    {
        Engine = engine; Scene = scene; objectName = name;
        transform = new Transform();
        transform.Attach(this);
        // The transform goes in first, so it leads the component order, and it bypasses
        // AddComponent and its Lifecycle call.
        components.Add(transform);
        CreationIndex = engine.NextCreationIndex();
    }

    public Engine Engine { get; }
    public Scene Scene { get; internal set; }
    public Transform transform { get; }
    public override string name { get => objectName; set => objectName = value; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    internal long CreationIndex { get; }
    /// <summary>
    /// Lifecycle checks this flag on an object and its ancestors before running Start, so a
    /// behaviour under a marked object is not started.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    public bool activeSelf => activeSelfFlag;
    /// <summary>
    /// Destruction leaves the cache as it was, so the second test is what makes a destroyed object
    /// read as inactive, also to children recomputing from it.
    /// </summary>
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        RefreshHierarchy();
    }

    internal void OnParentChanged(Transform? newParent)
    {
        // Must come before the move: Scene still names the old scene here, whose root list holds
        // the entry, and MoveToScene overwrites it.
        if (newParent is not null) Scene.RemoveRoot(this); else Scene.AddRoot(this);
        if (newParent is not null && newParent.gameObject.Scene != Scene) MoveToScene(newParent.gameObject.Scene);
    }

    internal void MoveToScene(Scene target)
    {
        if (Scene == target) return;
        // Only a parentless object is listed as a root; a descendant just has its Scene replaced.
        if (transform.parent is null) { Scene.RemoveRoot(this); target.AddRoot(this); }
        Scene = target;
        foreach (var c in transform.Children) c.gameObject.MoveToScene(target);
    }

    /// <summary>
    /// Recomputes active-in-hierarchy for this subtree, then runs the enable/disable callbacks parent first.
    /// Every flag is updated before any callback, so an <c>OnDisable</c> already sees its children inactive.
    /// </summary>
    internal void RefreshHierarchy()
    {
        var changed = Engine.RentObjectList();
        Recompute(changed);
        foreach (var go in changed)
        {
            // A callback of an earlier object in the list may have destroyed this one.
            if (go.destroyed) continue;
            // Read at this object's turn, since an earlier callback may have toggled it again
            // through a nested SetActive.
            bool now = go.activeInHierarchyCache;
            for (int i = 0; i < go.components.Count; i++) go.components[i].OnActiveChanged(now);
            Engine.Lifecycle.Refresh(go);
        }
        Engine.ReturnObjectList(changed);
    }

    /// <summary>
    /// Works parent first, because each child reads its parent's fresh state. Switching off a
    /// parent adds a child whose own flag is on (true to false), but not one whose flag was already
    /// off.
    /// </summary>
    private void Recompute(List<GameObject> changed)
    {
        bool parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchy;
        bool now = activeSelfFlag && parentActive;
        if (now != activeInHierarchyCache)
        {
            activeInHierarchyCache = now;
            changed.Add(this);
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.Recompute(changed);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"{name} is destroyed");
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        if (activeInHierarchyCache) component.OnActiveChanged(true);
        // Comes last because outside a build it may run Awake and OnEnable at once, and those must
        // find the component attached and listed. During a build the behaviour is held until
        // EndBuild.
        Engine.Lifecycle.Added(component);
        return component;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // T is constrained only to class, so this compares references and does not use the
        // EngineObject operator that equates destroyed with null.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> list, bool inactive)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components) if (c is T t) list.Add(t);
            foreach (var child in go.transform.Children) Collect(child.gameObject, list, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>As <see cref="GetComponentInParent{T}"/>, passing over components that are being destroyed.</summary>
    internal T? GetLiveComponentInParent<T>() where T : Component
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            // Goes on past a destroyed match to later components of the same object, then to the
            // parent.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T found && !found.destroyed) return found;
        }
        return null;
    }

    /// <summary>Sends a message to every behaviour of this object that implements <typeparamref name="T"/>.</summary>
    public void Send<T>(Action<T> message) where T : class
    {
        // Iterates over a copy, so a message may add or remove components; ones added meanwhile
        // are not called. The destroyed test runs at each turn, and an exception from a message
        // ends the loop and reaches the caller.
        foreach (var c in components.ToArray()) if (c is T t && c is not Behaviour { destroyed: true }) message(t);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> on every active and enabled behaviour of this object, in component order;
    /// one that throws is reported and the rest still hear it. A destroyed object hears nothing.
    /// </summary>
    internal void SendToBehaviours<T>(Action<Behaviour, T> callback, T arg)
    {
        if (destroyed) return;
        // Loops over the list itself by index, so a behaviour appended by a callback is reached in
        // the same pass if active and enabled.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { callback(b, arg); }
            catch (Exception e) { Engine.ReportError(e); }
        }
    }

    public override string ToString() => $"{name} (GameObject)";

    public static GameObject? FindWithTag(Engine engine, string tag) => engine.FindWithTag(tag);
}
