namespace Platform.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls, in this order:
/// <see cref="Awake"/> once (inside the add when the object is active, else at its first
/// activation), <see cref="OnEnable"/> whenever the component becomes enabled on an active
/// object, <see cref="OnDisable"/> on the reverse and always before <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;
    // The object's transform, kept here so the frame's many reads of it are one step, not two.
    private Transform? transform;
    private bool enableCalled, componentDestroyed, objectDestroyed;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => transform ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal long Seq { get; private set; }
    internal bool Awoken { get; set; }
    internal bool EnableCalled { get => enableCalled; set { enableCalled = value; RefreshCallbacks(); } }
    internal bool ComponentDestroyed
    {
        get => componentDestroyed;
        set
        {
            bool leaving = value && !componentDestroyed && !objectDestroyed;
            if (value != componentDestroyed && gameObject != null) gameObject.ComponentsVersion++;
            componentDestroyed = value;
            RefreshCallbacks();
            if (leaving) MarkedDestroyed();
        }
    }
    internal bool DestroyCalled { get; set; }
    internal bool IsAttached => gameObject != null;

    /// <summary>
    /// True while the component gets frame callbacks: its enable hook has run (it is enabled on an
    /// active object) and neither it nor its object is marked destroyed. Kept on the component so
    /// the frame loop touches one object per behaviour.
    /// </summary>
    internal bool ReceivesCallbacks { get; private set; }

    /// <summary>Mirrors the object's destroy mark, so the frame loop never has to read the object.</summary>
    internal void SetObjectDestroyed(bool value)
    {
        bool leaving = value && !objectDestroyed && !componentDestroyed && gameObject != null;
        objectDestroyed = value;
        RefreshCallbacks();
        if (leaving) MarkedDestroyed();
    }

    /// <summary>
    /// Called once when this component or its object is marked destroyed, before the teardown at
    /// the end of the frame: facilities whose members must count as gone at once (colliders,
    /// bodies) leave here.
    /// </summary>
    private protected virtual void MarkedDestroyed() { }

    private void RefreshCallbacks() => ReceivesCallbacks = enableCalled && !componentDestroyed && !objectDestroyed;

    /// <summary>True once this component or its object has been destroyed (the object's mark is mirrored here).</summary>
    public bool IsDestroyed => componentDestroyed || objectDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject != null) { gameObject.NoteUiChange(); gameObject.Engine.RefreshEnableState(this); }
        }
    }

    public bool IsActiveAndEnabled => enabled && gameObject != null && gameObject.ActiveInHierarchy && !IsDestroyed;

    internal void Attach(GameObject owner, long seq)
    {
        gameObject = owner; transform = owner.Transform; Seq = seq; SetObjectDestroyed(owner.IsDestroyed);
        OnAttached();
        owner.NoteUiChange();
    }

    /// <summary>Tells the UI something it lays out or hit-tests changed (nothing before the component is added).</summary>
    internal void NoteUiChange() => gameObject?.NoteUiChange();

    /// <summary>As <see cref="NoteUiChange()"/>; without <paramref name="ownLayout"/> the object's own layout group and fitter are not concerned (it only moved).</summary>
    internal void NoteUiChange(bool ownLayout) => gameObject?.NoteUiChange(ownLayout);

    /// <summary>Sets a field the UI draws or lays out with, noting the change when the value differs.</summary>
    internal bool SetUi<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        NoteUiChange();
        return true;
    }

    /// <summary>Right after the component joins its object, before any hook.</summary>
    internal virtual void OnAttached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public override string ToString() => (gameObject?.Name ?? "?") + " (" + GetType().Name + ")";

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
}

/// <summary>Puts a behaviour type earlier (negative) or later (positive) than the default 0 in every phase.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
