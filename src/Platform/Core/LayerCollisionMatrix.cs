namespace Inkfall.Platform;

/// <summary>
/// Which of the 32 layers collide with which: a symmetric 32 × 32 table, every pair colliding until told
/// otherwise. Each physics world has its own (<see cref="Physics2D.collisionMatrix"/>,
/// <see cref="Physics.collisionMatrix"/>) and applies a change before its next step. A matrix made with
/// <c>new</c> belongs to no world: use it to keep a set of rules and copy it into a world's.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = Layers.Count;

    private readonly int[] masks = new int[LayerCount];
    // the owning world's hook: which layers changed, and whether some pair stopped colliding
    private readonly Action<int, bool>? changed;

    public LayerCollisionMatrix() => Array.Fill(masks, ~0);

    internal LayerCollisionMatrix(Action<int, bool> changed) : this() => this.changed = changed;

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a); Check(b);
        if (ignore) { masks[a] &= ~(1 << b); masks[b] &= ~(1 << a); }
        else { masks[a] |= 1 << b; masks[b] |= 1 << a; }
        changed?.Invoke((1 << a) | (1 << b), ignore);
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a); Check(b);
        return (masks[a] & (1 << b)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return masks[layer];
    }

    /// <summary>Takes every rule of <paramref name="source"/>; later changes to either leave the other alone.</summary>
    public void CopyFrom(LayerCollisionMatrix source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Assign(source.masks);
    }

    /// <summary>Back to every layer colliding with every layer.</summary>
    public void Reset() => Assign(null);

    /// <summary>Takes one mask per layer (symmetric, as <see cref="Ignore"/> keeps them); only layers that differ count as changed.</summary>
    internal void Assign(IReadOnlyList<int>? source)
    {
        int changedLayers = 0;
        bool parted = false;
        for (int layer = 0; layer < LayerCount; layer++)
        {
            int now = source?[layer] ?? ~0, before = masks[layer];
            if (now == before) continue;
            changedLayers |= 1 << layer;
            parted |= (before & ~now) != 0;
            masks[layer] = now;
        }
        if (changedLayers != 0) changed?.Invoke(changedLayers, parted);
    }

    /// <summary>True when objects on these two layers collide; a layer outside 0..31 counts as Default.</summary>
    internal bool Collide(int a, int b) => (masks[Index(a)] & Bit(b)) != 0;

    /// <summary>The mask of a layer, a layer outside 0..31 counting as Default.</summary>
    internal int MaskFor(int layer) => masks[Index(layer)];

    internal static int Index(int layer) => (uint)layer < LayerCount ? layer : 0;

    /// <summary>A layer's bit in a layer mask; a layer outside 0..31 counts as Default.</summary>
    internal static int Bit(int layer) => 1 << Index(layer);

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0..31");
    }
}
