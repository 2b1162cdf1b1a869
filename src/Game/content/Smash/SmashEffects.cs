/*
 * Defines three one-shot effects as prefabs whose callbacks fill a root object. Each callback
 * calls Effects.Group on the root, adds named child emitters, gives each a burst through
 * Effects.Burst, and then adjusts shape, drag, gravity or end size. Glowing layers are additive,
 * while the smoke and stars are not. The explosion's shock ring comes from the private Emitter
 * helper, and the callback then positions it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>The smash arena's particle effects: the muzzle flash, hit sparks and the boom's explosion.</summary>
public static class SmashEffects
{
    /// <summary>A short flash and a puff of sparks out of the turret's muzzle (along forward).</summary>
    public static readonly Prefab MuzzleFlash = new("vfx_gun", root =>
    {
        Effects.Group(root, false);
        var flash = Effects.Emitter(root, "Flash", ContentTextures.Glow, additive: true);
        Effects.Burst(flash, 1, new FloatRange(0.12f), new FloatRange(0f), new FloatRange(0.7f), Palette.Yellow, Palette.White);
        // The flash does not travel; it swells from 0.7 to 1.12 (0.7 x 1.6) during its 0.12
        // seconds.
        flash.EndSizeMultiplier = 1.6f;
        var sparks = Effects.Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Effects.Burst(sparks, 10, new FloatRange(0.15f, 0.3f), new FloatRange(3f, 6f), new FloatRange(0.08f, 0.16f), Palette.Orange, Palette.Yellow);
        // Drag brakes the sparks soon after they leave, so the puff stays near the muzzle despite
        // its starting speed.
        sparks.Shape = EmitterShape.Cone; sparks.ShapeAngle = 20f; sparks.Drag = 4f;
        // A quarter turn about x makes the cone leave along the barrel instead of straight up.
        sparks.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
    });

    /// <summary>Sparks and stars where the monster is struck.</summary>
    public static readonly Prefab HitSparks = new("vfx_hp", root =>
    {
        Effects.Group(root, false);
        var sparks = Effects.Emitter(root, "Sparks", ContentTextures.Sparkle, additive: true);
        Effects.Burst(sparks, 14, new FloatRange(0.25f, 0.45f), new FloatRange(2f, 4.5f), new FloatRange(0.1f, 0.22f), Palette.Yellow, Palette.White);
        // Starting on a small sphere throws sparks to all sides, and they shrink to 0.3 of their
        // size, so 0.1 ends at 0.03.
        sparks.Shape = EmitterShape.Sphere; sparks.ShapeRadius = 0.15f; sparks.Drag = 3f; sparks.EndSizeMultiplier = 0.3f;
        var stars = Effects.Emitter(root, "Stars", ContentTextures.Star, additive: false);
        Effects.Burst(stars, 4, new FloatRange(0.4f, 0.6f), new FloatRange(1.5f, 2.5f), new FloatRange(0.18f, 0.26f), Palette.Pink, Palette.Yellow);
        // The range spans zero, so stars spin either way; the light gravity bends their upward
        // flight into an arc.
        stars.Shape = EmitterShape.Hemisphere; stars.GravityModifier = 0.4f; stars.AngularVelocity = new FloatRange(-200f, 200f);
    });

    /// <summary>A boom going off: a fireball, smoke, flying embers and a shock ring.</summary>
    public static readonly Prefab Explosion = new("vfx_bom", root =>
    {
        Effects.Group(root, false);
        var fire = Effects.Emitter(root, "Fireball", ContentTextures.Glow, additive: true);
        Effects.Burst(fire, 18, new FloatRange(0.35f, 0.6f), new FloatRange(1f, 3f), new FloatRange(0.6f, 1.1f), Palette.Orange, Palette.Yellow);
        // Strong drag holds the fire near the centre while it grows, from 0.6 to 1.1 at the start
        // to about 1.1 to 2.0 at the end.
        fire.Shape = EmitterShape.Sphere; fire.ShapeRadius = 0.25f; fire.Drag = 4f; fire.EndSizeMultiplier = 1.8f;
        // Additive blending can only brighten what is behind it, so the dark smoke needs normal
        // blending to show.
        var smoke = Effects.Emitter(root, "Smoke", ContentTextures.Glow, additive: false);
        Effects.Burst(smoke, 10, new FloatRange(0.8f, 1.3f), new FloatRange(0.5f, 1.5f), new FloatRange(0.6f, 0.9f), new Color(0.35f, 0.3f, 0.4f, 0.7f), new Color(0.5f, 0.45f, 0.55f, 0.6f));
        // Negative gravity makes the smoke drift upwards.
        smoke.Shape = EmitterShape.Hemisphere; smoke.GravityModifier = -0.15f; smoke.EndSizeMultiplier = 2.2f;
        var embers = Effects.Emitter(root, "Embers", ContentTextures.Sparkle, additive: true);
        Effects.Burst(embers, 24, new FloatRange(0.4f, 0.8f), new FloatRange(4f, 8f), new FloatRange(0.08f, 0.16f), Palette.Yellow, Palette.Red);
        // Full gravity pulls the embers back down after the burst, unlike the smoke.
        embers.Shape = EmitterShape.Hemisphere; embers.GravityModifier = 1f; embers.Drag = 1.5f;
        var ring = Emitter(root);
        // Lifts the ring slightly so that it does not share a plane with ground at the root's
        // height.
        ring.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
    });

    private static ParticleEmitter Emitter(GameObject root)
    {
        var ring = Effects.Emitter(root, "Shock", ContentTextures.Ring, additive: true);
        Effects.Burst(ring, 1, new FloatRange(0.35f), new FloatRange(0f), new FloatRange(0.5f), Palette.White, Palette.Yellow);
        // The ring stays in place and spreads by scaling alone, from 0.5 to 3 units.
        ring.EndSizeMultiplier = 6f;
        return ring;
    }
}
