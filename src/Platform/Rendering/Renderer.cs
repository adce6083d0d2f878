namespace Inkfall.Platform;

/// <summary>
/// Something drawn in the world. Active renderers are kept in one list, so building the draw list costs
/// nothing for objects that draw nothing.
/// </summary>
public abstract class Renderer : Component
{
    private bool registered;

    public bool enabled { get; set; } = true;
    public int sortingLayerID { get; set; }
    public int sortingOrder { get; set; }
    public bool isVisible => enabled && gameObject.activeInHierarchy;

    internal override void OnActiveChanged(bool active)
    {
        if (active && !registered) { Engine.Renderers.Add(this); registered = true; }
        else if (!active && registered) { Engine.Renderers.Remove(this); registered = false; }
    }

    internal override void OnDetached() => OnActiveChanged(false);

    internal abstract void Render(DrawList list);
}
