namespace Inkfall.Platform;

/// <summary>
/// What one kind of data file may be: its name in messages ("level file"), the most bytes it may have, what
/// its reader does with unknown fields, how deep its JSON may nest, whether <c>null</c> reads as a field left
/// out, and how far from the origin a point may lie.
/// </summary>
public sealed record DataFormat(string Kind, int MaxBytes, UnknownFields Unknown)
{
    public int MaxDepth { get; init; } = 16;
    public bool NullIsAbsent { get; init; } = true;
    public float MaxCoordinate { get; init; } = float.MaxValue;
}
