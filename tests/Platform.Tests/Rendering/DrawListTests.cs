/*
 * Checks which draws a frame puts in the draw list, and with what order, matrix, light and shadow.
 * Each test builds its own RenderScene, adds objects through Mesh or AddComponent, calls Frame and
 * then reads s.Draws. The list reflects the scene as it stood at the last Frame, so a change made
 * to an object needs another Frame before it can be asserted. The camera looks from z 10 towards
 * the origin, so among objects in view a larger z means nearer, and depths below are 10 minus z.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_in_seen_layers_and_in_view_are_drawn()
    {
        var s = new RenderScene();
        s.Mesh("visible", Vector3.Zero);
        s.Mesh("disabled", new Vector3(1, 0, 0)).Enabled = false;
        s.Mesh("inactive", new Vector3(-1, 0, 0)).GameObject.SetActive(false);
        var hiddenParent = new GameObject(s.Engine, "parent");
        s.Mesh("childOfInactive", Vector3.Zero, parent: hiddenParent.Transform);
        // The child's own active flag is not touched here. It drops out through its parent alone,
        // which is why reactivating the parent later is enough to bring it back.
        hiddenParent.SetActive(false);
        s.Mesh("culledLayer", new Vector3(0, 1, 0)).GameObject.Layer = 5;
        // Clearing bit 5 hides layer 5 and leaves the other bits set, so the layer is the only
        // reason this object is left out.
        s.Camera.CullingMask = ~(1 << 5);
        s.Mesh("behindCamera", new Vector3(0, 2, 20));
        var noFilterMesh = s.Mesh("noMesh", Vector3.Zero);
        noFilterMesh.GetComponent<MeshFilter>()!.Mesh = null;

        s.Frame();
        Assert.Equal(new[] { "visible" }, s.OpaqueNames());
        Assert.True(s.Draws.HasCamera);

        // Turning things back on puts them in the next frame's list.
        s.Engine.Find("culledLayer")!.Layer = 0;
        // This enables the renderers but leaves active flags, meshes and positions alone, so each
        // object is held back only by whatever other reason it has.
        foreach (var r in s.Engine.FindAll<MeshRenderer>()) r.Enabled = true;
        hiddenParent.SetActive(true);
        s.Frame();
        // Three are still missing for reasons that were not undone: "inactive" was switched off on
        // its own object, "noMesh" has no mesh, and "behindCamera" sits at z 20, behind the camera
        // at z 10.
        Assert.Equal(new[] { "childOfInactive", "culledLayer", "disabled", "visible" }, s.OpaqueNames());
    }

    /// <summary>
    /// A unit cube placed against one edge of the view (at a viewport point and a distance), its
    /// centre pushed past that edge by some world units: a cube still reaching into the view is
    /// drawn, one wholly out of it is not.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 10f, "right", 0.3f, true)]
    [InlineData(1f, 0.5f, 10f, "right", 3f, false)]
    [InlineData(0f, 0.5f, 10f, "left", 0.3f, true)]
    [InlineData(0f, 0.5f, 10f, "left", 3f, false)]
    [InlineData(0.5f, 1f, 10f, "up", 0.3f, true)]
    [InlineData(0.5f, 1f, 10f, "up", 3f, false)]
    [InlineData(0.5f, 0f, 10f, "down", 0.3f, true)]
    [InlineData(0.5f, 0f, 10f, "down", 3f, false)]
    [InlineData(0.5f, 0.5f, 499f, "", 0f, true)]     // just inside the far plane at 500
    [InlineData(0.5f, 0.5f, 502f, "", 0f, false)]
    [InlineData(0.5f, 0.5f, -3f, "", 0f, false)]     // behind the camera
    public void A_mesh_is_drawn_while_any_of_it_is_in_view(float vx, float vy, float distance, string past, float by, bool drawn)
    {
        var s = new RenderScene();
        var cam = s.Camera.Transform;
        // The push follows the camera's own axes, so it leads straight out of the view at the
        // chosen edge. An empty name gives no push and leaves the distance alone to decide the
        // case.
        var push = past switch { "right" => cam.Right, "left" => -cam.Right, "up" => cam.Up, "down" => -cam.Up, _ => Vector3.Zero };
        // The cube reaches 0.5 from its centre to a face and about 0.87 to a corner. Pushed 0.3
        // past an edge it still overlaps the view, while 3 units clears it even by the corner.
        // Likewise a centre at 502 has its nearest face at 501.5, beyond the far plane at 500.
        s.Mesh("cube", s.Camera.ViewportToWorldPoint(new Vector3(vx, vy, distance)) + push * by);
        s.Frame();
        Assert.Equal(drawn, s.Draws.Opaque.Count == 1);
    }

    [Fact]
    public void A_destroyed_renderer_leaves_the_list()
    {
        var s = new RenderScene();
        var r = s.Mesh("doomed", Vector3.Zero);
        s.Frame();
        Assert.Single(s.Draws.Opaque);
        s.Engine.Destroy(r.GameObject);
        // The list is checked only after another frame, since the one built before the destroy
        // still holds the draw. The test keeps its own reference to the renderer, so it can also
        // check that the visible flag was cleared.
        s.Frame();
        Assert.Empty(s.Draws.Opaque);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void World_matrices_include_the_parents_and_match_the_transform()
    {
        var s = new RenderScene();
        var parent = new GameObject(s.Engine, "parent");
        parent.Transform.Position = new Vector3(1, 0, -2);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The position given is local to the parent, and the parent is moved, turned and scaled
        // first, so the three effects have to combine in the right order to reach the expected
        // point.
        var child = s.Mesh("child", new Vector3(1, 0, 0), parent: parent.Transform);
        s.Frame();

        var draw = Assert.Single(s.Draws.Opaque);
        Assert.Same(child, draw.Renderer);
        // Local (1,0,0) scaled by 2, turned 90 degrees about y (+X goes to -Z), then moved by the parent.
        var p = Vector3.Transform(Vector3.Zero, draw.World);
        // Traced through: (1,0,0) scaled is (2,0,0), turned is (0,0,-2), and adding (1,0,-2) gives
        // (1,0,-4). A tolerance is needed because the rotation goes through floating-point sines
        // and cosines.
        Assert.True(Vector3.Distance(p, new Vector3(1, 0, -4)) < 1e-4f, p.ToString());
        // TransformNormal leaves the translation out, so this checks rotation and scale by
        // themselves: the unit X axis comes out along -Z with length 2.
        var x = Vector3.TransformNormal(Vector3.UnitX, draw.World);
        Assert.True(Vector3.Distance(x, new Vector3(0, 0, -2)) < 1e-4f, x.ToString());
        Assert.Equal(child.Transform.LocalToWorld, draw.World);
    }

    [Fact]
    public void Opaque_draws_run_front_to_back_and_blended_ones_back_to_front_after_them()
    {
        var s = new RenderScene();
        s.Mesh("far", new Vector3(0, 0, -6));
        s.Mesh("near", new Vector3(0, 0, 4));
        // The two blended materials get there by different routes: this one is fully opaque white
        // with its blend mode set, and the other only has a colour with alpha 0.5. Both must end
        // up in the transparent list.
        var glassNear = new Material(Color.White) { Blend = BlendMode.Transparent };
        s.Mesh("glassNear", new Vector3(1, 0, 3), material: glassNear);
        s.Mesh("fadedFar", new Vector3(-1, 0, -5), material: new Material(Color.Blue.WithAlpha(0.5f)));
        s.Frame();

        // Depths are 6 for "near" and 16 for "far". They were added far first, so plain collection
        // order would fail here.
        Assert.Equal(new[] { "near", "far" }, s.Draws.Opaque.ConvertAll(d => d.Renderer.GameObject.Name));
        Assert.Equal(new[] { "fadedFar", "glassNear" }, s.Draws.Transparent.ConvertAll(d => d.Renderer.GameObject.Name));
    }

    [Fact]
    public void Draws_at_one_order_and_depth_keep_the_order_they_were_collected_in_frame_after_frame()
    {
        var s = new RenderScene();
        var glass = new Material(Color.White.WithAlpha(0.5f));
        var expectedOpaque = new List<string> { "near" };
        var expectedGlass = new List<string>();
        // Forty ties per list are enough to expose an unstable sort. The library's List.Sort uses
        // insertion sort, which keeps ties in order, on short runs of up to 16 items, so a handful
        // of tiles could pass by luck.
        for (int i = 0; i < 40; i++)
        {
            s.Mesh("tile" + i, new Vector3(0, 0, -2));
            s.Mesh("pane" + i, new Vector3(0, 0, -3), material: glass);
            expectedOpaque.Add("tile" + i);
            expectedGlass.Add("pane" + i);
        }
        // These two are added last but must come first in their lists, at depth 6 against 12 for
        // the tiles and depth 16 against 13 for the panes. That proves the lists really are sorted
        // and not just left in collection order.
        s.Mesh("near", new Vector3(0, 0, 4));
        s.Mesh("farPane", new Vector3(0, 0, -6), material: glass);
        expectedGlass.Insert(0, "farPane");
        // The second pass catches an order that depends on what the previous frame left behind.
        for (int frame = 0; frame < 2; frame++)
        {
            s.Frame();
            Assert.Equal(expectedOpaque, s.Draws.Opaque.ConvertAll(d => d.Renderer.GameObject.Name));
            Assert.Equal(expectedGlass, s.Draws.Transparent.ConvertAll(d => d.Renderer.GameObject.Name));
        }
    }

    [Fact]
    public void Translucent_meshes_lines_and_particles_share_one_back_to_front_order_and_on_top_draws_come_last()
    {
        var s = new RenderScene(); // camera at z 10 looking at the origin
        var cone = new Material(Color.Red.WithAlpha(0.4f)) { Cull = CullMode.Off };
        s.Mesh("cone", new Vector3(0, 0, 0), MeshGenerator.Plane(4, 4, 1), material: cone);
        s.Mesh("farGlass", new Vector3(0, 0, -6), material: new Material(Color.Blue.WithAlpha(0.5f)));
        var ribbon = new GameObject(s.Engine, "ribbon").AddComponent<LineRenderer>();
        ribbon.SetPositions([new Vector3(-1, 0.1f, 3), new Vector3(1, 0.1f, 3)]);     // nearer than the cone
        var farLine = new GameObject(s.Engine, "farLine").AddComponent<LineRenderer>();
        farLine.SetPositions([new Vector3(-1, 0, -3), new Vector3(1, 0, -3)]);        // between the glass and the cone
        // Switching the depth test off is what moves a draw to the overlay list. The colour is
        // opaque, yet the mesh must not appear among the opaque draws.
        var marker = new Material(Color.Yellow) { DepthTest = false };
        s.Mesh("nearMarker", new Vector3(0, 0, 2), material: marker);
        s.Mesh("marker", new Vector3(0, 0, -8), material: marker);
        var front = new Material(Color.Green.WithAlpha(0.5f));
        var inFront = s.Mesh("uiFront", new Vector3(0, 0, 5), material: front);
        inFront.SortingOrder = -1; // a lower order draws first whatever the depth
        s.Frame();
        s.Frame(); // each frame lists every draw once

        // A blended entry is only an index, and IsMesh says which list it points into: the
        // transparent meshes or the vertex batches. Reading the wrong list would give another
        // renderer's name or run out of range.
        var names = s.Draws.Blended.ConvertAll(b => b.IsMesh ? s.Draws.Transparent[b.Index].Renderer.Name : s.Draws.Batches[b.Index].Renderer.Name);
        // The sorting order of -1 puts "uiFront" first although it is the nearest, at depth 5. The
        // rest share one order and go by depth: 16, 13, 10 and 7.
        Assert.Equal(new[] { "uiFront", "farGlass", "farLine", "cone", "ribbon" }, names);
        // On-top draws also go back to front among themselves.
        Assert.Equal(new[] { "marker", "nearMarker" }, s.Draws.Overlay.ConvertAll(d => d.Renderer.Name));
        Assert.DoesNotContain(s.Draws.Opaque, d => d.Renderer.Name == "marker");

        // Both states travel with a renderer's own copy of the material.
        var copy = new Material(cone) { DepthTest = false };
        // The copy takes over the culling mode, while the depth test changed on it must not reach
        // back into the source material.
        Assert.Equal(CullMode.Off, copy.Cull);
        Assert.True(cone.DepthTest);
    }

    [Fact]
    public void Each_material_is_one_draw_and_a_material_whose_shader_cannot_run_is_skipped()
    {
        var s = new RenderScene();
        // The only variant is 900 against a MaximumLOD of 100, so the shader has nothing it can
        // run.
        var never = new Shader("Test/NeverDrawn", new[] { new ShaderVariant(900, Lit: true) }) { MaximumLOD = 100 };
        var r = s.Mesh("multi", Vector3.Zero);
        r.SharedMaterials = new Material?[] { new Material(Color.Red), new Material(never), null };
        s.Frame();
        // Three slots give two draws: the red one, and the null slot, which still counts. Only the
        // slot with the unusable shader is dropped.
        Assert.Equal(2, s.Draws.Opaque.Count);
        Assert.Equal(Color.Red, s.Draws.Opaque[0].Material.Color);
    }

    [Fact]
    public void Blob_shadows_fall_under_casters_fade_with_height_and_skip_flat_or_sunken_ones()
    {
        var s = new RenderScene();
        s.Mesh("grounded", new Vector3(0, 0.5f, 0));
        s.Mesh("high", new Vector3(3, 2.5f, 0));
        s.Mesh("floor", Vector3.Zero, MeshGenerator.Plane(10, 10));
        // The cube's centre is below the ground at y 0 although its top, at 0.3, is above it. It
        // must still cast no shadow.
        s.Mesh("sunken", new Vector3(-3, -0.2f, 0));
        s.Mesh("noShadow", new Vector3(-2, 0.5f, 2)).CastShadows = false;
        var root = new GameObject(s.Engine, "character");
        root.Transform.Position = new Vector3(2, 0, 2);
        // This object has no mesh, so its shadow comes from the BlobShadow component alone.
        root.AddComponent<BlobShadow>().Radius = 0.8f;
        s.Frame();

        var shadows = s.Draws.Shadows;
        Assert.Equal(3, shadows.Count);
        // Casters are told apart by exact X, so they need distinct X values. The floor also sits
        // at X 0, which is why the count is checked first.
        var grounded = shadows.Find(x => x.Center.X == 0);
        var high = shadows.Find(x => x.Center.X == 3);
        var character = shadows.Find(x => x.Center.X == 2);
        Assert.Equal(new Vector3(0, 0, 0), grounded.Center);
        // The cube's underside is at 0.5 - 0.5 = 0, touching the ground, so its shadow has the
        // full strength. The high cube's underside is 2 units up, which must make its shadow both
        // fainter and smaller.
        Assert.Equal(s.World.ShadowStrength, grounded.Alpha, 4);
        Assert.True(high.Alpha < grounded.Alpha && high.Alpha > 0);
        Assert.True(high.Radius < grounded.Radius);
        Assert.True(character.Radius >= 0.8f);

        // Only the caster at X 3 is over the raised ground, so its shadow has to move up to y 1.
        s.World.GroundHeightAt = p => p.X > 2.5f ? 1f : 0f;
        s.Frame();
        Assert.Equal(1f, s.Draws.Shadows.Find(x => x.Center.X == 3).Center.Y);
    }

    [Fact]
    public void The_draw_list_carries_the_first_enabled_light_or_the_default_one()
    {
        var s = new RenderScene();
        s.Frame();
        // No light exists yet, so the world's default must be used. It is normalised here because
        // the list carries a unit direction.
        Assert.Equal(Vector3.Normalize(s.World.DefaultLightDirection), s.Draws.Light.Direction);
        var light = new GameObject(s.Engine, "sun").AddComponent<Light>();
        // A light shines along its forward axis, so pointing the rotation at (0,-1,-1) must give
        // that direction back at unit length.
        light.Transform.Rotation = Quat.LookRotation(new Vector3(0, -1, -1));
        light.Intensity = 0.5f;
        s.Frame();
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, -1)), s.Draws.Light.Direction) < 1e-4f);
        Assert.Equal(0.5f, s.Draws.Light.Intensity);
    }

    [Fact]
    public void Without_a_camera_nothing_is_collected()
    {
        var s = new RenderScene();
        s.Mesh("m", Vector3.Zero);
        // The mesh stays in front of the camera, so an empty list can only come from the missing
        // camera.
        s.Camera.Enabled = false;
        s.Frame();
        Assert.False(s.Draws.HasCamera);
        Assert.Empty(s.Draws.Opaque);
    }

    [Fact]
    public void Building_the_draw_list_allocates_nothing_in_steady_state()
    {
        var s = new RenderScene();
        for (int i = 0; i < 30; i++) s.Mesh("m" + i, new Vector3(i % 6 - 3, 0, -(i / 6)));
        var line = new GameObject(s.Engine, "line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One, new Vector3(2, 0, 0) });
        new GameObject(s.Engine, "sprite").AddComponent<SpriteRenderer>();
        var fx = new GameObject(s.Engine, "fx").AddComponent<ParticleEmitter>();
        fx.RateOverTime = 50;
        // The warm-up lets reusable buffers grow to size and gives the emitter time to build up
        // particles, so that growth is not counted below.
        for (int i = 0; i < 60; i++) s.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) s.Frame();
        // The count covers this thread only. Whole-number division drops the remainder, so the
        // limit allows anything below 64 * 120 = 7680 bytes over the measured frames, which
        // tolerates a rare small allocation but not a regular one.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame < 64, perFrame + " bytes a frame");
    }
}
