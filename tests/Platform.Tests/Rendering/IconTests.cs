/*
 * Checks icon requests from the call to the finished texture, and the scaling of pixels read back
 * from the renderer. Without a backend a request finishes by itself and keeps its placeholder.
 * With one it waits as a pending job, holding its own draws and camera, until CompleteIcon hands
 * over the pixels. Part builds the subject for both cases.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class IconTests
{
    /// <summary>
    /// A root with two drawable parts and two that must stay out of the icon: one on an inactive
    /// object, one with its renderer disabled.
    /// </summary>
    private static GameObject Part(RenderScene s)
    {
        var root = new GameObject(s.Engine, "hat");
        s.Mesh("crown", new Vector3(0, 0.5f, 0), parent: root.Transform);
        s.Mesh("brim", Vector3.Zero, MeshGenerator.Cylinder(1f, 0.1f), root.Transform);
        s.Mesh("hiddenFeather", Vector3.One, parent: root.Transform).GameObject.SetActive(false);
        s.Mesh("disabledBow", Vector3.One, parent: root.Transform).Enabled = false;
        return root;
    }

    [Fact]
    public void Headless_an_icon_completes_as_a_placeholder_of_the_requested_size_on_the_next_frame()
    {
        var s = new RenderScene();
        var part = Part(s);
        int calls = 0;
        var req = s.World.RequestIcon(IconRenderRequest.Framed(part, 96));
        // Set after the request was made, which works because completion waits for a frame.
        req.Completed = _ => calls++;
        Assert.Equal((96, 96), (req.Texture.Width, req.Texture.Height));
        Assert.True(req.Texture.IsPlaceholder);
        s.Frame();
        Assert.True(req.IsDone);
        // The first frame marks the request done, and the callback runs in the frame after it,
        // once.
        Assert.Equal(0, calls);
        s.Frame();
        Assert.Equal(1, calls);
        Assert.True(req.Texture.IsPlaceholder);
    }

    [Fact]
    public void With_a_backend_the_job_holds_the_subject_even_when_inactive_and_completing_fills_the_pixels()
    {
        var s = new RenderScene();
        // With a backend attached, the request stays pending instead of finishing as a
        // placeholder.
        s.World.BackendAttached = true;
        var part = Part(s);
        part.SetActive(false);
        var req = s.World.RequestIcon(IconRenderRequest.Framed(part, 4, towardCamera: new Vector3(0, 0, 1)));
        s.Frame();

        // The inactive subject is absent from the scene's own draws, yet the job collects it. Its
        // hidden and disabled parts are still left out.
        Assert.Empty(s.Draws.Opaque);
        var job = Assert.Single(s.World.PendingIconJobs);
        var names = job.Draws.Opaque.ConvertAll(d => d.Renderer.GameObject.Name);
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "brim", "crown" }, names);
        // The framed camera looks at the subject's centre from the requested side.
        var cam = job.Draws.Camera;
        Assert.True(cam.Position.Z > 1f && MathF.Abs(cam.Position.X) < 1e-4f);
        Assert.True(Vector3.Dot(cam.Forward, -Vector3.UnitZ) > 0.999f);

        Assert.False(req.IsDone);
        var pixels = new byte[4 * 4 * 4];
        // Four bytes a pixel, so index 3 is the alpha of the first one; it serves as a mark that
        // the pixels reached the texture.
        pixels[3] = 255;
        s.World.CompleteIcon(job, pixels);
        Assert.True(req.IsDone);
        Assert.False(req.Texture.IsPlaceholder);
        Assert.Equal(255, req.Texture.Pixels[3]);
        Assert.Empty(s.World.PendingIconJobs);
    }
}

public class IconReadbackTests
{
    [Fact]
    public void Read_back_icons_are_flipped_upright_and_averaged_without_dark_fringes()
    {
        // A 2x4 render read bottom row first: the lower block (first in memory) is the picture's bottom.
        var src = new byte[2 * 4 * 4];
        void Set(int x, int y, byte r, byte a) { int i = (y * 2 + x) * 4; src[i] = r; src[i + 3] = a; }
        Set(0, 0, 200, 255); Set(1, 0, 200, 255); Set(0, 1, 200, 255); Set(1, 1, 0, 0); // bottom: 3 red, 1 clear
        Set(0, 2, 40, 255); Set(1, 2, 40, 255); Set(0, 3, 40, 255); Set(1, 3, 40, 255); // top: dark
        var dst = new byte[1 * 2 * 4];
        // Each output pixel averages a block of 2 by 2 source pixels, and the rows are flipped, so
        // the dark upper block, last in memory, comes first.
        Platform.Desktop.Rendering.SceneRenderer.Downsample(src, 2, 4, dst, 1, 2, 2);
        Assert.Equal(new byte[] { 40, 0, 0, 255 }, dst[..4]);
        // Colour is weighted by alpha: three pixels of 200 and a clear one give 200, where a plain
        // average would give 150 and a dark edge.
        Assert.Equal(200, dst[4]);
        // Alpha is a plain average: 3 * 255 / 4 = 191.25, stored as 191.
        Assert.Equal(191, dst[7]);
    }
}
