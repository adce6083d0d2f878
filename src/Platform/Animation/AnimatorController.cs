namespace Inkfall.Platform;

/// <summary>
/// The shared definition of a state machine: states, parameters with their defaults, and transitions.
/// Build it once in code and give it to many <see cref="Animator"/>s; each keeps its own parameter values
/// and current state. The first state added is the default unless <see cref="defaultState"/> says otherwise.
/// <code>
/// var c = new AnimatorController("Monster");
/// c.AddState("Idle", idle, loop: true); c.AddState("Die", die);
/// c.AddTrigger("die");
/// c.AddTransition("Idle", "Die").When("die");
/// </code>
/// </summary>
public sealed class AnimatorController
{
    internal readonly record struct Parameter(string Name, AnimatorParameterType Type, float Default);

    private readonly List<AnimatorState> states = new();
    private readonly List<Parameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new();
    private readonly List<AnimatorTransition> transitions = new();
    private string? defaultStateName;

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? defaultState
    {
        get => defaultStateName ?? (states.Count > 0 ? states[0].name : null);
        set => defaultStateName = value == null || FindState(value) != null ? value
            : throw new ArgumentException($"controller '{name}': no state '{value}' to make the default");
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller '{this.name}': a state needs a name");
        if (FindState(name) != null) throw new ArgumentException($"controller '{this.name}': state '{name}' already exists");
        var state = new AnimatorState(name, clip, speed, loop);
        states.Add(state);
        return state;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>A transition from state <paramref name="from"/> to state <paramref name="to"/>; add its conditions by chaining.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        RequireState(from);
        return AddTransitionCore(from, to);
    }

    /// <summary>A transition from whichever state is current; checked before the current state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => AddTransitionCore(null, to);

    private AnimatorTransition AddTransitionCore(string? from, string to)
    {
        RequireState(to);
        var t = new AnimatorTransition(this, from, to);
        transitions.Add(t);
        return t;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller '{this.name}': a parameter needs a name");
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller '{this.name}': parameter '{name}' already exists");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new Parameter(name, type, defaultValue));
        return this;
    }

    private void RequireState(string name)
    {
        if (FindState(name) == null) throw new ArgumentException($"controller '{this.name}': no state '{name}'");
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.name == name) return s;
        return null;
    }

    internal IReadOnlyList<Parameter> Parameters => parameters;
    internal int IndexOf(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);
    internal AnimatorParameterType? ParameterType(string parameter) =>
        parameterIndex.TryGetValue(parameter, out int i) ? parameters[i].Type : null;
}
