/*
 * Checks the shader level switch in Quorvane and the texture animation in QuorvaneAnimateTexture.
 * The level tests change the level through static calls and read back the answer, the warnings or
 * each shader's active variant. The animation tests go through Animated, which builds a mesh with
 * two materials and an animator, then step the engine by exact times so that offsets and frames
 * can be worked out by hand. They look at the animator's own materials, while the shared material
 * they came from has to stay still.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;
using static MonsterAtelier.Framework.QuorvaneAnimateTexture;

namespace Game.Tests.Framework;

public class ShaderDetailTests
{
    [Theory]
    // Which standard shaders exist, the level set (0: none), then the answer and whether it warns.
    [InlineData("both", 100, true, false)]
    [InlineData("both", 200, false, false)]
    [InlineData("both", 0, false, false)]
    [InlineData("urp", 100, true, false)]
    [InlineData("none", 100, false, true)]
    public void IsFallbackShader_reads_the_standard_shader_or_its_URP_twin_and_warns_when_neither_exists(string present, int level, bool fallback, bool warns)
    {
        var engine = FrameworkKit.NewEngine();
        // For "urp" the lookup returns null for the standard name only, so the answer must come
        // from the twin. For "none" it returns null for every name, the one case that warns.
        if (present != "both")
            Quorvane.FindShader = name => present == "urp" && name != Quorvane.STANDARD_SHADER ? Shader.Find(name) : null;
        // Level 0 matches neither constant, so no level is set at all and the answer is expected
        // to be false.
        if (level == Quorvane.FALLBACK_LOD) Quorvane.SetFallbackShader();
        else if (level == Quorvane.NORMAL_LOD) Quorvane.SetNormalShader();

        Assert.Equal(fallback, Quorvane.IsFallbackShader());
        var warnings = engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // The whole list is compared, so a repeated warning fails just as a missing one does.
        Assert.Equal(warns ? new[] { Quorvane.MissingStandardWarning } : Array.Empty<string>(), warnings);
    }

    [Fact]
    public void The_level_switch_moves_every_shader_of_the_family_to_its_plain_variant_and_back()
    {
        FrameworkKit.NewEngine();
        string[] family = { Quorvane.STANDARD_SHADER, Quorvane.STANDARD_URP_SHADER, Quorvane.TRIPLANAR_SHADER, Quorvane.TRIPLANAR_URP_SHADER };

        Quorvane.SetFallbackShader();
        // The plain variant is recognised by level 100 together with a specular of 0; the normal
        // one below has level 200.
        Assert.All(family, n => Assert.Equal((100, 0f), (Shader.Find(n)!.ActiveVariant!.Lod, Shader.Find(n)!.ActiveVariant!.Specular)));
        Quorvane.SetNormalShader();
        Assert.All(family, n => Assert.Equal(200, Shader.Find(n)!.ActiveVariant!.Lod));
        Assert.True(Shader.Find(Quorvane.STANDARD_SHADER)!.ActiveVariant!.Specular > 0);
    }

    /// <summary>
    /// The returned Mats come from the animator and keep the renderer's slot order, so Mats[i] is
    /// the material that an entry with matIndex i moves.
    /// </summary>
    private static (Engine Engine, QuorvaneAnimateTexture Animator, Material[] Mats) Animated(string shader, params AnimatedTexture[] entries)
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("Shaders", _ => { });
        var shared = new Material(Shader.Find(shader)) { Name = "Strip" };
        var go = new GameObject(engine, "Strip");
        var renderer = go.AddComponent<MeshRenderer>();
        // Two slots make matIndex 0 and 1 valid and anything higher invalid. The second material
        // is a plain one without the tested shader.
        renderer.SharedMaterials = new Material?[] { shared, new Material() };
        var animator = go.AddComponent(new QuorvaneAnimateTexture { texturesToAnimate = entries.ToList() });
        // Another object drawn with the same material must not move with this one.
        new GameObject(engine, "Twin").AddComponent<MeshRenderer>().SharedMaterial = shared;
        // The animator's material list is read right after this step. A nanosecond is enough to
        // run the start callbacks while moving an offset by next to nothing: at speed 0.5 it is
        // 5e-10.
        engine.Step(1e-9);
        return (engine, animator, animator.mats!.Select(m => m!).ToArray());
    }

    /// <summary>
    /// Each offset follows a step of one second. At 0.5 the standard shader goes 0.5, then 1 wraps
    /// to 0, then 0.5; triplanar passes 1 and carries on to 1.5. At 8 the fourth second reaches 32
    /// and wraps to 0. At -0.5 the second step reaches -1 and wraps to 0, and the third gives -0.5,
    /// not 0.5.
    /// </summary>
    [Theory]
    [InlineData(Quorvane.STANDARD_SHADER, 0.5f, new[] { 0.5f, 0f, 0.5f })]
    [InlineData(Quorvane.TRIPLANAR_SHADER, 0.5f, new[] { 0.5f, 1f, 1.5f })]
    [InlineData(Quorvane.TRIPLANAR_URP_SHADER, 8f, new[] { 8f, 16f, 24f, 0f })]
    [InlineData(Quorvane.STANDARD_SHADER, -0.5f, new[] { -0.5f, 0f, -0.5f })]
    public void Scrolling_wraps_the_offset_at_one_or_at_32_on_triplanar_keeping_the_sign_of_the_speed(string shader, float speed, float[] offsets)
    {
        var (engine, _, mats) = Animated(shader, new AnimatedTexture { matIndex = 0, texture = QuorvaneTexture.MainTexture, speed = new Vector2(speed, 0) });
        foreach (var expected in offsets)
        {
            engine.Step(1.0);
            Assert.Equal(expected, mats[0].TextureOffset.X, 4);
            Assert.Equal(0f, mats[0].TextureOffset.Y);
        }
        // The twin still holds the shared material, so an offset of zero there shows that the
        // animator moves copies of its own.
        Assert.Equal(Vector2.Zero, engine.Find("Twin")!.GetComponent<MeshRenderer>()!.SharedMaterial!.TextureOffset);
    }

    [Fact]
    public void A_ping_pong_scroll_with_frequency_pi_reverses_every_second_on_any_slot()
    {
        // A frequency of pi makes half a cycle last one second, which is 60 of the steps below.
        var (engine, _, mats) = Animated(Quorvane.STANDARD_SHADER, new AnimatedTexture
        {
            matIndex = 0, texture = QuorvaneTexture.EmissiveMap, speed = new Vector2(0, 0.2f), pingPong = true, frequency = MathF.PI,
        });
        int id = MaterialSlots.PropertyToID("_EmissiveTex");
        var ys = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            engine.Step(1.0 / 60);
            ys.Add(MaterialSlots.GetTextureOffset(mats[0], id).Y);
        }
        // Samples 5 and 55 lie in the first second, 65 and 115 in the second, 125 and 175 in the
        // third. Keeping about five steps away from each turning point means rounding there cannot
        // flip a comparison.
        Assert.True(ys[55] > ys[5]);
        Assert.True(ys[115] < ys[65]);
        Assert.True(ys[175] > ys[125]);
        // Only the emissive slot was animated, so the main slot's offset must not have moved.
        Assert.Equal(Vector2.Zero, mats[0].TextureOffset);
        // The renderer draws the main slot only, and says so for the one animated here.
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("_EmissiveTex is animated", StringComparison.Ordinal));
    }

    [Fact]
    public void Frames_advance_by_whole_steps_carry_the_rest_and_wrap_while_a_zero_rate_never_changes_its_slot()
    {
        var frames = new Texture2D?[] { new(1, 1, "F0"), new(1, 1, "F1"), new(1, 1, "F2") };
        var flip = new AnimatedTexture { matIndex = 0, texture = QuorvaneTexture.MainTexture, FPS = 10, frames = frames };
        var still = new AnimatedTexture { matIndex = 0, texture = QuorvaneTexture.DetailMap, FPS = 0, frames = frames };
        var (engine, _, mats) = Animated(Quorvane.STANDARD_SHADER, flip, still);
        int detail = MaterialSlots.PropertyToID("_DetailTex");

        // At 10 frames a second, 0.25 s is two whole steps of 0.1 s with 0.05 s left over, so the
        // frame goes from 0 to 2.
        engine.Step(0.25);
        Assert.Equal(2, flip.currentFrame);
        Assert.Equal(0.05f, flip.currentFrameTime, 4);
        Assert.Same(frames[2], mats[0].MainTexture);

        // The carried 0.05 s plus 0.2 s gives two more steps, from 2 through 0 to 1. Without the
        // carry the total would sit right at the edge of the second step.
        engine.Step(0.2);
        Assert.Equal(1, flip.currentFrame);
        Assert.Same(frames[1], mats[0].MainTexture);
        // With a rate of 0 the slot does not even receive its first frame, so it stays null.
        Assert.Null(MaterialSlots.GetTexture(mats[0], detail));
    }

    [Fact]
    public void A_bad_material_index_is_reported_once_and_its_entry_never_moves_while_the_others_do()
    {
        // The mesh has two materials, so index 5 points past the end while index 1 is the last
        // valid slot.
        var bad = new AnimatedTexture { matIndex = 5, texture = QuorvaneTexture.MainTexture, speed = new Vector2(0.5f, 0) };
        var good = new AnimatedTexture { matIndex = 1, texture = QuorvaneTexture.MainTexture, speed = new Vector2(0.25f, 0) };
        var (engine, _, mats) = Animated(Quorvane.STANDARD_SHADER, bad, good);
        engine.Step(1.0);
        engine.Step(1.0);

        // Three steps have run, counting the one in Animated, so a report made on every frame
        // would appear more than once.
        var errors = engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(new[] { "Quorvane: Invalid material index 5" }, errors);
        // A texture ID of -1 marks the entry that was rejected.
        Assert.Equal(-1, bad.textureID);
        Assert.Equal(Vector2.Zero, mats[0].TextureOffset);
        // Two seconds at 0.25 give 0.5, so the bad entry ahead of it in the list did not stop this
        // one.
        Assert.Equal(0.5f, mats[1].TextureOffset.X, 4);
    }
}
