using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Where a ray or a swept shape met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The rigid body the collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The world point on the collider's surface.</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal there, pointing out of the collider (back towards the caster).</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance travelled along the (unit) direction before the hit.</summary>
    public float Distance { get; }
}
