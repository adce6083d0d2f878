namespace Inkfall.Platform;

/// <summary>Names one running routine; a stale handle (its routine ended, the slot reused) touches nothing.</summary>
public readonly record struct RoutineHandle(int Index, int Generation)
{
    public static readonly RoutineHandle None = new(-1, 0);
}
