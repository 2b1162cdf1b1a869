/*
 * Builds particle effects as prefab recipes and gives each one a single switch to play or stop it.
 * A recipe puts an EffectGroup on the root, adds child emitters through Emitter, fills each with
 * Burst or Loop and then overrides single settings, so the overrides must come after that call. At
 * run time the group looks up the emitters below its object and drives them together, on Play or
 * when enabled. Two template materials and one lazily built coin mesh are shared between effects.
 * WeaponIdle picks the looping recipe for a held weapon, which WeaponTable.Create stores in that
 * weapon's row.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// Plays every particle emitter of an effect object together. One-shot effects are played on
/// demand (<see cref="Play"/>); with <see cref="playOnEnable"/> an effect starts afresh each time
/// its object is shown, which suits overlays that are switched on and off.
/// </summary>
public sealed class EffectGroup : Component
{
    /// <summary>
    /// Read only in OnEnable, so a change made while the object is shown counts from the next time
    /// it is enabled. Effects.Group sets it before attaching the component, so an OnEnable that
    /// runs on attaching already sees the value.
    /// </summary>
    public bool playOnEnable;

    /// <summary>
    /// A reused buffer, not a lasting cache: Collect refills it before each use, so its contents
    /// mean nothing between calls.
    /// </summary>
    private readonly List<ParticleEmitter> emitters = new();

    /// <summary>
    /// True as soon as one emitter is alive, and false for an effect without emitters. Each read
    /// walks the child objects again through Collect, which matters to code that polls it every
    /// frame.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            Collect();
            for (int i = 0; i < emitters.Count; i++) if (emitters[i].IsAlive) return true;
            return false;
        }
    }

    /// <summary>Restarts every emitter of the effect.</summary>
    public void Play()
    {
        Collect();
        // Stopping with clear first drops particles left from an earlier run, so a repeated Play
        // begins from an empty effect.
        for (int i = 0; i < emitters.Count; i++) { emitters[i].Stop(clear: true); emitters[i].Play(); }
    }

    /// <summary>
    /// Hands clear on to each emitter: true also removes the particles already in the air, while
    /// the default only ends the emission.
    /// </summary>
    public void Stop(bool clear = false)
    {
        Collect();
        for (int i = 0; i < emitters.Count; i++) emitters[i].Stop(clear);
    }

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    /// <summary>
    /// Looks the emitters up afresh, so the order in which a recipe adds its group and its emitters
    /// does not matter; FlyingCoin, for one, adds the trail after the group.
    /// </summary>
    private void Collect()
    {
        emitters.Clear();
        // Emitters on switched-off children are included, so a group can also stop or clear those
        // that are hidden at the moment.
        GameObject.GetComponentsInChildren(emitters, includeInactive: true);
    }
}

/// <summary>
/// The particle effects of the home and the weapons, as recipes. Each root carries an
/// <see cref="EffectGroup"/>; one-shot bursts wait for <see cref="EffectGroup.Play"/>, looping ones
/// start when shown.
/// </summary>
public static class Effects
{
    /// <summary>
    /// Templates that Emitter copies for each emitter. Additive brightens what lies behind it,
    /// which suits light and sparks; Blended keeps a particle's own colour, which suits paper,
    /// hearts and solid stars.
    /// </summary>
    private static readonly Material Additive = new(Shader.Find("Particles/Additive")) { Name = "Additive particles" };
    private static readonly Material Blended = new(Shader.Find("Particles/Standard Unlit")) { Name = "Particles" };

    /// <summary>
    /// Built when the first coin is made and then shared by later ones, so a shower of coins does
    /// not merge the same mesh again and again.
    /// </summary>
    private static readonly Lazy<PartMesh> CoinMesh = new(() =>
    {
        var s = new PartSketch();
        // The cylinder stands along y, so the quarter turn about x makes its flat faces look along
        // z.
        s.Cylinder(Vector3.Zero, 0.2f, 0.05f, Palette.Gold, new Vector3(90f, 0f, 0f));
        s.Torus(Vector3.Zero, 0.2f, 0.03f, Palette.Yellow, new Vector3(90f, 0f, 0f));
        // The coin is 0.05 thick, so its front face lies at z = -0.025; the star's centre at -0.03
        // sits just in front of it and is not buried in the gold.
        BodyDesigns.Star(s, new Vector3(0f, 0f, -0.03f), 0.16f, Palette.Yellow);
        return s.Build("Coin");
    });

    /// <summary>
    /// The order matters: Confetti pairs entry k with entry k + 2, so its two sprays use pink with
    /// sky and yellow with lime.
    /// </summary>
    private static readonly Color[] Candy = { Palette.Pink, Palette.Yellow, Palette.Sky, Palette.Lime, Palette.Purple, Palette.Orange };

    /// <summary>The burst when a part is put on: sparkles and stars around the monster's middle.</summary>
    public static readonly Prefab PartChanged = new("vfx_part", root =>
    {
        Group(root, false);
        var s = Emitter(root, "Sparkles", ContentTextures.Sparkle, additive: true);
        Burst(s, 26, new FloatRange(0.45f, 0.9f), new FloatRange(2f, 4.5f), new FloatRange(0.18f, 0.36f), Palette.Yellow, Palette.White);
        s.Shape = EmitterShape.Sphere; s.ShapeRadius = 0.4f; s.Drag = 2.5f; s.EndSizeMultiplier = 0.2f;
        var st = Emitter(root, "Stars", ContentTextures.Star, additive: false);
        Burst(st, 12, new FloatRange(0.6f, 1f), new FloatRange(2.5f, 4f), new FloatRange(0.16f, 0.28f), Palette.Pink, Palette.Sky);
        st.Shape = EmitterShape.Hemisphere; st.GravityModifier = 0.5f; st.AngularVelocity = new FloatRange(-180f, 180f);
        var ring = Emitter(root, "Flash", ContentTextures.Ring, additive: true);
        // A single particle without speed, used as a picture that only grows: from 0.6 to four
        // times that, 2.4, within 0.35 seconds.
        Burst(ring, 1, new FloatRange(0.35f), new FloatRange(0f), new FloatRange(0.6f), Palette.White, Palette.White);
        ring.EndSizeMultiplier = 4f;
    });

    /// <summary>The celebration when dressing is done: confetti, stars and a flash.</summary>
    public static readonly Prefab DressingDone = new("vfx_done", root =>
    {
        Group(root, false);
        Confetti(root, 70, 2.2f);
        var st = Emitter(root, "Stars", ContentTextures.Star, additive: true);
        Burst(st, 30, new FloatRange(0.8f, 1.3f), new FloatRange(3f, 6f), new FloatRange(0.25f, 0.45f), Palette.Yellow, Palette.Pink);
        st.Shape = EmitterShape.Sphere; st.Drag = 1.5f; st.EndSizeMultiplier = 0.3f; st.AngularVelocity = new FloatRange(-120f, 120f);
        var flash = Emitter(root, "Flash", ContentTextures.Glow, additive: true);
        Burst(flash, 1, new FloatRange(0.4f), new FloatRange(0f), new FloatRange(2.5f), Palette.Light(Palette.Yellow, 0.5f), Palette.White);
        flash.EndSizeMultiplier = 2f;
    });

    /// <summary>The glow under a showcase slot holding an item that is not free: rising golden sparkles around a soft ring.</summary>
    public static readonly Prefab Aura = new("auraVFX", root =>
    {
        // The group does not start this effect; both emitters are loops, which Loop sets to play
        // on awake. The group still lets callers restart or stop them together.
        Group(root, false);
        var rise = Emitter(root, "Rise", ContentTextures.Sparkle, additive: true);
        Loop(rise, 9f, new FloatRange(0.9f, 1.6f), new FloatRange(0.3f, 0.7f), new FloatRange(0.1f, 0.22f), Palette.Gold, Palette.White);
        rise.Shape = EmitterShape.Circle; rise.ShapeRadius = 0.35f;
        rise.GravityModifier = -0.05f; rise.EndSizeMultiplier = 0.3f;
        var glow = Emitter(root, "Glow", ContentTextures.Ring, additive: true);
        // At 1.6 rings a second, each living 1.2 seconds, about two overlap at a time, so the glow
        // pulses without gaps.
        Loop(glow, 1.6f, new FloatRange(1.2f), new FloatRange(0f), new FloatRange(0.7f), Palette.Gold.WithAlpha(0.6f), Palette.Yellow.WithAlpha(0.6f));
        glow.EndSizeMultiplier = 1.5f;
    });

    /// <summary>The small star burst of the dressing screen's Next and Done buttons.</summary>
    public static readonly Prefab ButtonBurst = new("m_vfx_btn", root =>
    {
        Group(root, false);
        var st = Emitter(root, "Stars", ContentTextures.Star, additive: false);
        Burst(st, 14, new FloatRange(0.35f, 0.6f), new FloatRange(1.5f, 3f), new FloatRange(0.08f, 0.16f), Palette.Yellow, Palette.White);
        // Unscaled time keeps the stars moving while the game's time scale is slowed or at zero.
        st.Shape = EmitterShape.Circle; st.Drag = 3f; st.UseUnscaledTime = true; st.AngularVelocity = new FloatRange(-200f, 200f);
    });

    /// <summary>The result screen's party: confetti raining from above and twinkles, looping while shown.</summary>
    public static readonly Prefab Win = new("effwin", root =>
    {
        // Starting afresh on each showing clears confetti left over from the previous one.
        Group(root, true);
        var rain = Emitter(root, "Confetti", ContentTextures.Confetti, additive: false);
        Loop(rain, 40f, new FloatRange(2.5f, 3.5f), new FloatRange(0.2f, 0.6f), new FloatRange(0.08f, 0.14f), Palette.Pink, Palette.Sky);
        rain.Shape = EmitterShape.Box; rain.ShapeBoxSize = new Vector3(6f, 0.2f, 2f); rain.GravityModifier = 0.08f;
        rain.AngularVelocity = new FloatRange(-300f, 300f); rain.FadeOut = false;
        rain.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        // The emitter hangs 4 units up and is turned upside down, so its own up direction points
        // at the ground and the paper sets off downwards; the weak gravity then adds only a little
        // speed.
        rain.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        var tw = Emitter(root, "Twinkles", ContentTextures.Sparkle, additive: true);
        Loop(tw, 6f, new FloatRange(0.6f, 1.2f), new FloatRange(0.1f, 0.4f), new FloatRange(0.2f, 0.4f), Palette.Yellow, Palette.White);
        tw.Shape = EmitterShape.Box; tw.ShapeBoxSize = new Vector3(4f, 3f, 1f);
        tw.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
    });

    /// <summary>The hand-over overlay shown from 0.5 s to 2.7 s: a burst of big stars, a ring wave and a shower of sparks.</summary>
    public static readonly Prefab HandOver = new("Winvideo", root =>
    {
        // Needed here because Burst turns play on awake off: without the group's start on enable,
        // the stars and the wave would stay still when the overlay appears.
        Group(root, true);
        var stars = Emitter(root, "Stars", ContentTextures.Star, additive: false);
        Burst(stars, 40, new FloatRange(1.2f, 2f), new FloatRange(4f, 9f), new FloatRange(0.3f, 0.6f), Palette.Yellow, Palette.Pink);
        stars.Shape = EmitterShape.Sphere; stars.Drag = 1.2f; stars.AngularVelocity = new FloatRange(-90f, 90f);
        stars.Bursts.Add(new ParticleBurst(0.6f, 30));
        // Burst leaves a duration of 0.1 seconds, too short for the second burst at 0.6. The new
        // value equals the time the overlay is shown, 2.7 - 0.5 = 2.2. The particle cap of 120 has
        // room for both bursts, 40 + 30.
        stars.Duration = 2.2f;
        var wave = Emitter(root, "Wave", ContentTextures.Ring, additive: true);
        Burst(wave, 1, new FloatRange(0.9f), new FloatRange(0f), new FloatRange(1f), Palette.White, Palette.Sky);
        wave.EndSizeMultiplier = 9f;
        // The first ring lives 0.9 seconds, so the second sets off at 0.8 just as the first runs
        // out.
        wave.Bursts.Add(new ParticleBurst(0.8f, 1));
        wave.Duration = 2.2f;
        var sparks = Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Loop(sparks, 50f, new FloatRange(0.5f, 1f), new FloatRange(2f, 5f), new FloatRange(0.15f, 0.3f), Palette.Cyan, Palette.White);
        // Loop is used for its steady rate, then looping is switched off, so the sparks flow for
        // 2.2 seconds and end by themselves.
        sparks.Shape = EmitterShape.Sphere; sparks.ShapeRadius = 0.5f; sparks.Duration = 2.2f; sparks.Looping = false;
    });

    /// <summary>A spinning gold coin with a glint trail (the daily reward's flying coins).</summary>
    public static readonly Prefab FlyingCoin = new("m_CurrencyPrefab", root =>
    {
        // The mesh sits on a child so that the spin, one full turn a second, turns only the coin
        // and leaves the root and the trail emitter unrotated.
        var coin = new GameObject(root.Engine, "Coin");
        coin.Transform.SetParent(root.Transform, false);
        PartObjects.AddMeshes(coin, CoinMesh.Value);
        coin.AddComponent<Spin>().degreesPerSecond = new Vector3(0f, 360f, 0f);
        Group(root, true);
        var trail = Emitter(root, "Trail", ContentTextures.Sparkle, additive: true);
        Loop(trail, 24f, new FloatRange(0.3f, 0.5f), new FloatRange(0.1f, 0.4f), new FloatRange(0.08f, 0.16f), Palette.Yellow, Palette.White);
        trail.Shape = EmitterShape.Sphere; trail.ShapeRadius = 0.12f;
    });

    /// <summary>The effect shown while a weapon is held, put on the weapon's "idleVFXPos".</summary>
    public static Prefab WeaponIdle(IdleEffect kind) => kind switch
    {
        IdleEffect.Fire => FireIdle,
        IdleEffect.Candy => CandyIdle,
        IdleEffect.Sparkle => SparkleIdle,
        IdleEffect.Electric => ElectricIdle,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No idle effect."),
    };

    /// <summary>
    /// A tall, thin box spreads the flames along the blade instead of one point. Negative gravity
    /// lifts them while they shrink to a fifth of their size and turn a deep red-orange.
    /// </summary>
    private static readonly Prefab FireIdle = new("vfx_idle_fire", root =>
    {
        Group(root, true);
        var f = Emitter(root, "Flames", ContentTextures.Glow, additive: true);
        Loop(f, 40f, new FloatRange(0.3f, 0.6f), new FloatRange(0.4f, 1f), new FloatRange(0.14f, 0.26f), Palette.Yellow, Palette.Fire);
        f.Shape = EmitterShape.Box; f.ShapeBoxSize = new Vector3(0.08f, 0.7f, 0.04f);
        f.EndColor = new Color(1f, 0.2f, 0.05f); f.EndSizeMultiplier = 0.2f; f.GravityModifier = -0.1f;
    });

    private static readonly Prefab CandyIdle = new("vfx_idle_candy", root =>
    {
        Group(root, true);
        var h = Emitter(root, "Hearts", ContentTextures.Heart, additive: false);
        Loop(h, 5f, new FloatRange(0.7f, 1.1f), new FloatRange(0.3f, 0.6f), new FloatRange(0.08f, 0.14f), Palette.Pink, Palette.Magenta);
        h.Shape = EmitterShape.Sphere; h.ShapeRadius = 0.22f; h.GravityModifier = -0.05f;
    });

    private static readonly Prefab SparkleIdle = new("vfx_idle_sparkle", root =>
    {
        Group(root, true);
        var s = Emitter(root, "Sparkles", ContentTextures.Sparkle, additive: true);
        Loop(s, 12f, new FloatRange(0.4f, 0.8f), new FloatRange(0.2f, 0.6f), new FloatRange(0.08f, 0.18f), Palette.Lavender, Palette.White);
        s.Shape = EmitterShape.Sphere; s.ShapeRadius = 0.15f; s.AngularVelocity = new FloatRange(-90f, 90f);
        var g = Emitter(root, "Glow", ContentTextures.Glow, additive: true);
        Loop(g, 3f, new FloatRange(0.8f), new FloatRange(0f), new FloatRange(0.5f, 0.6f), Palette.Purple.WithAlpha(0.7f), Palette.Lavender.WithAlpha(0.7f));
    });

    private static readonly Prefab ElectricIdle = new("vfx_idle_electric", root =>
    {
        Group(root, true);
        var s = Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Loop(s, 30f, new FloatRange(0.1f, 0.22f), new FloatRange(0.8f, 1.8f), new FloatRange(0.06f, 0.14f), Palette.Cyan, Palette.White);
        s.Shape = EmitterShape.Sphere; s.ShapeRadius = 0.06f;
    });

    /// <summary>Every named effect recipe, for registering and listing.</summary>
    public static IReadOnlyList<Prefab> All => new[] { PartChanged, DressingDone, Aura, ButtonBurst, Win, HandOver, FlyingCoin, FireIdle, CandyIdle, SparkleIdle, ElectricIdle };

    // ----- building blocks -----

    internal static void Group(GameObject root, bool playOnEnable) => root.AddComponent(new EffectGroup { playOnEnable = playOnEnable });

    /// <summary>
    /// Makes a child with an emitter that has only its material and simulation space set; the
    /// caller still has to pass it to Burst or Loop.
    /// </summary>
    internal static ParticleEmitter Emitter(GameObject root, string name, Texture2D texture, bool additive)
    {
        var go = new GameObject(root.Engine, name);
        go.Transform.SetParent(root.Transform, false);
        var e = go.AddComponent<ParticleEmitter>();
        // Each emitter gets its own material, because setting the texture on a shared template
        // would change it for the other emitters too.
        var m = new Material(additive ? Additive : Blended) { MainTexture = texture };
        e.SharedMaterial = m;
        // In world space, particles already emitted stay where they are when the effect moves,
        // which is what draws the trail behind a flying coin.
        e.SimulationSpace = SimulationSpace.World;
        return e;
    }

    /// <summary>A one-shot: everything emitted at the start, nothing until played.</summary>
    internal static void Burst(ParticleEmitter e, int count, FloatRange life, FloatRange speed, FloatRange size, Color a, Color b)
    {
        e.PlayOnAwake = false; e.Looping = false; e.RateOverTime = 0f; e.BurstCount = count;
        e.Duration = 0.1f;
        e.StartLifetime = life; e.StartSpeed = speed; e.StartSize = size; e.StartColor = a; e.StartColorB = b;
        // Three times the count leaves room for a replay or an added burst, and single-particle
        // flashes still get 8; a count of 26 gives 78.
        e.MaxParticles = Math.Max(count * 3, 8);
    }

    /// <summary>
    /// A steady stream of rate particles a second, repeating in cycles of one second and starting
    /// by itself when shown.
    /// </summary>
    internal static void Loop(ParticleEmitter e, float rate, FloatRange life, FloatRange speed, FloatRange size, Color a, Color b)
    {
        e.PlayOnAwake = true; e.Looping = true; e.RateOverTime = rate; e.Duration = 1f;
        e.StartLifetime = life; e.StartSpeed = speed; e.StartSize = size; e.StartColor = a; e.StartColorB = b;
        // About rate times the longest life are alive at once; the cap adds half as much again
        // plus 8, and is at least 16. The result screen's rain has 40 * 3.5 = 140 alive and a cap
        // of 218.
        e.MaxParticles = Math.Max(16, (int)(rate * life.Max * 1.5f) + 8);
    }

    /// <summary>Two confetti sprays of two colour pairs each, so the paper mixes four tones.</summary>
    internal static void Confetti(GameObject root, int count, float life)
    {
        for (int k = 0; k < 2; k++)
        {
            var c = Emitter(root, "Confetti" + k, ContentTextures.Confetti, additive: false);
            // The second spray has half the count, rounded down, and a top speed of 6 instead of
            // 7. DressingDone's 70 thus become 70 and 35 pieces, living 1.54 to 2.2 seconds.
            Burst(c, k == 0 ? count : count / 2, new FloatRange(life * 0.7f, life), new FloatRange(3f, 7f - k), new FloatRange(0.08f, 0.15f), Candy[k], Candy[k + 2]);
            c.Shape = EmitterShape.Cone; c.ShapeAngle = 40f + 5f * k; c.GravityModifier = 0.6f; c.Drag = 1.2f; c.FadeOut = false;
            c.AngularVelocity = new FloatRange(-400f, 400f);
        }
    }
}
