namespace Inkfall.Platform;

/// <summary>
/// A way from one state (or from any state) to another, taken in the first frame in which every condition
/// holds and, with an exit time, once the current state has played that many lengths of its clip. Triggers
/// in the conditions are reset when it is taken. Built by <see cref="AnimatorController.AddTransition"/>,
/// then set up by chaining: <c>AddTransition("Idle", "Die").When("die")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorTransition(AnimatorController controller, string? from, string to)
    {
        this.controller = controller;
        this.from = from;
        this.to = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public string? from { get; }
    public string to { get; }
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;
    public bool hasExitTime { get; private set; }
    /// <summary>In lengths of the current state's clip: 1 waits for the clip to end once.</summary>
    public float exitTime { get; private set; } = 1f;
    /// <summary>Whether a transition from any state may restart the state it leads to. Off by default.</summary>
    public bool canTransitionToSelf { get; private set; }

    /// <summary>Needs the trigger (or bool) <paramref name="trigger"/> to be set.</summary>
    public AnimatorTransition When(string trigger) =>
        Add(new AnimatorCondition(trigger, AnimatorConditionMode.If), AnimatorParameterType.Trigger, AnimatorParameterType.Bool);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(new AnimatorCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot),
            AnimatorParameterType.Bool, AnimatorParameterType.Trigger);

    public AnimatorTransition WhenInt(string parameter, AnimatorConditionMode mode, int value) =>
        Add(new AnimatorCondition(parameter, Numeric(mode, parameter), value), AnimatorParameterType.Int, AnimatorParameterType.Int);

    public AnimatorTransition WhenFloat(string parameter, AnimatorConditionMode mode, float value) =>
        Add(new AnimatorCondition(parameter, mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less ? mode
            : throw new ArgumentException($"float parameter '{parameter}' can only be tested with Greater or Less"), value),
            AnimatorParameterType.Float, AnimatorParameterType.Float);

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> lengths of its clip.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentException($"transition {Describe()}: exit time must be 0 or more, not {normalizedTime}");
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition CanTransitionToSelf(bool allow = true)
    {
        canTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition c, AnimatorParameterType want, AnimatorParameterType alsoOk)
    {
        var type = controller.ParameterType(c.parameter)
            ?? throw new ArgumentException($"transition {Describe()}: no parameter '{c.parameter}' in controller '{controller.name}'");
        if (type != want && type != alsoOk)
            throw new ArgumentException($"transition {Describe()}: parameter '{c.parameter}' is a {type}, not a {want}");
        conditionList.Add(c);
        return this;
    }

    private AnimatorConditionMode Numeric(AnimatorConditionMode mode, string parameter) =>
        mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
            ? throw new ArgumentException($"transition {Describe()}: int parameter '{parameter}' needs a comparison, not {mode}")
            : mode;

    private string Describe() => $"{from ?? "Any State"} -> {to}";

    public override string ToString() => Describe();
}
