/*
 * Checks how a camera converts between world, screen and viewport space, and which camera
 * Camera.Main picks. MakeCamera sets the screen size on the engine's device and poses a camera.
 * The tests then project points chosen in the camera's own space, where forward is -Z, so the
 * expected pixels follow from simple geometry. Screen y runs down from the top, viewport y runs up
 * from the bottom, and the z of both is the depth in front of the camera.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Engine e, Vector3 position, Vector3 euler, float fov, int w, int h)
    {
        e.Device.ScreenWidth = w;
        e.Device.ScreenHeight = h;
        var go = new GameObject(e, "cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// An unturned portrait view, a portrait view tilted down, and a landscape view turned on all
    /// three axes, so that an axis mix-up or a swapped width and height shows.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, int> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, 1080, 1920 },
        { new Vector3(0, 8, 10), new Vector3(-35, 0, 0), 50f, 540, 960 },
        { new Vector3(3, 2, -4), new Vector3(-10, 140, 5), 75f, 1280, 720 },
    };

    [Theory, MemberData(nameof(Poses))]
    public void A_point_seen_on_screen_lies_on_the_ray_through_its_pixel_and_converts_back(Vector3 pos, Vector3 euler, float fov, int w, int h)
    {
        var e = TestEngine.Create();
        var cam = MakeCamera(e, pos, euler, fov, w, h);
        var t = cam.Transform;
        foreach (var local in new[] { new Vector3(0, 0, -5), new Vector3(1.5f, -0.7f, -3), new Vector3(-2, 1, -12) })
        {
            var world = t.TransformPoint(local);
            var screen = cam.WorldToScreenPoint(world);
            // Depth is measured along the view axis, not as the distance to the point: (1.5, -0.7,
            // -3) has depth 3, although it is about 3.43 away.
            Assert.Equal(-local.Z, screen.Z, 3);

            var ray = cam.ScreenPointToRay(screen);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // The direction has length 1, so this dot product is the distance along the ray to the
            // spot nearest the point.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(along > 0, "the point is in front of the ray's origin");
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, "the ray passes through the point");

            // The way back needs the depth kept in screen.Z; x and y alone give just a ray.
            Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), world) < 1e-3f);
            var viewport = cam.WorldToViewportPoint(world);
            // Compared in pixels, hence the wider tolerance than for world units.
            Assert.True(Vector3.Distance(cam.ViewportToScreenPoint(viewport), screen) < 1e-2f);
            Assert.True(Vector3.Distance(cam.ViewportToWorldPoint(viewport), world) < 1e-3f);
        }
    }

    [Fact]
    public void Right_and_up_of_the_camera_map_to_screen_right_and_top_and_viewport_origin_is_bottom_left()
    {
        var e = TestEngine.Create();
        var cam = MakeCamera(e, new Vector3(0, 5, 5), new Vector3(-30, 20, 0), 60f, 540, 960);
        var t = cam.Transform;
        var center = t.Position + t.Forward * 6f;

        var mid = cam.WorldToScreenPoint(center);
        // A point straight ahead lands in the middle of the 540 by 960 screen.
        Assert.Equal(270f, mid.X, 2);
        Assert.Equal(480f, mid.Y, 2);

        var right = cam.WorldToScreenPoint(center + t.Right);
        var up = cam.WorldToScreenPoint(center + t.Up);
        Assert.True(right.X > mid.X && MathF.Abs(right.Y - mid.Y) < 1e-2f);
        Assert.True(up.Y < mid.Y && MathF.Abs(up.X - mid.X) < 1e-2f, "screen y grows downwards");

        var vpUp = cam.WorldToViewportPoint(center + t.Up);
        Assert.True(vpUp.Y > 0.5f, "viewport y grows upwards");
        var corner = cam.ViewportToScreenPoint(new Vector3(0, 0, 1));
        // Viewport (0, 0) is the bottom left corner, which is y = 960 on screen; the depth passes
        // through unchanged.
        Assert.Equal(new Vector3(0, 960, 1), corner);
    }

    [Fact]
    public void The_edges_of_the_vertical_field_of_view_are_the_top_and_bottom_of_the_screen()
    {
        var e = TestEngine.Create();
        var cam = MakeCamera(e, Vector3.Zero, Vector3.Zero, 90f, 200, 100);
        // With a 90 degree vertical field, a point 45 degrees up is on the top edge; the aspect widens x.
        var top = cam.WorldToScreenPoint(new Vector3(0, 4, -4));
        Assert.Equal(0f, top.Y, 3);
        // At depth 4 the half height is 4 * tan(45) = 4, and the aspect of 200 / 100 makes the
        // half width 8. So x = 8 falls on the right edge.
        var rightEdge = cam.WorldToScreenPoint(new Vector3(8, 0, -4));
        Assert.Equal(200f, rightEdge.X, 2);
    }

    [Fact]
    public void Main_is_the_enabled_tagged_camera_else_the_first_enabled_one()
    {
        var e = TestEngine.Create();
        var first = new GameObject(e, "a").AddComponent<Camera>();
        var tagged = new GameObject(e, "b") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The tag wins although the untagged camera was created first. Disabling the tagged one
        // falls back to the other, and once that one's object is inactive there is no main camera
        // left.
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
