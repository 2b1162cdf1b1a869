using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

public enum BlendMode
{
    /// <summary>Writes depth; drawn first.</summary>
    Opaque,
    /// <summary>Alpha blended, drawn back to front after the opaque objects.</summary>
    Transparent,
    /// <summary>Added to what is behind (glows, sparks).</summary>
    Additive,
}

/// <summary>Which faces of a mesh are left out.</summary>
public enum CullMode
{
    /// <summary>Faces seen from behind are not drawn (the default).</summary>
    Back,
    /// <summary>Both sides are drawn: double-sided surfaces such as run-time ground shapes.</summary>
    Off,
    /// <summary>Only the faces seen from behind are drawn.</summary>
    Front,
}

/// <summary>
/// How a surface looks: colour, optional texture with offset and scale, named keywords (such as
/// <see cref="EmissiveKeyword"/>, which turns on <see cref="EmissionColor"/>), a shader, an unlit
/// switch and a blend mode. A colour with alpha below 1 draws blended even on an opaque material,
/// so fading an object out needs no material change. <see cref="Cull"/> chooses the sides drawn;
/// with <see cref="DepthTest"/> off the surface is drawn after everything else, on top of it.
/// </summary>
public sealed class Material
{
    public const string EmissiveKeyword = "_Emissive";

    // Room for a keyword or two from the start: switching the emissive flash on allocates nothing.
    private readonly List<string> keywords = new(2);
    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;
    private Shader shader;

    public Material(Shader? shader = null, string name = "Material")
    {
        this.shader = shader ?? Shader.Standard;
        Blend = this.shader.DefaultBlend;
        Name = name;
    }

    public Material(Color color, Shader? shader = null) : this(shader) { Color = color; }

    /// <summary>A copy of another material (keywords and named values included).</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        Blend = source.Blend;
        Cull = source.Cull;
        DepthTest = source.DepthTest;
        keywords.AddRange(source.keywords);
        IsEmissive = source.IsEmissive;
        if (source.floats != null) floats = new Dictionary<string, float>(source.floats);
        if (source.colors != null) colors = new Dictionary<string, Color>(source.colors);
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public Vector2 TextureOffset { get; set; } = Vector2.Zero;
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Added light of the surface; shown only while <see cref="EmissiveKeyword"/> is enabled.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    /// <summary>Draws colour times texture without lighting, whatever the shader.</summary>
    public bool Unlit { get; set; }
    public BlendMode Blend { get; set; }
    public CullMode Cull { get; set; } = CullMode.Back;
    /// <summary>When off, the surface ignores what is in front of it: drawn last, over everything, writing no depth.</summary>
    public bool DepthTest { get; set; } = true;

    public Shader Shader
    {
        get => shader;
        set => shader = value ?? Shader.Standard;
    }

    /// <summary>The shader's name; setting an unknown name keeps the current shader.</summary>
    public string ShaderName
    {
        get => shader.Name;
        set { var s = Shader.Find(value); if (s != null) shader = s; }
    }

    /// <summary>True while the emissive keyword is enabled.</summary>
    public bool IsEmissive { get; private set; }

    /// <summary>Drawn after the opaque pass, blended.</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || Color.A < 0.999f;

    public IReadOnlyList<string> ShaderKeywords => keywords;

    public void EnableKeyword(string keyword)
    {
        if (!keywords.Contains(keyword)) keywords.Add(keyword);
        if (keyword == EmissiveKeyword) IsEmissive = true;
    }

    public void DisableKeyword(string keyword)
    {
        keywords.Remove(keyword);
        if (keyword == EmissiveKeyword) IsEmissive = false;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>
    /// "_Color" maps to <see cref="Color"/>; "_EmissionColor" and "_Emissive" (the emissive
    /// keyword's own colour name) to <see cref="EmissionColor"/>; other names are kept for the game
    /// to read back.
    /// </summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case "_Color": Color = value; break;
            case "_EmissionColor": case EmissiveKeyword: EmissionColor = value; break;
            default: (colors ??= new())[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        "_Color" => Color,
        "_EmissionColor" or EmissiveKeyword => EmissionColor,
        _ => colors != null && colors.TryGetValue(name, out var c) ? c : Color.Black,
    };

    public bool HasProperty(string name) => name is "_Color" or "_EmissionColor" or EmissiveKeyword or "_MainTex"
        || (colors?.ContainsKey(name) ?? false) || (floats?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value) => (floats ??= new())[name] = value;

    public float GetFloat(string name) => floats != null && floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>"_MainTex" is <see cref="MainTexture"/>.</summary>
    public void SetTexture(string name, Texture2D? texture) { if (name == "_MainTex") MainTexture = texture; }

    public Texture2D? GetTexture(string name) => name == "_MainTex" ? MainTexture : null;

    public override string ToString() => Name + " (" + shader.Name + ")";
}
