using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>The two materials every generated part draws with; the colours live in the meshes' vertex colours.</summary>
public static class ContentMaterials
{
    /// <summary>Lit, white, so the vertex colours show as they are.</summary>
    public static readonly Material Solid = new(Color.White) { Name = "Part" };

    /// <summary>Unlit, so glowing bits keep their full colour whatever the light.</summary>
    public static readonly Material Glow = new(Color.White) { Name = "Part glow", Unlit = true };
}

/// <summary>Scene objects showing generated part meshes.</summary>
public static class PartObjects
{
    /// <summary>
    /// A new object under <paramref name="parent"/> drawing a part variant (its left mirror when
    /// <paramref name="left"/>), casting no shadow of its own: the character's blob shadow stands
    /// for all its parts. It starts hidden unless <paramref name="active"/>: a hidden object's
    /// renderers never register, so building many variants costs little.
    /// </summary>
    public static GameObject Create(Engine engine, PartCategory category, int index, Transform? parent, string name, bool left = false, bool active = false)
    {
        var go = new GameObject(engine, name);
        if (!active) go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        AddMeshes(go, left ? PartMeshes.GetLeft(category, index) : PartMeshes.Get(category, index));
        return go;
    }

    /// <summary>Puts the meshes of a part on an object: the solid one on it, the glow (if any) on a child named "Glow".</summary>
    public static void AddMeshes(GameObject go, PartMesh mesh)
    {
        AddRenderer(go, mesh.Solid, ContentMaterials.Solid);
        if (mesh.Glow == null) return;
        var glow = new GameObject(go.Engine, "Glow");
        glow.Transform.SetParent(go.Transform, false);
        AddRenderer(glow, mesh.Glow, ContentMaterials.Glow);
    }

    private static void AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.CastShadows = false;
    }

    /// <summary>The standard object name of a variant: "Head07", "Hand12"...</summary>
    public static string NameOf(PartCategory category, int index) => category + index.ToString("00");
}

/// <summary>
/// Keeps the left twin of a paired part (the left hand or leg) shown exactly while this right
/// part is: the part lists hold only the right objects, and switching one on or off switches
/// its twin with it.
/// </summary>
public sealed class PartTwin : Component
{
    public GameObject? twin;

    protected override void OnEnable()
    {
        if (twin.IsAlive()) twin!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (twin.IsAlive()) twin!.SetActive(false);
    }
}
