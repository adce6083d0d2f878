namespace Inkfall.Platform;

/// <summary>
/// A scene load in progress. <see cref="progress"/> climbs to 0.9 over a few frames while the scene is
/// "read", then the switch happens at the end of a frame and <see cref="isDone"/> becomes true with 1.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }
    internal long Asked { get; init; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
