using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// What a collision callback receives: the other collider, its object and tag, and a contact
/// point. The physics world reuses one instance per touching pair while the pair lasts, so keep
/// the values you need rather than the instance.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Set(point, normal, relativeVelocity);
    }

    internal Collision() { Collider = null!; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.GameObject.Tag;
    public Transform Transform => Collider.Transform;
    /// <summary>The rigid body the other collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world contact point between the two (the deepest one).</summary>
    public Vector3 Point { get; private set; }
    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; private set; }
    /// <summary>This body's velocity minus the other's at the start of the step, before the contact changed them.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}

/// <summary>Base of every collider; the physics world (over the physics library) defines the shapes.</summary>
public abstract partial class Collider : Component
{
}
