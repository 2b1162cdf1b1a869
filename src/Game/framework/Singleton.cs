using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// Base of the per-scene controllers: one reachable instance per controller type. The first
/// instance whose creation hook runs registers; a later one destroys its whole object (at the
/// end of the frame, so it never starts). <see cref="Instance"/> finds or creates the instance on
/// demand. Subclasses that must survive scene loads mark their object persistent themselves.
/// Subclasses that override a hook call the base hook first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? current;
    private static int currentGeneration;

    /// <summary>The registered instance, or null when there is none or it has been destroyed.</summary>
    public static T? Current
    {
        get
        {
            var c = current;
            return c != null && !c.IsDestroyed && currentGeneration == FrameworkState.Generation ? c : null;
        }
    }

    /// <summary>
    /// The registered instance; else the first live one in the loaded scenes; else a new empty
    /// object named after the type with a fresh T (its creation hook runs during the add).
    /// Never null.
    /// </summary>
    public static T Instance
    {
        get
        {
            var c = Existing;
            if (c != null) return c;
            var engine = Engine.Current;
            var go = new GameObject(engine, typeof(T).Name);
            c = go.AddComponent<T>();
            // Inside a build scope the creation hook waits for the scope's end; register now so callers get this one.
            Register(c);
            engine.Log.Log("Singleton: created an empty " + typeof(T).Name + " because the scene has none.");
            return c;
        }
    }

    /// <summary>The registered instance, else the first live one; never creates one.</summary>
    public static T? Existing
    {
        get
        {
            var c = Current;
            if (c != null) return c;
            c = Engine.Current.FindFirst<T>();
            if (c != null) Register(c);
            return c;
        }
    }

    private static void Register(T instance)
    {
        current = instance;
        currentGeneration = FrameworkState.Generation;
    }

    protected override void Awake()
    {
        var c = Current;
        if (c == null) Register((T)this);
        else if (c != this) Engine.Destroy(GameObject);
    }

    protected override void OnDestroy() => ClearInstance();

    protected override void OnApplicationQuit() => ClearInstance();

    private void ClearInstance()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}
