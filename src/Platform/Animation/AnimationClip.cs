namespace Inkfall.Platform;

/// <summary>
/// Keyframed properties of an object and its children, plus timed events. A clip is data: many
/// <see cref="Animation"/>s and <see cref="Animator"/>s can play it at once. Times are seconds.
/// Each curve writes through a setter that receives the animated object (the player's own object, or the
/// child at <c>path</c>, "a/b" style) and the curve's value at the current time.
/// </summary>
public sealed class AnimationClip
{
    internal sealed record Curve(string? Path, Action<GameObject, float> Setter, AnimationCurve Values);
    internal sealed record Event(float Time, Action Action);

    private readonly List<Curve> curves = new();
    private readonly List<Event> events = new();
    private float explicitLength = -1f;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.wrapMode = wrapMode;
    }

    public string name { get; }
    public WrapMode wrapMode { get; set; }

    /// <summary>Seconds; unless set, the time of the latest key or event.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f) return explicitLength;
            float l = 0f;
            foreach (var c in curves) l = MathF.Max(l, c.Values.length);
            foreach (var e in events) l = MathF.Max(l, e.Time);
            return l;
        }
        set => explicitLength = float.IsFinite(value) && value >= 0f ? value
            : throw new ArgumentException($"clip '{name}': length must be a finite number of seconds, not {value}");
    }

    internal IReadOnlyList<Curve> Curves => curves;
    /// <summary>Sorted by time.</summary>
    internal IReadOnlyList<Event> Events => events;

    public AnimationClip AddCurve(AnimatedProperty property, AnimationCurve curve, string? path = null) =>
        AddCurve(SetterFor(property), curve, path);

    public AnimationClip AddCurve(Action<GameObject, float> setter, AnimationCurve curve, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(new Curve(string.IsNullOrEmpty(path) ? null : path, setter, curve));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> each time playback passes <paramref name="time"/>: once per pass of a looping clip.</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentException($"clip '{name}': event time must be 0 or more seconds, not {time}");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new Event(time, action));
        return this;
    }

    private static Action<GameObject, float> SetterFor(AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPositionX => static (go, v) => go.transform.localPosition = go.transform.localPosition with { X = v },
        AnimatedProperty.LocalPositionY => static (go, v) => go.transform.localPosition = go.transform.localPosition with { Y = v },
        AnimatedProperty.LocalScale => static (go, v) => go.transform.localScale = new System.Numerics.Vector3(v),
        AnimatedProperty.LocalScaleX => static (go, v) => go.transform.localScale = go.transform.localScale with { X = v },
        AnimatedProperty.LocalScaleY => static (go, v) => go.transform.localScale = go.transform.localScale with { Y = v },
        AnimatedProperty.RotationZ => static (go, v) => go.transform.localRotation = MathUtil.RotationZ(v),
        AnimatedProperty.Alpha => SetAlpha,
        AnimatedProperty.Active => static (go, v) => go.SetActive(v >= 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, "not an animated property"),
    };

    private static void SetAlpha(GameObject go, float a)
    {
        if (go.GetComponent<SpriteRenderer>() is SpriteRenderer sr) sr.color = sr.color.WithAlpha(a);
        else if (go.GetComponent<UiGraphic>() is UiGraphic g) g.color = g.color.WithAlpha(a);
        else throw new InvalidOperationException($"{go.name} has no SpriteRenderer or UI graphic to fade");
    }

    public override string ToString() => $"{name} (AnimationClip)";
}
