using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// A static triangle mesh (level geometry). Front faces wind counter-clockwise seen from
/// outside; contacts from behind a face are dropped. A mesh collider always has a static body
/// of its own, even under a <see cref="Rigidbody"/>, and follows its transform when it moves.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Copies the mesh in local space: three indices per triangle, each within the vertices.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        if (meshIndices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(meshIndices));
        foreach (int i in meshIndices)
            if ((uint)i >= (uint)meshVertices.Length) throw new ArgumentOutOfRangeException(nameof(meshIndices), "An index is outside the vertices.");
        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        MarkShapeDirty();
    }

    internal override bool CanAttachToBody => false;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (indices.Length == 0) return;
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(vertices[i] * scale, rotation) + offset;
        int[] tris = indices;
        if (scale.X * scale.Y * scale.Z < 0)
        {
            // A mirroring scale turns the faces inside out; swap two corners to keep them facing out.
            tris = (int[])indices.Clone();
            for (int t = 0; t < tris.Length; t += 3) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
        }
        TriangleMesh mesh;
        try { mesh = TriangleMesh.Create<Vector3>(placed, tris, ignoreDegenerated: true); }
        catch (Exception ex) { Engine.Log.Exception(ex, this + " mesh"); return; }
        for (int t = 0; t < mesh.Indices.Length; t++) into.Add(new MeshTriangleShape(this, mesh, t));
    }
}
