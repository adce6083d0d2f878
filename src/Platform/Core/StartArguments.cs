namespace Inkfall.Platform;

/// <summary>
/// What a run was started with, for the scene builders to read (a level file to play, say), one value per
/// type. Set before the first scene is built; it belongs to the engine, so runs side by side never share one.
/// </summary>
public sealed class StartArguments
{
    private readonly Dictionary<Type, object> values = new();

    public void Set<T>(T value) where T : class => values[typeof(T)] = value;

    public T? Get<T>() where T : class => values.TryGetValue(typeof(T), out var v) ? (T)v : null;
}
