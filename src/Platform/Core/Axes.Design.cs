using System.Numerics;

namespace Platform.Core;

/// <summary>
/// The design frame the gameplay numbers are written in, and its mapping onto the engine's.
/// In the design frame forward is +z, right is +x, a positive yaw turns forward towards +x
/// (clockwise seen from above), and hand-built meshes are wound clockwise seen from above.
/// The engine's frame is right-handed with forward -Z (see <see cref="Axes"/>), so the mapping is
/// the mirror z → -z: positions and directions negate z, a yaw or pitch changes sign, a roll
/// stays, and triangles built in the design frame have their winding reversed.
/// Using these helpers, an object turned to design yaw 90 faces +X, which is also its right
/// seen from a camera behind it: the picture is the one the numbers describe.
/// </summary>
public static partial class Axes
{
    /// <summary>A design-frame point or direction in engine coordinates (z negated; the map is its own inverse).</summary>
    public static Vector3 FromDesign(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine point or direction in design coordinates.</summary>
    public static Vector3 ToDesign(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A design-frame rotation in engine coordinates (mirrored: x and y parts negated).</summary>
    public static Quaternion FromDesign(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>An engine rotation in design coordinates.</summary>
    public static Quaternion ToDesign(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>The rotation of design Euler angles in degrees (z first, then x, then y, as <see cref="Quat.Euler(float,float,float)"/>).</summary>
    public static Quaternion DesignEuler(float x, float y, float z) => Quat.Euler(-x, -y, z);

    public static Quaternion DesignEuler(Vector3 e) => DesignEuler(e.X, e.Y, e.Z);

    /// <summary>The engine rotation of design yaw <paramref name="yawDegrees"/>: its forward is <see cref="YawToDirection"/>.</summary>
    public static Quaternion YawRotation(float yawDegrees) => Quat.Euler(0, -yawDegrees, 0);

    /// <summary>The unit ground direction of design yaw θ, (sin θ, 0, cos θ) in the design frame, in engine coordinates.</summary>
    public static Vector3 YawToDirection(float yawDegrees)
    {
        float r = yawDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0, -MathF.Cos(r));
    }

    /// <summary>
    /// The design yaw in degrees, in (-180, 180], of an engine direction projected on the ground;
    /// 0 for a vertical or zero direction.
    /// </summary>
    public static float DirectionToYaw(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f) return 0f;
        float yaw = MathF.Atan2(direction.X, -direction.Z) * MathUtil.Rad2Deg;
        return yaw <= -180f ? yaw + 360f : yaw;
    }

    /// <summary>The design yaw of a rotation: the yaw of its forward.</summary>
    public static float YawOf(Quaternion rotation) => DirectionToYaw(Vector3.Transform(Forward, rotation));

    /// <summary>The design yaw of a transform's world forward.</summary>
    public static float YawOf(Transform transform) => DirectionToYaw(transform.Forward);

    /// <summary>
    /// The local unit direction of an attack sector's or drawn cone's arc at angle d, the design
    /// frame's (cos(d + 90°), 0, sin(d + 90°)): d = 0 is forward, negative d lies to the right,
    /// positive d to the left. In engine coordinates that is (-sin d, 0, -cos d).
    /// </summary>
    public static Vector3 SectorDirection(float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        return new Vector3(-MathF.Sin(r), 0, -MathF.Cos(r));
    }

    /// <summary>
    /// Triangles listed in the design frame's winding (clockwise seen from the side they face) in
    /// the engine's (counter-clockwise): each triangle's last two indices swapped, in place.
    /// Use it together with <see cref="FromDesign(Vector3)"/> on the vertices.
    /// </summary>
    public static int[] FromDesignWinding(int[] triangles)
    {
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        return triangles;
    }
}
