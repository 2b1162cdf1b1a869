using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// The engine's tweens, advanced in the frame's advance phase (after the sequences) by scaled
/// time, or by real time for tweens set to it; nothing advances while the engine is frozen, and
/// scaled tweens stand still at time scale 0. A tween made during a frame first advances in the
/// next one, so it spans exactly its duration of game time from the moment it was made.
/// Tweens are pooled and the advance pass allocates nothing.
/// <para>
/// A tween made on a target object (a transform, component or game object) is found by
/// <see cref="Kill"/> through that object and is linked to its game object, so it dies silently
/// when the object is destroyed.
/// </para>
/// </summary>
public sealed class TweenModule : EngineModule
{
    private const int PoolLimit = 1024;

    private readonly List<TweenCore> active = new();
    private readonly Dictionary<Type, Stack<TweenCore>> pools = new();

    /// <summary>Top-level tweens and sequences still running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (IsRunningTopLevel(active[i])) n++;
            return n;
        }
    }

    // ----- value tweens -----

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Plain<FloatTween, float>(getter, setter, end, duration);
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Plain<Vector2Tween, Vector2>(getter, setter, end, duration);
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Plain<Vector3Tween, Vector3>(getter, setter, end, duration);
    /// <summary>Rotations follow the shortest arc (spherical interpolation).</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Plain<QuaternionTween, Quaternion>(getter, setter, end, duration);
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Plain<ColorTween, Color>(getter, setter, end, duration);

    /// <summary>
    /// A value tween on a target object, read and written through delegates that take the target.
    /// Pass static lambdas and making the tween allocates nothing. The tween is found by
    /// <see cref="Kill"/> through <paramref name="target"/> and linked to its game object.
    /// </summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) => OnTarget<FloatTween, float>(target, getter, setter, end, duration);
    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) => OnTarget<Vector2Tween, Vector2>(target, getter, setter, end, duration);
    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) => OnTarget<Vector3Tween, Vector3>(target, getter, setter, end, duration);
    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end, float duration) => OnTarget<QuaternionTween, Quaternion>(target, getter, setter, end, duration);
    public Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) => OnTarget<ColorTween, Color>(target, getter, setter, end, duration);

    /// <summary>An empty sequence to fill with <see cref="Platform.Tweens.Sequence.Append"/> and friends.</summary>
    public Sequence Sequence() => new(Rent<SequenceCore>());

    /// <summary>
    /// An empty sequence owned by <paramref name="owner"/> (an object, transform or component):
    /// found by <see cref="Kill"/> through it and linked to its game object, so it dies silently
    /// with the object.
    /// </summary>
    public Sequence Sequence(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var c = Rent<SequenceCore>();
        Aim(c, owner);
        return new Sequence(c);
    }

    private Tween Plain<TCore, T>(Func<T> getter, Action<T> setter, T end, float duration)
        where TCore : ValueTween<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Make<TCore, T>(end, duration);
        c.Getter = getter;
        c.Setter = setter;
        return new Tween(c);
    }

    private Tween OnTarget<TCore, T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where TCore : ValueTween<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Make<TCore, T>(end, duration);
        c.Context = target;
        c.ContextGetter = getter;
        c.ContextSetter = setter;
        Aim(c, target);
        return new Tween(c);
    }

    internal TCore Make<TCore, T>(T end, float duration) where TCore : ValueTween<T>, new() where T : struct
    {
        var c = Rent<TCore>();
        c.End = end;
        c.Duration = Math.Max(0, duration);
        return c;
    }

    /// <summary>Makes <paramref name="target"/> the tween's kill key and links it to the target's game object.</summary>
    internal static void Aim(TweenCore c, object target)
    {
        c.Target = target;
        c.Link = target switch
        {
            GameObject go => go,
            Transform t => t.GameObject,
            Component { IsAttached: true } comp => comp.GameObject,
            _ => null,
        };
    }

    // ----- control -----

    /// <summary>
    /// Kills (or, with <paramref name="complete"/>, completes) every running top-level tween whose
    /// target or link is <paramref name="target"/>; returns how many. Tweens started by those
    /// completions are left alone.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0, count = active.Count; i < count; i++)
        {
            var c = active[i];
            if (!IsRunningTopLevel(c) || (!ReferenceEquals(c.Target, target) && !ReferenceEquals(c.Link, target))) continue;
            if (complete) CompleteNow(c); else End(c, TweenState.Killed);
            n++;
        }
        return n;
    }

    /// <summary>Kills (or completes) every running tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0, count = active.Count; i < count; i++)
        {
            var c = active[i];
            if (!IsRunningTopLevel(c)) continue;
            if (complete) CompleteNow(c); else End(c, TweenState.Killed);
            n++;
        }
        return n;
    }

    /// <summary>True while a top-level tween with this target or link runs.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (IsRunningTopLevel(c) && (ReferenceEquals(c.Target, target) || ReferenceEquals(c.Link, target))) return true;
        }
        return false;
    }

    private static bool IsRunningTopLevel(TweenCore c) => c.State == TweenState.Active && c.Parent == null && !c.LinkDead;

    internal void End(TweenCore c, TweenState state)
    {
        if (c.State != TweenState.Active) return;
        c.State = state;
        c.ReleaseAwaiters();
    }

    internal void CompleteNow(TweenCore c)
    {
        if (c.LinkDead) { End(c, TweenState.Killed); return; }
        if (c.Loops < 0) c.Loops = c.CurrentLoop + 1;
        c.Elapsed = c.Span;
        try { c.Goto(c.Elapsed); }
        catch (Exception ex) { Engine.Log.Exception(ex, "tween completion"); }
        End(c, TweenState.Completed);
    }

    /// <summary>Checks that a tween can join a sequence: fresh, top-level, of this engine; endless loops become one.</summary>
    internal TweenCore? Adopt(SequenceCore sequence, Tween tween)
    {
        var c = tween.Live;
        if (c == null || c.State != TweenState.Active || c == sequence || c.Module != this)
        {
            Engine.Log.Warning("A dead tween (or the sequence itself) cannot be added to a sequence.");
            return null;
        }
        if (c.Parent != null || c.Started || c.Elapsed > 0)
        {
            Engine.Log.Warning("A tween that is already running or inside a sequence cannot be added to another one.");
            return null;
        }
        if (c.Loops < 0)
        {
            Engine.Log.Warning("An endless tween inside a sequence plays once.");
            c.Loops = 1;
        }
        return c;
    }

    // ----- the frame -----

    protected internal override void Advance(float dt, float unscaledDt)
    {
        long frame = Engine.Time.FrameCount;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.State != TweenState.Active || c.Parent != null || c.CreatedFrame >= frame) continue;
            if (c.LinkDead) { End(c, TweenState.Killed); continue; }
            double step = c.Realtime ? unscaledDt : dt;
            if (c.Paused || step <= 0) continue;
            c.Elapsed += step;
            try
            {
                if (c.Goto(c.Elapsed)) End(c, TweenState.Completed);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, "tween");
                End(c, TweenState.Killed);
            }
        }
        Compact();
    }

    protected internal override void Shutdown()
    {
        KillAll();
        Compact();
    }

    /// <summary>Drops ended tweens (back to the pool) and tweens now driven by a sequence.</summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var c = active[r];
            if (c.Parent != null || c.State == TweenState.Pooled) continue;
            if (c.State != TweenState.Active) { Recycle(c); continue; }
            active[w++] = c;
        }
        active.RemoveRange(w, active.Count - w);
    }

    // ----- pool -----

    internal T Rent<T>() where T : TweenCore, new()
    {
        TweenCore c = pools.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? stack.Pop() : new T { Module = this };
        c.State = TweenState.Active;
        c.CreatedFrame = Engine.Time.FrameCount;
        active.Add(c);
        return (T)c;
    }

    internal void Recycle(TweenCore c)
    {
        if (c.State == TweenState.Pooled) return;
        c.ReleaseAwaiters();
        if (c is SequenceCore s) s.ReleaseChildren(this);
        c.Reset();
        var type = c.GetType();
        if (!pools.TryGetValue(type, out var stack)) pools[type] = stack = new Stack<TweenCore>();
        if (stack.Count < PoolLimit) stack.Push(c);
    }
}
