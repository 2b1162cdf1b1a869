using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// Shared part of every collider. A collider joins the physics world when it is enabled on an
/// active object and leaves it (for queries and contacts at once) when it is disabled or its
/// object goes away. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// an ancestor; without one it is static, and moving its transform moves it. Sizes follow the
/// object's lossy scale. The layer is the object's layer, read at query time.
/// </summary>
public abstract partial class Collider
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.5f;
    private float bounciness;

    // Only the shapes defined here can be built by the physics world.
    private protected Collider() { }

    /// <summary>A trigger takes part in no contacts; it reports the colliders inside it instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; world?.Reattach(this); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }

    /// <summary>Friction of the body this collider belongs to (a body takes the largest of its colliders'; a pair the larger of the two).</summary>
    public float Friction { get => friction; set { friction = Math.Max(0f, value); MaterialChanged(); } }

    /// <summary>Restitution from 0 (no bounce) to 1, combined like <see cref="Friction"/>.</summary>
    public float Bounciness { get => bounciness; set { bounciness = Math.Clamp(value, 0f, 1f); MaterialChanged(); } }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => body;

    public int Layer => GameObject.Layer;

    // ----- world bookkeeping (owned by PhysicsWorld) -----

    internal PhysicsWorld? world;
    internal Rigidbody? body;
    internal JBody? staticBody;
    internal readonly List<RigidBodyShape> shapes = new();
    /// <summary>Shapes kept, as built, while the collider is away (see <see cref="PhysicsWorld"/>'s parking).</summary>
    internal readonly List<RigidBodyShape> keptShapes = new(1);
    /// <summary>The static body kept while a collider without a rigid body is away.</summary>
    internal JBody? parkedStatic;
    internal PhysicsWorld? parkedIn;
    internal int Id;
    internal long syncedVersion;
    internal bool shapeDirty;
    internal int queryStamp;
    internal bool preWriteSynced;
    internal Vector3 builtScale;
    internal Vector3 builtOffset;
    internal Quaternion builtRotation = Quaternion.Identity;

    /// <summary>The physics body that carries this collider's shapes.</summary>
    internal JBody? JitterBody => body?.body ?? staticBody;

    protected sealed override void OnEnable() => Engine.Physics().Register(this);

    protected sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>A destroyed collider leaves queries and contacts at once, not at the end of the frame.</summary>
    private protected sealed override void MarkedDestroyed()
    {
        world?.Unregister(this);
        parkedIn?.DropParked(this);
    }

    private void MaterialChanged()
    {
        if (body != null) body.ApplyMaterial();
        else if (staticBody != null) { staticBody.Friction = friction; staticBody.Restitution = bounciness; }
    }

    /// <summary>Size parameters changed: the shape is rebuilt before the next step or query.</summary>
    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        if (world != null) world.shapesDirty = true;
    }

    /// <summary>Mesh colliders never join a rigid body.</summary>
    internal virtual bool CanAttachToBody => true;

    /// <summary>
    /// Builds the shapes for the given world scale, placed at <paramref name="offset"/> and
    /// <paramref name="rotation"/> in the carrying body's frame.
    /// </summary>
    internal virtual void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        bool placed = offset.LengthSquared() > 1e-12f || MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!placed) { into.Add(CreateConvex(scale, this)); return; }
        var rot = JMatrix.CreateFromQuaternion(rotation.ToJ());
        into.Add(new ColliderShape(this, CreateConvex(scale, null), offset.ToJ(), rot));
    }

    /// <summary>
    /// The convex shape sized for the given world scale, centred at its origin; with an
    /// <paramref name="owner"/> the shape itself carries it, otherwise a wrapper will.
    /// </summary>
    internal virtual RigidBodyShape CreateConvex(Vector3 scale, Collider? owner) => throw new NotSupportedException();

    /// <summary>Smallest size a shape is given so a zero scale never breaks the physics library.</summary>
    internal const float MinSize = 1e-4f;

    internal static float Extent(float v) => Math.Max(MinSize, MathF.Abs(v));

    internal static RigidBodyShape Sphere(float radius, Collider? owner)
        => owner != null ? new OwnedSphereShape(owner, radius) : new SphereShape(radius);

    internal static float MaxAbs(Vector3 s) => Math.Max(MathF.Abs(s.X), Math.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
