namespace Inkfall.Platform;

/// <summary>
/// Removal for the engine's registration lists. Objects mostly leave in the reverse order they joined (a scene
/// tears down from its last object, a parent destroys its children from the last), so the search starts at the
/// back: tearing down n objects stays linear where <c>List.Remove</c> would scan from the front every time.
/// </summary>
internal static class ListRemoval
{
    public static bool RemoveFromBack<T>(this List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
