using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace MonsterAtelier.Arena;

/// <summary>
/// The attack area of an actor drawn flat on the ground: a circular sector, or for the player
/// holding a ranged weapon a strip with a rounded far end. The shape is generated only when its
/// owner asks (<see cref="Setup"/>); showing and hiding it is the owner's, by switching this
/// object on and off. Shapes are written in the design frame (forward +z, clockwise seen from
/// above) and stored in the engine's through <see cref="Axes"/>.
/// </summary>
public sealed class VisionCone : Behaviour, IVisionCone
{
    public float vision_angle = 30f;
    public float vision_range = 5f;
    public float vision_wide = 1f;
    public int obstacle_mask = PhysicsWorld.AllLayers;
    public bool show_two_levels;
    public Material? cone_material;
    public int sort_order = 1;
    public int precision = 60;
    public float refresh_rate;
    public MeshRenderer? render;
    public MeshFilter? mesh;
    public MeshRenderer? render_far;
    public MeshFilter? mesh_far;
    public float timer;
    public WeaponDataConfig? weaponDataConfig;
    public Color currentColor = new(0, 0, 0, 0);

    /// <summary>The actor's component that runs the rebuilds asked through the growth state (the cone's own object may be hidden).</summary>
    public Behaviour? owner;

    private static readonly Vector2 BaseUv = new(1f, 1f);
    private static readonly Vector2 ArcUv = new(1f, 0.3f);

    private long pendingFrame = -1;
    private float pendingAngle, pendingRange;

    /// <summary>
    /// Replaces the drawn shape: the old one goes at once (<see cref="render"/> and
    /// <see cref="mesh"/> read null), the new shape exists from the end of the frame in which the
    /// sequence starts. Start it on the owner's component. Requests made in the same frame build
    /// once, with the last request's numbers. The renderer, filter and mesh are kept and the mesh
    /// is written again in place, so a rebuild allocates nothing once each arc detail has been
    /// built; <see cref="Rebuild"/> runs it without making a sequence.
    /// </summary>
    public IEnumerator Setup(float visionAngle, float visionRange)
    {
        if (!BeginRebuild(visionAngle, visionRange)) yield break;
        long frame = Engine.Time.FrameCount;
        yield return WaitForEndOfFrame.Instance;
        FinishRebuild(frame);
    }

    /// <summary><see cref="Setup"/> run on <paramref name="host"/> by a reused routine.</summary>
    public void Rebuild(Behaviour host, float visionAngle, float visionRange)
    {
        var routine = spareRebuilds.Count > 0 ? spareRebuilds.Pop() : new RebuildRoutine(this);
        routine.Set(visionAngle, visionRange);
        if (!host.RunCoroutine(routine)) spareRebuilds.Push(routine);
    }

    private readonly Stack<RebuildRoutine> spareRebuilds = new(2);

    private sealed class RebuildRoutine(VisionCone cone) : IEnumerator
    {
        private float angle, range;
        private long frame;
        private int step;

        public object? Current => step == 1 ? WaitForEndOfFrame.Instance : null;

        public void Set(float visionAngle, float visionRange)
        {
            angle = visionAngle;
            range = visionRange;
            step = 0;
        }

