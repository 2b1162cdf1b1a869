using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The rendering module: keeps the enabled cameras, renderers, particle emitters and lights,
/// simulates particles in the advance phase and rebuilds <see cref="DrawList"/> for the main
/// camera in every render phase (frozen frames included). Renderers on layers the camera does not
/// see, or whose bounds lie outside its view, are left out. It also turns icon requests into
/// jobs for the backend.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    private readonly List<Camera> cameras = new();
    internal readonly List<Renderer> renderers = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<ParticleEmitter> finishedEmitters = new();
    private readonly List<Light> lights = new();
    private readonly List<IconRenderRequest> iconRequests = new();
    private readonly List<IconJob> iconJobs = new();
    private readonly List<MeshRenderer> subtreeScratch = new();

    /// <summary>After the other modules, so the draw list sees their final poses.</summary>
    public override int Order => 1000;

    public DrawList DrawList { get; } = new();

    /// <summary>Ambient light from above and from below; surfaces blend them by how they face.</summary>
    public Color AmbientSky { get; set; } = new(0.62f, 0.66f, 0.78f);
    public Color AmbientGround { get; set; } = new(0.42f, 0.38f, 0.36f);

    /// <summary>Shines when no <see cref="Light"/> is enabled: from above, a little from the left and the front.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f));
    public Color DefaultLightColor { get; set; } = new(1f, 0.97f, 0.92f);
    public float DefaultLightIntensity { get; set; } = 1f;

    /// <summary>Height of the ground that blob shadows lie on, unless <see cref="GroundHeightAt"/> answers.</summary>
    public float ShadowGroundHeight { get; set; }
    /// <summary>Ground height below a world point (null: use <see cref="ShadowGroundHeight"/>).</summary>
    public Func<Vector3, float>? GroundHeightAt { get; set; }
    /// <summary>Darkness of a blob shadow right under a grounded object, 0..1.</summary>
    public float ShadowStrength { get; set; } = 0.45f;
    /// <summary>Height above the ground at which a blob shadow has faded out.</summary>
    public float ShadowFadeHeight { get; set; } = 4f;

    /// <summary>Culls renderers outside the camera's view (on by default).</summary>
    public bool FrustumCulling { get; set; } = true;

    /// <summary>Set by a backend that draws: icon jobs then wait for it instead of completing as placeholders.</summary>
    public bool BackendAttached { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddRenderer(Renderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    internal void RemoveRenderer(Renderer r) => renderers.Remove(r);
    internal void AddEmitter(ParticleEmitter e) { if (!emitters.Contains(e)) emitters.Add(e); }
    internal void RemoveEmitter(ParticleEmitter e) => emitters.Remove(e);
    internal void AddLight(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void RemoveLight(Light l) => lights.Remove(l);

    // ----- icons -----

    /// <summary>Queues an icon; the subject's draws are captured in this frame's render phase.</summary>
    public IconRenderRequest RequestIcon(IconRenderRequest request)
    {
        iconRequests.Add(request);
        return request;
    }

    /// <summary>Icon jobs captured and not yet drawn, oldest first.</summary>
    public IReadOnlyList<IconJob> PendingIconJobs => iconJobs;

    /// <summary>Called by the backend with the drawn pixels (RGBA, top row first) of a job it took.</summary>
    public void CompleteIcon(IconJob job, ReadOnlySpan<byte> rgba)
    {
        iconJobs.Remove(job);
        job.Request.Texture.CompleteRender(rgba);
        Finish(job.Request);
    }

    private void Finish(IconRenderRequest r)
    {
        r.IsDone = true;
        var done = r.Completed;
        if (done != null) Engine.Post(() => done(r));
    }

    /// <summary>World bounds of the meshes in a subtree, as an icon would draw them (no allocation: badges ask every frame).</summary>
    public static Bounds SubtreeBounds(GameObject root)
    {
        bool any = false;
        Bounds b = new(root.Transform.Position, Vector3.Zero);
        Accumulate(root.Transform, true, ref b, ref any);
        return b;
    }

    private static void Accumulate(Transform t, bool isRoot, ref Bounds b, ref bool any)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!isRoot && !go.ActiveSelf)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: { } mesh } r) continue;
            var wb = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            b = any ? b.Encapsulate(wb) : wb;
            any = true;
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Accumulate(kids[i], false, ref b, ref any);
    }

    private static void CollectSubtree(Transform t, bool isRoot, List<MeshRenderer> into)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!isRoot && !go.ActiveSelf)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer mr && mr.Enabled && !mr.IsDestroyed) into.Add(mr);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) CollectSubtree(kids[i], false, into);
    }

    private void CaptureIcons(in LightState light)
    {
        for (int k = 0; k < iconRequests.Count; k++)
        {
            var req = iconRequests[k];
            // A subject already torn down has nothing left to draw: the request ends with its placeholder.
            if (req.Subject.TornDown) { Finish(req); continue; }
            var list = new DrawList();
            var cam = MakeCameraState(req.CameraPosition, req.CameraRotation, req.FieldOfView, 0.05f, 200f, (float)req.Width / req.Height, req.Background);
            list.Camera = cam;
            list.HasCamera = true;
            list.Light = light;
            var view = new ViewState(cam, cull: false);
            subtreeScratch.Clear();
            CollectSubtree(req.Subject.Transform, true, subtreeScratch);
            foreach (var r in subtreeScratch)
            {
                var mesh = r.Mesh;
                if (mesh == null || mesh.TriangleCount == 0) continue;
                var m = r.Transform.LocalToWorld;
                r.AppendDraws(list, mesh, m, mesh.Bounds.Transformed(m), view);
            }
            list.Sort();
            if (BackendAttached) iconJobs.Add(new IconJob(req, list));
            else Finish(req);
        }
        iconRequests.Clear();
    }

    // ----- frame -----

    protected internal override void Advance(float dt, float unscaledDt)
    {
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            try { if (e.Simulate(dt, unscaledDt)) finishedEmitters.Add(e); }
            catch (Exception ex) { Engine.Log.Exception(ex, e + " particles"); }
        }
        // Stop actions switch objects off, which changes the emitter list: apply them after the pass.
        for (int i = 0; i < finishedEmitters.Count; i++)
        {
            var e = finishedEmitters[i];
            try { e.ApplyStopAction(); }
            catch (Exception ex) { Engine.Log.Exception(ex, e + " stop action"); }
        }
        finishedEmitters.Clear();
    }

    protected internal override void Render()
    {
        var list = DrawList;
        list.Clear();
        var light = CurrentLight();
        list.Light = light;
        var cam = MainCamera;
        if (cam == null)
            for (int i = 0; i < renderers.Count; i++) renderers[i].IsVisible = false;
        else
        {
            var t = cam.Transform;
            var state = MakeCameraState(t.Position, t.Rotation, cam.FieldOfView, cam.NearClip, cam.FarClip, cam.Aspect, cam.BackgroundColor);
            list.Camera = state;
            list.HasCamera = true;
            var view = new ViewState(state, FrustumCulling);
            int mask = cam.CullingMask;
            // As the frame's callbacks do: no handler inside the loop; a renderer that throws is
            // logged and the loop resumes after it.
            int cursor = 0;
            while (cursor < renderers.Count)
            {
                try { CollectFrom(ref cursor, list, view, mask); }
                catch (Exception ex) { Engine.Log.Exception(ex, renderers[cursor] + " render"); cursor++; }
            }
            list.Sort();
        }
        if (iconRequests.Count > 0) CaptureIcons(light);
    }

    private void CollectFrom(ref int cursor, DrawList list, in ViewState view, int mask)
    {
        for (int i = cursor; i < renderers.Count; i++)
        {
            cursor = i;
            var r = renderers[i];
            r.IsVisible = false;
            // Destroyed objects are torn down after the render phase but are gone for the frame already.
            if (r.IsDestroyed || (mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            r.Collect(this, list, view);
        }
        cursor = renderers.Count;
    }

    private static CameraState MakeCameraState(Vector3 pos, Quaternion rot, float fov, float near, float far, float aspect, Color background)
        => new(pos, rot, fov, near, far, aspect, Camera.ViewMatrix(pos, rot), Camera.Projection(fov, aspect, near, far), background);

    private LightState CurrentLight()
    {
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled) continue;
            var d = l.Transform.Forward;
            return new LightState(Vector3.Normalize(d), l.Color, l.Intensity, AmbientSky, AmbientGround);
        }
        return new LightState(Vector3.Normalize(DefaultLightDirection), DefaultLightColor, DefaultLightIntensity, AmbientSky, AmbientGround);
    }

    /// <summary>
    /// A soft disc on the ground under a caster's bounds, darker and larger the closer the caster
    /// is to the ground. Flat casters (floors, decals) and casters reaching below the ground cast none.
    /// </summary>
    internal void AddBlobShadow(DrawList list, Bounds bounds, float scale, float strength = 0f, bool flatAllowed = false)
    {
        var e = bounds.Extents;
        float footprint = MathF.Max(e.X, e.Z);
        if (footprint <= 1e-4f) return;
        if (!flatAllowed && e.Y < footprint * 0.08f) return;
        var c = bounds.Center;
        float ground = GroundHeightAt?.Invoke(c) ?? ShadowGroundHeight;
        float height = bounds.Min.Y - ground;
        if (height < -0.05f) return;
        float fade = MathUtil.Clamp01(height / MathF.Max(1e-3f, ShadowFadeHeight));
        float alpha = (strength > 0f ? strength : ShadowStrength) * (1f - fade);
        if (alpha <= 0.01f) return;
        float radius = footprint * 1.15f * scale * (1f - 0.35f * fade);
        list.Shadows.Add(new BlobShadowDraw(new Vector3(c.X, ground, c.Z), radius, alpha));
    }
}
