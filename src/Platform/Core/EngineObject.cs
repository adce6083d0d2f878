namespace Inkfall.Platform;

/// <summary>
/// Common base of game objects and components. A destroyed object counts as absent: it converts to
/// false, so <c>if (instance)</c> and <see cref="IsAlive"/> treat it like null.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    public abstract string name { get; set; }

    public static bool IsAlive(EngineObject? o) => o is { destroyed: false };

    public static implicit operator bool(EngineObject? o) => IsAlive(o);
}
