using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Queries. Every query takes a layer mask (bit n accepts layer n) and a trigger choice, and
/// reports nothing for a zero or non-finite direction, a negative or NaN distance or size.
/// Directions need not be unit length; distances are measured in world units along them. Rays
/// and sweeps ignore colliders they start inside, and overlaps are exact (shape against shape,
/// not bounding boxes).
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly Comparison<RaycastHit> hitOrder;
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    // The filter delegates are built once and read the current query's settings from here,
    // since binding them per call would allocate a closure for every query.
    private int filterMask = AllLayers;
    private QueryTriggers filterTriggers;
    private int queryStamp;

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        return c.world == this
            && (filterMask & (1 << c.GameObject.Layer)) != 0
            && (filterTriggers == QueryTriggers.Include || !c.IsTrigger);
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A ray starting inside a shape reports it at lambda 0 with no normal: skip those.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private void BeginQuery(int layerMask, QueryTriggers queryTriggers)
    {
        if (AutoSyncTransforms) SyncTransforms();
        filterMask = layerMask;
        filterTriggers = queryTriggers;
    }

    private static bool ValidCast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!JitterInterop.IsFinite(origin) || !(maxDistance >= 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        unit = direction / len;
        return true;
    }

    private static Collider Owner(IDynamicTreeProxy proxy) => ((IColliderShape)proxy).Owner;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        if (disposed || !ValidCast(origin, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy == null) return false;
        hit = new RaycastHit(Owner(proxy), origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider along the ray within <paramref name="maxDistance"/>, nearest first, one hit
    /// per collider, into <paramref name="results"/> (cleared first). Returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (disposed || !ValidCast(origin, direction, maxDistance, out var dir)) return 0;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        world.DynamicTree.Query(ref sink, in o, in d);
        int stamp = ++queryStamp;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var proxy = queryCandidates[i];
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || !(lambda > 0f) || !(lambda < maxDistance)) continue;
            var c = Owner(proxy);
            var hit = new RaycastHit(c, origin + dir * lambda, normal.ToV(), lambda);
            if (c.queryStamp != stamp) { c.queryStamp = stamp; results.Add(hit); continue; }
            // A mesh is hit once per triangle: keep the nearest.
            for (int k = 0; k < results.Count; k++)
                if (results[k].Collider == c) { if (lambda < results[k].Distance) results[k] = hit; break; }
        }
        queryCandidates.Clear();
        results.Sort(hitOrder);
        return results.Count;
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        var delta = end - start;
        return Raycast(start, delta, out hit, delta.Length(), layerMask, triggers);
    }

    /// <summary>Sweeps a sphere along the direction and reports the first collider it meets.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        if (disposed || !(radius >= 0f) || !float.IsFinite(radius) || !ValidCast(origin, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, in o, in d, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda)
            : world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        return SweepHit(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>
    /// Sweeps a box (half extents, so a unit cube is 0.5) turned by <paramref name="orientation"/>
    /// along the direction and reports the first collider it meets.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        hit = default;
        if (disposed || !ValidExtents(halfExtents) || !JitterInterop.IsFinite(orientation) || !ValidCast(center, direction, maxDistance, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        var o = center.ToJ();
        var d = dir.ToJ();
        var he = halfExtents.ToJ();
        var q = JitterInterop.SafeRotation(orientation).ToJ();
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastBox(in he, in q, in o, in d, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda)
            : world.DynamicTree.SweepCastBox(in he, in q, in o, in d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        return SweepHit(found, proxy, pointB, normal, lambda, out hit);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
        => BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity, maxDistance, layerMask, triggers);

    // The library's sweep normal points along the sweep, into the collider hit.
    private static bool SweepHit(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!found || proxy == null) return false;
        hit = new RaycastHit(Owner(proxy), pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    private static bool ValidExtents(Vector3 e) => JitterInterop.IsFinite(e) && e.X >= 0f && e.Y >= 0f && e.Z >= 0f;

    /// <summary>Every collider that really overlaps the sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (disposed || !(radius >= 0f) || !float.IsFinite(radius) || !JitterInterop.IsFinite(center)) return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        return Overlap(in sphere, JQuaternion.Identity, c, box, results, layerMask, triggers);
    }

    /// <summary>Every collider that really overlaps the box (half extents, turned by <paramref name="orientation"/>). Returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
    {
        results.Clear();
        if (disposed || !ValidExtents(halfExtents) || !JitterInterop.IsFinite(center) || !JitterInterop.IsFinite(orientation)) return 0;
        var support = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var q = JitterInterop.SafeRotation(orientation);
        // The world box of a turned box: each axis spans the absolute rotated half extents.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        return Overlap(in support, q.ToJ(), center.ToJ(), box, results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Include)
        => OverlapBox(center, halfExtents, results, Quaternion.Identity, layerMask, triggers);

    private int Overlap<TSupport>(in TSupport support, JQuaternion orientation, JVector position, JBoundingBox box,
        List<Collider> results, int layerMask, QueryTriggers triggers) where TSupport : struct, ISupportMappable
    {
        BeginQuery(layerMask, triggers);
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        world.DynamicTree.Query(ref sink, in box);
        int stamp = ++queryStamp;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var proxy = queryCandidates[i];
            if (!Accepts(proxy)) continue;
            var c = Owner(proxy);
            if (c.queryStamp == stamp) continue;
            var shape = (RigidBodyShape)proxy;
            var b = shape.RigidBody;
            var bp = b.Position;
            var bq = b.Orientation;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in bq, in position, in bp)) continue;
            c.queryStamp = stamp;
            results.Add(c);
        }
        queryCandidates.Clear();
        return results.Count;
    }
}
