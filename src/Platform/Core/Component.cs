namespace Inkfall.Platform;

/// <summary>Something attached to a <see cref="GameObject"/>: a transform, renderer, collider or behaviour.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Engine Engine => gameObject.Engine;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called when the component is added, before any callback: components that mirror state
    /// elsewhere (colliders, renderers) hook in here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called at destruction of the component or its object, after the behaviour callbacks.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>"name (TypeName)", the text form a developer of such engines expects.</summary>
    public override string ToString() => $"{(owner is null ? "?" : owner.name)} ({GetType().Name})";
}
