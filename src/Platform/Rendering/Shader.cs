namespace Platform.Rendering;

/// <summary>
/// One level of detail of a shader: what the backend's lit shader does for it. Higher
/// <see cref="Lod"/> values cost more.
/// </summary>
public sealed record ShaderVariant(int Lod, bool Lit, float RimStrength = 0f, float Specular = 0f);

/// <summary>
/// A named shader with variants by level of detail. The variant drawn is the most detailed one
/// whose level is at most both <see cref="MaximumLOD"/> and <see cref="GlobalMaximumLOD"/>; when
/// none qualifies, the fallback shader's choice is used, and with no fallback the material is not
/// drawn. <see cref="Find"/> looks shaders up in a process-wide registry that holds the built-in
/// ones and whatever the game registers.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private readonly ShaderVariant[] variants;

    public Shader(string name, IEnumerable<ShaderVariant> variants, string? fallback = null, BlendMode defaultBlend = BlendMode.Opaque)
    {
        Name = name;
        this.variants = variants.OrderByDescending(v => v.Lod).ToArray();
        Fallback = fallback;
        DefaultBlend = defaultBlend;
    }

    public string Name { get; }
    public IReadOnlyList<ShaderVariant> Variants => variants;
    /// <summary>Name of the shader used when no variant of this one is allowed.</summary>
    public string? Fallback { get; }
    /// <summary>How a new material on this shader blends.</summary>
    public BlendMode DefaultBlend { get; }

    /// <summary>The highest level of detail this shader may use.</summary>
    public int MaximumLOD { get; set; } = int.MaxValue;

    /// <summary>The highest level of detail any shader may use.</summary>
    public static int GlobalMaximumLOD { get; set; } = int.MaxValue;

    /// <summary>The variant to draw with under the current limits, or null when the material cannot be drawn.</summary>
    public ShaderVariant? ActiveVariant => Resolve(this, 0);

    public bool IsSupported => ActiveVariant != null;

    private static ShaderVariant? Resolve(Shader s, int depth)
    {
        int limit = Math.Min(s.MaximumLOD, GlobalMaximumLOD);
        for (int i = 0; i < s.variants.Length; i++)
            if (s.variants[i].Lod <= limit) return s.variants[i];
        // A cycle of fallbacks ends after a few hops rather than looping.
        if (s.Fallback == null || depth > 8) return null;
        var f = Find(s.Fallback);
        return f == null ? null : Resolve(f, depth + 1);
    }

    /// <summary>The registered shader with this exact name, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (gate)
        {
            EnsureBuiltIns();
            return registry.TryGetValue(name, out var s) ? s : null;
        }
    }

    /// <summary>Adds a shader, replacing one of the same name.</summary>
    public static void Register(Shader shader)
    {
        lock (gate)
        {
            EnsureBuiltIns();
            registry[shader.Name] = shader;
        }
    }

    public const string StandardName = "Standard";
    public const string UnlitColorName = "Unlit/Color";

    /// <summary>The default lit shader.</summary>
    public static Shader Standard => Find(StandardName)!;

    private static void EnsureBuiltIns()
    {
        if (registry.Count > 0) return;
        void Add(Shader s) => registry[s.Name] = s;
        var unlit = new[] { new ShaderVariant(100, Lit: false) };
        Add(new Shader(StandardName, new[]
        {
            new ShaderVariant(300, Lit: true, RimStrength: 0.35f, Specular: 0.22f),
            new ShaderVariant(200, Lit: true, RimStrength: 0.25f),
            new ShaderVariant(100, Lit: true),
        }, UnlitColorName));
        Add(new Shader("Mobile/Diffuse", new[] { new ShaderVariant(150, Lit: true, RimStrength: 0.2f) }, UnlitColorName));
        Add(new Shader("Legacy Shaders/Diffuse", new[] { new ShaderVariant(200, Lit: true, RimStrength: 0.2f) }, UnlitColorName));
        Add(new Shader(UnlitColorName, unlit));
        Add(new Shader("Unlit/Texture", unlit));
        Add(new Shader("Unlit/Transparent", unlit, defaultBlend: BlendMode.Transparent));
        Add(new Shader("Sprites/Default", unlit, defaultBlend: BlendMode.Transparent));
        Add(new Shader("Particles/Standard Unlit", unlit, defaultBlend: BlendMode.Transparent));
        Add(new Shader("Particles/Additive", unlit, defaultBlend: BlendMode.Additive));
    }

    public override string ToString() => Name;
}
