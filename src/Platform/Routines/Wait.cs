namespace Inkfall.Platform;

/// <summary>
/// What a timed routine waits for between two of its steps. A routine is an <c>IEnumerator&lt;Wait&gt;</c>;
/// yielding a value type means a yield allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, Realtime, Until, Routine }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly IEnumerator<Wait>? routine;

    private Wait(Kind kind, float seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? routine = null)
    {
        this.kind = kind; this.seconds = seconds; this.condition = condition; this.routine = routine;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once <paramref name="s"/> seconds of game time have passed (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float s) => new(Kind.Seconds, s);

    /// <summary>Resume once <paramref name="s"/> seconds of real time have passed, whatever the time scale.</summary>
    public static Wait Realtime(float s) => new(Kind.Realtime, s);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Run <paramref name="inner"/> to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> inner) => new(Kind.Routine, routine: inner);
}
