/*
 * Checks raycasts, overlaps and shape casts against small scenes whose distances can be worked out
 * by hand. Lane provides a row of three colliders along +X for the ray tests, and the others place
 * their own shapes. Most queries run with no step before them, since a query must see the world as
 * it stands, including moves and disabled colliders. Overlaps and RaycastAll fill a list given by
 * the caller and return the count, while the single casts return a bool and give the hit through
 * an out parameter.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A short name for the mask that accepts all layers; it has to be a constant to be used in the
    /// InlineData rows.
    /// </summary>
    private const int All = PhysicsWorld.AllLayers;

    /// <summary>Along +X: a trigger zone (face at 1.5), a crate on layer 3 centred at 5 (face at 4.5), a ball of radius 0.5 scaled 2 (face at 8).</summary>
    private static Engine Lane()
    {
        var e = Create();
        Box(e, "zone", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        // Placed through its centre offset, so the crate's face is still at 4.5.
        Box(e, "crate", new Vector3(4, 0, 0), Vector3.One, layer: 3).GetComponent<BoxCollider>()!.Center = new Vector3(1, 0, 0);
        // Scale 2 doubles the radius of 0.5 to 1, so the near face is at 9 - 1 = 8.
        Sphere(e, "ball", new Vector3(9, 0, 0), 0.5f).Transform.LocalScale = new Vector3(2);
        return e;
    }

    /// <summary>
    /// The rows remove candidates one at a time: ignoring triggers uncovers the crate, a mask of
    /// layer 0 alone then uncovers the ball, and an empty mask leaves nothing. With a limit of 4
    /// the crate's face at 4.5 is just out of reach.
    /// </summary>
    [Theory]
    [InlineData(0f, All, QueryTriggers.Include, float.PositiveInfinity, "zone", 1.5f)]
    [InlineData(0f, All, QueryTriggers.Ignore, float.PositiveInfinity, "crate", 4.5f)]
    [InlineData(0f, 1 << 0, QueryTriggers.Ignore, float.PositiveInfinity, "ball", 8f)]
    [InlineData(0f, 1 << 3, QueryTriggers.Include, float.PositiveInfinity, "crate", 4.5f)]
    [InlineData(0f, 0, QueryTriggers.Include, float.PositiveInfinity, null, 0f)]
    [InlineData(0f, All, QueryTriggers.Ignore, 4f, null, 0f)]
    [InlineData(5f, All, QueryTriggers.Include, float.PositiveInfinity, "ball", 3f)] // starts inside the crate: skipped
    public void Raycast_reports_the_nearest_accepted_collider_with_its_normal_and_distance(
        float originX, int mask, QueryTriggers triggers, float maxDistance, string? expected, float distance)
    {
        var e = Lane();
        // A direction of length 2 must still measure distances in world units.
        bool hit = e.Physics().Raycast(new Vector3(originX, 0, 0), new Vector3(2, 0, 0), out var h, maxDistance, mask, triggers);
        Assert.Equal(expected != null, hit);
        // A miss has no hit data to compare, so these rows end here.
        if (expected == null) return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(originX + distance, h.Point.X, 3);
        Assert.Equal(-1f, h.Normal.X, 3);
    }

    /// <summary>
    /// A collider changed through its transform after it joined the world: the next query sees it
    /// as it is now. A static box at the origin, or a collider on a child of a kinematic body at
    /// (5, 5, 5); the ray comes along -X from x 10, or along -Z from z 15 for the body.
    /// </summary>
    [Theory]
    [InlineData("static box stretched", 8f)]          // 4 wide: its face at x 2
    [InlineData("static bar turned", 9.5f)]           // 4 long along x, turned to lie along z
    [InlineData("child moved on its body", 7.5f)]     // a ball of radius 0.5 moved 2 along z
    [InlineData("child bar turned on its body", 8f)]  // 4 long along x, turned to lie along z
    [InlineData("body grown", 7f)]                    // a ball 1 along z on a body scaled 2: at 7, radius 1
    [InlineData("child bar turned with its body", 8f)] // the kinematic body itself turned by its transform
    public void A_collider_changed_through_its_transform_is_queried_as_it_now_is(string change, float distance)
    {
        var e = Create();
        bool onBody = change.Contains("body");
        GameObject part;
        Transform? body = null;
        if (!onBody) part = Box(e, "box", Vector3.Zero, change.Contains("bar") ? new Vector3(4, 1, 1) : Vector3.One);
        else
        {
            var b = new GameObject(e, "body");
            b.Transform.Position = new Vector3(5, 5, 5);
            // Kinematic, so that gravity does not move the body during the steps before the
            // change.
            b.Dynamic().IsKinematic = true;
            body = b.Transform;
            part = new GameObject(e, "part");
            part.Transform.SetParent(body, false);
            if (change.Contains("bar")) part.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
            else part.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        // The colliders must already be in the world when they change. No step follows the change,
        // so the query itself has to bring them up to date.
        e.Steps(2);
        switch (change)
        {
            case "static box stretched": part.Transform.LocalScale = new Vector3(4, 1, 1); break;
            case "child moved on its body": part.Transform.LocalPosition = new Vector3(0, 0, 2); break;
            // The body's scale acts on the child's offset and its radius: the ball is centred at z
            // 5 + 2 = 7 with radius 1, so its face is at 8 and the ray from 15 travels 7.
            case "body grown": part.Transform.LocalPosition = new Vector3(0, 0, 1); body!.LocalScale = new Vector3(2); break;
            case "child bar turned with its body": body!.Rotation = Quat.Euler(0, 90, 0); break;
            // Serves both the static bar and the child bar. A quarter turn about y lays the 4-long
            // side along z, which leaves the static bar 0.5 deep on each side towards its ray,
            // hence 10 - 0.5 = 9.5.
            default: part.Transform.LocalRotation = Quat.Euler(0, 90, 0); break;
        }
        var ray = onBody ? new Ray(new Vector3(5, 5, 15), -Vector3.UnitZ) : new Ray(new Vector3(10, 0, 0), -Vector3.UnitX);
        Assert.True(e.Physics().Raycast(ray, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        e.AssertNoErrors();
    }

    [Fact]
    public void RaycastAll_lists_every_accepted_collider_nearest_first_and_linecast_stops_at_its_end()
    {
        var e = Lane();
        var hits = new List<RaycastHit>();
        // Seen from x = 12 the far faces count: the ball's at 10, the crate's at 5.5 and the
        // zone's at 2.5, hence 2, 6.5 and 9.5.
        e.Physics().RaycastAll(new Vector3(12, 0, 0), -Vector3.UnitX, hits);
        Assert.Equal(new[] { "ball", "crate", "zone" }, hits.Select(h => h.GameObject.Name));
        Assert.Equal(new[] { 2f, 6.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(new[] { 10f, 5.5f, 2.5f }, hits.Select(h => MathF.Round(h.Point.X, 3)));

        // The list still holds the three earlier hits, so the two names below also show that a
        // query replaces its contents. A reach of 7 ends at x = 5, just past the crate's face.
        Assert.Equal(2, e.Physics().RaycastAll(new Vector3(12, 0, 0), -Vector3.UnitX, hits, 7f, triggers: QueryTriggers.Ignore));
        Assert.Equal(new[] { "ball", "crate" }, hits.Select(h => h.GameObject.Name));
        Assert.True(e.Physics().Linecast(Vector3.Zero, new Vector3(6, 0, 0), out var line, triggers: QueryTriggers.Ignore));
        Assert.Equal("crate", line.GameObject.Name);
        // This segment ends at 4, short of the crate's face at 4.5. The zone it crosses would
        // count if triggers were not ignored.
        Assert.False(e.Physics().Linecast(Vector3.Zero, new Vector3(4, 0, 0), out _, triggers: QueryTriggers.Ignore));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 2f)] // the object's scale stretches the height and widens the radius
    [InlineData(true, 2f)]
    public void Upright_colliders_span_their_full_height_and_radius(bool cylinder, float scale)
    {
        var e = Create();
        var go = new GameObject(e, "post");
        go.Transform.LocalScale = new Vector3(scale);
        UprightCollider c = cylinder ? go.AddComponent<CylinderCollider>() : go.AddComponent<CapsuleCollider>();
        // Radius and height are set once the collider is already on its object, so the shape
        // queried must follow later changes to them.
        c.Radius = 0.5f;
        c.Height = 3f;
        var physics = e.Physics();
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var top));
        // Height is the whole length, rounded ends of the capsule included: 3 at scale 2 reaches 3
        // above the centre, so the ray from 10 travels 7.
        Assert.Equal(10f - 1.5f * scale, top.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, out var side));
        Assert.Equal(10f - 0.5f * scale, side.Distance, 3);
    }

    /// <summary>
    /// The box's corner is at (1, 1, 1). From 1.35 on each axis it is 0.35 × √3 = 0.61 away, beyond
    /// the radius of 0.5, although the sphere's bounds overlap the box; from 1.2 it is 0.35 away
    /// and touches.
    /// </summary>
    [Theory]
    [InlineData(1.35f, 1.35f, 1.35f, 0.5f, false)] // beyond the corner, inside the box's bounds
    [InlineData(1.2f, 1.2f, 1.2f, 0.5f, true)]
    [InlineData(1.6f, 0f, 0f, 0.5f, false)]
    [InlineData(1.4f, 0f, 0f, 0.5f, true)]
    [InlineData(-1.4f, 0f, 0f, 0.5f, true)] // from the other side
    [InlineData(0f, 0f, 0f, 0.1f, true)] // wholly inside
    public void OverlapSphere_finds_only_colliders_that_really_intersect(float x, float y, float z, float radius, bool found)
    {
        var e = Create();
        Box(e, "box", Vector3.Zero, new Vector3(2));
        var results = new List<Collider>();
        Assert.Equal(found ? 1 : 0, e.Physics().OverlapSphere(new Vector3(x, y, z), radius, results));
    }

    [Theory]
    [InlineData(0f, false)] // its near face stops at 1.1
    [InlineData(45f, true)] // turned, its corner reaches 0.89
    public void OverlapBox_tests_the_turned_box(float yawDegrees, bool found)
    {
        var e = Create();
        Box(e, "box", Vector3.Zero, new Vector3(2));
        var results = new List<Collider>();
        // The query takes half extents, whereas the Box helper takes full sizes. Unturned, the
        // near side is at 1.6 - 0.5 = 1.1, clear of the face at 1; turned by 45° an edge reaches
        // 1.6 - 0.707 = 0.89.
        int n = e.Physics().OverlapBox(new Vector3(1.6f, 0, 0), new Vector3(0.5f), results, Quat.Euler(0, yawDegrees, 0));
        Assert.Equal(found ? 1 : 0, n);
    }

    [Fact]
    public void Overlaps_follow_masks_moves_and_disabling_at_once()
    {
        var e = Create();
        var a = Box(e, "a", Vector3.Zero, Vector3.One, layer: 2);
        var t = Box(e, "t", Vector3.Zero, Vector3.One, trigger: true);
        var results = new List<Collider>();
        var physics = e.Physics();

        // The query runs as the first argument, so the list is already filled when Names reads it.
        // One list serves all the calls and must be emptied by each query.
        Assert.Equal(new[] { "a", "t" }, Names(physics.OverlapSphere(Vector3.Zero, 0.2f, results), results));
        Assert.Equal(new[] { "a" }, Names(physics.OverlapSphere(Vector3.Zero, 0.2f, results, triggers: QueryTriggers.Ignore), results));
        Assert.Equal(new[] { "t" }, Names(physics.OverlapSphere(Vector3.Zero, 0.2f, results, 1 << 0), results));

        // No step in between: the query must see the move and the disabled collider at once.
        a.Transform.Position = new Vector3(10, 0, 0);
        t.GetComponent<Collider>()!.Enabled = false;
        Assert.Empty(Names(physics.OverlapSphere(Vector3.Zero, 0.2f, results), results));
        Assert.Equal(new[] { "a" }, Names(physics.OverlapSphere(new Vector3(10, 0, 0), 0.2f, results), results));
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        e.AssertNoErrors();
    }

    /// <summary>
    /// Checks that the returned count matches the list, then sorts the names, so the tests do not
    /// depend on the order in which overlaps are found.
    /// </summary>
    private static string[] Names(int count, List<Collider> results)
    {
        Assert.Equal(count, results.Count);
        return results.Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
    }

    [Theory]
    [InlineData(false, 0f, 4f)]
    [InlineData(true, 0f, 4f)]
    [InlineData(true, 45f, 3.793f)] // turned, the box leads with an edge
    public void Shape_casts_report_the_travel_to_first_contact_and_the_surface_normal(bool box, float yawDegrees, float distance)
    {
        var e = Create();
        Box(e, "wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var physics = e.Physics();
        // The variable h is declared in one branch and passed again in the other, so either cast
        // assigns it. The wall's face is at 4.5: the sphere and the straight box travel 4.5 - 0.5
        // = 4, the box turned by 45° only 4.5 - 0.707 = 3.793.
        bool hit = box
            ? physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var h, Quat.Euler(0, yawDegrees, 0))
            : physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out h);
        Assert.True(hit);
        Assert.Equal("wall", h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 2);
        Assert.Equal(4.5f, h.Point.X, 2);
        Assert.Equal(-1f, h.Normal.X, 2);
        // A limit 0.05 below the expected travel has to end in a miss, which shows that the limit
        // applies to the distance the shape moves.
        Assert.False(box
            ? physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out _, distance - 0.05f)
            : physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out _, distance - 0.05f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f)] // zero direction
    [InlineData(0f, 1f, 0f, 0f, -1f)] // negative distance
    [InlineData(0f, 1f, 0f, 0f, float.NaN)]
    [InlineData(float.NaN, 1f, 0f, 0f, 10f)]
    [InlineData(0f, float.NaN, 0f, 0f, 10f)]
    [InlineData(0f, float.PositiveInfinity, 0f, 0f, 10f)]
    public void Casts_with_bad_input_report_no_hit(float originX, float dx, float dy, float dz, float maxDistance)
    {
        var e = Create();
        Box(e, "wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var physics = e.Physics();
        var origin = new Vector3(originX, 0, 0);
        var dir = new Vector3(dx, dy, dz);
        var hits = new List<RaycastHit>();
        Assert.False(physics.Raycast(origin, dir, out var h, maxDistance));
        // After a miss the hit is still assigned, with no collider in it.
        Assert.Null(h.Collider);
        Assert.Equal(0, physics.RaycastAll(origin, dir, hits, maxDistance));
        Assert.False(physics.SphereCast(origin, 0.5f, dir, out _, maxDistance));
        Assert.False(physics.BoxCast(origin, new Vector3(0.5f), dir, out _, maxDistance));
        // The same scene answers a good query, so the misses above come from the input.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 10f));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Queries_with_a_bad_size_report_nothing(float size)
    {
        var e = Create();
        Box(e, "wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var physics = e.Physics();
        var results = new List<Collider>();
        // The centre is inside the wall, so a valid size would find it; the 0 comes from the size
        // alone.
        Assert.Equal(0, physics.OverlapSphere(new Vector3(5, 0, 0), size, results));
        // One bad component is enough to reject the box, even though the other two are valid.
        Assert.Equal(0, physics.OverlapBox(new Vector3(5, 0, 0), new Vector3(size, 1, 1), results));
        Assert.False(physics.SphereCast(Vector3.Zero, size, Vector3.UnitX, out _));
        Assert.False(physics.BoxCast(Vector3.Zero, new Vector3(1, size, 1), Vector3.UnitX, out _));
        // Here the size is valid and the centre is not.
        Assert.Equal(0, physics.OverlapSphere(new Vector3(float.NaN, 0, 0), 1f, results));
    }
}
