using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Shared part of the upright round colliders (axis local Y). <see cref="Height"/> is the full
/// height; the radius follows the larger of the object's X and Z scales, the height its Y scale.
/// </summary>
public abstract class UprightCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    private protected UprightCollider() { }

    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }
    public float Height { get => height; set { height = value; MarkShapeDirty(); } }

    private protected float ScaledRadius(Vector3 scale) => Extent(radius * Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));

    private protected float ScaledHeight(Vector3 scale) => MathF.Abs(height * scale.Y);
}
