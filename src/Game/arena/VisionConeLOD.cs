using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Arena;

/// <summary>Lowers the arc detail of its object's cone with the distance from the main camera; the next rebuild uses it.</summary>
public sealed class VisionConeLOD : Behaviour
{
    public VisionCone? visionCone;

    protected override void Start() => visionCone = GetComponent<VisionCone>();

    protected override void Update()
    {
        if (visionCone == null || visionCone.IsDestroyed) return;
        visionCone.precision = PrecisionFor(visionCone.Transform.Position, Camera.Main);
    }

    /// <summary>60, 30, 15 or 5 arc steps by the squared camera distance (below 225, 400, 625); 5 out of view; 10 without a camera.</summary>
    public static int PrecisionFor(Vector3 position, Camera? cam)
    {
        if (cam == null) return 10;
        if (!Vector3Helper.isPointInViewOfCamera(position, cam)) return 5;
        float sq = Vector3.DistanceSquared(position, cam.Transform.Position);
        return sq < 225f ? 60 : sq < 400f ? 30 : sq < 625f ? 15 : 5;
    }
}
