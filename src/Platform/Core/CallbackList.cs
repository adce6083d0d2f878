namespace Inkfall.Platform;

/// <summary>
/// An ordered list that tolerates adds and removes while it is being walked: removed slots are nulled and
/// compacted after the walk, added items are walked from the next pass on. No allocation in steady state.
/// A callback that throws is reported and the walk goes on, as one faulty behaviour must not stop a frame.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    private T?[] items = new T?[16];
    private int count, walking;
    private bool holes;

    public int Count => count;

    public void Add(T item)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = item;
    }

    public void Remove(T item)
    {
        // from the back: what leaves mostly joined last (a scene tears down from its newest objects)
        int i = count - 1;
        while (i >= 0 && !ReferenceEquals(items[i], item)) i--;
        if (i < 0) return;
        if (walking > 0) { items[i] = null; holes = true; return; }
        Array.Copy(items, i + 1, items, i, count - i - 1);
        items[--count] = null;
    }

    public void ForEach(Action<T> call, Action<Exception> onError)
    {
        walking++;
        int n = count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                T? item = items[i];
                if (item == null) continue;
                try { call(item); }
                catch (Exception e) { onError(e); }
            }
        }
        finally
        {
            if (--walking == 0 && holes) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++) if (items[r] != null) items[w++] = items[r];
        Array.Clear(items, w, count - w);
        count = w; holes = false;
    }
}
