/*
 * Plays the monster's animator through its states and bools and checks which state it lands in.
 * Home gives each test a fresh engine and a monster with a weapon holder, already one frame old.
 * Pose bools act like triggers, cleared once their pose starts, while dance bools stay set and
 * keep the dance looping. Sample and Distance turn a stretch of movement into numbers, so that two
 * dances can be compared.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Content;
using Platform.Animation;
using Platform.Core;

namespace Game.Tests.Content;

public class AnimationTests
{
    private static (Engine Engine, MonsterModel Monster) Home()
    {
        var engine = ContentKit.NewEngine();
        var m = MonsterFactory.Create(engine, new MonsterOptions { WithWeaponHolder = true });
        engine.Frames(1);
        return (engine, m);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("IdleMelee")]
    [InlineData("IdleGun")]
    [InlineData("Dance_2")]
    public void The_stances_and_dances_named_by_the_home_exist_and_hold_when_played(string state)
    {
        var (engine, m) = Home();
        m.Animator!.Play(state);
        // Holding for 240 frames shows that the state does not slip into another one by itself.
        engine.Frames(240);

        Assert.Equal(state, m.Animator.CurrentState.Name);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("1", "Pose_Head")]
    [InlineData("2", "Pose_Body")]
    [InlineData("3", "Pose_Hand")]
    [InlineData("4", "Pose_Leg")]
    [InlineData("5", "Pose_Decor")]
    public void A_pose_bool_plays_its_pose_once_clears_the_pose_bools_and_returns_to_idle(string poseBool, string pose)
    {
        var (engine, m) = Home();
        var a = m.Animator!;
        a.SetBool(poseBool, true);
        engine.Frames(2);

        Assert.Equal(pose, a.CurrentState.Name);
        // If a pose bool stayed set, the pose would start again instead of giving way to idle.
        Assert.All(MonsterAnimations.PoseBools, b => Assert.False(a.GetBool(b)));
        engine.Frames(150);
        Assert.Equal("Idle", a.CurrentState.Name);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_dance_bool_leads_to_its_own_looping_dance()
    {
        var (engine, m) = Home();
        var a = m.Animator!;
        var poses = new List<float[]>();
        for (int d = 0; d < MonsterAnimations.DanceBools.Length; d++)
        {
            // The bool of the previous dance is still true at this point; Rebind resets the
            // animator so that it cannot decide the next state.
            a.Rebind();
            a.SetBool(MonsterAnimations.DanceBools[d], true);
            engine.Frames(300);

            Assert.Equal("Dance_" + d, a.CurrentState.Name);
            // A normalized time above 2 means that the clip has run through more than twice, so it
            // really loops and does not just hold its last frame.
            Assert.True(a.CurrentState.Loop && a.CurrentState.NormalizedTime > 2f, "dance " + d + " does not loop: " + a.CurrentState);
            Assert.True(a.GetBool(MonsterAnimations.DanceBools[d]));
            poses.Add(Sample(engine, m));
        }
        // Each dance moves the monster its own way: no two give the same poses over a second.
        for (int i = 0; i < poses.Count; i++)
            for (int j = i + 1; j < poses.Count; j++)
                Assert.True(Distance(poses[i], poses[j]) > 0.5f, "dances " + i + " and " + j + " look alike");
    }

    /// <summary>
    /// The dance bool stays true during the pose, which is how the animator finds its way back to
    /// Dance_4.
    /// </summary>
    [Fact]
    public void A_new_part_interrupts_a_dance_which_then_resumes()
    {
        var (engine, m) = Home();
        var a = m.Animator!;
        a.SetBool("Dancer4", true);
        engine.Frames(30);
        a.SetBool("1", true);
        engine.Frames(2);
        Assert.Equal("Pose_Head", a.CurrentState.Name);
        engine.Frames(150);
        Assert.Equal("Dance_4", a.CurrentState.Name);
    }

    [Fact]
    public void The_weapon_holder_turns_the_grip_for_each_stance_and_shows_one_weapon()
    {
        var (engine, m) = Home();
        var holder = m.WeaponHolder!;
        holder.Show(3);
        holder.Show(9);
        Assert.Equal(9, holder.Current);
        Assert.Single(holder.Grip.Children, c => c.GameObject.ActiveSelf);

        holder.Animator.Play("Idle");
        engine.Frames(10);
        var melee = holder.Grip.LocalRotation;
        // Weapon 9 is still the one shown; only the stance changes, to that of weapon 3. The turn
        // of the grip therefore comes from the stance.
        holder.Animator.Play(WeaponHolder.StanceOf(3));
        engine.Frames(10);
        Assert.Equal("IdleGun", holder.Animator.CurrentState.Name);
        Assert.True(Quat.Angle(melee, holder.Grip.LocalRotation) > 30f);
        Assert.Equal("Idle", WeaponHolder.StanceOf(9));
    }

    /// <summary>The local rotations of the animated anchors at six moments over a second.</summary>
    private static float[] Sample(Engine engine, MonsterModel m)
    {
        // Each of the six moments adds 7 anchors × 3 rotation values + 2 positions = 23, so a
        // sample has 138 numbers.
        var a = m.Anchors;
        var values = new List<float>();
        for (int k = 0; k < 6; k++)
        {
            engine.Frames(10);
            foreach (var t in new[] { a.Rig, a.Torso, a.Head, a.ArmL, a.ArmR, a.LegL, a.LegR })
            {
                var e = t.LocalRotation;
                values.Add(e.X); values.Add(e.Y); values.Add(e.Z);
            }
            // The rig's shift is multiplied by 4 to count beside the rotations: a hop of 0.1 adds
            // 0.4.
            values.Add(a.Rig.LocalPosition.Y * 4f);
            values.Add(a.Rig.LocalPosition.X * 4f);
        }
        return values.ToArray();
    }

    /// <summary>
    /// Straight-line distance between two samples of equal length. A gap of 0.05 in all 138 numbers
    /// gives about 0.59, just above the 0.5 that tells two dances apart.
    /// </summary>
    private static float Distance(float[] a, float[] b)
    {
        float s = 0f;
        for (int i = 0; i < a.Length; i++) s += (a[i] - b[i]) * (a[i] - b[i]);
        return MathF.Sqrt(s);
    }
}
