using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Navigation;

/// <summary>
/// Reads a placed level's footprints for baking: the solid colliders on the ground layers give
/// the ground rectangle (the union of their extents seen from above) and its height (their
/// highest top); the solid colliders on the obstacle layers that rise above that ground give the
/// obstacles (boxes as turned rectangles, spheres, capsules and cylinders as circles, meshes as
/// their extents). Triggers, disabled colliders and switched-off objects are left out.
/// </summary>
public static class NavLevel
{
    /// <summary>Obstacles whose top stays this close to the ground can be walked over.</summary>
    public const float StepHeight = 0.05f;

    /// <summary>Collects the footprints under <paramref name="root"/>; false when no ground collider was found.</summary>
    public static bool Read(GameObject root, int groundLayers, int obstacleLayers, out NavRect ground, out float height, List<NavObstacle> obstacles)
    {
        obstacles.Clear();
        ground = default;
        height = 0f;
        var colliders = root.GetComponentsInChildren<Collider>();
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var c in colliders)
        {
            if (!Counts(c, groundLayers)) continue;
            Extents(c, out var cmin, out var cmax);
            if (!any) { min = cmin; max = cmax; any = true; }
            else { min = Vector3.Min(min, cmin); max = Vector3.Max(max, cmax); }
        }
        if (!any) return false;
        ground = new NavRect(min.X, min.Z, max.X, max.Z);
        height = max.Y;
        foreach (var c in colliders)
        {
            if (Counts(c, groundLayers) || !Counts(c, obstacleLayers)) continue;
            Extents(c, out var cmin, out var cmax);
            if (cmax.Y <= height + StepHeight) continue;
            obstacles.Add(Footprint(c, cmin, cmax));
        }
        return true;
    }

    private static bool Counts(Collider c, int layers)
        => !c.IsTrigger && c.IsActiveAndEnabled && (layers & (1 << c.Layer)) != 0;

    private static NavObstacle Footprint(Collider c, Vector3 min, Vector3 max)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        switch (c)
        {
            case BoxCollider box:
            {
                var right = t.TransformDirection(Vector3.UnitX);
                float yaw = MathF.Atan2(-right.Z, right.X) * MathUtil.Rad2Deg;
                var size = new Vector2(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Z * scale.Z));
                return NavObstacle.Box(t.TransformPoint(box.Center), size, yaw);
            }
            case SphereCollider sphere:
                return NavObstacle.Circle(t.TransformPoint(sphere.Center), MathF.Abs(sphere.Radius) * Collider.MaxAbs(scale));
            case UprightCollider upright:
                return NavObstacle.Circle(t.TransformPoint(upright.Center), MathF.Abs(upright.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
            default:
                return NavObstacle.Box((min + max) * 0.5f, new Vector2(max.X - min.X, max.Z - min.Z));
        }
    }

    /// <summary>World-aligned extents of a collider's shape.</summary>
    private static void Extents(Collider c, out Vector3 min, out Vector3 max)
    {
        var t = c.Transform;
        var m = t.LocalToWorld;
        var scale = t.LossyScale;
        switch (c)
        {
            case BoxCollider box:
                Corners(m, box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f, out min, out max);
                return;
            case SphereCollider sphere:
            {
                var r = new Vector3(MathF.Abs(sphere.Radius) * Collider.MaxAbs(scale));
                var p = t.TransformPoint(sphere.Center);
                min = p - r; max = p + r;
                return;
            }
            case UprightCollider upright:
            {
                float r = MathF.Abs(upright.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
                float h = MathF.Max(MathF.Abs(upright.Height * scale.Y), 2f * r) * 0.5f;
                var p = t.TransformPoint(upright.Center);
                min = p - new Vector3(r, h, r); max = p + new Vector3(r, h, r);
                return;
            }
            case MeshCollider mesh when mesh.Vertices.Length > 0:
            {
                var v = mesh.Vertices;
                min = max = Vector3.Transform(v[0], m);
                for (int i = 1; i < v.Length; i++)
                {
                    var p = Vector3.Transform(v[i], m);
                    min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                }
                return;
            }
            default:
                min = max = t.Position;
                return;
        }
    }

    private static void Corners(Matrix4x4 m, Vector3 lo, Vector3 hi, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
    }
}
