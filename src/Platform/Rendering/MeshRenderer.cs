using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
    public Mesh? SharedMesh { get => Mesh; set => Mesh = value; }
}

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with the world matrix of its transform,
/// once per material. With <see cref="CastShadows"/> it also puts a soft blob shadow on the ground
/// below its bounds (flat and sunken meshes such as floors cast none).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public bool CastShadows { get; set; } = true;

    /// <summary>Scales the blob shadow's radius.</summary>
    public float ShadowScale { get; set; } = 1f;

    /// <summary>The world-space bounds of the mesh as last drawn.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Mesh;
            return m == null ? new Bounds(Transform.Position, Vector3.Zero) : m.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    public Mesh? Mesh
    {
        get
        {
            // Looked up again only once the filter itself is removed (a filter of a destroyed object is still its filter).
            if (filter == null || filter.ComponentDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
    }

    internal override void Collect(RenderWorld world, DrawList list, in ViewState view)
    {
        var mesh = Mesh;
        if (mesh == null) return;
        ref readonly var worldMatrix = ref Transform.World;
        var bounds = mesh.Bounds.Transformed(worldMatrix);
        if (view.Cull && !view.Frustum.Intersects(bounds)) return;
        if (mesh.TriangleCount == 0) return;
        if (!AppendDraws(list, mesh, worldMatrix, bounds, view)) return;
        IsVisible = true;
        if (CastShadows) world.AddBlobShadow(list, bounds, ShadowScale);
    }

    /// <summary>One draw per drawable material; false when none could be drawn.</summary>
    internal bool AppendDraws(DrawList list, Mesh mesh, in Matrix4x4 worldMatrix, Bounds bounds, in ViewState view)
    {
        var materials = SharedMaterials;
        bool any = false;
        float depth = Vector3.Dot(bounds.Center - view.Position, view.Forward);
        int n = Math.Max(1, materials.Length);
        for (int i = 0; i < n; i++)
        {
            var m = i < materials.Length ? materials[i] : null;
            m ??= list.DefaultMaterial;
            var variant = m.Shader.ActiveVariant;
            if (variant == null) continue;
            list.AddMesh(new MeshDraw(mesh, m, variant, worldMatrix, this, depth, SortingOrder), m.IsTransparent);
            any = true;
        }
        return any;
    }
}

/// <summary>
/// A soft round shadow of a given radius on the ground below the object. Put one on a character
/// made of several parts and turn <see cref="MeshRenderer.CastShadows"/> off on the parts, so the
/// character gets one shadow rather than one per part.
/// </summary>
public sealed class BlobShadow : Renderer
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Darkness at the centre, 0..1; 0 uses the world's default.</summary>
    public float Strength { get; set; }

    internal override void Collect(RenderWorld world, DrawList list, in ViewState view)
    {
        var p = Transform.Position;
        world.AddBlobShadow(list, new Bounds(p, new Vector3(Radius, 0f, Radius)), 1f, Strength, flatAllowed: true);
        IsVisible = true;
    }
}
