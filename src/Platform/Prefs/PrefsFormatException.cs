namespace Inkfall.Platform;

/// <summary>Why a preference file cannot be read, with the 1-based line it was found on (0 when none applies).</summary>
internal sealed class PrefsFormatException(int line, string problem) : Exception(problem)
{
    public int Line { get; } = line;

    public string Describe() => Line > 0 ? $"line {Line}: {Message}" : Message;
}
