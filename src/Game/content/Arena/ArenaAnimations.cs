using System.Numerics;
using Platform.Animation;
using Platform.Core;
using static MonsterAtelier.Content.MonsterRig;

namespace MonsterAtelier.Content;

/// <summary>
/// The arena's animation controllers. The monster controller (player and bots) starts in
/// "Idle"; "IdleGun" is the ranged stance (played by name); the bool "isRun" leads from either
/// stance to "Run" and back to "Idle"; "Attack" (an overhead smash), "AttackGun" (aim and
/// recoil) and "AttackSword" (a wide slash) are played by name and return to "Run" or "Idle";
/// "isDead" leads to "Dead" (a fall held on the ground; "DeadGun" is the same fall played for
/// ranged weapons); "isWin" leads to the looping "Victory". Attack clips last half a second, the
/// wait of a first-level attack, so the blow lands as the motion ends.
/// The weapon controller has the same state names with the weapon's own small motions.
/// </summary>
public static class ArenaAnimations
{
    public const string Idle = "Idle", IdleGun = "IdleGun", Run = "Run", Attack = "Attack", AttackGun = "AttackGun",
        AttackSword = "AttackSword", Dead = "Dead", DeadGun = "DeadGun", Victory = "Victory";
    public const string IsRun = "isRun", IsDead = "isDead", IsWin = "isWin";
    public const float AttackLength = 0.5f;

    private const float Tau = MathF.PI * 2f;

    private static readonly Lazy<AnimatorController> monster = new(BuildMonster);
    private static readonly Lazy<AnimatorController> weapon = new(BuildWeapon);

    public static AnimatorController MonsterController => monster.Value;
    public static AnimatorController WeaponController => weapon.Value;

    private static AnimatorController BuildMonster()
    {
        var c = new AnimatorController("ArenaMonster");
        c.AddState(Idle, MonsterClips.Idle());
        c.AddState(IdleGun, MonsterClips.IdleGun());
        c.AddState(Run, RunClip());
        c.AddState(Attack, Smash());
        c.AddState(AttackGun, Shoot());
        c.AddState(AttackSword, Slash());
        c.AddState(Dead, Fall(Dead));
        c.AddState(DeadGun, Fall(DeadGun));
        c.AddState(Victory, Cheer());
        Wire(c);
        return c;
    }

    private static AnimatorController BuildWeapon()
    {
        var c = new AnimatorController("ArenaWeapon");
        c.AddState(Idle, AnimationClip.Empty(Idle));
        c.AddState(IdleGun, new AnimationClip(IdleGun, 1f, true, static (_, p) => p.OffsetEuler(WeaponHolder.GripName, new Vector3(-78f, 0f, 0f))));
        c.AddState(Run, AnimationClip.Empty(Run, 0.5f));
        c.AddState(Attack, new AnimationClip(Attack, AttackLength, false, static (t, p) => p.OffsetEuler(WeaponHolder.GripName, new Vector3(-30f * Bump(t, 0.3f, 1f), 0f, 0f))));
        c.AddState(AttackGun, new AnimationClip(AttackGun, AttackLength, false, static (t, p) =>
            p.OffsetEuler(WeaponHolder.GripName, new Vector3(-78f + 25f * Bump(t, 0.7f, 1f), 0f, 0f))));
        c.AddState(AttackSword, AnimationClip.Empty(AttackSword, AttackLength, false));
        c.AddState(Dead, AnimationClip.Empty(Dead, 0.6f, false));
        c.AddState(DeadGun, AnimationClip.Empty(DeadGun, 0.6f, false));
        c.AddState(Victory, new AnimationClip(Victory, 0.8f, true, static (t, p) => p.OffsetEuler(WeaponHolder.GripName, new Vector3(0f, 0f, 20f * MathF.Sin(t * Tau)))));
        Wire(c);
        return c;
    }

    private static void Wire(AnimatorController c)
    {
        c.AddBool(IsRun);
        c.AddBool(IsDead);
        c.AddBool(IsWin);
        c.AddAnyStateTransition(Victory).When(IsWin).BlendOver(0.2f);
        foreach (var stance in new[] { Idle, IdleGun })
            c.AddTransition(stance, Run).When(IsRun).BlendOver(0.1f);
        c.AddTransition(Run, Idle).When(IsRun, false).BlendOver(0.15f);
        foreach (var attack in new[] { Attack, AttackGun, AttackSword })
        {
            c.AddTransition(attack, Run).AfterExitTime(1f).When(IsRun).BlendOver(0.1f);
            c.AddTransition(attack, Idle).AfterExitTime(1f).BlendOver(0.15f);
        }
        c.DefaultState = c.FindState(Idle);
    }

    /// <summary>Legs stride, arms swing against them, the body bobs and leans in.</summary>
    private static AnimationClip RunClip() => new(Run, 0.46f, true, static (t, p) =>
    {
        float s = MathF.Sin(t * Tau);
        p.OffsetPosition(Rig, new Vector3(0f, 0.06f * MathF.Abs(MathF.Cos(t * Tau)), 0f));
        p.OffsetEuler(Torso, new Vector3(10f, 6f * s, 0f));
        p.OffsetEuler(LegR, new Vector3(38f * s, 0f, 0f));
        p.OffsetEuler(LegL, new Vector3(-38f * s, 0f, 0f));
        p.OffsetEuler(ArmR, new Vector3(-34f * s, 0f, 10f));
        p.OffsetEuler(ArmL, new Vector3(34f * s, 0f, -10f));
        p.OffsetEuler(Head, new Vector3(-6f, 0f, 0f));
    });

