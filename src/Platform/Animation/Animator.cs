namespace Inkfall.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip on game time and,
/// each frame after the clip has moved on, takes the first transition whose conditions hold (transitions from
/// any state first). Entering a state starts its clip from the beginning and sets its first frame at once.
/// Parameters are this animator's own; setting one the controller does not declare logs one error line.
/// </summary>
public sealed class Animator : Behaviour, IUpdatable
{
    private AnimatorController? controller;
    private double[] values = Array.Empty<double>();
    private AnimatorState? current;
    private AnimationState? player;
    private readonly Dictionary<AnimatorState, AnimationState> players = new();
    private HashSet<string>? reported;

    /// <summary>Setting it resets the parameters to their defaults and enters the default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            values = Array.Empty<double>();
            players.Clear();
            current = null;
            player = null;
            EnsureValues();
            if (controller?.defaultState is string first) Enter(controller.FindState(first)!);
        }
    }

    /// <summary>Playback rate of every state, on top of each state's own speed.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorState? currentState => current;
    public string? GetCurrentStateName() => current?.name;
    public bool IsInState(string stateName) => current != null && current.name == stateName;

    /// <summary>How many lengths of its clip the current state has played (1 after one pass).</summary>
    public float GetCurrentStateNormalizedTime() => player?.normalizedTime ?? 0f;

    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    /// <summary>Enters the named state now, from its start.</summary>
    public void Play(string stateName)
    {
        AnimatorState? state = controller?.FindState(stateName);
        if (state == null) { ReportOnce($"no state '{stateName}'"); return; }
        Enter(state);
    }

    void IUpdatable.Update()
    {
        if (controller == null || current == null || player == null) return;
        EnsureValues();
        player.speed = current.speed;
        player.Advance(Time.deltaTime * Math.Max(0f, speed), gameObject, Engine);
        if (TakeTransition() is AnimatorTransition t)
        {
            ConsumeTriggers(t);
            Enter(controller.FindState(t.to)!);
        }
    }

    private AnimatorTransition? TakeTransition()
    {
        var transitions = controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from == null && (t.canTransitionToSelf || t.to != current!.name) && Holds(t)) return t;
        }
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from == current!.name && Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.hasExitTime && player!.normalizedTime < t.exitTime - 1e-5f) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            double v = values[controller!.IndexOf(c.parameter)];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = controller!.IndexOf(conditions[i].parameter);
            if (controller.Parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0;
        }
    }

    private void Enter(AnimatorState state)
    {
        if (!players.TryGetValue(state, out var p))
        {
            // A state without a clip lasts one second, so exit times still mean something.
            p = new AnimationState(state.clip ?? new AnimationClip(state.name) { length = 1f }, state.name);
            players[state] = p;
        }
        if (player != null && player != p) player.isPlaying = false;
        current = state;
        player = p;
        p.wrapMode = state.PlayMode;
        p.speed = state.speed;
        p.Rewind();
        p.isPlaying = true;
        p.Advance(0f, gameObject, Engine);   // the first frame shows at once
    }

    private void Set(string name, double value, AnimatorParameterType type)
    {
        int i = Index(name, type);
        if (i >= 0) values[i] = value;
    }

    private double Get(string name, AnimatorParameterType type)
    {
        int i = Index(name, type);
        return i >= 0 ? values[i] : 0;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        if (controller == null) { ReportOnce("has no controller"); return -1; }
        EnsureValues();
        int i = controller.IndexOf(name);
        if (i < 0) { ReportOnce($"no parameter '{name}'"); return -1; }
        var actual = controller.Parameters[i].Type;
        bool flagLike = type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool;
        bool actualFlagLike = actual is AnimatorParameterType.Trigger or AnimatorParameterType.Bool;
        if (flagLike != actualFlagLike || (!flagLike && actual != type))
        {
            ReportOnce($"parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    // Parameters added to a shared controller after this animator started get their defaults here.
    private void EnsureValues()
    {
        if (controller == null || values.Length == controller.Parameters.Count) return;
        int old = values.Length;
        Array.Resize(ref values, controller.Parameters.Count);
        for (int i = old; i < values.Length; i++) values[i] = controller.Parameters[i].Default;
    }

    private void ReportOnce(string problem)
    {
        reported ??= new HashSet<string>();
        if (reported.Add(problem)) Log.Error($"Animator on {gameObject.name}: {problem}");
    }
}
