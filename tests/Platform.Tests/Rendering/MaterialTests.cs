/*
 * Covers materials (keywords, named colours, copying, per-renderer instances) and the way a shader
 * is found by name and picks a variant under detail limits. Most tests work on Material and Shader
 * objects directly; the renderer test also draws a frame to see which material reaches the draw
 * list. Registered shaders and the global detail limit are static state, so test shaders carry
 * names of their own, and the test that changes the limit puts it back.
 */
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Tests that change the process-wide shader limit run one at a time.</summary>
[CollectionDefinition(nameof(ShaderLimits), DisableParallelization = true)]
public sealed class ShaderLimits { }

/// <summary>
/// Joining the collection keeps these tests from running beside others, which could otherwise pick
/// their shader variants under a temporarily lowered global limit.
/// </summary>
[Collection(nameof(ShaderLimits))]
public class MaterialTests
{
    [Fact]
    public void Keywords_are_a_set_and_the_emissive_one_switches_emission()
    {
        var m = new Material(Color.Red);
        Assert.False(m.IsEmissive);
        m.EnableKeyword(Material.EmissiveKeyword);
        // Enabling the same keyword twice must leave one entry, which the list compared below
        // shows.
        m.EnableKeyword(Material.EmissiveKeyword);
        m.EnableKeyword("_Outline");
        Assert.Equal(new[] { "_Emissive", "_Outline" }, m.ShaderKeywords);
        Assert.True(m.IsEmissive && m.IsKeywordEnabled("_Outline"));
        m.DisableKeyword(Material.EmissiveKeyword);
        Assert.False(m.IsEmissive);
        Assert.False(m.IsKeywordEnabled(Material.EmissiveKeyword));

        // The keyword's colour goes by the keyword's own name too: that is the colour drawn.
        m.EnableKeyword(Material.EmissiveKeyword);
        m.SetColor(Material.EmissiveKeyword, Color.White);
        Assert.Equal(Color.White, m.EmissionColor);
        Assert.Equal(Color.White, m.GetColor("_Emissive"));
        Assert.True(m.HasProperty("_Emissive"));
        // "_Emissive" and "_EmissionColor" are two names for one stored colour: a write through
        // the first is read back through the second.
        m.SetColor("_Emissive", Color.Black);
        Assert.Equal(Color.Black, m.GetColor("_EmissionColor"));
    }

    [Fact]
    public void Named_colours_map_to_the_properties_and_a_copy_is_independent()
    {
        var m = new Material();
        m.SetColor("_Color", Color.Green);
        m.SetColor("_EmissionColor", Color.Yellow);
        m.SetColor("_RimColor", Color.Blue);
        m.EnableKeyword(Material.EmissiveKeyword);
        Assert.Equal(Color.Green, m.Color);
        Assert.Equal(Color.Yellow, m.EmissionColor);
        Assert.Equal(Color.Blue, m.GetColor("_RimColor"));

        // The copy changes one value of each kind: a property, a keyword and a named colour. If
        // the copy shared its keyword or colour storage with the source, the checks on m would see
        // those changes.
        var copy = new Material(m);
        copy.Color = Color.Red;
        copy.DisableKeyword(Material.EmissiveKeyword);
        copy.SetColor("_RimColor", Color.White);
        Assert.Equal(Color.Green, m.Color);
        Assert.True(m.IsEmissive);
        Assert.True(copy.HasProperty("_RimColor"));
        Assert.Equal(Color.Blue, m.GetColor("_RimColor"));
    }