    /// <summary>The weapon goes up behind the head, then comes down hard in front with a crouch.</summary>
    private static AnimationClip Smash() => new(Attack, AttackLength, false, static (t, p) =>
    {
        float up = MathUtil.Smoothstep(Window01(t, 0f, 0.55f));
        float down = MathUtil.Smoothstep(Window01(t, 0.55f, 0.8f));
        float back = 1f - MathUtil.Smoothstep(Window01(t, 0.85f, 1f));
        float arm = (150f * up - 230f * down) * back;
        p.OffsetEuler(ArmR, new Vector3(-arm, 0f, 12f));
        p.OffsetEuler(ArmL, new Vector3(-arm * 0.6f, 0f, -12f));
        p.OffsetEuler(Torso, new Vector3((-12f * up + 28f * down) * back, 0f, 0f));
        p.OffsetPosition(Rig, new Vector3(0f, (0.05f * up - 0.14f * down) * back, 0f));
    });

    /// <summary>A wide horizontal slash: wind the body round to the right, then whip across to the left.</summary>
    private static AnimationClip Slash() => new(AttackSword, AttackLength, false, static (t, p) =>
    {
        float wind = MathUtil.Smoothstep(Window01(t, 0f, 0.5f));
        float cut = MathUtil.Smoothstep(Window01(t, 0.5f, 0.78f));
        float back = 1f - MathUtil.Smoothstep(Window01(t, 0.82f, 1f));
        float twist = (-55f * wind + 110f * cut) * back;
        p.OffsetEuler(Torso, new Vector3(8f * cut * back, twist, 0f));
        p.OffsetEuler(ArmR, new Vector3(80f * back * (wind + cut) * 0.5f + 20f, 0f, 60f * wind * back - 20f * cut * back));
        p.OffsetEuler(ArmL, new Vector3(-20f * back, 0f, -30f * back));
        p.OffsetEuler(LegR, new Vector3(-15f * cut * back, 0f, 0f));
    });

    /// <summary>Aim with both arms, hold, and kick back with the shot.</summary>
    private static AnimationClip Shoot() => new(AttackGun, AttackLength, false, static (t, p) =>
    {
        float aim = MathUtil.Smoothstep(Window01(t, 0f, 0.4f)) * (1f - MathUtil.Smoothstep(Window01(t, 0.9f, 1f)));
        float kick = Bump(t, 0.7f, 0.95f);
        p.OffsetEuler(ArmR, new Vector3(80f * aim + 25f * kick, 0f, 6f));
        p.OffsetEuler(ArmL, new Vector3(66f * aim + 20f * kick, -30f * aim, -30f * aim));
        p.OffsetEuler(Torso, new Vector3(-10f * kick, -6f * aim, 0f));
        p.OffsetPosition(Rig, new Vector3(0f, 0f, 0.12f * kick));
    });

    /// <summary>Knocked back: the body tips over onto its back and stays there.</summary>
    private static AnimationClip Fall(string name) => new(name, 0.6f, false, static (t, p) =>
    {
        float f = MathUtil.Smoothstep(Window01(t, 0f, 1f));
        float bounce = Bump(t, 0.75f, 1f) * 0.06f;
        p.OffsetEuler(Rig, new Vector3(-86f * f, 0f, 8f * f));
        p.OffsetPosition(Rig, new Vector3(0f, 0.2f * f + bounce, 0.5f * f));
        p.OffsetEuler(ArmR, new Vector3(-40f * f, 0f, 70f * f));
        p.OffsetEuler(ArmL, new Vector3(-40f * f, 0f, -70f * f));
        p.OffsetEuler(LegR, new Vector3(30f * f, 0f, 10f * f));
        p.OffsetEuler(LegL, new Vector3(10f * f, 0f, -10f * f));
        p.OffsetEuler(Head, new Vector3(-20f * f, 25f * f, 0f));
    });

    /// <summary>The victory loop: hops with both arms thrown up.</summary>
    private static AnimationClip Cheer() => new(Victory, 0.8f, true, static (t, p) =>
    {
        float hop = 4f * t * (1f - t);
        p.OffsetPosition(Rig, new Vector3(0f, 0.35f * hop, 0f));
        p.OffsetEuler(ArmR, new Vector3(-20f, 0f, 150f - 20f * hop));
        p.OffsetEuler(ArmL, new Vector3(-20f, 0f, -150f + 20f * hop));
        p.OffsetEuler(Head, new Vector3(-12f * hop, 0f, 8f * MathF.Sin(t * Tau)));
        p.OffsetEuler(LegR, new Vector3(-20f * hop, 0f, 0f));
        p.OffsetEuler(LegL, new Vector3(-20f * hop, 0f, 0f));
    });

    private static float Window01(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static float Bump(float t, float from, float to) => MathF.Sin(Window01(t, from, to) * MathF.PI);
}
