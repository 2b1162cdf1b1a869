using System.Numerics;
using Platform.Animation;
using Platform.Core;
using static MonsterAtelier.Content.MonsterRig;

namespace MonsterAtelier.Content;

/// <summary>
/// The procedural clips of a monster, written against the anchors of <see cref="MonsterRig"/>
/// as offsets from their bind pose, so they fit every outfit. Arms and legs rotate about their
/// shoulder and hip: a positive x turn swings a limb forward, a positive z turn lifts the right
/// limb outwards (the left one takes the negative).
/// </summary>
public static class MonsterClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Breathing: a soft squash, a head tilt and swaying arms.</summary>
    public static AnimationClip Idle() => new("Idle", 2.4f, true, static (t, p) =>
    {
        float s = MathF.Sin(t * Tau);
        p.ScaleBy(Rig, new Vector3(1f - 0.015f * s, 1f + 0.03f * s, 1f - 0.015f * s));
        p.OffsetEuler(Head, new Vector3(2f * s, 0f, 3f * MathF.Sin(t * Tau + 1f)));
        Arms(p, 6f + 4f * s, 4f * MathF.Sin(t * Tau + 0.5f));
    });

    /// <summary>Holding a melee weapon up and ready, bouncing on the spot.</summary>
    public static AnimationClip IdleMelee() => new("IdleMelee", 1.6f, true, static (t, p) =>
    {
        float s = MathF.Sin(t * Tau);
        p.OffsetPosition(Rig, new Vector3(0f, 0.03f * MathF.Abs(MathF.Sin(t * Tau)), 0f));
        p.OffsetEuler(Torso, new Vector3(4f, -10f + 3f * s, 0f));
        p.OffsetEuler(ArmR, new Vector3(40f + 5f * s, 0f, 30f));
        p.OffsetEuler(ArmL, new Vector3(-10f, 0f, -20f - 4f * s));
        p.OffsetEuler(Head, new Vector3(0f, 8f, 2f * s));
    });

    /// <summary>Aiming a ranged weapon forward with both hands.</summary>
    public static AnimationClip IdleGun() => new("IdleGun", 1.4f, true, static (t, p) =>
    {
        float s = MathF.Sin(t * Tau);
        p.ScaleBy(Rig, new Vector3(1f, 1f + 0.02f * s, 1f));
        p.OffsetEuler(Torso, new Vector3(0f, -6f, 0f));
        p.OffsetEuler(ArmR, new Vector3(78f + 2f * s, 0f, 6f));
        p.OffsetEuler(ArmL, new Vector3(64f + 2f * s, -30f, -30f));
        p.OffsetEuler(Head, new Vector3(-4f, 4f, 0f));
    });

    /// <summary>New head: a happy head shake with both hands up to the face and a hop.</summary>
    public static AnimationClip PoseHead() => new("Pose_Head", 1.3f, false, static (t, p) =>
    {
        float w = Window(t, 0.05f, 0.85f);
        p.OffsetEuler(Head, new Vector3(-8f * w, 22f * MathF.Sin(t * Tau * 2f) * w, 10f * MathF.Sin(t * Tau * 3f) * w));
        Arms(p, 130f * w, 30f * w);
        p.OffsetPosition(Rig, new Vector3(0f, Hop(t, 0.55f, 0.9f) * 0.25f, 0f));
    });

    /// <summary>New body: a jump with a full turn and a squash on landing.</summary>
    public static AnimationClip PoseBody() => new("Pose_Body", 1.3f, false, static (t, p) =>
    {
        float turn = MathUtil.Smoothstep(Window01(t, 0.15f, 0.7f));
        p.OffsetEuler(Rig, new Vector3(0f, 360f * turn, 0f));
        p.OffsetPosition(Rig, new Vector3(0f, Hop(t, 0.15f, 0.7f) * 0.4f, 0f));
        float squash = Window(t, 0.7f, 1f) * 0.12f;
        p.ScaleBy(Rig, new Vector3(1f + squash, 1f - squash, 1f + squash));
        Arms(p, 70f * Window(t, 0.1f, 0.8f), 0f);
    });

    /// <summary>New hands: both arms up, waving.</summary>
    public static AnimationClip PoseHand() => new("Pose_Hand", 1.4f, false, static (t, p) =>
    {
        float w = Window(t, 0.05f, 0.9f);
        float wave = MathF.Sin(t * Tau * 3f) * 25f * w;
        p.OffsetEuler(ArmR, new Vector3(10f * w, 0f, 140f * w + wave));
        p.OffsetEuler(ArmL, new Vector3(10f * w, 0f, -140f * w + wave));
        p.OffsetEuler(Torso, new Vector3(0f, 0f, 6f * MathF.Sin(t * Tau * 1.5f) * w));
    });

    /// <summary>New legs: a kick with each leg and a stomp.</summary>
    public static AnimationClip PoseLeg() => new("Pose_Leg", 1.4f, false, static (t, p) =>
    {
        float r = Bump(t, 0.1f, 0.45f), l = Bump(t, 0.45f, 0.8f);
        p.OffsetEuler(LegR, new Vector3(60f * r, 0f, 15f * r));
        p.OffsetEuler(LegL, new Vector3(60f * l, 0f, -15f * l));
        p.OffsetPosition(Rig, new Vector3(0f, 0.12f * (r + l), 0f));
        p.OffsetEuler(Torso, new Vector3(-10f * (r + l), 0f, 8f * (l - r)));
        Arms(p, 50f * (r + l), 20f * (r - l));
    });

    /// <summary>New decor: a bow, one hand tipping the head's decor.</summary>
    public static AnimationClip PoseDecor() => new("Pose_Decor", 1.3f, false, static (t, p) =>
    {
        float w = Window(t, 0.05f, 0.9f);
        p.OffsetEuler(Torso, new Vector3(-18f * Bump(t, 0.45f, 0.9f), 0f, 0f));
        p.OffsetEuler(ArmR, new Vector3(30f * w, 0f, 150f * w));
        p.OffsetEuler(Head, new Vector3(0f, 0f, -14f * w));
        p.OffsetPosition(Rig, new Vector3(0f, Hop(t, 0.1f, 0.4f) * 0.18f, 0f));
    });

    /// <summary>
    /// The eight looping dances, each with its own character: 0 bouncing, 1 twist, 2 disco
    /// pointing, 3 spin, 4 robot, 5 flapping, 6 head-banging, 7 jumping jacks.
    /// </summary>
    public static AnimationClip Dance(int index) => index switch
    {
        0 => new AnimationClip("Dance_0", 1.0f, true, static (t, p) =>
        {
            float beat = MathF.Abs(MathF.Sin(t * Tau));
            p.OffsetPosition(Rig, new Vector3(0f, beat * 0.22f, 0f));
            p.ScaleBy(Rig, new Vector3(1f + (1f - beat) * 0.06f, 1f - (1f - beat) * 0.08f, 1f));
            float up = MathF.Sin(t * Tau);
            p.OffsetEuler(ArmR, new Vector3(0f, 0f, 80f + 70f * up));
            p.OffsetEuler(ArmL, new Vector3(0f, 0f, -80f + 70f * up));
        }),
        1 => new AnimationClip("Dance_1", 1.2f, true, static (t, p) =>
        {
            float s = MathF.Sin(t * Tau);
            p.OffsetEuler(Torso, new Vector3(0f, 30f * s, 0f));
            p.OffsetEuler(Rig, new Vector3(0f, -12f * s, 0f));
            p.OffsetPosition(Rig, new Vector3(0f, -0.06f * MathF.Abs(MathF.Cos(t * Tau)), 0f));
            p.OffsetEuler(ArmR, new Vector3(30f * s, 0f, 75f));
            p.OffsetEuler(ArmL, new Vector3(-30f * s, 0f, -75f));
            p.OffsetEuler(LegR, new Vector3(0f, 20f * s, 0f));
            p.OffsetEuler(LegL, new Vector3(0f, 20f * s, 0f));
        }),
        2 => new AnimationClip("Dance_2", 1.6f, true, static (t, p) =>
        {
            float half = t < 0.5f ? 1f : -1f;
            float e = MathUtil.Smoothstep(Window01(t % 0.5f, 0f, 0.18f));
            p.OffsetEuler(ArmR, new Vector3(10f, 0f, half > 0 ? 40f + 115f * e : 155f - 115f * e));
            p.OffsetEuler(ArmL, new Vector3(0f, 0f, -30f));
            p.OffsetPosition(Rig, new Vector3(0.08f * MathF.Sin(t * Tau * 2f), 0f, 0f));
            p.OffsetEuler(Torso, new Vector3(0f, 0f, -8f * MathF.Sin(t * Tau * 2f)));
            p.OffsetEuler(Head, new Vector3(-8f * MathF.Abs(MathF.Sin(t * Tau * 4f)), 0f, 0f));
        }),
        3 => new AnimationClip("Dance_3", 1.5f, true, static (t, p) =>
        {
            p.OffsetEuler(Rig, new Vector3(0f, 360f * MathUtil.Smoothstep(t), 0f));
            p.OffsetPosition(Rig, new Vector3(0f, 0.1f * MathF.Abs(MathF.Sin(t * Tau * 2f)), 0f));
            Arms(p, 85f, 0f);
            p.OffsetEuler(Head, new Vector3(0f, 0f, 10f * MathF.Sin(t * Tau)));
        }),
        4 => new AnimationClip("Dance_4", 2.0f, true, static (t, p) =>
        {
            // Held poses that snap from one to the next, eight a loop.
            int step = (int)(t * 8f) % 8;
            float r = (step % 4) switch { 0 => 90f, 1 => 0f, 2 => 90f, _ => 180f };
            float l = (step % 4) switch { 0 => 0f, 1 => 90f, 2 => 180f, _ => 90f };
            p.OffsetEuler(ArmR, new Vector3(0f, 0f, r));
            p.OffsetEuler(ArmL, new Vector3(0f, 0f, -l));
            p.OffsetEuler(Head, new Vector3(0f, step % 2 == 0 ? 30f : -30f, 0f));
            p.OffsetEuler(Torso, new Vector3(0f, step < 4 ? 15f : -15f, 0f));
        }),
        5 => new AnimationClip("Dance_5", 0.8f, true, static (t, p) =>
        {
            float flap = MathF.Sin(t * Tau * 2f);
            Arms(p, 55f + 45f * flap, 0f);
            p.OffsetPosition(Rig, new Vector3(0f, 0.12f * MathF.Abs(MathF.Sin(t * Tau)), 0f));
            p.OffsetEuler(Head, new Vector3(-15f * MathF.Max(0f, MathF.Sin(t * Tau)), 0f, 0f));
            p.OffsetEuler(LegR, new Vector3(20f * MathF.Max(0f, MathF.Sin(t * Tau)), 0f, 0f));
            p.OffsetEuler(LegL, new Vector3(20f * MathF.Max(0f, -MathF.Sin(t * Tau)), 0f, 0f));
        }),
        6 => new AnimationClip("Dance_6", 0.7f, true, static (t, p) =>
        {
            float bang = MathF.Sin(t * Tau);
            p.OffsetEuler(Head, new Vector3(-28f * bang, 0f, 0f));
            p.OffsetEuler(Torso, new Vector3(-12f * bang, 0f, 0f));
            p.OffsetEuler(ArmR, new Vector3(0f, 0f, 150f + 20f * bang));
            p.OffsetEuler(ArmL, new Vector3(20f, 0f, -30f));
            p.ScaleBy(Rig, new Vector3(1f, 1f - 0.05f * MathF.Abs(bang), 1f));
        }),
        7 => new AnimationClip("Dance_7", 1.0f, true, static (t, p) =>
        {
            float open = 0.5f - 0.5f * MathF.Cos(t * Tau);
            Arms(p, 10f + 150f * open, 0f);
            p.OffsetEuler(LegR, new Vector3(0f, 0f, 22f * open));
            p.OffsetEuler(LegL, new Vector3(0f, 0f, -22f * open));
            p.OffsetPosition(Rig, new Vector3(0f, 0.2f * MathF.Sin(open * MathF.PI), 0f));
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Dances run from 0 to 7."),
    };

    /// <summary>A slow look around, for mannequins on the showcase.</summary>
    public static AnimationClip Showcase() => new("Idle", 3f, true, static (t, p) =>
    {
        float s = MathF.Sin(t * Tau);
        p.OffsetEuler(Rig, new Vector3(0f, 14f * s, 0f));
        p.ScaleBy(Rig, new Vector3(1f, 1f + 0.02f * MathF.Sin(t * Tau * 2f), 1f));
    });

    /// <summary>The weapon holder's melee stance: the weapon up and a little forward, swaying.</summary>
    public static AnimationClip HolderMelee() => new("Idle", 1.6f, true, static (t, p) =>
        p.OffsetEuler(WeaponHolder.GripName, new Vector3(-30f + 4f * MathF.Sin(t * Tau), 0f, -10f)));

    /// <summary>The weapon holder's ranged stance: the arm points forward, so the grip turns back to keep the muzzle level.</summary>
    public static AnimationClip HolderGun() => new("IdleGun", 1.4f, true, static (t, p) =>
        p.OffsetEuler(WeaponHolder.GripName, new Vector3(-78f - 2f * MathF.Sin(t * Tau), 0f, 0f)));

    /// <summary>Both arms: lifted outwards by <paramref name="lift"/> degrees, swung forward by <paramref name="swing"/> (right forward, left back).</summary>
    private static void Arms(PoseWriter p, float lift, float swing)
    {
        p.OffsetEuler(ArmR, new Vector3(swing, 0f, lift));
        p.OffsetEuler(ArmL, new Vector3(-swing, 0f, -lift));
    }

    private static float Window01(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    /// <summary>0 outside [from, to], easing up to 1 and back down within it (a held plateau).</summary>
    private static float Window(float t, float from, float to)
    {
        float x = Window01(t, from, to);
        return MathUtil.Smoothstep(Math.Clamp(x * 4f, 0f, 1f)) * MathUtil.Smoothstep(Math.Clamp((1f - x) * 4f, 0f, 1f));
    }

    /// <summary>A single smooth bump from 0 up to 1 and back over [from, to].</summary>
    private static float Bump(float t, float from, float to) => MathF.Sin(Window01(t, from, to) * MathF.PI);

    /// <summary>A jump arc over [from, to]: 0 at both ends, 1 at the top.</summary>
    private static float Hop(float t, float from, float to)
    {
        float x = Window01(t, from, to);
        return 4f * x * (1f - x);
    }
}
