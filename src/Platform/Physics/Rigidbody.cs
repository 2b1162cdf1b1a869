using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// Makes the object's colliders (on it and its children) move as one body. A dynamic body is
/// moved by the simulation and writes its pose to the transform after each step; a kinematic
/// body goes where its transform (or <see cref="MovePosition"/>) puts it and pushes dynamic
/// bodies out of the way. Moving the transform of a dynamic body teleports it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 velocity, angularVelocity;
    private bool useGravity = true;
    private bool isKinematic;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private RigidbodyConstraints constraints;
    private bool continuous;

    internal PhysicsWorld? world;
    internal JBody? body;
    /// <summary>The library body kept while the component is away (switched off, not destroyed); taken up again on its return.</summary>
    internal JBody? parkedBody;
    internal PhysicsWorld? parkedIn;
    internal readonly List<Collider> colliders = new();
    internal long syncedVersion;
    internal Vector3 preStepVelocity;
    internal Jitter2.LinearMath.JVector preStepPosition;
    private Vector3 pendingForce;
    private bool hasMovePosition;
    private Vector3 movePosition;
    private bool restoreKinematicVelocity;
    private JVector savedVelocity, savedAngularVelocity;
    private float dampingDt = -1f;
    private JVector lastPosition;
    private JQuaternion lastOrientation;

    /// <summary>Mass in kilograms, spread over the non-trigger colliders by their volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Warn("Mass must be positive and finite"); return; }
            mass = value;
            RecomputeMass();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToV() : velocity;
        set
        {
            if (!JitterInterop.IsFinite(value)) { Warn("Velocity must be finite"); return; }
            velocity = value;
            if (body != null) body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToV() : angularVelocity;
        set
        {
            if (!JitterInterop.IsFinite(value)) { Warn("Angular velocity must be finite"); return; }
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value.ToJ();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body != null) body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>
    /// Share of the linear velocity lost per second (velocity decays as exp(-d·t)). Zero means
    /// none at all, so a thrown body follows its ballistic arc.
    /// </summary>
    public float LinearDamping { get => linearDamping; set { linearDamping = Math.Max(0f, value); dampingDt = -1f; } }

    /// <summary>Like <see cref="LinearDamping"/> for the spin.</summary>
    public float AngularDamping { get => angularDamping; set { angularDamping = Math.Max(0f, value); dampingDt = -1f; } }

    /// <summary>World axes the body may not move along or turn about; <see cref="RigidbodyConstraints.Upright"/> for actors.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) body.AllowedMotion = AllowedMotion(value); }
    }

    /// <summary>Continuous collision detection for fast bodies (projectiles) so they do not pass through thin colliders.</summary>
    public bool Continuous
    {
        get => continuous;
        set { continuous = value; if (body != null) body.EnableCcd = value; }
    }

    /// <summary>The simulated position (the transform's until the body is registered).</summary>
    public Vector3 Position => body != null ? body.Position.ToV() : Transform.Position;

    public Quaternion Rotation => body != null ? body.Orientation.ToQ() : Transform.Rotation;

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => body != null && !body.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    /// <summary>
    /// Pushes a dynamic body (kinematic bodies ignore forces). <see cref="ForceMode.Force"/>
    /// acts during the next fixed step; the other modes change the velocity at once.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterInterop.IsFinite(force)) { Warn("Force must be finite"); return; }
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next fixed step. A kinematic body
    /// travels there (pushing what is in the way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterInterop.IsFinite(position)) { Warn("Position must be finite"); return; }
        movePosition = position;
        hasMovePosition = true;
    }

    protected override void OnEnable() => Engine.Physics().Register(this);

    protected override void OnDisable() => world?.Unregister(this);

    /// <summary>A destroyed body stops taking part in the simulation at once.</summary>
    private protected override void MarkedDestroyed()
    {
        world?.Unregister(this);
        parkedIn?.DropParked(this);
    }

    private void Warn(string what) => Engine.Log.Warning(this + ": " + what + "; the value was ignored.");

    // ----- world bookkeeping -----

    /// <summary>Creates the simulated body at the transform's pose (before any shape is added).</summary>
    internal void CreateBody(PhysicsWorld w)
    {
        var b = w.TakeBody(ref parkedBody);
        parkedIn = null;
        b.Tag = this;
        b.Position = Transform.Position.ToJ();
        b.Orientation = Transform.Rotation.ToJ();
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = AllowedMotion(constraints);
        b.EnableCcd = continuous;
        b.Damping = (0f, 0f);
        body = b;
        RecomputeMass();
        b.Velocity = velocity.ToJ();
        b.AngularVelocity = angularVelocity.ToJ();
        b.SetActivationState(true);
        syncedVersion = Transform.Version;
        lastPosition = b.Position;
        lastOrientation = b.Orientation;
        dampingDt = -1f;
    }

    /// <summary>Forgets the simulated body, keeping its motion for a later registration.</summary>
    internal void ReleaseBody(bool keepMotion)
    {
        if (body == null) return;
        if (keepMotion)
        {
            velocity = body.Velocity.ToV();
            angularVelocity = body.AngularVelocity.ToV();
        }
        body = null;
        pendingForce = Vector3.Zero;
        hasMovePosition = false;
    }

    /// <summary>
    /// Mass and inertia from the solid colliders, scaled to <see cref="Mass"/>. Triggers carry no
    /// mass, and a body without solid colliders gets the inertia of a unit sphere-like blob.
    /// </summary>
    internal void RecomputeMass()
    {
        if (body == null) return;
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            for (int s = 0; s < c.shapes.Count; s++)
            {
                c.shapes[s].CalculateMassInertia(out var si, out _, out float sm);
                inertia = JSymmetricMatrix.Add(inertia, si);
                shapeMass += sm;
            }
        }
        if (shapeMass > 1e-9f) inertia = JSymmetricMatrix.Multiply(inertia, mass / shapeMass);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        try { body.SetMassInertia(inertia, mass); }
        catch (ArgumentException) { body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass), mass); }
        ApplyMaterial();
    }

    /// <summary>The library keeps one friction and restitution per body: take the largest of the solid colliders'.</summary>
    internal void ApplyMaterial()
    {
        if (body == null) return;
        float f = 0f, r = 0f;
        bool any = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger) continue;
            f = any ? Math.Max(f, c.Friction) : c.Friction;
            r = any ? Math.Max(r, c.Bounciness) : c.Bounciness;
            any = true;
        }
        if (!any) return;
        body.Friction = f;
        body.Restitution = r;
    }

    /// <summary>Teleports the body when something other than the simulation moved its transform.</summary>
    internal void SyncFromTransform()
    {
        if (body == null) return;
        long v = Transform.Version;
        if (v == syncedVersion) return;
        syncedVersion = v;
        var p = Transform.Position.ToJ();
        var q = Transform.Rotation.ToJ();
        // Setting a pose discards the body's saved contacts, so only set what changed.
        if (body.Position != p) body.Position = p;
        if (body.Orientation != q) body.Orientation = q;
        lastPosition = body.Position;
        lastOrientation = body.Orientation;
    }

    /// <summary>
    /// Forces, pending moves and the per-step damping factor, just before the simulation step.
    /// True when the step can move the body: a dynamic one, or a kinematic one with a velocity.
    /// </summary>
    internal bool PreStep(float dt)
    {
        if (body == null) return false;
        if (dampingDt != dt)
        {
            dampingDt = dt;
            body.Damping = (1f - MathF.Exp(-linearDamping * dt), 1f - MathF.Exp(-angularDamping * dt));
        }
        if (isKinematic)
        {
            if (hasMovePosition)
            {
                savedVelocity = body.Velocity;
                savedAngularVelocity = body.AngularVelocity;
                restoreKinematicVelocity = true;
                body.Velocity = (movePosition.ToJ() - body.Position) * (1f / dt);
            }
        }
        else
        {
            if (hasMovePosition) body.Position = movePosition.ToJ();
            if (pendingForce != Vector3.Zero)
            {
                var impulse = (pendingForce * dt).ToJ();
                body.ApplyImpulse(impulse);
            }
        }
        pendingForce = Vector3.Zero;
        hasMovePosition = false;
        preStepVelocity = body.Velocity.ToV();
        preStepPosition = body.Position;
        return !isKinematic || body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero;
    }

    /// <summary>Writes the simulated pose to the transform, keeping the colliders' sync marks where only this write moved them.</summary>
    internal void PostStep()
    {
        if (body == null) return;
        if (restoreKinematicVelocity)
        {
            body.Velocity = savedVelocity;
            body.AngularVelocity = savedAngularVelocity;
            restoreKinematicVelocity = false;
        }
        // A resting body leaves its transform (and so its version) untouched.
        var jp = body.Position;
        var jq = body.Orientation;
        if (jp == lastPosition && jq == lastOrientation) return;
        lastPosition = jp;
        lastOrientation = jq;
        var t = Transform;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.preWriteSynced = c.syncedVersion == c.Transform.Version;
        }
        t.SetPositionAndRotation(jp.ToV(), jq.ToQ());
        syncedVersion = t.Version;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.preWriteSynced) c.syncedVersion = c.Transform.Version;
        }
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
