using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>One mesh drawn with one material.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, ShaderVariant Variant, Matrix4x4 World, Renderer Renderer, float Depth, int SortingOrder);

/// <summary>A soft dark disc lying on the ground.</summary>
public readonly record struct BlobShadowDraw(Vector3 Center, float Radius, float Alpha);

/// <summary>A vertex of generated camera-facing geometry (lines, sprites, particles).</summary>
public readonly record struct DynamicVertex(Vector3 Position, Vector2 Uv, Color Color);

public enum BatchTopology
{
    /// <summary>Pairs of vertices along a ribbon: (0,1,2), (1,3,2), ...</summary>
    TriangleStrip,
    /// <summary>Four vertices a quad, counter-clockwise from the bottom left.</summary>
    Quads,
}

public enum BatchKind { Line, Sprite, Particles }

/// <summary>A run of <see cref="DrawList.Vertices"/> drawn with one texture and blend mode.</summary>
public readonly record struct DynamicBatch(BatchKind Kind, BatchTopology Topology, int FirstVertex, int VertexCount, Texture2D? Texture, BlendMode Blend, Renderer Renderer, float Depth, int SortingOrder);

/// <summary>The camera a draw list was built for.</summary>
public readonly record struct CameraState(
    Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip, float Aspect,
    Matrix4x4 View, Matrix4x4 Projection, Color Background)
{
    public Vector3 Forward => Vector3.Transform(Axes.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(Axes.Up, Rotation);
    public Vector3 Right => Vector3.Transform(Axes.Right, Rotation);
}

/// <summary>The one directional light and the ambient light.</summary>
public readonly record struct LightState(Vector3 Direction, Color Color, float Intensity, Color AmbientSky, Color AmbientGround);

/// <summary>One entry of the blended pass: a transparent mesh or a generated batch, by index into its list.</summary>
public readonly record struct BlendedDraw(bool IsMesh, int Index);

/// <summary>
/// What the backend draws for one view, rebuilt every render phase: opaque meshes (front to
/// back), blob shadows, then the blended pass: transparent meshes and generated geometry
/// batches (lines, sprites, particles) in one order, by sorting order and then back to front
/// (<see cref="Blended"/>), and last the meshes whose material draws on top (<see cref="Overlay"/>),
/// plus the camera and the light. Tests read it headless.
/// </summary>
public sealed class DrawList
{
    private DynamicVertex[] vertices = new DynamicVertex[1024];
    private int vertexCount;

    public bool HasCamera { get; internal set; }
    public CameraState Camera { get; internal set; }
    public LightState Light { get; internal set; }

    public List<MeshDraw> Opaque { get; } = new();
    public List<MeshDraw> Transparent { get; } = new();
    public List<BlobShadowDraw> Shadows { get; } = new();
    public List<DynamicBatch> Batches { get; } = new();
    /// <summary>Transparent meshes and batches interleaved in drawing order.</summary>
    public List<BlendedDraw> Blended { get; } = new();
    /// <summary>Meshes with depth testing off, drawn after everything else by sorting order, then back to front.</summary>
    public List<MeshDraw> Overlay { get; } = new();

    public ReadOnlySpan<DynamicVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public int VertexCount => vertexCount;

    /// <summary>Used for renderers that have no material.</summary>
    internal Material DefaultMaterial { get; } = new(name: "Default");

    internal void Clear()
    {
        HasCamera = false;
        Opaque.Clear(); Transparent.Clear(); Shadows.Clear(); Batches.Clear(); Blended.Clear(); Overlay.Clear();
        vertexCount = 0;
    }

    internal void AddMesh(in MeshDraw draw, bool transparent) => (!draw.Material.DepthTest ? Overlay : transparent ? Transparent : Opaque).Add(draw);

    /// <summary>Reserves room for <paramref name="count"/> vertices and returns the index of the first.</summary>
    internal int Reserve(int count)
    {
        if (vertexCount + count > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        int first = vertexCount;
        vertexCount += count;
        return first;
    }

    internal void SetVertex(int index, Vector3 p, Vector2 uv, Color c) => vertices[index] = new DynamicVertex(p, uv, c);

    /// <summary>
    /// Opaque draws front to back, everything blended back to front, each by sorting order first;
    /// then the transparent meshes and the batches are merged into <see cref="Blended"/> (at equal
    /// order and depth a mesh goes first). Equal keys keep the order they were collected in. Each
    /// list is sorted by packed keys (order, depth, position in the list) as plain numbers, and
    /// the draws are then put in that order, so no comparison runs per pair.
    /// </summary>
    internal void Sort()
    {
        SortBy<MeshDraw, MeshKey>(Opaque, ref meshScratch, backToFront: false);
        SortBy<MeshDraw, MeshKey>(Transparent, ref meshScratch, backToFront: true);
        SortBy<DynamicBatch, BatchKey>(Batches, ref batchScratch, backToFront: true);
        SortBy<MeshDraw, MeshKey>(Overlay, ref meshScratch, backToFront: true);
        Blended.Clear();
        int m = 0, k = 0;
        while (m < Transparent.Count || k < Batches.Count)
        {
            bool meshFirst = k >= Batches.Count
                || (m < Transparent.Count && DrawsBefore(Transparent[m].SortingOrder, Transparent[m].Depth, Batches[k].SortingOrder, Batches[k].Depth));
            Blended.Add(meshFirst ? new BlendedDraw(true, m++) : new BlendedDraw(false, k++));
        }
    }

    private ulong[] keys = new ulong[256];
    private MeshDraw[]? meshScratch;
    private DynamicBatch[]? batchScratch;

    /// <summary>The sorting order and depth of a draw; a type argument rather than a delegate, so the key is read in line.</summary>
    private interface IDrawKey<T>
    {
        static abstract (int Order, float Depth) Of(in T draw);
    }

    private readonly struct MeshKey : IDrawKey<MeshDraw>
    {
        public static (int Order, float Depth) Of(in MeshDraw d) => (d.SortingOrder, d.Depth);
    }

    private readonly struct BatchKey : IDrawKey<DynamicBatch>
    {
        public static (int Order, float Depth) Of(in DynamicBatch d) => (d.SortingOrder, d.Depth);
    }

    /// <summary>
    /// Sorts by sorting order, then depth (ascending, or descending <paramref name="backToFront"/>),
    /// then position: 16 bits of order (held to a short), 32 of depth in an order-keeping form
    /// and 16 of position pack into one number. A list of more draws than 16 bits can count falls
    /// back to a stable comparison sort.
    /// </summary>
    private void SortBy<T, TKey>(List<T> list, ref T[]? scratch, bool backToFront) where TKey : IDrawKey<T>
    {
        int n = list.Count;
        if (n < 2) return;
        var items = CollectionsMarshal.AsSpan(list);
        if (n > ushort.MaxValue + 1) { SortMany<T, TKey>(list, backToFront); return; }
        if (keys.Length < n) keys = new ulong[Math.Max(n, keys.Length * 2)];
        bool sorted = true;
        ulong previous = 0;
        for (int i = 0; i < n; i++)
        {
            var (order, depth) = TKey.Of(items[i]);
            uint o = (uint)(Math.Clamp(order, short.MinValue, short.MaxValue) + 32768);
            uint d = OrderedBits(depth);
            if (backToFront) d = ~d;
            ulong key = ((ulong)o << 48) | ((ulong)d << 16) | (uint)i;
            keys[i] = key;
            if (key < previous) sorted = false;
            previous = key;
        }
        // Most frames the order of the last one still holds.
        if (sorted) return;
        var span = keys.AsSpan(0, n);
        span.Sort();
        if (scratch == null || scratch.Length < n) scratch = new T[Math.Max(n, Math.Max(64, (scratch?.Length ?? 0) * 2))];
        var copy = scratch;
        items.CopyTo(copy);
        for (int i = 0; i < n; i++) items[i] = copy[(int)(span[i] & 0xFFFF)];
        Array.Clear(copy, 0, n);
    }

    // Apart from SortBy, so its closure is made only for lists this long.
    private static void SortMany<T, TKey>(List<T> list, bool backToFront) where TKey : IDrawKey<T>
    {
        var items = CollectionsMarshal.AsSpan(list);
        var indexed = new (T Item, int Index)[items.Length];
        for (int i = 0; i < items.Length; i++) indexed[i] = (items[i], i);
        Array.Sort(indexed, (a, b) =>
        {
            var (oa, da) = TKey.Of(a.Item); var (ob, db) = TKey.Of(b.Item);
            int c = oa != ob ? oa.CompareTo(ob) : backToFront ? db.CompareTo(da) : da.CompareTo(db);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (int i = 0; i < items.Length; i++) items[i] = indexed[i].Item;
    }

    /// <summary>The float's bits turned so that unsigned comparison follows <see cref="float.CompareTo(float)"/> (NaN first).</summary>
    private static uint OrderedBits(float f)
    {
        if (float.IsNaN(f)) return 0;
        uint b = BitConverter.SingleToUInt32Bits(f == 0f ? 0f : f);
        return (b & 0x80000000u) != 0 ? ~b : b | 0x80000000u;
    }

    private static bool DrawsBefore(int orderA, float depthA, int orderB, float depthB)
        => orderA != orderB ? orderA < orderB : depthA >= depthB;
}

/// <summary>The view renderers collect for: camera pose, facing vectors and the culling frustum.</summary>
internal readonly struct ViewState
{
    public readonly Vector3 Position, Forward, Right, Up;
    public readonly Frustum Frustum;
    public readonly bool Cull;

    public ViewState(in CameraState cam, bool cull)
    {
        Position = cam.Position;
        Forward = cam.Forward; Right = cam.Right; Up = cam.Up;
        Frustum = new Frustum(cam.View * cam.Projection);
        Cull = cull;
    }
}

/// <summary>The six planes of a view-projection (row-vector convention, clip depth 0..1), pointing inwards.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 l, r, b, t, n, f;

    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        l = c4 + c1; r = c4 - c1; b = c4 + c2; t = c4 - c2; n = c3; f = c4 - c3;
    }

    public bool Intersects(Bounds box)
    {
        var c = box.Center; var e = box.Extents;
        return Inside(l, c, e) && Inside(r, c, e) && Inside(b, c, e) && Inside(t, c, e) && Inside(n, c, e) && Inside(f, c, e);
    }

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        // The box's projected radius onto the plane normal decides whether any corner is inside.
        float dist = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        float radius = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return dist + radius >= 0f;
    }
}
