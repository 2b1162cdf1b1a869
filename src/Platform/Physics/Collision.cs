using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>What a collision callback receives: the other collider, its object and tag, and a contact point.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.GameObject.Tag;
    public Transform Transform => Collider.Transform;
    /// <summary>A world contact point between the two.</summary>
    public Vector3 Point { get; }
    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Base of every collider; the physics world (over the physics library) defines the shapes.</summary>
public abstract partial class Collider : Component
{
}
