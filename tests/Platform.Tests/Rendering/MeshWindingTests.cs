/*
 * Checks that mesh triangles are wound so their front side faces outwards, and that Mesh keeps
 * normals, bounds, version and validation in step with its arrays. Make builds a shape by name and
 * Inside gives a reference point behind its surface, so one theory can serve shapes of different
 * kinds. The camera tests share a helper that projects triangles to the viewport and checks their
 * direction on screen. The sector test adds the mapping from the design frame, where points and
 * winding have to be converted together.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class MeshWindingTests
{
    public static TheoryData<string> Shapes => new() { "box", "roundedBox", "flatRoundedBox", "sphere", "capsule", "cylinder", "cone", "torus", "plane", "quad" };

    /// <summary>
    /// Builds the mesh for a name in Shapes; an unknown name throws. In the flat rounded box the
    /// radius of 0.5 exceeds half the height of 0.2, so the generator is also tried with a radius
    /// that does not fit.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshGenerator.Box(new Vector3(1, 2, 3)),
        "roundedBox" => MeshGenerator.RoundedBox(new Vector3(1, 2, 3), 0.3f, 3),
        "flatRoundedBox" => MeshGenerator.RoundedBox(new Vector3(2, 0.4f, 2), 0.5f, 3),
        "sphere" => MeshGenerator.Sphere(0.7f, 12, 8),
        "capsule" => MeshGenerator.Capsule(0.4f, 2f, 12, 4),
        "cylinder" => MeshGenerator.Cylinder(0.5f, 1.5f, 10),
        "cone" => MeshGenerator.Cone(0.5f, 1f, 10),
        "torus" => MeshGenerator.Torus(1f, 0.25f, 16, 8),
        "plane" => MeshGenerator.Plane(4, 3, 3),
        "quad" => MeshGenerator.Quad(2, 1),
        _ => throw new ArgumentException(name),
    };

    /// <summary>A point the surface near <paramref name="p"/> bulges away from: the centre, or for the torus (major radius 1) the nearest point of its tube's centre circle.</summary>
    private static Vector3 Inside(string name, Vector3 p) => name switch
    {
        "torus" => Vector3.Normalize(new Vector3(p.X, 0, p.Z)),
        "plane" => p - Vector3.UnitY,
        "quad" => p - Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Generated_triangles_face_outwards_and_agree_with_their_normals(string name)
    {
        var mesh = Make(name);
        // Validation comes first because the loop below uses the triangle indices without checking
        // them.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices; var n = mesh.Normals!; var tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var (a, b, c) = (v[tris[t]], v[tris[t + 1]], v[tris[t + 2]]);
            // For corners that run counter-clockwise seen from the front, this cross product
            // points to the front. Its length is twice the triangle's area, so a near-zero length
            // means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, name + ": degenerate triangle " + t / 3);
            var centroid = (a + b + c) / 3f;
            // The direction from the inner reference point to the centroid stands for outwards. A
            // positive dot product means that the face points the same way.
            Assert.True(Vector3.Dot(face, centroid - Inside(name, centroid)) > 0, name + ": triangle " + t / 3 + " faces inwards");
            // Normals may be smooth and differ from the face direction, so they need only lie on
            // the same side of the triangle.
            foreach (var i in new[] { tris[t], tris[t + 1], tris[t + 2] })
                Assert.True(Vector3.Dot(face, n[i]) > 0, name + ": normal of vertex " + i + " disagrees with its triangle");
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Generated_normals_have_unit_length_and_bounds_hold_every_vertex(string name)
    {
        var mesh = Make(name);
        foreach (var normal in mesh.Normals!) Assert.Equal(1f, normal.Length(), 3);
        var b = mesh.Bounds;
        var slack = new Vector3(1e-5f);
        // Min leaves the lower corner unchanged only when no component of the vertex lies below
        // it, and Max does the same for the upper corner. The slack absorbs rounding on vertices
        // that lie on the boundary.
        foreach (var p in mesh.Vertices)
            Assert.True(Vector3.Min(p, b.Min - slack) == b.Min - slack && Vector3.Max(p, b.Max + slack) == b.Max + slack, name + ": vertex outside the bounds");
    }

    /// <summary>The backend draws triangles that run counter-clockwise on screen with y up: check that through the camera.</summary>
    private static void AssertFrontFacingTrianglesAreCounterClockwise(Camera cam, Mesh mesh, Matrix4x4 world, bool allMustFace)
    {
        var v = mesh.Vertices; var tris = mesh.Triangles;
        var eye = cam.Transform.Position;
        int facing = 0;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Corners go to world space first, because the eye position and the viewport
            // projection both work there.
            var a = Vector3.Transform(v[tris[t]], world);
            var b = Vector3.Transform(v[tris[t + 1]], world);
            var c = Vector3.Transform(v[tris[t + 2]], world);
            var normal = Vector3.Cross(b - a, c - a);
            // Any corner will do for this test, since the whole triangle lies in one plane and the
            // eye is on one side of it.
            bool faces = Vector3.Dot(normal, eye - a) > 0;
            if (allMustFace) Assert.True(faces, "triangle " + t / 3 + " faces away from the camera");
            if (!faces) continue;
            facing++;
            var pa = cam.WorldToViewportPoint(a); var pb = cam.WorldToViewportPoint(b); var pc = cam.WorldToViewportPoint(c);
            // Twice the signed area on screen, positive for counter-clockwise with y up. Corners
            // (0,0), (1,0), (0,1) give 1 * 1 - 0 * 0 = 1; swapping the last two gives -1.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            Assert.True(area > 0, "triangle " + t / 3 + " faces the camera but runs clockwise on screen");
        }
        // Without this, a mesh with every triangle turned away would pass with nothing checked.
        Assert.True(facing > 0);
    }

    [Fact]
    public void A_run_time_mesh_built_from_arrays_faces_the_camera_in_front_of_it()
    {
        var e = TestEngine.Create();
        var camGo = new GameObject(e, "cam");
        var cam = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(0, 3, 6);
        camGo.Transform.LookAt(Vector3.Zero);

        // A fan of triangles around the origin in the XY plane, wound counter-clockwise seen from +Z.
        const int n = 6;
        var verts = new Vector3[n + 1];
        var tris = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            verts[i + 1] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // Vertex 0 is the hub and keeps its default zero position. The first triangle is 0, 1,
            // 2; the last wraps round to the first rim point as 0, 6, 1.
            tris[i * 3] = 0; tris[i * 3 + 1] = i + 1; tris[i * 3 + 2] = i == n - 1 ? 1 : i + 2;
        }
        var mesh = new Mesh("fan") { Vertices = verts, Triangles = tris };
        mesh.RecalculateNormals();
        foreach (var normal in mesh.Normals!) Assert.True(Vector3.Dot(normal, Vector3.UnitZ) > 0.99f);
        AssertFrontFacingTrianglesAreCounterClockwise(cam, mesh, Matrix4x4.Identity, allMustFace: true);

        // Turned half way round, the same mesh shows its back.
        var turned = Matrix4x4.CreateRotationY(MathF.PI);
        var eye = camGo.Transform.Position;
        // The facing is computed here by hand because the shared helper skips triangles that face
        // away, and those are the ones wanted.
        Assert.All(Enumerable.Range(0, n), t =>
        {
            var a = Vector3.Transform(verts[tris[t * 3]], turned);
            var b = Vector3.Transform(verts[tris[t * 3 + 1]], turned);
            var c = Vector3.Transform(verts[tris[t * 3 + 2]], turned);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) < 0);
        });
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("torus")]
    public void Generated_meshes_seen_through_a_camera_run_counter_clockwise_where_they_face_it(string name)
    {
        var e = TestEngine.Create();
        var camGo = new GameObject(e, "cam");
        var cam = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(2, 4, 7);
        camGo.Transform.LookAt(new Vector3(0, 0.5f, 0));
        // System.Numerics applies the left matrix first, so the mesh is turned about its own
        // origin and then lifted by 0.5. Swapping the factors would turn the offset as well.
        var world = Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(0, 0.5f, 0);
        // A closed shape has triangles on its far side, so some must face away; those are skipped.
        AssertFrontFacingTrianglesAreCounterClockwise(cam, Make(name), world, allMustFace: false);
    }

    /// <summary>
    /// A ground sector built the way the design numbers describe it: apex at the origin, arc
    /// points at (r cos(d + 90°), 0, r sin(d + 90°)) from -h to h, triangles (apex, point, point
    /// before), wound clockwise seen from above.
    /// </summary>
    private static (Vector3[] verts, int[] tris) DesignSector(float halfAngle, float radius, int steps)
    {
        var verts = new List<Vector3> { Vector3.Zero };
        var tris = new List<int>();
        for (int i = 0; i <= steps; i++)
        {
            // With a half angle of 30 and 12 steps, the angles run from 60° at i = 0 through 90°
            // at i = 6 to 120° at i = 12. The middle point therefore lies on +Z in the design
            // frame.
            float d = (-halfAngle + 2f * halfAngle * i / steps + 90f) * MathUtil.Deg2Rad;
            verts.Add(new Vector3(radius * MathF.Cos(d), 0, radius * MathF.Sin(d)));
            // The apex takes index 0, so point i sits at index i + 1. At i = 1 this adds 0, 2, 1.
            // The first point has no predecessor and adds no triangle.
            if (i > 0) tris.AddRange(new[] { 0, i + 1, i });
        }
        return (verts.ToArray(), tris.ToArray());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_ground_sector_built_in_the_design_frame_faces_a_camera_above_once_mapped(float actorYaw)
    {
        var e = TestEngine.Create();
        var actor = new GameObject(e, "actor");
        actor.Transform.Position = new Vector3(2, 0, -1);
        // The yaw cases show that the mapped mesh keeps its facing and its alignment with the
        // actor whichever way the actor is turned.
        actor.Transform.Rotation = Axes.YawRotation(actorYaw);
        var camGo = new GameObject(e, "cam");
        var cam = camGo.AddComponent<Camera>();
        // High above and behind the actor, looking down at it, as the arena's follow camera.
        camGo.Transform.Position = actor.Transform.Position + new Vector3(0, 14, 9);
        camGo.Transform.LookAt(actor.Transform.Position);

        var (designVerts, designTris) = DesignSector(30f, 5f, 12);
        var verts = Array.ConvertAll(designVerts, Axes.FromDesign);
        // The winding is mapped on a clone, so designTris keeps the design order that the last
        // check needs.
        var mesh = new Mesh("sector") { Vertices = verts, Triangles = Axes.FromDesignWinding((int[])designTris.Clone()) };
        mesh.RecalculateNormals();
        foreach (var normal in mesh.Normals!) Assert.True(Vector3.Dot(normal, Vector3.UnitY) > 0.99f, "the ground sector faces up");
        var world = actor.Transform.LocalToWorld;
        // The sector is flat and faces up with the camera above it, so no triangle may face away.
        AssertFrontFacingTrianglesAreCounterClockwise(cam, mesh, world, allMustFace: true);

        // The arc's middle lies along the actor's forward, its first point to the actor's right.
        var mid = Vector3.Transform(verts[1 + 6], world) - actor.Transform.Position;
        // Index 7 is the apex plus six steps, the 90° point of the arc, so its offset from the
        // actor should match the forward direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(mid), actor.Transform.Forward) > 0.999f);
        Assert.True(Vector3.Dot(Vector3.Transform(verts[1], world) - actor.Transform.Position, actor.Transform.Right) > 0);

        // Mapping the points without reversing the winding would leave every triangle facing down.
        var a = verts[designTris[0]]; var b = verts[designTris[1]]; var c = verts[designTris[2]];
        Assert.True(Vector3.Cross(b - a, c - a).Y < 0);
    }

    [Fact]
    public void Recalculated_normals_are_area_weighted_over_shared_vertices()
    {
        // Two triangles share vertex 0: a large one facing +Y and a small one facing +X.
        var mesh = new Mesh
        {
            Vertices = new[] { Vector3.Zero, new Vector3(0, 0, 2), new Vector3(2, 0, 0), new Vector3(0, 0.5f, 0), new Vector3(0, 0, -0.5f) },
            Triangles = new[] { 0, 1, 2, 0, 3, 4 },
        };
        mesh.RecalculateNormals();
        var shared = mesh.Normals![0];
        Assert.True(shared.Y > shared.X * 4, "the larger face dominates");
        // Vertex 1 belongs to the first triangle alone, so its normal is that face's own direction
        // with nothing mixed in.
        Assert.Equal(Vector3.UnitY, mesh.Normals[1]);
    }

    [Fact]
    public void Assigning_arrays_bumps_the_version_and_refreshes_the_bounds()
    {
        var mesh = MeshGenerator.Box(1f);
        int v0 = mesh.Version;
        // The old triangles still index the box's vertices after this assignment, so the mesh is
        // consistent again only once the new triangles are set too.
        mesh.Vertices = new[] { new Vector3(-3, 0, 0), new Vector3(3, 1, 0), new Vector3(0, 0, 2) };
        mesh.Triangles = new[] { 0, 1, 2 };
        // The normals and texture coordinates belonged to the box's vertices and would not match
        // the three new ones.
        mesh.Normals = null; mesh.Uvs = null;
        Assert.True(mesh.Version > v0);
        Assert.Equal(new Vector3(-3, 0, 0), mesh.Bounds.Min);
        // Bounds are taken per component: x and y of the maximum come from the second vertex, z
        // from the third.
        Assert.Equal(new Vector3(3, 1, 2), mesh.Bounds.Max);
        int v1 = mesh.Version;
        // Writing an element bypasses the property setter, so MarkModified has to be called to
        // raise the version and recompute the bounds.
        mesh.Vertices[0] = new Vector3(-5, 0, 0);
        mesh.MarkModified();
        Assert.True(mesh.Version > v1);
        Assert.Equal(-5f, mesh.Bounds.Min.X);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "out of range")]
    public void Validate_names_what_is_wrong(int[] tris, string expected)
    {
        // Three vertices allow the indices 0 to 2. Two indices fail on the count, while 0, 1, 3
        // has a valid count but points past the end.
        var mesh = new Mesh { Vertices = new Vector3[3], Triangles = tris };
        Assert.Contains(expected, mesh.Validate());
    }
}
