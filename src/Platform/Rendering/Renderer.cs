using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Base of everything that puts geometry in the draw list. A renderer is collected while it is
/// enabled on an active object whose layer the main camera sees. <see cref="SharedMaterials"/>
/// are the materials as assigned (possibly shared with other renderers); reading
/// <see cref="Material"/> or <see cref="Materials"/> gives this renderer its own copies first, so
/// changing them affects only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] shared = Array.Empty<Material?>();
    private bool[] owned = Array.Empty<bool>();

    /// <summary>Within a pass, lower orders draw first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when the last draw list contained this renderer.</summary>
    public bool IsVisible { get; internal set; }

    public Material? SharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) { shared = new Material?[1]; owned = new bool[1]; }
            shared[0] = value;
            owned[0] = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => shared;
        set { shared = value ?? Array.Empty<Material?>(); owned = new bool[shared.Length]; }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use, created when none is set).</summary>
    public Material Material
    {
        get
        {
            if (shared.Length == 0) SharedMaterial = null;
            return Own(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            var r = new Material[shared.Length];
            for (int i = 0; i < r.Length; i++) r[i] = Own(i);
            return r;
        }
        set => SharedMaterials = value;
    }

    private Material Own(int i)
    {
        if (!owned[i])
        {
            shared[i] = shared[i] != null ? new Material(shared[i]!) : CreateDefaultMaterial();
            owned[i] = true;
        }
        return shared[i]!;
    }

    /// <summary>The material a renderer gets when none is assigned.</summary>
    protected virtual Material CreateDefaultMaterial() => new();

    protected RenderWorld World => Engine.Rendering();

    protected override void OnEnable() => World.AddRenderer(this);

    protected override void OnDisable() { World.RemoveRenderer(this); IsVisible = false; }

    /// <summary>Adds this renderer's geometry for the given view.</summary>
    internal abstract void Collect(RenderWorld world, DrawList list, in ViewState view);
}
