using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Smash;

/// <summary>Asks for its material to pass the depth test always, so the cursor draws over everything.</summary>
public sealed class CursorOnTop : Component
{
    public const string DepthTestProperty = "_ZTest";
    public const float DepthAlways = 8f;

    public MeshRenderer? material;

    protected override void Awake()
    {
        material = GetComponent<MeshRenderer>();
        if (material == null) return;
        var m = material.Material;
        m.SetFloat(DepthTestProperty, DepthAlways);
        // The comparison that always passes is the renderer's depth test switched off.
        m.DepthTest = false;
    }
}
