/*
 * Checks the vision cone at the level of its geometry and its timing: the sector and strip meshes,
 * the deferred rebuild through Setup, the detail chosen from the camera, and the colour changes.
 * The mesh tests call the builders directly on a filter, while the Setup test goes through
 * coroutines and engine frames. Each test makes a new engine before it creates game objects, since
 * the game keeps process-wide state.
 */
using System.Collections;
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Arena;

public class VisionConeTests
{
    /// <summary>
    /// Sets the fields straight on the component and builds nothing; a caller chooses InitMesh,
    /// InitMesh2 or Setup itself.
    /// </summary>
    private static (VisionCone Cone, MeshFilter Filter) Cone(float angle, float range, int precision, float wide = 1f)
    {
        var go = new GameObject("cone");
        var cone = go.AddComponent<VisionCone>();
        cone.vision_angle = angle; cone.vision_range = range; cone.precision = precision; cone.vision_wide = wide;
        return (cone, go.AddComponent<MeshFilter>());
    }

    [Theory]
    // angle, precision, arc points, first and last arc angle
    [InlineData(30f, 60, 61, -15f, 15f)]
    [InlineData(45f, 60, 59, -22f, 21.5f)]   // half angle rounds to 22: narrower than asked
    [InlineData(15f, 60, 65, -8f, 8f)]       // half angle rounds to 8: wider than asked
    [InlineData(90f, 5, 6, -45f, 45f)]
    public void Sector_arc_follows_the_rounded_half_angle_and_the_step(float angle, int precision, int points, float first, float last)
    {
        // The arc runs from minus the rounded half angle in steps of angle / precision and stops
        // before passing the other side. For 45 and 60 the half angle 22.5 becomes 22 and the step
        // is 0.75, so 58 steps end at 21.5, because 22.25 would overshoot. For 15 and 60 the half
        // angle 7.5 becomes 8 and the step is 0.25, which gives 64 steps and 65 points.
        var arc = VisionCone.ArcAngles(angle, precision);
        Assert.Equal(points, arc.Count);
        Assert.Equal(first, arc[0], 3);
        Assert.Equal(last, arc[^1], 3);

        var engine = FrameworkKit.NewEngine();
        var (cone, filter) = Cone(angle, 4f, precision);
        cone.InitMesh2(filter, false);
        var m = filter.Mesh!;
        // The apex adds one vertex to the arc points, and each pair of neighbouring arc points
        // makes one triangle: 61 points give 62 vertices and 60 triangles.
        Assert.Equal(points + 1, m.VertexCount);
        Assert.Equal(points - 1, m.TriangleCount);
        AssertFlatFacingUp(m);
        // The first arc point lies right of forward, the last left; every arc point at the range.
        Assert.True(m.Vertices[1].X > 0 && m.Vertices[^1].X < 0);
        // Counting starts at 1 because vertex 0 is the apex, which lies at distance zero.
        for (int i = 1; i < m.VertexCount; i++) Assert.Equal(4f, m.Vertices[i].Length(), 3);
        Assert.Equal(new Vector2(1, 1), m.Uvs![0]);
        Assert.Equal(new Vector2(1, 0.3f), m.Uvs[1]);
    }

    [Theory]
    [InlineData(5, 8, 6)]
    [InlineData(60, 63, 61)]
    public void Strip_has_a_rectangle_closed_by_a_half_circle(int precision, int vertices, int triangles)
    {
        var engine = FrameworkKit.NewEngine();
        var (cone, filter) = Cone(30f, 5f, precision, wide: 2f);
        cone.InitMesh(filter, false);
        var m = filter.Mesh!;
        // Two base corners and precision + 1 arc points make precision + 3 vertices, and a fan
        // over them has two triangles fewer: precision 5 gives 8 and 6.
        Assert.Equal(vertices, m.VertexCount);
        Assert.Equal(triangles, m.TriangleCount);
        Assert.Equal(vertices, m.Normals!.Length);
        Assert.Equal(vertices, m.Uvs!.Length);
        AssertFlatFacingUp(m);
        // Half circle of diameter 2 centred 5 ahead: from the right edge round to the left edge.
        var ahead = Axes.FromDesign(new Vector3(0, 0, 5));
        // Vertices 0 and 1 are the base corners, so the half circle begins at index 2.
        Assert.Equal(1f, Vector3.Distance(m.Vertices[2], ahead), 3);
        Assert.Equal(1f, m.Vertices[2].X, 3);
        Assert.Equal(-1f, m.Vertices[^1].X, 3);
        // The lower limit leaves room for a coarse arc: precision 5 steps by 36 degrees and has no
        // point straight ahead, so it reaches only 5 + sin 72° ≈ 5.95, while precision 60 reaches
        // 6.
        Assert.InRange(-m.Bounds.Min.Z, 5.9f, 6.001f);   // forward is -Z: the far end is about 6 ahead
    }

