using System.Numerics;
using Platform.Rendering;

namespace MonsterAtelier.Arena;

public static class Vector3Helper
{
    /// <summary>True when the point's viewport position lies strictly inside (0, 1) on both axes; depth is not tested.</summary>
    public static bool isPointInViewOfCamera(Vector3 point, Camera cam)
    {
        var v = cam.WorldToViewportPoint(point);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }
}
