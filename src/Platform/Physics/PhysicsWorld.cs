using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// The engine's physics facility over the physics library: one world per engine, stepped
/// single-threaded once per fixed step. Before each step (and before each query) colliders and
/// bodies whose transforms changed are moved to match; after it dynamic bodies write their pose
/// back, contacts and trigger overlaps are diffed into enter/stay/exit, and the callbacks run,
/// outside the library, so handlers may create, destroy or disable anything.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    /// <summary>A layer mask that accepts every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World world = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<ulong, Collider> colliderByShapeId = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<RigidBodyShape> scratchShapes = new();
    private int nextColliderId;
    private bool disposed;
    private bool simulating;
    private long syncedTransformChanges = -1;
    internal bool shapesDirty;

    public PhysicsWorld()
    {
        world.BroadPhaseFilter = new SolidPairFilter(this);
        // The library's regular solver takes contacts in the order its broad phase finds them,
        // and that order comes from a pair hash set seeded afresh by each process: the same scene
        // would then settle differently from one launch to the next. The deterministic solver
        // sorts them first.
        world.SolveMode = SolveMode.Deterministic;
        rayPre = RayPre;
        rayPost = RayPost;
        sweepPre = SweepPre;
        sweepPost = SweepPost;
        contactOrder = static (a, b) => a.Key.CompareTo(b.Key);
        hitOrder = static (a, b) => a.Distance.CompareTo(b.Distance);
    }

    /// <summary>Acceleration of gravity, (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set { if (JitterInterop.IsFinite(value)) world.Gravity = value.ToJ(); }
    }

    /// <summary>
    /// Solve in the library's deterministic mode (on by default): the same scene built in the
    /// same order gives bit-identical results in every process and on every machine, at some
    /// cost in speed. Off, contacts are solved in an order that changes from process to process.
    /// </summary>
    public bool Deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Let bodies that have come to rest sleep until something touches them (on by default).</summary>
    public bool AllowSleeping { get => world.AllowDeactivation; set => world.AllowDeactivation = value; }

    /// <summary>Before each query, move colliders whose transforms changed since the last step (on by default).</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Simulation steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigid bodies currently simulated.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies the physics library holds, parked ones included (for tests).</summary>
    internal int LibraryBodyCount => world.RigidBodies.Count;

    protected internal override void FixedStep(float dt) => Simulate(dt);

    protected internal override void Shutdown()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds now: sync, step, write back, then the
    /// contact and trigger callbacks. The engine calls it every fixed step; tools and benchmarks
    /// may call it directly.
    /// </summary>
    public void Simulate(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        if (simulating) { Engine.Log.Warning("PhysicsWorld.Simulate was called from a physics callback; ignored."); return; }
        simulating = true;
        try { Step(dt); }
        finally { simulating = false; }
    }

    private void Step(float dt)
    {
        SyncTransforms();
        if (anyIgnoredLayers) DropIgnoredContacts();
        bool moving = false;
        for (int i = 0; i < bodies.Count; i++) moving |= bodies[i].PreStep(dt);
        // Without a dynamic body, and with every kinematic one still, nothing moves and nothing
        // touches (static and kinematic shapes make no contacts with each other), so the library's
        // step would only pay its cost: a menu's world has colliders for its rays alone, and the
        // arena's one body is the player, which the navigation moves by its transform.
        if (moving) world.Step(dt, multiThread: false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PostStep();
        // Refresh the tree's boxes for the poses the step produced, so trigger overlaps and the
        // queries until the next step see where bodies are now.
        world.DynamicTree.Update(false, dt);
        StepCount++;
        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    /// <summary>Moves every collider and body whose transform changed to match it.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        // Queries call this every time: when no transform in the engine has changed since the
        // last pass and no collider was resized, there is nothing to look at.
        long changes = Engine.TransformChanges;
        if (changes == syncedTransformChanges && !shapesDirty) return;
        shapesDirty = false;
        for (int i = 0; i < bodies.Count; i++) bodies[i].SyncFromTransform();
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        syncedTransformChanges = changes;
    }

    /// <summary>
    /// A hash of every rigid body's position, rotation and velocities in registration order, to
    /// compare two runs of the same scene.
    /// </summary>
    public ulong StateHash()
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].body;
            if (b == null) continue;
            var p = b.Position; var q = b.Orientation; var v = b.Velocity; var w = b.AngularVelocity;
            h = Mix(h, p.X); h = Mix(h, p.Y); h = Mix(h, p.Z);
            h = Mix(h, q.X); h = Mix(h, q.Y); h = Mix(h, q.Z); h = Mix(h, q.W);
            h = Mix(h, v.X); h = Mix(h, v.Y); h = Mix(h, v.Z);
            h = Mix(h, w.X); h = Mix(h, w.Y); h = Mix(h, w.Z);
        }
        return h;
    }

    private static ulong Mix(ulong h, float f) => (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;

    // ----- registration -----

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.world != null) return;
        rb.world = this;
        rb.CreateBody(this);
        bodies.Add(rb);
        // Colliders already registered below this object now move with it.
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        for (int i = 0; i < scratchColliders.Count; i++)
        {
            var c = scratchColliders[i];
            if (c.world == this && c.body != rb && FindBody(c) == rb) { Detach(c); Attach(c); }
        }
        scratchColliders.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this) return;
        var own = spareColliderLists.Count > 0 ? spareColliderLists.Pop() : new List<Collider>();
        own.AddRange(rb.colliders);
        for (int i = 0; i < own.Count; i++) Detach(own[i]);
        var jb = rb.body;
        rb.ReleaseBody(keepMotion: !disposed); // reads the body's motion, so before the body is removed
        if (jb != null && !disposed)
        {
            if (rb.IsDestroyed) world.Remove(jb);
            else Park(jb, rb);
        }
        bodies.Remove(rb);
        rb.world = null;
        // When the whole object goes (destroyed or deactivated) its colliders go with it; when
        // only the body is switched off they stay, as static colliders or on a parent body.
        bool objectLeaving = disposed || rb.GameObject.IsDestroyed || !rb.GameObject.ActiveInHierarchy;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (objectLeaving || !c.IsActiveAndEnabled) Unregister(c);
            else Attach(c);
        }
        own.Clear();
        spareColliderLists.Push(own);
    }

    private readonly Stack<List<Collider>> spareColliderLists = new();

    /// <summary>
    /// Keeps the library body of a component that leaves the world without being destroyed (a
    /// pooled object switched off): without shapes and static it takes no part in anything, and
    /// the component takes it up again when it comes back, so a pooled bullet makes no new body.
    /// </summary>
    private void Park(JBody jb, Rigidbody rb)
    {
        // Still moving while it can: a static body's velocity cannot be set.
        if (jb.MotionType != MotionType.Static)
        {
            jb.Velocity = Jitter2.LinearMath.JVector.Zero;
            jb.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            jb.MotionType = MotionType.Static;
        }
        rb.parkedBody = jb;
        rb.parkedIn = this;
    }

    /// <summary>A component with a parked body is destroyed: the body goes for good.</summary>
    internal void DropParked(Rigidbody rb)
    {
        var jb = rb.parkedBody;
        rb.parkedBody = null;
        rb.parkedIn = null;
        if (jb != null && !disposed) world.Remove(jb);
    }

    internal void DropParked(Collider c)
    {
        var jb = c.parkedStatic;
        c.parkedStatic = null;
        c.parkedIn = null;
        c.keptShapes.Clear();
        if (jb != null && !disposed) world.Remove(jb);
    }

    /// <summary>A library body for a component: its parked one, else a new one.</summary>
    internal JBody TakeBody(ref JBody? parked)
    {
        var b = parked ?? world.CreateRigidBody();
        parked = null;
        return b;
    }

    internal void Register(Collider c)
    {
        if (disposed || c.world != null) return;
        c.world = this;
        c.Id = ++nextColliderId;
        colliders.Add(c);
        if (c.IsTrigger) triggers.Add(c);
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        colliders.Remove(c);
        triggers.Remove(c);
        EndPairsOf(c);
        c.world = null;
    }

    /// <summary>A collider changed kind (trigger or solid): its pairs end and it joins again.</summary>
    internal void Reattach(Collider c)
    {
        if (c.world != this || disposed) return;
        Detach(c);
        EndPairsOf(c);
        triggers.Remove(c);
        if (c.IsTrigger) triggers.Add(c);
        Attach(c);
    }

    /// <summary>The nearest registered rigid body on the collider's object or an ancestor.</summary>
    private Rigidbody? FindBody(Collider c)
    {
        if (!c.CanAttachToBody) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.world == this && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var rb = FindBody(c);
        c.body = rb;
        var scale = c.Transform.LossyScale;
        LocalPose(c, out var offset, out var rotation);
        if (rb == null)
        {
            var b = TakeBody(ref c.parkedStatic);
            c.parkedIn = null;
            b.Tag = c;
            // Place the body before it gets shapes, so the tree never sees them at the origin.
            b.Position = c.Transform.Position.ToJ();
            b.Orientation = c.Transform.Rotation.ToJ();
            b.MotionType = MotionType.Static;
            b.Friction = c.Friction;
            b.Restitution = c.Bounciness;
            c.staticBody = b;
        }
        else rb.colliders.Add(c);
        BuildShapes(c, scale, offset, rotation);
        if (rb != null) rb.RecomputeMass();
        c.syncedVersion = c.Transform.Version;
        c.shapeDirty = false;
    }

    private void Detach(Collider c)
    {
        if (disposed)
        {
            // After shutdown the library's objects are gone: only forget them.
            c.shapes.Clear();
            c.staticBody = null;
            c.body?.colliders.Remove(c);
            c.body = null;
            return;
        }
        // A collider that leaves without being destroyed keeps its shapes and its static body for
        // when it comes back (a pooled object): nothing is made again.
        bool keep = !c.IsDestroyed;
        RemoveShapes(c, keep);
        if (c.staticBody != null)
        {
            if (keep)
            {
                c.parkedStatic = c.staticBody;
                c.parkedIn = this;
            }
            else world.Remove(c.staticBody);
            c.staticBody = null;
        }
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.RecomputeMass();
            c.body = null;
        }
    }

    private void BuildShapes(Collider c, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var jb = c.JitterBody!;
        var kept = c.keptShapes;
        if (kept.Count > 0)
        {
            // Shapes kept while the collider was away are used again when nothing about them changed.
            bool fits = !c.shapeDirty && Near(scale, c.builtScale) && Near(offset, c.builtOffset) && Near(rotation, c.builtRotation);
            if (fits) AddShapes(c, jb, kept);
            kept.Clear();
            if (fits) return;
        }
        scratchShapes.Clear();
        try { c.BuildShapes(scale, offset, rotation, scratchShapes); }
        catch (Exception ex) { Engine.Log.Exception(ex, c + " shape"); scratchShapes.Clear(); }
        AddShapes(c, jb, scratchShapes);
        scratchShapes.Clear();
        c.builtScale = scale;
        c.builtOffset = offset;
        c.builtRotation = rotation;
    }

    private void AddShapes(Collider c, JBody jb, List<RigidBodyShape> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            jb.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Add(s);
            colliderByShapeId[s.ShapeId] = c;
        }
    }

    /// <summary>Takes the collider's shapes off its body; with <paramref name="keep"/> they wait, as built, for the collider's return.</summary>
    private void RemoveShapes(Collider c, bool keep = false)
    {
        var jb = c.JitterBody;
        for (int i = 0; i < c.shapes.Count; i++)
        {
            var s = c.shapes[i];
            colliderByShapeId.Remove(s.ShapeId);
            if (jb != null && s.RigidBody == jb) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (keep && s.RigidBody == null) c.keptShapes.Add(s);
        }
        c.shapes.Clear();
    }

    /// <summary>
    /// Where the collider's centre sits in the frame of the body that carries it: its own
    /// (unscaled) transform for a static collider, the rigid body's transform otherwise.
    /// </summary>
    private static void LocalPose(Collider c, out Vector3 offset, out Quaternion rotation)
    {
        var t = c.Transform;
        var rb = c.body;
        if (rb == null || rb.Transform == t)
        {
            offset = c.Center * t.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        var bt = rb.Transform;
        var inv = Quaternion.Conjugate(bt.Rotation);
        offset = Vector3.Transform(t.TransformPoint(c.Center) - bt.Position, inv);
        rotation = Quaternion.Normalize(inv * t.Rotation);
    }

    /// <summary>Rebuilds a collider whose size, scale or offset changed and moves a static collider to its transform.</summary>
    private void SyncCollider(Collider c)
    {
        long v = c.Transform.Version;
        if (v == c.syncedVersion && !c.shapeDirty) return;
        c.syncedVersion = v;
        var scale = c.Transform.LossyScale;
        LocalPose(c, out var offset, out var rotation);
        if (c.shapeDirty || !Near(scale, c.builtScale) || !Near(offset, c.builtOffset) || !Near(rotation, c.builtRotation))
        {
            c.shapeDirty = false;
            RemoveShapes(c);
            BuildShapes(c, scale, offset, rotation);
            c.body?.RecomputeMass();
        }
        var sb = c.staticBody;
        if (sb != null)
        {
            var p = c.Transform.Position.ToJ();
            var q = c.Transform.Rotation.ToJ();
            if (sb.Position != p) sb.Position = p;
            if (sb.Orientation != q) sb.Orientation = q;
        }
    }

    // Rounding in world-space maths must not rebuild shapes every step.
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;

    /// <summary>
    /// Keeps triggers out of the solver (they only report overlaps, computed after each step) and
    /// pairs on layers that ignore each other out of everything.
    /// </summary>
    private sealed class SolidPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
            => a is IColliderShape sa && b is IColliderShape sb && !sa.Owner.IsTrigger && !sb.Owner.IsTrigger
               && owner.LayersCollide(sa.Owner.Layer, sb.Owner.Layer);
    }
}
