using Platform.Core;

namespace Platform.Animation;

/// <summary>Receives the animation events of the animators on its object (see <see cref="Animator"/>).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}

/// <summary>The current state of an animator: its name and normalized time counted from its entry (a loop's second pass runs from 1 to 2).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop);

/// <summary>
/// Runs an <see cref="AnimatorController"/> on the parts under its object, once a frame in the
/// advance phase. Each evaluation: the first transition whose conditions hold is taken (transitions
/// from any state first, then the current state's, each in the order added), consuming its
/// triggers; then the state's time advances by the frame time × <see cref="Speed"/> × the state's
/// speed; the clip events passed on the way fire; then the pose is sampled and, during a
/// cross-fade, blended from the pose shown when the transition began.
/// Events fire once per pass of their time (once per loop in a looping state, once in a one-shot),
/// only for the current state: a state left early never fires its later events. They are
/// delivered to every live component of the animator's object that implements
/// <see cref="IAnimationEventReceiver"/>, in component order. <see cref="StateExited"/> and
/// <see cref="StateEntered"/> are raised on every change of state, the old state's first.
/// A run-time call naming a state or parameter the controller lacks logs a warning once per name
/// and is otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly AnimatorPose pose;
    private readonly PoseWriter writer;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private bool[] values = Array.Empty<bool>();
    private AnimatorState? current;
    private float time;
    private float fadeDuration;
    private float fadeElapsed;
    private int serial;
    private AnimationSystem? system;

    public Animator()
    {
        pose = new AnimatorPose(this);
        writer = new PoseWriter(pose);
    }

    /// <summary>Setting a controller puts the parts back in their bind pose and starts over from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            pose.RestoreAndUnbind();
            controller = value;
            current = null;
            fadeDuration = 0f;
            ResetParameters();
        }
    }

    /// <summary>Multiplies the playback rate of every state (0 freezes the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on unscaled time, so the animator keeps moving while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised with the name of each state entered (the default state included, on the first evaluation).</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>Raised with the name of each state left, before the next state's entry.</summary>
    public event Action<Animator, string>? StateExited;

    public AnimatorStateInfo CurrentState
        => current == null ? new AnimatorStateInfo("", 0f, 0f, false) : new AnimatorStateInfo(current.Name, time, current.Clip.Length, current.Clip.Loop);

    public bool IsInTransition => fadeDuration > 0f;

    // ----- parameters -----

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i] = true;
    }

    public bool GetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i];
    }

    // ----- playback -----

    /// <summary>Jumps to a state at once (no blend), restarting it at 0 even when it is the current state, and shows its first pose now.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Moves to a state, restarting it at 0, cross-fading over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var s = FindState(stateName);
        if (s == null) return;
        Enter(s, seconds);
        if (seconds <= 0f) Sample();
    }

    /// <summary>
    /// Puts every animated part back in its bind pose, looks the part names up afresh (parts replaced
    /// since are found), resets the parameters to their defaults and restarts the default state.
    /// </summary>
    public void Rebind()
    {
        pose.RestoreAndUnbind();
        ResetParameters();
        fadeDuration = 0f;
        var d = controller?.DefaultState;
        if (d == null) { current = null; return; }
        Enter(d, 0f);
        Sample();
    }

    /// <summary>Advances the animator by <paramref name="dt"/> seconds; the animation module calls this every frame.</summary>
    public void Evaluate(float dt)
    {
        if (controller == null) return;
        if (values.Length != controller.ParameterCount) ResetParameters();
        if (current == null)
        {
            var d = controller.DefaultState;
            if (d == null) return;
            Enter(d, 0f);
        }
        TakeTransition();
        var state = current!;
        float step = dt * Speed * state.Speed;
        if (step < 0f) step = 0f;
        float before = time;
        time += step / state.Clip.Length;
        if (fadeDuration > 0f)
        {
            fadeElapsed += dt * MathF.Abs(Speed);
            if (fadeElapsed >= fadeDuration) fadeDuration = 0f;
        }
        FireEvents(state, before, time);
        Sample();
    }

    // ----- internals -----

    private void TakeTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && time < t.ExitTime) return false;
        if (t.WaitsForEnd && time < 1f) return false;
        var c = t.conditions;
        for (int i = 0; i < c.Count; i++)
            if (values[c[i].Parameter] != c[i].Value) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var c = t.conditions;
        for (int i = 0; i < c.Count; i++)
            if (c[i].Trigger) values[c[i].Parameter] = false;
        Enter(t.To, t.Duration);
    }

    private void Enter(AnimatorState state, float blend)
    {
        var old = current;
        if (blend > 0f && old != null)
        {
            pose.Snapshot();
            fadeDuration = blend;
            fadeElapsed = 0f;
        }
        else fadeDuration = 0f;
        current = state;
        time = 0f;
        serial++;
        int mine = serial;
        if (old != null) Raise(StateExited, old.Name, "StateExited");
        if (serial == mine) Raise(StateEntered, state.Name, "StateEntered");
    }

    private void Raise(Action<Animator, string>? handler, string state, string what)
    {
        if (handler == null) return;
        try { handler(this, state); }
        catch (Exception ex) { Engine.Log.Exception(ex, this + " " + what); }
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.Clip.Events;
        if (events.Count == 0 || to <= from) return;
        int mine = serial;
        if (!state.Clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].Time;
                if (at >= from && at < to && !Deliver(events[i].Name, mine)) return;
            }
            return;
        }
        // One pass per loop crossed; a frame long enough to cross many loops fires at most a few.
        int first = (int)MathF.Floor(from), last = Math.Min((int)MathF.Floor(to), first + 8);
        for (int k = first; k <= last; k++)
        for (int i = 0; i < events.Count; i++)
        {
            float at = k + events[i].Time;
            if (at >= from && at < to && !Deliver(events[i].Name, mine)) return;
        }
    }

    /// <summary>Calls the receivers on this object; false when one of them changed the state, which ends this frame's events.</summary>
    private bool Deliver(string name, int mine)
    {
        var components = GameObject.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver r || components[i].IsDestroyed) continue;
            received = true;
            try { r.OnAnimationEvent(name); }
            catch (Exception ex) { Engine.Log.Exception(ex, components[i] + " OnAnimationEvent(" + name + ")"); }
            if (serial != mine) return false;
        }
        if (!received) LogOnce("event:" + name, "no receiver on its object for the animation event '" + name + "'.");
        return true;
    }

    private void Sample()
    {
        if (current == null || !IsAttached) return;
        var clip = current.Clip;
        float t = clip.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        pose.BeginSample();
        try { clip.Sample(t, writer); }
        catch (Exception ex) { Engine.Log.Exception(ex, this + " clip " + clip.Name); }
        pose.Apply(fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f);
    }

    private AnimatorState? FindState(string name)
    {
        if (controller == null) { LogOnce("controller", "no controller, so there is no state '" + name + "'."); return null; }
        var s = controller.FindState(name);
        if (s == null) LogOnce("state:" + name, "no state named '" + name + "'.");
        return s;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (controller == null) { LogOnce("controller", "no controller, so there is no parameter '" + name + "'."); return -1; }
        if (values.Length != controller.ParameterCount) ResetParameters();
        int i = controller.FindParameter(name);
        if (i < 0) { LogOnce("param:" + name, "no parameter named '" + name + "'."); return -1; }
        if (controller.ParameterType(i) != type) { LogOnce("type:" + name, "the parameter '" + name + "' is a " + controller.ParameterType(i) + ", not a " + type + "."); return -1; }
        return i;
    }

    private void ResetParameters()
    {
        int n = controller?.ParameterCount ?? 0;
        if (values.Length != n) values = new bool[n];
        for (int i = 0; i < n; i++) values[i] = controller!.ParameterDefault(i);
    }

    internal void LogOnce(string key, string message)
    {
        if (!reported.Add(key)) return;
        Engine.Log.Warning("Animator on '" + Name + "': " + message);
    }

    protected override void OnEnable()
    {
        system = Engine.Animation();
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);
}
