namespace Platform.Animation;

public enum AnimatorParameterType { Bool, Trigger }

/// <summary>
/// The state graph an <see cref="Animator"/> runs: states by name, bool and trigger parameters
/// and transitions. It is data, shared by any number of animators; each animator keeps its own
/// current state and parameter values. Authoring mistakes (a transition naming a state or
/// parameter that does not exist) throw at once; run-time calls on an animator only log.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly List<(string Name, AnimatorParameterType Type, bool Default)> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = new();

    public AnimatorController(string name = "") { Name = name; }

    public string Name { get; }
    /// <summary>The state an animator starts in and returns to on a rebind: the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    public int ParameterCount => parameters.Count;
    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        if (stateByName.ContainsKey(name)) throw new ArgumentException("The controller already has a state named '" + name + "'.", nameof(name));
        var s = new AnimatorState(this, name, clip, speed);
        states.Add(s);
        stateByName[name] = s;
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name) => stateByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    /// <summary>A transition out of the state <paramref name="from"/>; chain its conditions, exit time and blend.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = RequireState(from);
        var t = new AnimatorTransition(source, RequireState(to));
        source.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whatever state is current; these are checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, RequireState(to));
        anyState.Add(t);
        return t;
    }

    internal int FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;
    internal AnimatorParameterType ParameterType(int index) => parameters[index].Type;
    internal bool ParameterDefault(int index) => parameters[index].Default;

    internal int RequireParameter(string name, AnimatorParameterType type)
    {
        int i = FindParameter(name);
        if (i < 0) throw new ArgumentException("The controller has no parameter named '" + name + "'; add it before the transitions that use it.", nameof(name));
        if (parameters[i].Type != type) throw new ArgumentException("The parameter '" + name + "' is a " + parameters[i].Type + ", not a " + type + ".", nameof(name));
        return i;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, bool value)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException("The controller already has a parameter named '" + name + "'.", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add((name, type, value));
        return this;
    }

    private AnimatorState RequireState(string name)
        => FindState(name) ?? throw new ArgumentException("The controller has no state named '" + name + "'.", nameof(name));
}

/// <summary>A named state: a clip played at a speed, and the transitions out of it in the order they were added.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>Multiplies the clip's playback rate in this state.</summary>
    public float Speed { get; set; }
}

/// <summary>
/// A move to another state, taken when every condition holds and, when it has an exit time, once
/// the current state's normalized time (counted from its entry, so a loop's second pass is 1 to 2)
/// has reached it. Taking it consumes the triggers it tests. A transition with neither conditions
/// nor an exit time waits for the end of the state (an exit time of 1). The pose cross-fades over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<(int Parameter, bool Trigger, bool Value)> conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; } = 1f;
    /// <summary>Cross-fade seconds; 0 cuts.</summary>
    public float Duration { get; private set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    private AnimatorController Controller => To.Controller;

    /// <summary>Requires a bool parameter to have the given value.</summary>
    public AnimatorTransition When(string boolName, bool value = true)
    {
        conditions.Add((Controller.RequireParameter(boolName, AnimatorParameterType.Bool), false, value));
        return this;
    }

    /// <summary>Requires a trigger to be set; taking the transition resets it.</summary>
    public AnimatorTransition OnTrigger(string triggerName)
    {
        conditions.Add((Controller.RequireParameter(triggerName, AnimatorParameterType.Trigger), true, true));
        return this;
    }

    /// <summary>Waits until the state's normalized time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition BlendOver(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    internal bool WaitsForEnd => !HasExitTime && conditions.Count == 0;
}