    [Fact]
    public void A_renderers_own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        var s = new RenderScene();
        var shared = new Material(Color.Red);
        var a = s.Mesh("a", Platform.Core.Axes.Left, material: shared);
        var b = s.Mesh("b", Platform.Core.Axes.Right, material: shared);
        // Reading Material gives the renderer its own copy, so the blue stays off the shared
        // material. Later reads return that same copy; a new one each time would lose the colour
        // just set. SharedMaterial on b shows that the other renderer still holds the common
        // instance.
        a.Material.Color = Color.Blue;
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        s.Frame();
        Assert.Contains(s.Draws.Opaque, d => d.Renderer == a && d.Material.Color == Color.Blue);
        Assert.Contains(s.Draws.Opaque, d => d.Renderer == b && d.Material == shared);
    }

    [Fact]
    public void Find_knows_the_built_in_shaders_and_registered_ones_only()
    {
        Assert.NotNull(Shader.Find("Standard"));
        Assert.NotNull(Shader.Find("Unlit/Color"));
        // Lookup is case-sensitive, and an unknown name gives null, not a default shader.
        Assert.Null(Shader.Find("standard"));
        Assert.Null(Shader.Find("Nope/Missing"));
        var mine = new Shader("Test/Registered", new[] { new ShaderVariant(100, Lit: false) });
        Shader.Register(mine);
        Assert.Same(mine, Shader.Find("Test/Registered"));

        var m = new Material();
        m.ShaderName = "Nope/Missing";
        // Assigning an unknown name does not throw or leave the material without a shader: it
        // reads back as "Standard".
        Assert.Equal("Standard", m.ShaderName);
        m.ShaderName = "Unlit/Transparent";
        Assert.Same(Shader.Find("Unlit/Transparent"), m.Shader);
        Assert.Equal(BlendMode.Transparent, new Material(Shader.Find("Unlit/Transparent")).Blend);
    }

    /// <summary>
    /// The lower of the two limits decides. With 400 and 150 the bound is 150, which rules out both
    /// 200 and 400, so the fallback's variant at 100 is expected. A limit equal to a level still
    /// admits it, as the row with 200 shows.
    /// </summary>
    public static TheoryData<int, int, int?> Limits => new()
    {
        // shader limit, global limit, expected variant level (null: the fallback's, -1: nothing)
        { int.MaxValue, int.MaxValue, 400 },
        { 399, int.MaxValue, 200 },
        { 200, int.MaxValue, 200 },
        { int.MaxValue, 250, 200 },
        { 400, 150, 100 },
        { 150, int.MaxValue, 100 },
    };

    [Theory, MemberData(nameof(Limits))]
    public void The_most_detailed_variant_within_both_limits_is_used_else_the_fallback(int shaderLimit, int globalLimit, int? expected)
    {
        // The fallback is found by name, so it has to be registered before ActiveVariant is read.
        // Each row registers a new instance under the same name, and the Same check below needs
        // the latest one to win.
        var fallback = new Shader("Test/LodFallback", new[] { new ShaderVariant(100, Lit: false) });
        Shader.Register(fallback);
        var s = new Shader("Test/Lod", new[] { new ShaderVariant(200, Lit: true), new ShaderVariant(400, Lit: true, RimStrength: 1) }, "Test/LodFallback")
        {
            MaximumLOD = shaderLimit,
        };
        // The global limit outlives this test, so it is restored in the finally block even when an
        // assertion throws.
        int saved = Shader.GlobalMaximumLOD;
        try
        {
            Shader.GlobalMaximumLOD = globalLimit;
            var v = s.ActiveVariant;
            Assert.NotNull(v);
            Assert.Equal(expected, v!.Lod);
            if (expected == 100) Assert.Same(fallback.Variants[0], v);
        }
        finally { Shader.GlobalMaximumLOD = saved; }
    }

    [Fact]
    public void Without_an_allowed_variant_or_fallback_a_shader_is_unsupported_and_a_fallback_cycle_ends()
    {
        // The one variant sits at 300, above the limit of 100, and no fallback is named, so
        // nothing is left to use.
        var lone = new Shader("Test/Lone", new[] { new ShaderVariant(300, Lit: true) }) { MaximumLOD = 100 };
        Assert.False(lone.IsSupported);
        // A limit of 0 rules out the variant at 500 in both shaders, so the search goes from A to
        // B and back to A. It has to notice the cycle and give null; following the names blindly
        // would never end.
        Shader.Register(new Shader("Test/CycleA", new[] { new ShaderVariant(500, Lit: true) }, "Test/CycleB") { MaximumLOD = 0 });
        Shader.Register(new Shader("Test/CycleB", new[] { new ShaderVariant(500, Lit: true) }, "Test/CycleA") { MaximumLOD = 0 });
        Assert.Null(Shader.Find("Test/CycleA")!.ActiveVariant);
    }
}
