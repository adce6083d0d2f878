namespace Inkfall.Platform;

/// <summary>
/// A control that fires <see cref="onClick"/> when the pointer goes down and comes up over it. Its graphic
/// presses down 2 px and darkens while held; a button that is not <see cref="interactable"/> is greyed and
/// fires nothing. It takes the pointer through any raycast-target graphic of its object or children.
/// </summary>
public sealed class Button : Behaviour
{
    public bool interactable { get; set; } = true;
    public ClickEvent onClick { get; } = new();
    internal bool held;
}

/// <summary>The listeners of a button.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
