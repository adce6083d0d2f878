namespace Inkfall.Platform;

/// <summary>
/// Thrown by <see cref="Engine.Step"/>, a build or a quit under <see cref="FaultPolicy.Throw"/> when a callback
/// threw during it. The message holds every fault's error line; the first fault is the inner exception.
/// </summary>
public sealed class CallbackFaultException(IReadOnlyList<string> lines, Exception first)
    : Exception(string.Join(Environment.NewLine, lines), first)
{
    public IReadOnlyList<string> Lines { get; } = lines;
}
