using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using PColor = Platform.Core.Color;
using PTexture = Platform.Rendering.Texture2D;
using RBlend = Raylib_cs.BlendMode;
using Material = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> with Raylib: opaque meshes through the lit shader, then blob
/// shadows, then transparent meshes interleaved with lines, sprites and particles (Raylib's
/// batched immediate mode) in one back-to-front order, then the meshes drawn on top. Also renders icon jobs into textures. Engine matrices use row vectors
/// (translation in the last row) while Raylib's use columns, so world matrices are transposed
/// on the way in.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    private Shader shader;
    private Material material;
    private int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locEmission, locRim, locSpecular, locLit, locUv;
    private PTexture shadowTexture = null!;
    private RenderTexture2D iconTarget;
    private int iconTargetW, iconTargetH;
    private byte[] iconPixels = Array.Empty<byte>();

    /// <summary>Icons are drawn at this multiple of their size and averaged down, since render textures have no multisampling.</summary>
    private const int IconSupersample = 2;

    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        locAmbientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locRim = Raylib.GetShaderLocation(shader, "rimStrength");
        locSpecular = Raylib.GetShaderLocation(shader, "specular");
        locLit = Raylib.GetShaderLocation(shader, "lit");
        locUv = Raylib.GetShaderLocation(shader, "uvTransform");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        shadowTexture = TextureGenerator.MakeSoftDisc(64, 0.5f);
    }

    public void Unload()
    {
        if (iconTargetW > 0) Raylib.UnloadRenderTexture(iconTarget);
        iconTargetW = iconTargetH = 0;
        // The material's shader is ours; unload it separately and free only the map array.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    /// <summary>The 3D pass of a frame; <paramref name="shake"/> offsets the camera in its own right/up plane.</summary>
    public void Draw(DrawList list, Vector2 shake)
    {
        if (!list.HasCamera) return;
        var cam = list.Camera;
        var pos = cam.Position + cam.Right * shake.X + cam.Up * shake.Y;
        Begin3D(cam, pos);
        DrawMeshes(list, list.Opaque, pos, transparent: false);
        DrawShadows(list.Shadows);
        DrawBlended(list, pos);
        DrawOverlay(list, pos);
        Raylib.EndMode3D();
    }

    /// <summary>Transparent meshes and generated batches in their one back-to-front order.</summary>
    private void DrawBlended(DrawList list, Vector3 viewPos)
    {
        var order = list.Blended;
        int i = 0;
        while (i < order.Count)
        {
            // Runs of one kind are drawn together, so the state changes only where the kinds alternate.
            int end = i;
            while (end < order.Count && order[end].IsMesh == order[i].IsMesh) end++;
            if (order[i].IsMesh) DrawMeshRun(list, list.Transparent, order, i, end, viewPos);
            else DrawBatchRun(list, order, i, end);
            i = end;
        }
    }

    /// <summary>Materials with depth testing off: over everything drawn before.</summary>
    private void DrawOverlay(DrawList list, Vector3 viewPos)
    {
        if (list.Overlay.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawMeshes(list, list.Overlay, viewPos, transparent: true);
        Rlgl.EnableDepthTest();
    }

    private static void Begin3D(in CameraState cam, Vector3 pos)
    {
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        var c = new Camera3D
        {
            Position = pos,
            Target = pos + cam.Forward,
            Up = cam.Up,
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(c);
    }

    private void SetFrameUniforms(in LightState light, Vector3 viewPos)
    {
        var lc = light.Color;
        Raylib.SetShaderValue(shader, locLightDir, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, new Vector3(lc.R, lc.G, lc.B) * light.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbientSky, Rgb(light.AmbientSky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbientGround, Rgb(light.AmbientGround), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
    }

    private void DrawMeshes(DrawList list, List<MeshDraw> draws, Vector3 viewPos, bool transparent)
        => DrawMeshRun(list, draws, null, 0, draws.Count, viewPos, transparent);

    /// <summary>
    /// Draws <paramref name="draws"/>[from..end) (or, with <paramref name="order"/>, the meshes its
    /// entries from..end name). Blended runs write no depth; each material's cull state is applied
    /// around its draw.
    /// </summary>
    private void DrawMeshRun(DrawList list, List<MeshDraw> draws, List<BlendedDraw>? order, int from, int end, Vector3 viewPos, bool transparent = true)
    {
        if (end <= from) return;
        SetFrameUniforms(list.Light, viewPos);
        if (transparent) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); }
        RBlend current = RBlend.Alpha;
        Raylib.BeginBlendMode(current);
        var cull = CullMode.Back;
        for (int i = from; i < end; i++)
        {
            var d = draws[order != null ? order[i].Index : i];
            if (!GpuMeshes.TryGet(d.Mesh, out var gpu)) continue;
            var m = d.Material;
            var blend = m.Blend == Platform.Rendering.BlendMode.Additive ? RBlend.Additive : RBlend.Alpha;
            if (blend != current) { Raylib.EndBlendMode(); Raylib.BeginBlendMode(blend); current = blend; }
            if (m.Cull != cull) { SetCull(m.Cull); cull = m.Cull; }
            bool lit = d.Variant.Lit && !m.Unlit;
            Raylib.SetShaderValue(shader, locLit, lit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locRim, d.Variant.RimStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locSpecular, d.Variant.Specular, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, locEmission, m.IsEmissive ? Rgb(m.EmissionColor) : Vector3.Zero, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, locUv, new Vector4(m.TextureScale.X, m.TextureScale.Y, m.TextureOffset.X, m.TextureOffset.Y), ShaderUniformDataType.Vec4);
            material.Maps[0].Color = ToRaylib(m.Color);
            material.Maps[0].Texture = m.MainTexture != null ? GpuTextures.Get(m.MainTexture) : WhiteTexture;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(d.World));
        }
        if (cull != CullMode.Back) SetCull(CullMode.Back);
        Raylib.EndBlendMode();
        if (transparent) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); }
    }

    private static void SetCull(CullMode mode)
    {
        if (mode == CullMode.Off) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        // 0 culls the front faces, 1 the back faces.
        Rlgl.SetCullFace(mode == CullMode.Front ? 0 : 1);
    }

    private static Raylib_cs.Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void DrawShadows(List<BlobShadowDraw> shadows)
    {
        if (shadows.Count == 0) return;
        BeginImmediate(RBlend.Alpha);
        Rlgl.SetTexture(GpuTextures.Get(shadowTexture).Id);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            // Lifted a little above the ground so it does not fight with the floor's depth.
            var c = s.Center + new Vector3(0, 0.012f, 0);
            float r = s.Radius;
            byte a = (byte)Math.Clamp((int)(s.Alpha * 255f), 0, 255);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(20, 24, 48, a);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
            Rlgl.End();
        }
        EndImmediate();
    }

    private void DrawBatchRun(DrawList list, List<BlendedDraw> order, int from, int end)
    {
        var batches = list.Batches;
        var verts = list.Vertices;
        RBlend current = RBlend.Alpha;
        BeginImmediate(current);
        for (int b = from; b < end; b++)
        {
            var batch = batches[order[b].Index];
            var blend = batch.Blend == Platform.Rendering.BlendMode.Additive ? RBlend.Additive : RBlend.Alpha;
            if (blend != current) { Rlgl.DrawRenderBatchActive(); Raylib.EndBlendMode(); Raylib.BeginBlendMode(blend); current = blend; }
            Rlgl.SetTexture(batch.Texture != null ? GpuTextures.Get(batch.Texture).Id : Rlgl.GetTextureIdDefault());
            int first = batch.FirstVertex, last = first + batch.VertexCount;
            if (batch.Topology == BatchTopology.Quads)
            {
                for (int v = first; v + 3 < last; v += 4)
                {
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin((int)DrawMode.Quads);
                    Put(verts[v]); Put(verts[v + 1]); Put(verts[v + 2]); Put(verts[v + 3]);
                    Rlgl.End();
                }
            }
            else
            {
                // Strip pairs (left, right) become quads: left i, left i+1, right i+1, right i.
                for (int v = first; v + 3 < last; v += 2)
                {
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin((int)DrawMode.Quads);
                    Put(verts[v]); Put(verts[v + 2]); Put(verts[v + 3]); Put(verts[v + 1]);
                    Rlgl.End();
                }
            }
        }
        EndImmediate();
    }

    private static void Put(in DynamicVertex v)
    {
        var c = v.Color;
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        // Generated geometry has v up like meshes; textures are stored top row first.
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    private static void BeginImmediate(RBlend blend)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(blend);
    }

    private static void EndImmediate()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // ----- icons -----

    /// <summary>Renders every waiting icon job into its texture; call outside BeginDrawing/EndDrawing.</summary>
    /// <summary>
    /// Draws queued icons, oldest first, until <paramref name="budgetMs"/> is spent (at least one
    /// when any waits; none with a budget of zero): a catalogue of icons fills in over a few frames
    /// instead of holding one frame up.
    /// </summary>
    public void DrawIcons(RenderWorld world, double budgetMs = double.PositiveInfinity)
    {
        if (budgetMs <= 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int drawn = 0; world.PendingIconJobs.Count > 0; drawn++)
        {
            if (drawn > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
            var job = world.PendingIconJobs[0];
            var req = job.Request;
            int w = req.Width * IconSupersample, h = req.Height * IconSupersample;
            EnsureIconTarget(w, h);
            Raylib.BeginTextureMode(iconTarget);
            Raylib.ClearBackground(ToRaylib(req.Background));
            var cam = job.Draws.Camera;
            Begin3D(cam, cam.Position);
            DrawMeshes(job.Draws, job.Draws.Opaque, cam.Position, transparent: false);
            DrawBlended(job.Draws, cam.Position);
            DrawOverlay(job.Draws, cam.Position);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            var img = Raylib.LoadImageFromTexture(iconTarget.Texture);
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            int need = req.Width * req.Height * 4;
            if (iconPixels.Length < need) iconPixels = new byte[need];
            Downsample(src, w, h, iconPixels.AsSpan(0, need), req.Width, req.Height, IconSupersample);
            Raylib.UnloadImage(img);
            world.CompleteIcon(job, iconPixels.AsSpan(0, need));
        }
    }

    private void EnsureIconTarget(int w, int h)
    {
        if (iconTargetW == w && iconTargetH == h) return;
        if (iconTargetW > 0) Raylib.UnloadRenderTexture(iconTarget);
        iconTarget = Raylib.LoadRenderTexture(w, h);
        iconTargetW = w; iconTargetH = h;
    }

    /// <summary>
    /// Averages k x k blocks into one pixel, weighting colour by alpha so edges against a clear
    /// background do not darken, and flips rows: render textures are read bottom row first.
    /// </summary>
    internal static void Downsample(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int k)
    {
        int n = k * k;
        for (int y = 0; y < dh; y++)
            for (int x = 0; x < dw; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < k; j++)
                {
                    int sy = sh - 1 - (y * k + j);
                    for (int i = 0; i < k; i++)
                    {
                        int s = (sy * sw + x * k + i) * 4;
                        int sa = src[s + 3];
                        r += src[s] * sa; g += src[s + 1] * sa; b += src[s + 2] * sa; a += sa;
                    }
                }
                int d = (y * dw + x) * 4;
                if (a == 0) { dst[d] = dst[d + 1] = dst[d + 2] = dst[d + 3] = 0; continue; }
                dst[d] = (byte)(r / a); dst[d + 1] = (byte)(g / a); dst[d + 2] = (byte)(b / a); dst[d + 3] = (byte)(a / n);
            }
    }

    private static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    internal static Raylib_cs.Color ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
