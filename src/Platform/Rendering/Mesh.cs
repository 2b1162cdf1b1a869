using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Triangle geometry. Triangles index <see cref="Vertices"/> three at a time and are wound
/// counter-clockwise seen from the side they face. Normals, UVs (origin bottom left, v up) and
/// colours are optional per-vertex arrays of the same length as the vertices. Assigning an array
/// bumps <see cref="Version"/> so the backend uploads again; after editing an array in place,
/// call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[]? normals;
    private Vector2[]? uvs;
    private Color[]? colors;
    private int[] triangles = Array.Empty<int>();
    private Bounds bounds;
    private bool boundsDirty;

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }

    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); boundsDirty = true; Version++; }
    }

    public Vector3[]? Normals { get => normals; set { normals = value; Version++; } }
    public Vector2[]? Uvs { get => uvs; set { uvs = value; Version++; } }
    public Color[]? Colors { get => colors; set { colors = value; Version++; } }

    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? Array.Empty<int>(); boundsDirty = true; Version++; }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Bounds of the vertices in the mesh's own space, recomputed after the vertices change.</summary>
    public Bounds Bounds
    {
        get { if (boundsDirty) RecalculateBounds(); return bounds; }
        set { bounds = value; boundsDirty = false; }
    }

    public void MarkModified() { boundsDirty = true; Version++; }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        triangles = Array.Empty<int>();
        normals = null; uvs = null; colors = null;
        bounds = default; boundsDirty = false;
        Version++;
    }

    public void RecalculateBounds()
    {
        boundsDirty = false;
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++) { min = Vector3.Min(min, vertices[i]); max = Vector3.Max(max, vertices[i]); }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth per-vertex normals from the triangles, each face weighted by its area; vertices that
    /// are not shared between faces keep those faces' flat normals.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = normals != null && normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Array.Clear(n);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            // The unnormalized cross product is twice the area, so larger faces weigh more.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Normals = n;
    }

    /// <summary>Null when the mesh can be drawn, otherwise what is wrong with it.</summary>
    public string? Validate()
    {
        if (triangles.Length % 3 != 0) return "the triangle list length " + triangles.Length + " is not a multiple of 3";
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) return "triangle index " + triangles[i] + " is out of range (" + vertices.Length + " vertices)";
        if (normals != null && normals.Length != vertices.Length) return "normals do not match the vertex count";
        if (uvs != null && uvs.Length != vertices.Length) return "uvs do not match the vertex count";
        if (colors != null && colors.Length != vertices.Length) return "colors do not match the vertex count";
        return null;
    }

    public override string ToString() => Name;
}
