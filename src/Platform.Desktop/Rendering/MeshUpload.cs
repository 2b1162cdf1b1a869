using System.Numerics;
using Raylib_cs;
using PMesh = Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Copies an engine mesh into a Raylib mesh on the GPU. Meshes without normals get computed
/// ones and meshes without UVs get zeros, since the lit shader reads both. Raylib indexes with
/// 16 bits, so larger meshes are uploaded unindexed.
/// </summary>
public static class MeshUpload
{
    /// <summary>False for a mesh with no triangles; the mesh must be valid (<see cref="PMesh.Validate"/>).</summary>
    public static bool TryUpload(PMesh mesh, out RMesh gpu)
    {
        gpu = default;
        if (mesh.TriangleCount == 0) return false;
        if (mesh.Normals == null) mesh.RecalculateNormals();
        var src = mesh.Vertices;
        var tris = mesh.Triangles;
        var normals = mesh.Normals!;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        bool indexed = src.Length <= ushort.MaxValue;
        int vertexCount = indexed ? src.Length : tris.Length;
        var m = new RMesh(vertexCount, tris.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords();
        if (colors != null) m.AllocColors();
        if (indexed) m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = colors != null ? m.ColorsAs<byte>() : default;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : tris[i];
            pos[i] = src[s];
            nor[i] = normals[s];
            uv[i] = uvs != null ? uvs[s] : Vector2.Zero;
            if (colors != null)
            {
                var c = colors[s];
                col[i * 4] = ToByte(c.R); col[i * 4 + 1] = ToByte(c.G); col[i * 4 + 2] = ToByte(c.B); col[i * 4 + 3] = ToByte(c.A);
            }
        }
        if (indexed)
        {
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        }
        Raylib.UploadMesh(ref m, false);
        gpu = m;
        return true;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