        public bool MoveNext()
        {
            if (step == 0 && cone.BeginRebuild(angle, range))
            {
                frame = cone.Engine.Time.FrameCount;
                step = 1;
                return true;
            }
            bool build = step == 1;
            step = 2;
            cone.spareRebuilds.Push(this);
            if (build) cone.FinishRebuild(frame);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    // The shape's renderer and filter while a rebuild is pending: switched off, kept for the new shape.
    private MeshRenderer? keptRender;
    private MeshFilter? keptFilter;

    /// <summary>Records the request; the first of a frame also takes the old shape away. False for a later one of the same frame.</summary>
    private bool BeginRebuild(float visionAngle, float visionRange)
    {
        pendingAngle = visionAngle;
        pendingRange = visionRange;
        long frame = Engine.Time.FrameCount;
        if (pendingFrame == frame) return false;
        pendingFrame = frame;
        if (render != null && !render.IsDestroyed) { render.Enabled = false; keptRender = render; }
        if (mesh != null && !mesh.IsDestroyed) keptFilter = mesh;
        render = null;
        mesh = null;
        return true;
    }

    private void FinishRebuild(long frame)
    {
        if (pendingFrame == frame) pendingFrame = -1;
        if (IsDestroyed) return;
        vision_angle = pendingAngle;
        vision_range = pendingRange;
        mesh = keptFilter is { IsDestroyed: false } ? keptFilter : GameObject.AddComponent<MeshFilter>();
        mesh.Mesh ??= new Mesh("VisionCone");
        render = keptRender is { IsDestroyed: false } ? keptRender : GameObject.AddComponent<MeshRenderer>();
        keptFilter = null;
        keptRender = null;
        render.SharedMaterial = cone_material;
        render.CastShadows = false;
        render.SortingOrder = sort_order;
        render.Enabled = true;

        bool strip = UsesStrip();
        if (strip) InitMesh(mesh, false);
        else InitMesh2(mesh, false);
        if (!detailsPrepared)
        {
            detailsPrepared = true;
            if (strip) foreach (int p in Details) ArraysFor(StripVertices(p), (StripVertices(p) - 2) * 3);
            else PrepareDetails(vision_angle);
        }
    }

    /// <summary>The arc details <see cref="VisionConeLOD"/> picks from.</summary>
    private static readonly int[] Details = { 5, 10, 15, 30, 60 };

    private bool detailsPrepared;

    protected override void Awake() => spareRebuilds.Push(new RebuildRoutine(this));

    /// <summary>
    /// Makes the mesh arrays of a sector of <paramref name="angle"/> degrees at every arc detail
    /// now (the first rebuild does it for the cone's own opening), so later rebuilds at that
    /// opening, whatever the camera's distance, write in place and allocate nothing.
    /// </summary>
    public void PrepareDetails(float angle)
    {
        foreach (int p in Details)
        {
            int n = 1 + ArcCount(angle, p);
            ArraysFor(n, Math.Max(0, n - 2) * 3);
        }
    }

    private static int StripVertices(int precision) => 2 + (precision >= 0 ? precision + 1 : 0);

    /// <summary>How many points <see cref="ArcAngles"/> gives, counted the same way.</summary>
    private static int ArcCount(float angle, int precision)
    {
        float h = HalfAngle(angle);
        if (h < 0) return 0;
        float s = Step(angle, precision);
        if (s <= 0) return 1;
        int n = 0;
        for (float d = -h; d <= h; d += s) n++;
        return n;
    }

    /// <summary>The strip is the player's shape while it holds a ranged weapon; every other cone is a sector.</summary>
    public bool UsesStrip()
    {
        if (GetComponentInParent<PlayerControl>() == null) return false;
        weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);
        return weaponDataConfig?.Row(Framework.GlobalConfig.Instance.userDataIO.currentWeaponID, Engine.Log)?.type2 == WeaponType2.range;
    }

    /// <summary>The growth state's rebuild: the strip's width first, then the shape, run on the actor's own component.</summary>
    void IVisionCone.Setup(float visionWide, float viewAngle, float viewRadius)
    {
        vision_wide = visionWide;
        Behaviour host = owner != null && !owner.IsDestroyed ? owner : (Behaviour?)GetComponentInParent<LevelUpControl>() ?? this;
        Rebuild(host, viewAngle, viewRadius);
    }

    // Scratch lists and the mesh arrays of each vertex count built so far: a rebuild writes the
    // arrays in place, and the mesh takes the set that fits its new detail.
    private readonly List<Vector3> arcScratch = new();
    private readonly List<Vector3> baseScratch = new(2);
    private readonly List<MeshArrays> arrays = new(4);

    private sealed class MeshArrays(int vertexCount, int indexCount)
    {
        public readonly Vector3[] Vertices = new Vector3[vertexCount];
        public readonly Vector3[] Normals = new Vector3[vertexCount];
        public readonly Vector2[] Uvs = new Vector2[vertexCount];
        public readonly int[] Triangles = new int[indexCount];
    }

