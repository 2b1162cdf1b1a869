using System.Buffers;
using Platform.Scenes;

namespace Platform.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and ordered components. New objects
/// are created at the root of the engine's active scene. Destroying marks the object at once and
/// tears it down at the end of the frame.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();

    /// <summary>Grows whenever a component joins, is marked destroyed or leaves: caches of the component list compare it.</summary>
    internal int ComponentsVersion;

    /// <summary>The UI's record of this object (its rectangle), kept by the UI so lookups in its pass are one read.</summary>
    internal object? UiNode;
    private bool activeSelf = true;
    private bool isDestroyed;

    /// <summary>Creates an object at the root of the current engine's active scene.</summary>
    public GameObject(string name = "GameObject") : this(Engine.Current, name) { }

    public GameObject(Engine engine, string name = "GameObject")
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Scene = engine.Scenes.ActiveScene;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer index 0..31, used by physics masks and camera culling.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public long Id { get; }
    /// <summary>The recipe this object was built from, if any; copying the object re-runs it.</summary>
    public Prefab? Prefab { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True from the moment <see cref="Engine.Destroy(GameObject)"/> is called on it or an ancestor.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            for (int i = 0; i < components.Count; i++) components[i].SetObjectDestroyed(value);
        }
    }
    internal bool TornDown { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || TornDown) return;
        activeSelf = value;
        RefreshHierarchyActive(noteUi: true);
    }

    /// <summary>
    /// Tells the UI its layout may have changed, when a change to this object can concern it. With
    /// <paramref name="ownLayout"/> this object's own layout group and size fitter are to run
    /// again too; either way the layout group of its parent is (and those above it whose size
    /// follows their children's).
    /// </summary>
    internal void NoteUiChange(bool ownLayout = true)
    {
        var t = Transform;
        if (!t.ConcernsUi) return;
        Engine.UiChanges++;
        if (!Engine.UiLayoutRunning) Engine.UiLayoutNotes?.Invoke(this, ownLayout);
    }

    internal void RefreshHierarchyActive(bool noteUi)
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        bool now = activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Only the top of a switched subtree asks: what is below inherits its answer.
        if (noteUi) NoteUiChange();
        if (now) Engine.OnObjectActivated(this);
        else Engine.OnObjectDeactivated(this);
        // Children are visited after this object's own components so parents wake first. The hooks
        // may re-parent or destroy children, so the walk goes over the children as they were.
        var kids = Transform.Children;
        int n = kids.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Transform>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = kids[i];
            for (int i = 0; i < n; i++)
            {
                var child = snapshot[i].GameObject;
                if (!child.TornDown) child.RefreshHierarchyActive(noteUi: false);
            }
        }
        finally { ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true); }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a constructed component. Its creation hook runs inside this call when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("The component already belongs to an object.");
        if (TornDown) throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        component.Attach(this, Engine.NextComponentSeq());
        components.Add(component);
        ComponentsVersion++;
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].ComponentDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].ComponentDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    /// <summary>First component of T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var r = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>(); GetComponentsInChildren(l, includeInactive); return l;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void DetachFromParentOrScene()
    {
        if (Transform.Parent != null) { Transform.Parent.RemoveChild(Transform); Transform.ClearParentLink(); }
        else Scene.RemoveRoot(this);
    }

    internal void AttachAfterReparent()
    {
        if (Transform.Parent == null) { Scene.AddRoot(this); }
        else SetSceneRecursive(Transform.Parent.GameObject.Scene);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.SetSceneRecursive(scene);
    }

    internal int RootIndex() => Scene.IndexOfRoot(this);
    internal void SetRootIndex(int index) => Scene.MoveRoot(this, index);

    public override string ToString() => Name;
}

public static class ObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(this GameObject? o) => o != null && !o.IsDestroyed;

    /// <summary>True when the reference is set and neither the component nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
}
