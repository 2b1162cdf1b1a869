using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }

    internal override RigidBodyShape CreateConvex(Vector3 scale, Collider? owner) => Sphere(Extent(radius * MaxAbs(scale)), owner);
}
