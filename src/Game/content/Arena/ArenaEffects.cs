/*
 * Holds the recipes for the arena's visual effects and the small behaviours that animate them.
 * Each recipe fills a root with shapes and particle emitters. Those that should end by themselves
 * pass through Finish, which adds an ArenaBurst to grow, fade and finally switch off the root; the
 * others stay until their user hides them. Because instances are switched on again and again,
 * ArenaBurst and RiseWhileShown record their starting values once in Awake and restart their clock
 * in OnEnable.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// A one-shot arena effect: each time its object is switched on it replays its particles and,
/// over <see cref="lifetime"/> seconds, grows its shapes from <see cref="startScale"/> to
/// <see cref="endScale"/> of their size while fading them, then switches its object off, which
/// hands it back to its pool. With a zero lifetime it only plays (shields, idle glows).
/// </summary>
public sealed class ArenaBurst : Behaviour
{
    /// <summary>
    /// In seconds. Zero or less turns off the fading and the switching off, so the effect stays
    /// until something else hides it.
    /// </summary>
    public float lifetime = 0.6f;
    public float startScale = 1f, endScale = 1f;
    /// <summary>
    /// The share of the lifetime that passes before fading starts, not a time in seconds.
    /// </summary>
    public float fadeFrom = 0.5f;
    public List<MeshRenderer> shapes = new();

    /// <summary>
    /// Runs parallel to shapes by index. A shape added to that list after Awake would have no entry
    /// here, and Apply would read past the end.
    /// </summary>
    private readonly List<Vector3> baseScales = new();
    private readonly List<Color> baseColors = new();
    private float age;

    /// <summary>
    /// Records sizes and colours before the first Apply changes them. Later frames compute from
    /// these values, so replays do not shrink or fade the effect a little more each time.
    /// </summary>
    protected override void Awake()
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            baseScales.Add(shapes[i].Transform.LocalScale);
            baseColors.Add(shapes[i].Material.Color);
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        GetComponent<EffectGroup>()?.Play();
        // Puts back the starting size and alpha at once. Without it a reused effect would show the
        // last frame of its previous run until the next update.
        Apply(0f);
    }

    protected override void Update()
    {
        // Also guards the division below against a zero lifetime.
        if (lifetime <= 0f) return;
        age += Time.DeltaTime;
        float t = age / lifetime;
        // Leaves before Apply, so t stays below 1 there and the effect never grows past its end
        // scale.
        if (t >= 1f) { GameObject.SetActive(false); return; }
        Apply(t);
    }

    private void Apply(float t)
    {
        float s = startScale + (endScale - startScale) * t;
        // Full until fadeFrom, then a straight line down to 0: with 0.5, t = 0.75 gives half the
        // alpha. With fadeFrom at 1 the first branch always applies, so the divisor of 0 is never
        // reached.
        float fade = t <= fadeFrom ? 1f : 1f - (t - fadeFrom) / (1f - fadeFrom);
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].Transform.LocalScale = baseScales[i] * s;
            var c = baseColors[i];
            if (lifetime > 0f) shapes[i].Material.Color = c.WithAlpha(c.A * fade);
        }
    }
}

/// <summary>
/// The arena's effect recipes: the attack effects kept in pools (three muzzle flashes, the sword
/// and fire-sword slashes, the lollipop swirl, the guitar's sound wave, the ground crack), the
/// shield bubble, the level-up burst, blood, the death puff and the confetti over a won level.
/// Attack effects face the attacker's forward (-z) and lie on the ground plane where they sweep.
/// </summary>
public static class ArenaEffects
{
    /// <summary>
    /// Meshes are 1 unit across, so a scale of 2.2 means a diameter of 2.2. They are made on first
    /// use and shared by the recipes.
    /// </summary>
    private static readonly Lazy<Mesh> Disc = new(() => MeshGenerator.Cylinder(0.5f, 0.02f, 40));
    private static readonly Lazy<Mesh> Ring = new(() => MeshGenerator.Torus(0.5f, 0.05f, 40, 8));
    private static readonly Lazy<Mesh> Ball = new(() => MeshGenerator.Sphere(0.5f, 28, 18));
    private static readonly Lazy<Mesh> Slab = new(() => MeshGenerator.Box(1f));

    public static readonly Prefab GunMuzzle1 = Muzzle("gunMuzzle1", Palette.Yellow, Palette.Orange, 0.7f);
    public static readonly Prefab GunMuzzle2 = Muzzle("gunMuzzle2", Palette.Cyan, Palette.Sky, 0.9f);
    public static readonly Prefab GunMuzzle3 = Muzzle("gunMuzzle3", Palette.Fire, Palette.Red, 1.3f);
    public static readonly Prefab SwordSlash = Slash("swordAttack", Palette.White, Palette.Sky);
    public static readonly Prefab FireSwordSlash = Slash("swordFireAttack", Palette.Yellow, Palette.Fire);

    public static readonly Prefab LollipopSwirl = new("lolipopAttack", root =>
    {
        var sweep = Shape(root, "Swirl", Ring.Value, Palette.Pink.WithAlpha(0.85f), new Vector3(0f, 0.4f, -1.2f), new Vector3(2.2f, 1f, 2.2f), BlendMode.Additive);
        var inner = Shape(root, "Inner", Ring.Value, Palette.Yellow.WithAlpha(0.85f), new Vector3(0f, 0.45f, -1.2f), new Vector3(1.3f, 1f, 1.3f), BlendMode.Additive);
        var hearts = Effects.Emitter(root, "Hearts", ContentTextures.Heart, additive: false);
        Effects.Burst(hearts, 16, new FloatRange(0.4f, 0.7f), new FloatRange(2f, 4f), new FloatRange(0.18f, 0.3f), Palette.Pink, Palette.Magenta);
        hearts.Shape = EmitterShape.Sphere; hearts.ShapeRadius = 0.5f; hearts.Transform.LocalPosition = new Vector3(0f, 0.6f, -1.2f);
        // Over half a second the outer ring grows from 2.2 * 0.4 = 0.88 to 2.2 * 1.3 = 2.86
        // across. The fade starts halfway, at 0.25 s.
        Finish(root, 0.5f, 0.4f, 1.3f, sweep, inner);
    });

    public static readonly Prefab GuitarWave = new("guitarAttack", root =>
    {
        var a = Shape(root, "Wave1", Ring.Value, Palette.Purple.WithAlpha(0.9f), new Vector3(0f, 0.3f, -1f), new Vector3(1.6f, 1f, 1.6f), BlendMode.Additive);
        var b = Shape(root, "Wave2", Ring.Value, Palette.Sky.WithAlpha(0.8f), new Vector3(0f, 0.3f, -1f), new Vector3(2.6f, 1f, 2.6f), BlendMode.Additive);
        var notes = Effects.Emitter(root, "Notes", ContentTextures.Star, additive: true);
        Effects.Burst(notes, 14, new FloatRange(0.5f, 0.8f), new FloatRange(2f, 4f), new FloatRange(0.2f, 0.32f), Palette.Lavender, Palette.Yellow);
        notes.Shape = EmitterShape.Hemisphere; notes.Transform.LocalPosition = new Vector3(0f, 0.6f, -1f);
        // Both rings grow by the same factor, so the wave keeps its spacing while the outer one
        // spreads from 0.78 to 4.16 across.
        Finish(root, 0.55f, 0.3f, 1.6f, a, b);
    });

    /// <summary>A dark scorched disc with cracks running out from it, flat on the ground, and a puff of dust.</summary>
    public static readonly Prefab GroundCrack = new("groundCrack", root =>
    {
        var scorch = Shape(root, "Scorch", Disc.Value, Palette.Ink.WithAlpha(0.55f), new Vector3(0f, 0.02f, -1.2f), new Vector3(1.6f, 1f, 1.6f), BlendMode.Transparent);
        var parts = new List<MeshRenderer> { scorch };
        for (int i = 0; i < 7; i++)
        {
            // Even steps of about 51 degrees, upset by 0, 13 or 26 so that the star looks broken:
            // the first angles are 0, 64.4 and 128.9. The same i % 3 varies the lengths between
            // 1.1, 1.35 and 1.6.
            float yaw = i * 360f / 7f + 13f * (i % 3);
            var crack = Shape(root, "Crack" + i, Slab.Value, Palette.Ink.WithAlpha(0.75f), Vector3.Zero, new Vector3(0.09f, 0.02f, 1.1f + 0.25f * (i % 3)), BlendMode.Transparent);
            var dir = Vector3.Transform(new Vector3(0f, 0f, -1f), Quat.Euler(0f, yaw, 0f));
            // The slab is centred 0.75 out along the direction its long side is turned to, so both
            // must use the same yaw. A slab 1.1 long then runs from 0.2 to 1.3, past the scorch's
            // edge at 0.8. The height of 0.03 keeps it above the scorch at 0.02.
            crack.Transform.LocalPosition = new Vector3(0f, 0.03f, -1.2f) + dir * 0.75f;
            crack.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
            parts.Add(crack);
        }
        var dust = Effects.Emitter(root, "Dust", ContentTextures.Glow, additive: false);
        Effects.Burst(dust, 14, new FloatRange(0.4f, 0.7f), new FloatRange(1.5f, 3f), new FloatRange(0.4f, 0.7f), Palette.Cream.WithAlpha(0.8f), Palette.Plain.WithAlpha(0.8f));
        dust.Shape = EmitterShape.Circle; dust.ShapeRadius = 0.6f; dust.Drag = 3f; dust.Transform.LocalPosition = new Vector3(0f, 0.1f, -1.2f);
        Finish(root, 0.9f, 0.8f, 1.1f, parts.ToArray());
        // Has to follow Finish, which adds the ArenaBurst. The crack now stays dark for 0.54 of
        // its 0.9 seconds.
        root.GetComponent<ArenaBurst>()!.fadeFrom = 0.6f;
    });

    /// <summary>A soft glowing bubble around a monster, sparkling; shown and hidden by its owner.</summary>
    public static readonly Prefab Shield = new("shieldVFX", root =>
    {
        // Centred at 1.05 and 2.5 high, the bubble reaches from 0.2 below the ground to 2.3 above
        // it, so its lower edge is hidden.
        Shape(root, "Bubble", Ball.Value, Palette.Sky.WithAlpha(0.28f), new Vector3(0f, 1.05f, 0f), new Vector3(2.3f, 2.5f, 2.3f), BlendMode.Transparent);
        Shape(root, "Rim", Ring.Value, Palette.Cyan.WithAlpha(0.7f), new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 1f, 2.2f), BlendMode.Additive);
        Effects.Group(root, true);
        var s = Effects.Emitter(root, "Sparkles", ContentTextures.Sparkle, additive: true);
        Effects.Loop(s, 10f, new FloatRange(0.5f, 0.9f), new FloatRange(0.2f, 0.5f), new FloatRange(0.1f, 0.2f), Palette.Cyan, Palette.White);
        s.Shape = EmitterShape.Sphere; s.ShapeRadius = 1.1f; s.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
    });

    /// <summary>The level-up: a golden ring rising round the monster with stars.</summary>
    public static readonly Prefab LevelUp = new("levelUpVFX", root =>
    {
        var ring = Shape(root, "Ring", Ring.Value, Palette.Gold.WithAlpha(0.9f), new Vector3(0f, 0.2f, 0f), new Vector3(1.8f, 1f, 1.8f), BlendMode.Additive);
        var st = Effects.Emitter(root, "Stars", ContentTextures.Star, additive: true);
        Effects.Burst(st, 18, new FloatRange(0.6f, 1f), new FloatRange(2f, 4f), new FloatRange(0.2f, 0.36f), Palette.Yellow, Palette.White);
        st.Shape = EmitterShape.Hemisphere; st.GravityModifier = -0.2f; st.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var up = Effects.Emitter(root, "Rise", ContentTextures.Sparkle, additive: true);
        Effects.Burst(up, 24, new FloatRange(0.7f, 1.1f), new FloatRange(1.5f, 3f), new FloatRange(0.1f, 0.2f), Palette.Gold, Palette.Yellow);
        up.Shape = EmitterShape.Circle; up.ShapeRadius = 0.8f; up.ShapeAngle = 5f;
        // With a lifetime of 0 and equal scales the burst only starts the particles; the ring's
        // movement is left to RiseWhileShown below.
        Finish(root, 0f, 1f, 1f, ring);
        root.AddComponent(new RiseWhileShown { shape = ring.Transform, height = 2.2f, seconds = 1.1f });
    });

    /// <summary>
    /// No ArenaBurst is added, so the splat neither fades nor disappears by itself; whoever shows
    /// the effect also has to hide it.
    /// </summary>
    public static readonly Prefab Blood = new("bloodVFX", root =>
    {
        Effects.Group(root, true);
        var b = Effects.Emitter(root, "Drops", ContentTextures.Glow, additive: false);
        Effects.Burst(b, 26, new FloatRange(0.4f, 0.8f), new FloatRange(2.5f, 5f), new FloatRange(0.12f, 0.26f), Palette.Red, Palette.Magenta);
        b.Shape = EmitterShape.Hemisphere; b.GravityModifier = 1.2f; b.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var pool = Shape(root, "Splat", Disc.Value, Palette.Red.WithAlpha(0.75f), new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 1f, 1.2f), BlendMode.Transparent);
        // The unequal sides and the turn keep the splat from looking like a neat circle lined up
        // with the body.
        pool.Transform.LocalRotation = Quat.Euler(0f, 25f, 0f);
    });

    /// <summary>
    /// Particles only, with no ArenaBurst to switch the object off once they are spent.
    /// </summary>
    public static readonly Prefab DeathPuff = new("deadVFX", root =>
    {
        Effects.Group(root, true);
        var smoke = Effects.Emitter(root, "Smoke", ContentTextures.Glow, additive: false);
        Effects.Burst(smoke, 12, new FloatRange(0.5f, 0.9f), new FloatRange(1.5f, 3f), new FloatRange(0.35f, 0.6f), Palette.White.WithAlpha(0.55f), Palette.Lavender.WithAlpha(0.55f));
        smoke.Shape = EmitterShape.Sphere; smoke.ShapeRadius = 0.5f; smoke.Drag = 2.5f; smoke.GravityModifier = -0.15f; smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        smoke.EndSizeMultiplier = 1.6f;
        var st = Effects.Emitter(root, "Stars", ContentTextures.Star, additive: true);
        Effects.Burst(st, 10, new FloatRange(0.6f, 1f), new FloatRange(2f, 4f), new FloatRange(0.2f, 0.3f), Palette.Yellow, Palette.White);
        st.Shape = EmitterShape.Hemisphere; st.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f); st.AngularVelocity = new FloatRange(-200f, 200f);
    });

    /// <summary>Confetti raining in front of the camera over a won level (hang it under the camera).</summary>
    public static readonly Prefab Confetti = new("confetiVFX", root =>
    {
        Effects.Group(root, true);
        for (int k = 0; k < 2; k++)
        {
            var rain = Effects.Emitter(root, "Confetti" + k, ContentTextures.Confetti, additive: false);
            // The two emitters share one place and differ only in their colours, which gives the
            // rain four tints.
            Effects.Loop(rain, 45f, new FloatRange(2.2f, 3f), new FloatRange(0.3f, 0.8f), new FloatRange(0.1f, 0.18f), k == 0 ? Palette.Pink : Palette.Yellow, k == 0 ? Palette.Sky : Palette.Lime);
            rain.Shape = EmitterShape.Box; rain.ShapeBoxSize = new Vector3(7f, 0.2f, 1f); rain.GravityModifier = 0.1f;
            rain.AngularVelocity = new FloatRange(-300f, 300f); rain.FadeOut = false;
            rain.Transform.LocalPosition = new Vector3(0f, 4.5f, 0f);
            // Turned upside down so that the pieces leave the box downward from 4.5 above the
            // parent.
            rain.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        }
    });

    /// <summary>Every arena effect recipe.</summary>
    public static IReadOnlyList<Prefab> All => new[]
    {
        GunMuzzle1, GunMuzzle2, GunMuzzle3, SwordSlash, FireSwordSlash, LollipopSwirl, GuitarWave, GroundCrack,
        Shield, LevelUp, Blood, DeathPuff, Confetti,
    };

    /// <summary>
    /// Size scales the flash and the ring but not the sparks: at 1.3 the flash measures 0.65 by
    /// 0.65 by 1.17, while the spark burst is the same for every gun.
    /// </summary>
    private static Prefab Muzzle(string name, Color core, Color edge, float size) => new(name, root =>
    {
        var flash = Shape(root, "Flash", Ball.Value, core.WithAlpha(0.95f), new Vector3(0f, 0f, -0.3f), new Vector3(0.5f, 0.5f, 0.9f) * size, BlendMode.Additive);
        var ring = Shape(root, "Ring", Ring.Value, edge.WithAlpha(0.9f), new Vector3(0f, 0f, -0.35f), new Vector3(0.8f, 0.8f, 0.8f) * size, BlendMode.Additive);
        // The ring mesh lies flat, so a quarter turn about x stands it up across the line of fire.
        ring.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var sparks = Effects.Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Effects.Burst(sparks, 12, new FloatRange(0.15f, 0.3f), new FloatRange(5f, 9f), new FloatRange(0.08f, 0.16f), core, Palette.White);
        sparks.Shape = EmitterShape.Cone; sparks.ShapeAngle = 20f;
        // Turns the emitter's upward axis to -z, so the sparks fly the way the attacker faces.
        sparks.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        sparks.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        Finish(root, 0.22f, 0.6f, 1.5f, flash, ring);
    });

    private static Prefab Slash(string name, Color core, Color edge) => new(name, root =>
    {
        var arc = Shape(root, "Arc", Ring.Value, core.WithAlpha(0.9f), new Vector3(0f, 0.9f, -0.6f), new Vector3(3f, 1f, 2.4f), BlendMode.Additive);
        var glow = Shape(root, "Glow", Ring.Value, edge.WithAlpha(0.6f), new Vector3(0f, 0.85f, -0.6f), new Vector3(3.4f, 1.6f, 2.8f), BlendMode.Additive);
        var sparks = Effects.Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Effects.Burst(sparks, 18, new FloatRange(0.2f, 0.4f), new FloatRange(3f, 6f), new FloatRange(0.1f, 0.2f), core, edge);
        sparks.Shape = EmitterShape.Circle; sparks.ShapeRadius = 1.3f; sparks.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.9f);
        Finish(root, 0.35f, 0.7f, 1.25f, arc, glow);
        // Turns the whole root, and since the rings are centred 0.6 in front of it they sweep
        // round the attacker. At 420 degrees per second the 0.35 s lifetime covers about 147
        // degrees.
        root.AddComponent(new Spin { degreesPerSecond = new Vector3(0f, -420f, 0f) });
    });

    /// <summary>
    /// Each shape gets a material of its own, so fading or recolouring one leaves its neighbours
    /// alone. The renderer is returned because Finish needs it for the fade; BossEffects builds its
    /// skill shapes through here as well.
    /// </summary>
    internal static MeshRenderer Shape(GameObject root, string name, Mesh mesh, Color color, Vector3 at, Vector3 scale, BlendMode blend)
    {
        var go = new GameObject(root.Engine, name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(color) { Unlit = true, Blend = blend, Name = name };
        r.CastShadows = false;
        return r;
    }

    private static void Finish(GameObject root, float lifetime, float from, float to, params MeshRenderer[] shapes)
    {
        // The group gets false here because ArenaBurst starts it in OnEnable; recipes without a
        // burst pass true instead.
        if (root.GetComponent<EffectGroup>() == null) Effects.Group(root, false);
        // The list is filled in the initialiser so that Awake, which records the sizes and
        // colours, already finds the shapes.
        root.AddComponent(new ArenaBurst { lifetime = lifetime, startScale = from, endScale = to, shapes = new List<MeshRenderer>(shapes) });
    }
}

/// <summary>Moves a shape of an effect up by <see cref="height"/> over <see cref="seconds"/> each time the effect is shown.</summary>
public sealed class RiseWhileShown : Behaviour
{
    public Transform? shape;
    public float height = 2f, seconds = 1f;
    private float age;
    private Vector3 start;

    /// <summary>
    /// Keeps the resting place once, so each showing climbs from the same point and not from where
    /// the last one ended.
    /// </summary>
    protected override void Awake() { if (shape != null) start = shape.LocalPosition; }

    /// <summary>
    /// Only the clock is reset here; the next Update puts the shape back near its start.
    /// </summary>
    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        if (shape == null) return;
        age += Time.DeltaTime;
        // Limiting the share to 1 holds the shape at the top once the time is up: the level-up
        // ring climbs from 0.2 to 2.4 in 1.1 s and stays there. The seconds divide the age, so
        // they have to be above zero.
        shape.LocalPosition = start + new Vector3(0f, height * MathF.Min(1f, age / seconds), 0f);
    }
}
