using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>An upright cylinder around <see cref="Collider.Center"/>, like <see cref="CapsuleCollider"/> with flat ends.</summary>
public sealed class CylinderCollider : UprightCollider
{
    internal override RigidBodyShape CreateConvex(Vector3 scale, Collider? owner)
    {
        float h = Extent(ScaledHeight(scale)), r = ScaledRadius(scale);
        // The library's constructor takes the height first.
        return owner != null ? new OwnedCylinderShape(owner, h, r) : new CylinderShape(h, r);
    }
}
