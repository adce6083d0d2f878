namespace Inkfall.Platform;

/// <summary>
/// Common base of game objects and components. A destroyed object counts as absent: it equals null
/// (<c>==</c>, <c>!=</c>, <see cref="Equals(object?)"/>) and converts to false, so <c>if (instance)</c>,
/// <c>instance == null</c> and <see cref="IsAlive"/> all treat it like null. Patterns (<c>is null</c>,
/// <c>is { }</c>), <c>?.</c> and <c>??</c> look at the reference only; game code does not use them on engine objects.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    public abstract string name { get; set; }

    public static bool IsAlive(EngineObject? o) => o is { destroyed: false };

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    // Two live references are equal only when they are the same object; null and a destroyed object are
    // equal to each other, as absent things are.
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return !IsAlive(b);
        if (b is null) return !IsAlive(a);
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is null ? destroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
