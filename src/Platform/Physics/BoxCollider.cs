using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A box of full <see cref="Size"/> around <see cref="Collider.Center"/>, scaled per axis by the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size { get => size; set { size = value; MarkShapeDirty(); } }

    internal override RigidBodyShape CreateConvex(Vector3 scale, Collider? owner)
    {
        float x = Extent(size.X * scale.X), y = Extent(size.Y * scale.Y), z = Extent(size.Z * scale.Z);
        return owner != null ? new OwnedBoxShape(owner, x, y, z) : new BoxShape(x, y, z);
    }
}
