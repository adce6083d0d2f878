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
        if (active && !registered) { Insert(Engine.Renderers); registered = true; }
        else if (!active && registered) { Remove(Engine.Renderers); registered = false; }
    }

    internal override void OnDetached() => OnActiveChanged(false);

    // Kept in creation order, so equal layers and orders draw oldest first however often they are shown.
    private void Insert(List<Renderer> list)
    {
        long key = gameObject.CreationIndex;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].gameObject.CreationIndex <= key) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, this);
    }

    // The same search finds it again: hiding 2,000 pooled dots must not scan the list 2,000 times.
    private void Remove(List<Renderer> list)
    {
        long key = gameObject.CreationIndex;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].gameObject.CreationIndex < key) lo = mid + 1; else hi = mid;
        }
        for (int i = lo; i < list.Count && list[i].gameObject.CreationIndex == key; i++)
            if (ReferenceEquals(list[i], this)) { list.RemoveAt(i); return; }
        list.Remove(this);
    }

    internal abstract void Render(DrawList list);
}
