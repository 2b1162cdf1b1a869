using Raylib_cs;
using PMesh = Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Platform.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw and again when a mesh's version
/// changes; ones not drawn for a while are released. A mesh that fails validation is reported
/// once and skipped.
/// </summary>
internal static class GpuMeshes
{
    private sealed class Entry { public RMesh Mesh; public int Version; public long LastUsed; public bool Valid; }

    private static readonly Dictionary<PMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<PMesh> stale = new();
    private static long frame;

    public static Action<string>? ReportError { get; set; }

    /// <summary>False when the mesh cannot be drawn.</summary>
    public static bool TryGet(PMesh mesh, out RMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            entries[mesh] = e;
            Load(mesh, e);
        }
        else if (e.Version != mesh.Version)
        {
            if (e.Valid) Raylib.UnloadMesh(e.Mesh);
            Load(mesh, e);
        }
        e.LastUsed = frame;
        gpu = e.Mesh;
        return e.Valid;
    }

    private static void Load(PMesh mesh, Entry e)
    {
        e.Valid = false;
        var problem = mesh.Validate();
        if (problem != null) { e.Version = mesh.Version; ReportError?.Invoke("mesh '" + mesh.Name + "' cannot be drawn: " + problem); return; }
        e.Valid = MeshUpload.TryUpload(mesh, out e.Mesh);
        e.Version = mesh.Version;
    }

    internal static void EndFrame(int unusedFrames = 1800)
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var kv in entries) if (frame - kv.Value.LastUsed > unusedFrames) stale.Add(kv.Key);
        foreach (var k in stale)
        {
            var e = entries[k];
            if (e.Valid) Raylib.UnloadMesh(e.Mesh);
            entries.Remove(k);
        }
        stale.Clear();
    }

    internal static void UnloadAll()
    {
        foreach (var kv in entries) if (kv.Value.Valid) Raylib.UnloadMesh(kv.Value.Mesh);
        entries.Clear();
    }
}