    /// <summary>Every triangle lies in y = 0 and is wound to face up (seen from the arena's camera above).</summary>
    private static void AssertFlatFacingUp(Mesh m)
    {
        var v = m.Vertices; var t = m.Triangles;
        Assert.All(v, p => Assert.Equal(0f, p.Y));
        Assert.All(m.Normals!, n => Assert.Equal(Vector3.UnitY, n));
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points up only when the corners run counter-clockwise
            // seen from above. The strict comparison also rejects a triangle without area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Y > 0, "triangle " + i / 3 + " faces down");
        }
    }

    [Fact]
    public void Setup_builds_at_the_end_of_the_frame_and_two_requests_in_a_frame_build_once()
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("cone", _ => { });
        var (cone, filter) = Cone(30f, 5f, 60);
        // With the helper's filter destroyed, the single filter found after the frame has to come
        // from Setup.
        engine.Destroy(filter);
        var owner = cone.GameObject.AddComponent<Owner>();
        owner.StartCoroutine(cone.Setup(40f, 3f));
        // The second request comes before the first has built anything, so its 60 and 6 are the
        // values that hold, and the counts below show that no second renderer or filter was added.
        owner.StartCoroutine(cone.Setup(60f, 6f));
        Assert.Null(cone.mesh);
        engine.Frames(1);
        Assert.Single(cone.GameObject.GetComponents<MeshRenderer>());
        Assert.Single(cone.GameObject.GetComponents<MeshFilter>());
        Assert.Equal(60f, cone.vision_angle);
        Assert.Equal(6f, cone.vision_range);
        Assert.False(cone.render!.CastShadows);
        var first = cone.mesh!.Mesh;

        // The camera's detail changes only the next rebuild.
        cone.precision = 5;
        engine.Frames(2);
        Assert.Same(first, cone.mesh.Mesh);
        owner.StartCoroutine(cone.Setup(60f, 6f));
        engine.Frames(1);
        // Angle 60 at precision 5 steps by 12 degrees from -30 to 30, which is 6 arc points plus
        // the apex.
        Assert.Equal(7, cone.mesh.Mesh!.VertexCount);
        Assert.Single(cone.GameObject.GetComponents<MeshRenderer>());
    }

    [Fact]
    public void Detail_falls_with_camera_distance_and_outside_the_view()
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("lod", _ => { });
        // Without a camera there is no distance to judge by, and a fixed precision of 10 is
        // returned.
        Assert.Equal(10, VisionConeLOD.PrecisionFor(Vector3.Zero, null));
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0, 0, 0);
        foreach (var (dist, expected) in new[] { (10f, 60), (16f, 30), (21f, 15), (30f, 5) })
            Assert.Equal(expected, VisionConeLOD.PrecisionFor(Axes.Forward * dist, cam));
        // One unit ahead and 50 to the side is almost 89 degrees off the camera's forward
        // direction, so the point lies outside the view.
        Assert.Equal(5, VisionConeLOD.PrecisionFor(Axes.Right * 50f + Axes.Forward * 1f, cam));
    }

    [Fact]
    public void Colour_changes_only_when_the_colour_itself_changes()
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("colour", _ => { });
        var (cone, filter) = Cone(30f, 5f, 60);
        // Setup is not run here, so the renderer that it would otherwise supply is assigned by
        // hand.
        cone.render = cone.GameObject.AddComponent<MeshRenderer>();
        cone.render.SharedMaterial = new Material(Color.White);
        // Each colour channel differs from the starting zero by only 0.02, which counts as no
        // change, and the jump of alpha from 0 to 1 does not count either.
        cone.ChangeVisionConeColor(new Color(0.02f, 0.02f, 0.02f, 1f));
        Assert.Equal(new Color(0, 0, 0, 0), cone.currentColor);
        cone.ChangeVisionConeColor(new Color(1f, 0f, 0f, 0.4f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), cone.render.Material.Color);
        // Red, green and blue are the same as before, so the new alpha is ignored and 0.4 stays.
        cone.ChangeVisionConeColor(new Color(1f, 0f, 0f, 1f));
        Assert.Equal(0.4f, cone.currentColor.A);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the Setup coroutines a component to run on.
    /// </summary>
    private sealed class Owner : Behaviour { }
}