    /// <summary>The strip: a rectangle of width <see cref="vision_wide"/> and length <see cref="vision_range"/> closed by a half circle.</summary>
    public void InitMesh(MeshFilter target, bool far)
    {
        float w = vision_wide, r = vision_range;
        int p = precision;
        var arc = arcScratch;
        arc.Clear();
        if (p >= 0)
        {
            int q = p == 0 ? 0 : 180 / p;
            for (int i = 0; i <= p; i++)
            {
                float theta = i * q * MathUtil.Deg2Rad;
                arc.Add(new Vector3(w / 2f * MathF.Cos(theta), 0, r + w / 2f * MathF.Sin(theta)));
            }
        }
        baseScratch.Clear();
        baseScratch.Add(new Vector3(-w / 2f, 0, 0));
        baseScratch.Add(new Vector3(w / 2f, 0, 0));
        Write(target.Mesh ??= new Mesh("VisionCone"), baseScratch, arc, far);
    }

    /// <summary>The sector: an apex at the object and an arc of radius <see cref="vision_range"/> over <see cref="vision_angle"/>.</summary>
    public void InitMesh2(MeshFilter target, bool far)
    {
        baseScratch.Clear();
        baseScratch.Add(Vector3.Zero);
        SectorArc(vision_angle, vision_range, precision, arcScratch);
        Write(target.Mesh ??= new Mesh("VisionCone"), baseScratch, arcScratch, far);
    }

    /// <summary>The half angle of a drawn sector: half the opening rounded to a whole degree, halves to even.</summary>
    public static float HalfAngle(float angle) => MathF.Round(angle / 2f, MidpointRounding.ToEven);

    /// <summary>The step between arc points: the opening over the precision, at least 0.01 and at most the half angle.</summary>
    public static float Step(float angle, int precision)
    {
        float h = HalfAngle(angle);
        float s = precision == 0 ? float.PositiveInfinity : angle / precision;
        if (s < 0.01f) s = 0.01f;
        else if (s > h) s = h;
        return s;
    }

    /// <summary>The arc angles in degrees, from -h upward in single-precision steps while they stay within h (none when h is negative).</summary>
    public static List<float> ArcAngles(float angle, int precision)
    {
        var list = new List<float>();
        float h = HalfAngle(angle);
        if (h < 0) return list;
        float s = Step(angle, precision);
        if (s <= 0) { list.Add(-h); return list; }
        for (float d = -h; d <= h; d += s) list.Add(d);
        return list;
    }

    /// <summary>The sector's arc points in the design frame, at the angles of <see cref="ArcAngles"/>, into a cleared list.</summary>
    private static void SectorArc(float angle, float range, int precision, List<Vector3> points)
    {
        points.Clear();
        float h = HalfAngle(angle);
        if (h < 0) return;
        float s = Step(angle, precision);
        if (s <= 0) { AddArcPoint(points, -h, range); return; }
        for (float d = -h; d <= h; d += s) AddArcPoint(points, d, range);
    }

    private static void AddArcPoint(List<Vector3> points, float degrees, float range)
    {
        float rad = (degrees + 90f) * MathUtil.Deg2Rad;
        points.Add(new Vector3(range * MathF.Cos(rad), 0, range * MathF.Sin(rad)));
    }

    /// <summary>
    /// Writes a fan from vertex 0 (base points, then arc points) into the mesh: vertices,
    /// triangles, normals and texture coordinates in that order. Each arc vertex v makes the design
    /// triangle (0, v, v - 1) with the vertex before it, the strip's first one closing on its second
    /// base point; the far form (never used by the arena) doubles every arc point instead.
    /// </summary>
    private void Write(Mesh target, List<Vector3> basePoints, List<Vector3> arc, bool far)
    {
        int vertexCount = far ? arc.Count * 2 : basePoints.Count + arc.Count;
        int indexCount = far ? Math.Max(0, arc.Count - 1) * 6 : Math.Max(0, vertexCount - 2) * 3;
        var a = ArraysFor(vertexCount, indexCount);
        var v = a.Vertices;
        var uv = a.Uvs;
        var tris = a.Triangles;
        int t = 0;
        if (!far)
        {
            int k = 0;
            for (int i = 0; i < basePoints.Count; i++) { v[k] = basePoints[i]; uv[k++] = BaseUv; }
            for (int i = 0; i < arc.Count; i++) { v[k] = arc[i]; uv[k++] = ArcUv; }
            for (int n = 2; n < vertexCount; n++) { tris[t++] = 0; tris[t++] = n; tris[t++] = n - 1; }
        }
        else
        {
            for (int i = 0; i < arc.Count; i++)
            {
                v[2 * i] = arc[i]; uv[2 * i] = ArcUv;
                v[2 * i + 1] = arc[i]; uv[2 * i + 1] = BaseUv;
                if (i == 0) continue;
                int s = i * 2;
                tris[t++] = s; tris[t++] = s + 1; tris[t++] = s - 2;
                tris[t++] = s - 2; tris[t++] = s + 1; tris[t++] = s - 1;
            }
        }
        for (int i = 0; i < vertexCount; i++) v[i] = Axes.FromDesign(v[i]);
        Array.Fill(a.Normals, Vector3.UnitY);
        target.Vertices = v;
        target.Triangles = Axes.FromDesignWinding(tris);
        target.Normals = a.Normals;
        target.Uvs = uv;
    }

