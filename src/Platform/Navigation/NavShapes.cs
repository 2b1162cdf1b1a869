using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>An axis-aligned rectangle on the ground plane, in world x and z.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>The rectangle of the given size in x and z centred on a world point (its y is ignored).</summary>
    public static NavRect FromCenter(Vector3 center, float sizeX, float sizeZ)
        => new(center.X - sizeX * 0.5f, center.Z - sizeZ * 0.5f, center.X + sizeX * 0.5f, center.Z + sizeZ * 0.5f);

    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;
}

public enum NavObstacleShape { Box, Circle }

/// <summary>
/// The footprint of an obstacle on the ground: a box (a rectangle turned by a yaw about the
/// world up axis, the same yaw an object gets from <c>Quat.Euler(0, yaw, 0)</c>) or a circle
/// (a cylinder or a sphere seen from above). Heights play no part: the arenas are flat.
/// </summary>
public readonly struct NavObstacle
{
    private readonly Vector2 axisX;
    private readonly Vector2 axisZ;

    private NavObstacle(NavObstacleShape shape, Vector2 center, Vector2 halfSize, float radius, float yawDegrees)
    {
        Shape = shape;
        Center = center;
        HalfSize = halfSize;
        Radius = radius;
        YawDegrees = yawDegrees;
        var q = Quat.Euler(0f, yawDegrees, 0f);
        var x = Vector3.Transform(Vector3.UnitX, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        axisX = new Vector2(x.X, x.Z);
        axisZ = new Vector2(z.X, z.Z);
    }

    /// <summary>A box footprint: <paramref name="size"/> is the full width along its local x and depth along its local z.</summary>
    public static NavObstacle Box(Vector3 center, Vector2 size, float yawDegrees = 0f)
        => new(NavObstacleShape.Box, new Vector2(center.X, center.Z), size * 0.5f, 0f, yawDegrees);

    public static NavObstacle Circle(Vector3 center, float radius)
        => new(NavObstacleShape.Circle, new Vector2(center.X, center.Z), Vector2.Zero, radius, 0f);

    public NavObstacleShape Shape { get; }
    /// <summary>Centre in world x and z.</summary>
    public Vector2 Center { get; }
    public Vector2 HalfSize { get; }
    public float Radius { get; }
    public float YawDegrees { get; }

    /// <summary>Signed distance from a ground point (x, z) to the footprint: negative inside.</summary>
    public float SignedDistance(Vector2 p)
    {
        var d = p - Center;
        if (Shape == NavObstacleShape.Circle) return d.Length() - Radius;
        float qx = MathF.Abs(Vector2.Dot(d, axisX)) - HalfSize.X;
        float qz = MathF.Abs(Vector2.Dot(d, axisZ)) - HalfSize.Y;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qz, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qz), 0f);
    }

    /// <summary>World x/z bounds of the footprint grown by <paramref name="margin"/>.</summary>
    public void GetBounds(float margin, out Vector2 min, out Vector2 max)
    {
        Vector2 ext;
        if (Shape == NavObstacleShape.Circle) ext = new Vector2(Radius, Radius);
        else
            ext = new Vector2(
                MathF.Abs(axisX.X) * HalfSize.X + MathF.Abs(axisZ.X) * HalfSize.Y,
                MathF.Abs(axisX.Y) * HalfSize.X + MathF.Abs(axisZ.Y) * HalfSize.Y);
        ext += new Vector2(margin, margin);
        min = Center - ext;
        max = Center + ext;
    }
}

/// <summary>The result of a sampling query: the walkable point found, its distance from the query point and its region.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Region);
