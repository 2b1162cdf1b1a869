using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>An upright capsule around <see cref="Collider.Center"/>; <see cref="UprightCollider.Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : UprightCollider
{
    internal override RigidBodyShape CreateConvex(Vector3 scale, Collider? owner)
    {
        float r = ScaledRadius(scale);
        // The library's capsule length is the straight part between the caps.
        float straight = ScaledHeight(scale) - 2f * r;
        if (straight <= MinSize) return Sphere(r, owner);
        return owner != null ? new OwnedCapsuleShape(owner, r, straight) : new CapsuleShape(r, straight);
    }
}
