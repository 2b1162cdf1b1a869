using System.Numerics;
using System.Collections;
using Platform.Physics;
using Platform.Sequences;

namespace Platform.Core;

/// <summary>
/// A component with per-frame callbacks. <see cref="Start"/> runs once just before the first
/// fixed step or frame callback, in the frame after creation; <see cref="Update"/> every frame,
/// <see cref="FixedUpdate"/> every fixed step, <see cref="LateUpdate"/> after every frame's updates,
/// each only while the behaviour is enabled on an active object. Only overridden callbacks cost time.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int ExecutionOrder { get; set; }
    internal BehaviourCallbacks Callbacks { get; set; }
    internal List<Coroutine>? Coroutines;

    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }

    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Scaled and real clocks of the engine.</summary>
    protected GameTime Time => Engine.Time;

    /// <summary>
    /// Starts a timed sequence owned by this behaviour. It runs at once up to its first wait.
    /// It stops when this object is deactivated or destroyed (disabling the behaviour alone does not stop it).
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>
    /// Starts a timed sequence like <see cref="StartCoroutine"/> but without a handle, so the
    /// engine reuses its bookkeeping once it is over: for sequences started often (a sound, a
    /// rebuild), with a routine object that is reused too, a start allocates nothing. It stops
    /// with this object or <see cref="StopAllCoroutines"/>. False when this object cannot run sequences.
    /// </summary>
    public bool RunCoroutine(IEnumerator routine) => Engine.Sequences.Run(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) Engine.Sequences.Stop(routine); }

    public void StopAllCoroutines() => Engine.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds.</summary>
    public DelayedCall Invoke(Action action, double delay) => Engine.Sequences.Invoke(this, action, delay, -1, false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds, then every <paramref name="rate"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, double delay, double rate) => Engine.Sequences.Invoke(this, action, delay, rate, false);

    public void CancelInvoke() => Engine.Sequences.CancelInvokes(this);

    public bool IsInvoking() => Engine.Sequences.HasInvokes(this);

    /// <summary>Destroys an object at the end of this frame (or after a delay in game seconds).</summary>
    public void Destroy(GameObject target, double delay = 0) => Engine.Destroy(target, delay);

    public void Destroy(Component target) => Engine.Destroy(target);

    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => Engine.Instantiate(prefab, parent);

    public GameObject Instantiate(GameObject original, Transform? parent = null) => Engine.Instantiate(original, parent);

    /// <summary>Builds a recipe at a world pose, set before its creation hooks run.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) => Engine.Instantiate(prefab, position, rotation, parent);

    /// <summary>Copies an object at a world pose, set before its creation hooks run.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) => Engine.Instantiate(original, position, rotation, parent);

    public T? FindFirst<T>() where T : class => Engine.FindFirst<T>();

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
}

[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