    private MeshArrays ArraysFor(int vertexCount, int indexCount)
    {
        for (int i = 0; i < arrays.Count; i++)
            if (arrays[i].Vertices.Length == vertexCount && arrays[i].Triangles.Length == indexCount) return arrays[i];
        var made = new MeshArrays(vertexCount, indexCount);
        arrays.Add(made);
        return made;
    }

    /// <summary>
    /// Shortens the sector's arc points at obstacles: each arc direction is cast from the object
    /// against <see cref="obstacle_mask"/>, and a hit pulls that point in and dims it.
    /// </summary>
    public void UpdateMainLevel(MeshFilter target, float range)
    {
        var m = target.Mesh;
        if (m == null) return;
        var oldUvs = m.Uvs ?? Array.Empty<Vector2>();
        var vertices = new List<Vector3> { Vector3.Zero };
        var uvs = new List<Vector2>(oldUvs);
        while (uvs.Count < 1) uvs.Add(BaseUv);
        var physics = Engine.FindModule<PhysicsWorld>();
        int j = 1;
        Vector2 lastUv = uvs.Count > 0 ? uvs[0] : BaseUv;
        foreach (var d in ArcAngles(vision_angle, precision))
        {
            float rad = (d + 90f) * MathUtil.Deg2Rad;
            var full = new Vector3(MathF.Cos(rad) * range, 0, MathF.Sin(rad) * range);
            var u = full.Length() > 1e-5f ? Vector3.Normalize(full) : Vector3.Zero;
            var worldDir = Vector3.TransformNormal(Axes.FromDesign(u), Transform.LocalToWorld);
            Vector2 uv;
            if (physics != null && worldDir.LengthSquared() > 0 &&
                physics.Raycast(Transform.Position, Vector3.Normalize(worldDir), out var hit, range, obstacle_mask))
            {
                vertices.Add(u * hit.Distance);
                uv = new Vector2(1f, 1f - 0.7f * MathUtil.Clamp01(hit.Distance / range));
            }
            else
            {
                vertices.Add(full);
                uv = ArcUv;
            }
            while (uvs.Count <= j) uvs.Add(uv);
            uvs[j] = uv;
            lastUv = uv;
            j++;
        }
        while (vertices.Count < m.VertexCount)
        {
            vertices.Add(vertices[^1]);
            if (uvs.Count < vertices.Count) uvs.Add(lastUv); else uvs[vertices.Count - 1] = lastUv;
        }
        var engineVertices = new Vector3[vertices.Count];
        for (int i = 0; i < engineVertices.Length; i++) engineVertices[i] = Axes.FromDesign(vertices[i]);
        m.Uvs = uvs.Count == vertices.Count ? uvs.ToArray() : uvs.Take(vertices.Count).ToArray();
        m.Vertices = engineVertices;
        m.RecalculateBounds();
    }

    /// <summary>Recolours the shape when the colour changes noticeably; alpha alone never counts.</summary>
    public void ChangeVisionConeColor(Color newColor)
    {
        float dr = newColor.R - currentColor.R, dg = newColor.G - currentColor.G, db = newColor.B - currentColor.B;
        if (dr * dr + dg * dg + db * db <= 0.01f) return;
        if (render != null && !render.IsDestroyed) render.Material.Color = newColor;
        currentColor = newColor;
    }
}
