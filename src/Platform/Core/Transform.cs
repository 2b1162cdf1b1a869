using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, with the
/// ordered children. World values are derived and cached; any local change marks the subtree dirty.
/// See <see cref="Axes"/> for the axis convention.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;
    private long stamp;
    // The children whose world matrix is cached, each with its index here: a change walks only
    // these (and theirs), never the children nobody has read since they were last marked, such as
    // the many hidden variants under a part's anchor. A plain array with a count, which a walk
    // empties as it goes.
    private Transform?[]? cachedChildren;
    private int cachedCount;
    private int cachedSlot = -1;

    /// <summary>Set on the transform of a UI object: its changes concern the UI's layout.</summary>
    internal bool IsUi;

    /// <summary>Set on the ancestors of UI objects (never cleared): switching such a holder on or off, or moving it, concerns the UI.</summary>
    internal bool HasUiBelow;

    /// <summary>Marks the ancestors of a UI object, or of a holder with UI below it.</summary>
    internal void MarkUiAbove()
    {
        for (var p = Parent; p != null && !p.HasUiBelow; p = p.Parent) p.HasUiBelow = true;
    }

    /// <summary>
    /// True when a change to this object can move, show, hide or re-order UI: it is a UI object,
    /// holds UI below it, or sits below a UI object. Changes to anything else (the 3D scene, its
    /// effects and pools) leave the UI's layout alone.
    /// </summary>
    internal bool ConcernsUi
    {
        get
        {
            if (IsUi || HasUiBelow) return true;
            for (var p = Parent; p != null; p = p.Parent) if (p.IsUi) return true;
            return false;
        }
    }

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The children as the list itself, for the engine's walks (no call through the interface per child).</summary>
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => GameObject.Name;

    /// <summary>
    /// Grows on every change of this transform or an ancestor (and on a new parent); physics uses
    /// it to skip unchanged objects. It is the latest change stamp along the parent chain, so a
    /// write never has to visit the subtree to keep it current.
    /// </summary>
    public long Version
    {
        get
        {
            long v = stamp;
            for (var p = Parent; p != null; p = p.Parent) if (p.stamp > v) v = p.stamp;
            return v;
        }
    }

    // Writing the value a transform already has changes nothing: an animation holding a pose, or
    // a follower that has caught up, marks no subtree dirty.
    public Vector3 LocalPosition { get => localPosition; set { if (value == localPosition) return; localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q;
            MarkDirty();
        }
    }
    public Vector3 LocalScale { get => localScale; set { if (value == localScale) return; localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Quat.ToEuler(localRotation); set => LocalRotation = Quat.Euler(value); }

    public Matrix4x4 LocalToWorld => World;

    /// <summary>The world matrix in place: the frame's many readers copy it only where they keep it.</summary>
    internal ref readonly Matrix4x4 World
    {
        get
        {
            if (dirty) Recompute();
            return ref localToWorld;
        }
    }

    // Apart from the getter, so a read of a clean transform is a test and a load.
    private void Recompute()
    {
        var parent = Parent;
        if (parent == null) localToWorld = LocalMatrix(localPosition, localRotation, localScale);
        else
        {
            localToWorld = LocalMatrix(localPosition, localRotation, localScale) * parent.World;
            var cache = parent.cachedChildren;
            if (cache == null || parent.cachedCount == cache.Length)
                Array.Resize(ref parent.cachedChildren, Math.Max(4, parent.cachedCount * 2));
            cachedSlot = parent.cachedCount++;
            parent.cachedChildren![cachedSlot] = this;
        }
        dirty = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation, written out: the rotation's rows scaled, the
    /// position below them. The same numbers as the product of the three matrices (its other
    /// terms are zeros and ones) for a third of the work.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Vector3 p, Quaternion q, Vector3 s)
    {
        var r = Matrix4x4.CreateFromQuaternion(q);
        return Matrix4x4.Create(
            r.X * new Vector4(s.X, s.X, s.X, 0f),
            r.Y * new Vector4(s.Y, s.Y, s.Y, 0f),
            r.Z * new Vector4(s.Z, s.Z, s.Z, 0f),
            new Vector4(p, 1f));
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => World.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Quat.ToEuler(Rotation); set => Rotation = Quat.Euler(value); }

    /// <summary>World scale as the product of local scales (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Axes.Forward, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 Right => Vector3.Transform(Axes.Right, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, World);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        bool concernedUi = ConcernsUi;
        // The layout group it leaves arranges its children again.
        if (concernedUi) GameObject.NoteUiChange();
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        GameObject.DetachFromParentOrScene();
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        GameObject.AttachAfterReparent();
        if (worldPositionStays)
        {
            localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        // A holder without a rectangle can carry UI into or out of a canvas.
        if (IsUi || HasUiBelow) MarkUiAbove();
        if (ConcernsUi) GameObject.NoteUiChange();
        else if (concernedUi) GameObject.Engine.UiChanges++;
        GameObject.RefreshHierarchyActive(noteUi: false);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    internal void RemoveChild(Transform child)
    {
        child.LeaveParentCache();
        children.Remove(child);
    }
    internal void ClearParentLink() => Parent = null;

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.SetRootIndex(index); return; }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.stamp = ++GameObject.Engine.TransformChanges;
        GameObject.NoteUiChange();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name; "a/b" walks a path of child names.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in cur.children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            cur = next;
            if (slash < 0) return cur;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    public Transform Root { get { var t = this; while (t.Parent != null) t = t.Parent; return t; } }

    /// <summary>Path of names from the root, "Root/Child/Leaf".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    private void MarkDirty()
    {
        var engine = GameObject.Engine;
        stamp = ++engine.TransformChanges;
        // A UI object moved, turned or scaled by its transform: its parent's layout group takes it up again.
        if (IsUi) GameObject.NoteUiChange(ownLayout: false);
        // A dirty transform's descendants are all dirty already (the cache is filled from the top
        // down), so a burst of writes to one skeleton visits each bone once until somebody reads
        // a world pose.
        if (dirty) return;
        dirty = true;
        LeaveParentCache();
        MarkDescendantsDirty();
    }

    private void MarkDescendantsDirty()
    {
        int n = cachedCount;
        if (n == 0) return;
        var cache = cachedChildren!;
        cachedCount = 0;
        for (int i = 0; i < n; i++)
        {
            var c = cache[i]!;
            cache[i] = null;
            c.cachedSlot = -1;
            c.dirty = true;
            c.MarkDescendantsDirty();
        }
    }

    /// <summary>Takes this transform out of its parent's cached children (it is dirty now, or leaves the parent).</summary>
    private void LeaveParentCache()
    {
        if (cachedSlot < 0) return;
        var parent = Parent!;
        var cache = parent.cachedChildren!;
        int last = --parent.cachedCount;
        var moved = cache[last]!;
        cache[cachedSlot] = moved;
        moved.cachedSlot = cachedSlot;
        cache[last] = null;
        cachedSlot = -1;
    }
}
