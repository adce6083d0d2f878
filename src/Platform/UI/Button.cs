namespace Inkfall.Platform;

/// <summary>
/// A control that fires <see cref="onClick"/> when the pointer goes down and comes up over it. Its graphic
/// presses down 2 px and darkens while held; a button that is not <see cref="interactable"/> is greyed and
/// fires nothing. It takes the pointer through any raycast-target graphic of its object or children.
/// Keys reach it through the same click: its <see cref="role"/>, its <see cref="shortcut"/>, or the focus.
/// </summary>
public sealed class Button : Behaviour
{
    public bool interactable { get; set; } = true;
    public ClickEvent onClick { get; } = new();
    /// <summary>Primary (Return, Space, pad A) or cancel (Escape, pad B) on its screen; none by default.</summary>
    public ButtonRole role { get; set; }
    /// <summary>A key that clicks it while its screen is on top (R for a restart); <see cref="Key.None"/> for none.</summary>
    public Key shortcut { get; set; }
    /// <summary>False keeps the keyboard focus off it (an ad banner); it is still clicked by pointer, role and shortcut.</summary>
    public bool navigable { get; set; } = true;
    internal bool held;

    /// <summary>True when a click now would fire it.</summary>
    public bool IsClickable => interactable && isActiveAndEnabled;

    /// <summary>Fires the click as a pointer release on it would; a fault in a listener is reported, not thrown.</summary>
    internal void Click()
    {
        if (!IsClickable) return;
        try { onClick.Invoke(); }
        catch (Exception e) { Engine.ReportError(e); }
    }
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
