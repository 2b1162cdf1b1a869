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
    /// Replaces the drawn shape: the old renderer and mesh go at once, the new shape exists from
    /// the end of the frame in which the sequence starts. Start it on the owner's component.
    /// Requests made in the same frame build once, with the last request's numbers.
    /// </summary>
    public IEnumerator Setup(float visionAngle, float visionRange)
    {
        pendingAngle = visionAngle;
        pendingRange = visionRange;
        long frame = Engine.Time.FrameCount;
        if (pendingFrame == frame) yield break;
        pendingFrame = frame;
        if (render != null && !render.IsDestroyed) Destroy(render);
        if (mesh != null && !mesh.IsDestroyed) Destroy(mesh);
        render = null;
        mesh = null;
        yield return WaitForEndOfFrame.Instance;
        if (pendingFrame == frame) pendingFrame = -1;
        if (IsDestroyed) yield break;

        vision_angle = pendingAngle;
        vision_range = pendingRange;
        mesh = GameObject.AddComponent<MeshFilter>();
        mesh.Mesh = new Mesh("VisionCone");
        render = GameObject.AddComponent<MeshRenderer>();
        render.SharedMaterial = cone_material;
        render.CastShadows = false;
        render.SortingOrder = sort_order;

        if (UsesStrip()) InitMesh(mesh, false);
        else InitMesh2(mesh, false);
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
        host.StartCoroutine(Setup(viewAngle, viewRadius));
    }

    /// <summary>The strip: a rectangle of width <see cref="vision_wide"/> and length <see cref="vision_range"/> closed by a half circle.</summary>
    public void InitMesh(MeshFilter target, bool far)
    {
        float w = vision_wide, r = vision_range;
        int p = precision;
        var arc = new List<Vector3>();
        if (p >= 0)
        {
            int q = p == 0 ? 0 : 180 / p;
            for (int i = 0; i <= p; i++)
            {
                float theta = i * q * MathUtil.Deg2Rad;
                arc.Add(new Vector3(w / 2f * MathF.Cos(theta), 0, r + w / 2f * MathF.Sin(theta)));
            }
        }
        var basePoints = new[] { new Vector3(-w / 2f, 0, 0), new Vector3(w / 2f, 0, 0) };
        Write(target.Mesh ??= new Mesh("VisionCone"), basePoints, arc, far);
    }

    /// <summary>The sector: an apex at the object and an arc of radius <see cref="vision_range"/> over <see cref="vision_angle"/>.</summary>
    public void InitMesh2(MeshFilter target, bool far)
    {
        Write(target.Mesh ??= new Mesh("VisionCone"), new[] { Vector3.Zero }, SectorArc(vision_angle, vision_range, precision), far);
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

    /// <summary>The sector's arc points in the design frame.</summary>
    private static List<Vector3> SectorArc(float angle, float range, int precision)
    {
        var points = new List<Vector3>();
        foreach (var d in ArcAngles(angle, precision))
        {
            float rad = (d + 90f) * MathUtil.Deg2Rad;
            points.Add(new Vector3(range * MathF.Cos(rad), 0, range * MathF.Sin(rad)));
        }
        return points;
    }

    /// <summary>
    /// Writes a fan from vertex 0 (base points, then arc points) into the mesh: vertices,
    /// triangles, normals and texture coordinates in that order. Each arc vertex v makes the design
    /// triangle (0, v, v - 1) with the vertex before it, the strip's first one closing on its second
    /// base point; the far form (never used by the arena) doubles every arc point instead.
    /// </summary>
    private static void Write(Mesh target, Vector3[] basePoints, List<Vector3> arc, bool far)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        if (!far)
        {
            foreach (var b in basePoints) { vertices.Add(b); uvs.Add(BaseUv); }
            foreach (var a in arc) { vertices.Add(a); uvs.Add(ArcUv); }
            for (int v = 2; v < vertices.Count; v++) { tris.Add(0); tris.Add(v); tris.Add(v - 1); }
        }
        else
        {
            for (int i = 0; i < arc.Count; i++)
            {
                vertices.Add(arc[i]); uvs.Add(ArcUv);
                vertices.Add(arc[i]); uvs.Add(BaseUv);
                if (i == 0) continue;
                int s = i * 2;
                tris.AddRange(new[] { s, s + 1, s - 2, s - 2, s + 1, s - 1 });
            }
        }

        var engineVertices = new Vector3[vertices.Count];
        for (int i = 0; i < engineVertices.Length; i++) engineVertices[i] = Axes.FromDesign(vertices[i]);
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        target.Vertices = engineVertices;
        target.Triangles = Axes.FromDesignWinding(tris.ToArray());
        target.Normals = normals;
        target.Uvs = uvs.ToArray();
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
