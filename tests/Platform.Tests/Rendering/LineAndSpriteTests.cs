/*
 * Checks the vertices that line and sprite renderers write for a frame. The tests set up a scene,
 * call Frame, and read the shared vertex buffer, finding a renderer's part of it through the
 * FirstVertex and VertexCount of its batch. Where a scene holds a single line, the whole buffer is
 * read directly. Line vertices come in pairs, one on either side of a point, so a pair's midpoint
 * is the point and its length is the width there.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class LineAndSpriteTests
{
    /// <summary>
    /// Builds a scene with one bent line running away from the camera, and leaves calling Frame to
    /// the test, so settings can still be changed before the vertices are made. The ends differ in
    /// width and colour so that a swapped start and end shows up.
    /// </summary>
    private static (RenderScene, LineRenderer) Line(int points, bool loop)
    {
        var s = new RenderScene();
        var line = new GameObject(s.Engine, "line").AddComponent<LineRenderer>();
        var pts = new Vector3[points];
        for (int i = 0; i < points; i++) pts[i] = new Vector3(i - points / 2f, MathF.Sin(i), -i * 0.5f);
        line.SetPositions(pts);
        line.Loop = loop;
        line.StartWidth = 0.4f; line.EndWidth = 0.1f;
        line.StartColor = Color.Red; line.EndColor = Color.Blue;
        return (s, line);
    }

    [Theory]
    [InlineData(2, false, 4)]
    [InlineData(5, false, 10)]
    [InlineData(5, true, 12)]
    [InlineData(600, false, 1200)] // more than the frame's vertex room holds at first
    public void A_line_is_a_strip_of_two_vertices_a_point_with_its_ends_coloured_and_sized(int points, bool loop, int vertices)
    {
        var (s, _) = Line(points, loop);
        s.Frame();
        var batch = Assert.Single(s.Draws.Batches);
        Assert.Equal(BatchKind.Line, batch.Kind);
        Assert.Equal(BatchTopology.TriangleStrip, batch.Topology);
        // A loop repeats its first point to close, so 5 points make 6 pairs, or 12 vertices,
        // against 10 when open.
        Assert.Equal(vertices, batch.VertexCount);
        var v = s.Draws.Vertices.Slice(batch.FirstVertex, batch.VertexCount);
        Assert.Equal(Color.Red, v[0].Color);
        Assert.Equal(Color.Red, v[1].Color);
        Assert.Equal(Color.Blue, v[^1].Color);
        Assert.Equal(0.4f, Vector3.Distance(v[0].Position, v[1].Position), 3);
        Assert.Equal(0.1f, Vector3.Distance(v[^2].Position, v[^1].Position), 3);
        // The closing pair lies on the first point but keeps the end width and colour, so only the
        // midpoints can be compared, not the vertices themselves.
        if (loop) Assert.Equal((v[0].Position + v[1].Position) / 2, (v[^2].Position + v[^1].Position) / 2);
    }

    [Fact]
    public void The_ribbon_lies_across_the_view_and_fade_clears_the_tail()
    {
        var (s, line) = Line(4, false);
        line.Fade = 0.5f;
        s.Frame();
        var v = s.Draws.Vertices;
        var eye = s.Camera.Transform.Position;
        for (int i = 0; i < v.Length; i += 2)
        {
            var mid = (v[i].Position + v[i + 1].Position) / 2;
            var across = Vector3.Normalize(v[i + 1].Position - v[i].Position);
            // A dot product near zero means the width runs at right angles to the sight line at
            // that point. It is measured from the eye to each midpoint, not along the camera's
            // forward axis.
            Assert.True(MathF.Abs(Vector3.Dot(across, Vector3.Normalize(eye - mid))) < 1e-3f, "the ribbon turns its face to the camera");
        }
        // The fade takes the last vertex to full transparency and leaves the first one untouched.
        Assert.Equal(0f, v[^1].Color.A, 4);
        Assert.Equal(1f, v[0].Color.A);
    }

    [Fact]
    public void Local_space_points_follow_the_transform()
    {
        var s = new RenderScene();
        var line = new GameObject(s.Engine, "line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 3, 0);
        s.Frame();
        var v = s.Draws.Vertices;
        // Averaging the pair cancels the line's width and leaves the point itself, (0,0,0) moved
        // up by 3.
        Assert.Equal(3f, (v[0].Position.Y + v[1].Position.Y) / 2, 4);
    }

    [Fact]
    public void A_billboard_sprite_is_a_quad_facing_the_camera_scaled_by_size_and_object()
    {
        var s = new RenderScene();
        var sprite = new GameObject(s.Engine, "sprite").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2, 1);
        sprite.Transform.LocalScale = new Vector3(1.5f, 1, 1);
        sprite.Color = Color.Green;
        s.Frame();
        var batch = Assert.Single(s.Draws.Batches);
        Assert.Equal(BatchTopology.Quads, batch.Topology);
        var v = s.Draws.Vertices.Slice(batch.FirstVertex, 4);
        var cam = s.Camera.Transform;
        // The width is 2 * 1.5 = 3 and the height 1 * 1 = 1. The first edge of the quad runs along
        // its width and the second along its height.
        Assert.Equal(3f, Vector3.Distance(v[0].Position, v[1].Position), 4);
        Assert.Equal(1f, Vector3.Distance(v[1].Position, v[2].Position), 4);
        var normal = Vector3.Cross(v[1].Position - v[0].Position, v[2].Position - v[0].Position);
        // The sign matters as well as the angle: corners wound the other way would give about -1.
        // The limit of 0.999 allows a tilt of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(normal), -cam.Forward) > 0.999f);
        Assert.Equal(Color.Green, v[0].Color);
    }
}
