/*
 * Tests the animator by building small controllers in code, stepping a test engine frame by frame
 * and reading back the current state, the position of a Body part, the fired events and the logged
 * warnings. Most clips hold Body at a height of their own, so its Y tells which state or blend is
 * showing. Frame counts stand for time at 1/60 s each, and clip and event times are fractions of
 * the clip's length, so the counts and lengths in a test have to be changed together.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Added to the animator's own GameObject, it keeps the event names in the order they arrive,
    /// so tests can check both count and order.
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Names = new();
        public void OnAnimationEvent(string name) => Names.Add(name);
    }

    /// <summary>A model "monster" with a "Body" child (bind position (0, 1, 0)) and an animator.</summary>
    private static (Engine e, Animator anim, Transform body) Model(AnimatorController controller)
    {
        var e = TestEngine.Create();
        var root = new GameObject(e, "monster");
        var body = new GameObject(e, "Body");
        body.Transform.SetParent(root.Transform, false);
        // This is the bind position that offset clips add to and that Rebind has to restore. Held
        // heights replace it.
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = controller;
        return (e, anim, body.Transform);
    }

    /// <summary>A clip that holds Body at a height.</summary>
    private static AnimationClip Hold(string name, float height, float length = 0.5f, bool loop = true)
        => new(name, length, loop, (_, pose) => pose.SetPosition("Body", new Vector3(0f, height, 0f)));

    /// <summary>Idle, Run (while isRun) and a one-shot Attack on the Attack trigger that returns by exit time.</summary>
    private static AnimatorController Fighter()
    {
        var c = new AnimatorController("fighter").AddBool("isRun").AddBool("ready", true).AddTrigger("Attack");
        c.AddState("Idle", Hold("idle", 1f));
        c.AddState("Run", Hold("run", 2f));
        c.AddState("Attack", Hold("attack", 3f, loop: false));
        c.AddState("Combo", Hold("combo", 4f, loop: false));
        c.AddTransition("Idle", "Run").When("isRun");
        c.AddTransition("Run", "Idle").When("isRun", false);
        c.AddAnyStateTransition("Attack").OnTrigger("Attack").When("ready");
        // Uses the same trigger as the way into Attack, so a trigger that was not consumed on
        // entry would carry the animator on to Combo.
        c.AddTransition("Attack", "Combo").OnTrigger("Attack");
        // Added before the return to Idle on purpose: that one has no condition, so with isRun
        // true both qualify at the end of the clip, and the tests expect Run.
        c.AddTransition("Attack", "Run").When("isRun").AfterExitTime();
        c.AddTransition("Attack", "Idle").AfterExitTime().BlendOver(0.1f);
        return c;
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_take_it_and_is_consumed_by_that_one_transition_only()
    {
        var (e, anim, _) = Model(Fighter());
        anim.SetBool("ready", false);
        anim.SetTrigger("Attack");
        e.Frames(5);
        Assert.Equal("Idle", anim.CurrentState.Name);
        // Five frames with the condition unmet must neither fire the trigger nor drop it.
        Assert.True(anim.GetTrigger("Attack"));

        anim.SetBool("ready", true);
        e.Frames(1);
        Assert.Equal("Attack", anim.CurrentState.Name);
        Assert.False(anim.GetTrigger("Attack"));
        // The same trigger also leads on to Combo, but it was spent: the attack plays out and returns.
        e.Frames(60);
        // 60 frames are 1 s, enough for the 0.5 s attack and the 0.1 s blend. Combo has no way out
        // of its own, so ending in Idle also proves it was not entered.
        Assert.Equal("Idle", anim.CurrentState.Name);
    }

    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Run")]
    public void A_one_shot_returns_by_exit_time_to_the_state_its_conditions_pick(bool running, string expected)
    {
        var (e, anim, body) = Model(Fighter());
        var journal = new List<string>();
        // The handlers are attached before the first frame, and the journal still starts with
        // "enter Idle": the default state is entered on the first evaluation, not when the
        // controller is assigned.
        anim.StateEntered += (_, s) => journal.Add("enter " + s);
        anim.StateExited += (_, s) => journal.Add("exit " + s);
        e.Frames(1);
        anim.SetTrigger("Attack");
        anim.SetBool("isRun", running);
        e.Frames(1);
        Assert.Equal("Attack", anim.CurrentState.Name);
        Assert.Equal(3f, body.LocalPosition.Y);

        // The 0.5 s clip reaches its end on frame 30 of the state; the return is taken on the next evaluation.
        e.Frames(29);
        Assert.Equal("Attack", anim.CurrentState.Name);
        e.Frames(2);
        Assert.Equal(expected, anim.CurrentState.Name);
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Attack", "exit Attack", "enter " + expected }, journal);
        // Ten frames outlast the 0.1 s blend back to Idle, which takes six, so Body has settled at
        // the height of the state it returned to.
        e.Frames(10);
        Assert.Equal(running ? 2f : 1f, body.LocalPosition.Y, 1e-5f);
    }

    [Theory]
    [InlineData(true, 0.5f, 1f, 6)]   // a 0.5 s loop for 2.9 s: passes start at 0, 0.5, ... 2.5
    [InlineData(true, 0f, 1f, 6)]
    [InlineData(true, 0.25f, 2f, 12)] // at double speed, twice as many passes
    [InlineData(false, 0.6f, 1f, 1)]  // a one-shot held long after its end fires once
    [InlineData(false, 0f, 1f, 1)]    // at its very start too
    [InlineData(true, 0.25f, 1f, 12, 2f)] // the state's own speed counts as the animator's does
    public void An_animation_event_fires_once_per_pass_of_its_time(bool loop, float at, float speed, int expected, float stateSpeed = 1f)
    {
        var c = new AnimatorController();
        c.AddState("Swing", new AnimationClip("swing", 0.5f, loop, static (_, _) => { }).AddEvent(at, "Damage"), stateSpeed);
        var (e, anim, _) = Model(c);
        var log = anim.GameObject.AddComponent<EventLog>();
        anim.Speed = speed;
        // 174 frames are 2.9 s, or 5.8 passes of the 0.5 s clip, so an event at 0.5 fires in the
        // sixth pass, at 5.5. At double speed it is 11.6 passes, and an event at 0.25 fires twelve
        // times, the last at 11.25.
        e.Frames(174);
        Assert.Equal(expected, log.Names.Count);
        Assert.All(log.Names, n => Assert.Equal("Damage", n));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_a_frame_passes_together_all_fire_in_their_order(bool loop)
    {
        // A 0.05 s clip: a frame of 1/60 s passes a third of it.
        var c = new AnimatorController();
        c.AddState("Flurry", new AnimationClip("flurry", 0.05f, loop, static (_, _) => { }).AddEvent(0.1f, "first").AddEvent(0.2f, "second"));
        var (e, anim, _) = Model(c);
        var log = anim.GameObject.AddComponent<EventLog>();
        // The first frame goes from 0 to a third of the clip and passes both 0.1 and 0.2. The
        // second only reaches two thirds, still in the first pass, so neither event may fire
        // again.
        e.Frames(2);
        Assert.Equal(["first", "second"], log.Names);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 10)]
    public void A_transition_from_any_state_restarts_the_state_it_leads_to_only_when_it_may(bool mayRestart, int entries)
    {
        var c = new AnimatorController().AddBool("dead");
        c.AddState("Idle", Hold("idle", 1f));
        c.AddState("Die", Hold("die", 0f, loop: false));
        // The condition stays true once set, so the flag alone decides: with it Die is entered
        // anew on each of the ten frames, without it only once.
        c.AddAnyStateTransition("Die").When("dead").CanTransitionToSelf = mayRestart;
        var (e, anim, _) = Model(c);
        int entered = 0;
        anim.StateEntered += (_, s) => { if (s == "Die") entered++; };
        e.Frames(1);
        anim.SetBool("dead", true);
        e.Frames(10);
        Assert.Equal("Die", anim.CurrentState.Name);
        Assert.Equal(entries, entered);
    }

    [Fact]
    public void A_transition_without_conditions_waits_for_the_end_and_a_one_shot_holds_its_last_pose()
    {
        var c = new AnimatorController();
        // Each rises by 0.5 over its 0.5 s: Rise from 0, Land from 2.
        c.AddState("Rise", new AnimationClip("rise", 0.5f, false, static (t, pose) => pose.SetPosition("Body", new Vector3(0f, t * 0.5f, 0f))));
        c.AddState("Land", new AnimationClip("land", 0.5f, false, static (t, pose) => pose.SetPosition("Body", new Vector3(0f, 2f + t * 0.5f, 0f))));
        // Neither a condition nor an exit time is given, so the end of Rise is the only thing that
        // can set this transition off.
        c.AddTransition("Rise", "Land");
        var (e, anim, body) = Model(c);
        e.Frames(20);
        Assert.Equal("Rise", anim.CurrentState.Name);
        // 20 frames are 1/3 s, so t is 2/3 of the clip and the height 2/3 * 0.5 = 1/3.
        Assert.Equal(10f / 30f, body.LocalPosition.Y, 1e-3f);
        e.Frames(12);
        Assert.Equal("Land", anim.CurrentState.Name);
        e.Frames(60);
        // 60 frames are twice the length of Land. A clip that wrapped or ran on would not rest at
        // 2 + 0.5.
        Assert.Equal(2.5f, body.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void The_first_parameter_reads_back_like_any_other()
    {
        // The two controllers declare the same names in opposite order, so a trigger comes first
        // in one and a bool in the other. A lookup that took the first position for "not found"
        // would fail here.
        var c = new AnimatorController().AddTrigger("Jump").AddBool("isRun");
        c.AddState("Idle", Hold("idle", 1f));
        var (_, anim, _) = Model(c);
        anim.SetTrigger("Jump");
        Assert.True(anim.GetTrigger("Jump"));
        var b = new AnimatorController().AddBool("isRun").AddTrigger("Jump");
        b.AddState("Idle", Hold("idle", 1f));
        // Replaces the controller on an animator already in use, so its parameters must now follow
        // the new order.
        anim.Controller = b;
        anim.SetBool("isRun", true);
        Assert.True(anim.GetBool("isRun"));
    }

    [Fact]
    public void An_event_belongs_to_the_pass_in_progress_so_leaving_or_restarting_the_state_before_it_skips_it()
    {
        var c = new AnimatorController();
        c.AddState("Swing", new AnimationClip("swing", 1f, false, static (_, _) => { }).AddEvent(0.6f, "Damage"));
        c.AddState("Flinch", Hold("flinch", 0f));
        var (e, anim, _) = Model(c);
        var log = anim.GameObject.AddComponent<EventLog>();
        // 30 frames reach 0.5 of the 1 s clip, just short of the event at 0.6.
        e.Frames(30);
        anim.Play("Flinch");
        anim.Play("Swing");
        // Playing Swing again starts a new pass from 0, so this too stops at 0.5. Had the old time
        // been kept, the event would have fired after six more frames. The ten frames that follow
        // reach 0.67 and fire it once.
        e.Frames(30);
        Assert.Empty(log.Names);
        e.Frames(10);
        Assert.Single(log.Names);
    }

    [Fact]
    public void Unknown_states_and_parameters_log_once_each_and_the_animator_goes_on()
    {
        var (e, anim, body) = Model(Fighter());
        for (int i = 0; i < 3; i++)
        {
            anim.Play("Dance_9");
            anim.SetBool("isFlying", true);
            anim.SetTrigger("isRun");   // a bool, not a trigger
            e.Frames(1);
        }
        var warnings = e.Log.Entries.Where(x => x.Level == LogLevel.Warning).Select(x => x.Message).ToList();
        // Three rounds make nine bad requests, but each name may be reported only once.
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, m => m.Contains("'Dance_9'"));
        Assert.Single(warnings, m => m.Contains("'isFlying'"));
        Assert.Single(warnings, m => m.Contains("'isRun'"));
        // Setting a trigger by the name of a bool must leave the bool as it was, or the animator
        // would have gone to Run.
        Assert.False(anim.GetBool("isRun"));
        Assert.Equal("Idle", anim.CurrentState.Name);
        anim.SetBool("isRun", true);
        e.Frames(1);
        Assert.Equal(2f, body.LocalPosition.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_part_asked_after_first_is_moved_when_there_and_left_out_without_a_warning_while_a_plain_write_to_a_missing_part_warns_once(bool withTail)
    {
        var c = new AnimatorController("wagging");
        c.AddState("Wag", new AnimationClip("wag", 0.5f, true, (_, pose) =>
        {
            // Asking with Has must stay silent when the part is missing, while the write to Wing,
            // which the model never has, gives the one expected warning in both cases.
            if (pose.Has("Tail")) pose.OffsetEuler("Tail", new Vector3(0f, 30f, 0f));
            pose.SetPosition("Wing", Vector3.One);
        }));
        var (e, anim, body) = Model(c);
        Transform? tail = null;
        if (withTail)
        {
            tail = new GameObject(e, "Tail").Transform;
            // The tail hangs under Body rather than directly under the animated root, so finding
            // it takes a search below the first level.
            tail.SetParent(body, false);
        }
        e.Frames(3);
        var warnings = e.Log.Entries.Where(x => x.Level == LogLevel.Warning).Select(x => x.Message).ToList();
        Assert.Single(warnings);
        Assert.Contains("'Wing'", warnings[0]);
        // A dot product near 1 means the same rotation. After three frames it is still 30 degrees,
        // so the offset is taken from the bind pose each time; adding up to 90 degrees would give
        // about 0.87.
        if (tail != null) Assert.True(Quaternion.Dot(tail.LocalRotation, Quat.Euler(0f, 30f, 0f)) > 0.9999f, "the tail was not moved");
    }

    [Fact]
    public void A_cross_fade_passes_halfway_at_its_midpoint_and_ends_exactly_on_the_new_pose()
    {
        var c = new AnimatorController().AddTrigger("Go");
        c.AddState("Low", Hold("low", 1f));
        c.AddState("High", Hold("high", 3f));
        c.AddTransition("Low", "High").OnTrigger("Go").BlendOver(0.5f);
        var (e, anim, body) = Model(c);
        e.Frames(3);
        anim.SetTrigger("Go");
        e.Frames(1);
        Assert.True(anim.IsInTransition);
        e.Frames(14);   // 15 frames of 1/60 s: a quarter second into the half-second blend
        // Halfway between the heights 1 and 3.
        Assert.Equal(2f, body.LocalPosition.Y, 1e-4f);
        // This makes 31 frames since the trigger was taken, one more than the 30 of the
        // half-second blend. The height is then compared without a tolerance, so no trace of the
        // old pose may remain.
        e.Frames(16);
        Assert.False(anim.IsInTransition);
        Assert.Equal(3f, body.LocalPosition.Y);
    }

    [Fact]
    public void Play_restarts_at_once_and_rebind_restores_the_bind_pose_and_the_default_state()
    {
        var c = new AnimatorController().AddBool("isRun");
        // This clip writes nothing, so after the rebind only the restored bind pose can put Body's
        // position and scale back.
        c.AddState("Idle", AnimationClip.Empty("idle"));
        c.AddState("Dance", new AnimationClip("dance", 1f, true, (t, pose) =>
        {
            pose.OffsetPosition("Body", new Vector3(0f, t, 0f));
            pose.ScaleBy("Body", 2f);
        }));
        var (e, anim, body) = Model(c);
        anim.Play("Dance");
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);   // shown at once, before any frame
        Assert.Equal(new Vector3(2f), body.LocalScale);
        e.Frames(30);
        // 30 frames of the 1 s clip give t = 0.5, added to the bind height of 1.
        Assert.Equal(1.5f, body.LocalPosition.Y, 1e-4f);
        anim.Play("Dance");
        Assert.Equal(0f, anim.CurrentState.NormalizedTime);
        Assert.Equal(1f, body.LocalPosition.Y);

        // No transition uses isRun here; it is set only to show that Rebind returns parameters to
        // their defaults. The ten frames move Body off its bind position so that there is
        // something to restore.
        anim.SetBool("isRun", true);
        e.Frames(10);
        anim.Rebind();
        Assert.Equal("Idle", anim.CurrentState.Name);
        Assert.False(anim.GetBool("isRun"));
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void Each_write_reaches_its_part_when_a_clip_changes_the_order_of_its_writes_and_after_a_rebind_to_new_parts()
    {
        // Body and Head swap places in the clip's writes half-way through the loop.
        var c = new AnimatorController();
        c.AddState("Sway", new AnimationClip("sway", 1f, true, (t, pose) =>
        {
            if (t < 0.5f) { pose.SetPosition("Body", new Vector3(0f, 2f, 0f)); pose.SetPosition("Head", new Vector3(0f, 3f, 0f)); }
            else { pose.SetPosition("Head", new Vector3(0f, 5f, 0f)); pose.SetPosition("Body", new Vector3(0f, 4f, 0f)); }
        }));
        var (e, anim, body) = Model(c);
        var head = new GameObject(e, "Head").Transform;
        head.SetParent(anim.Transform, false);
        // The running totals are 6, 36, 66, 96 and 126 frames, which put t at 0.1 and 0.6 in turn.
        // Each check therefore falls just after the write order has changed, well clear of the
        // switch itself.
        foreach (var (frames, bodyY, headY) in new[] { (6, 2f, 3f), (30, 4f, 5f), (30, 2f, 3f), (30, 4f, 5f), (30, 2f, 3f) })
        {
            e.Frames(frames);
            Assert.Equal((bodyY, headY), (body.LocalPosition.Y, head.LocalPosition.Y));
        }

        // A new head in the old one's place, in the half whose order the clip wrote last: the rebind
        // finds it, and the old one is left alone.
        e.Destroy(head.GameObject);
        e.Frames(1);
        var newHead = new GameObject(e, "Head").Transform;
        newHead.SetParent(anim.Transform, false);
        anim.Rebind();
        // The rebind starts Sway from 0 again, so 6 frames give t = 0.1, and the 30 after them t =
        // 0.6. Both write orders are thus tried on the new head.
        e.Frames(6);
        Assert.Equal((2f, 3f), (body.LocalPosition.Y, newHead.LocalPosition.Y));
        e.Frames(30);
        Assert.Equal((4f, 5f), (body.LocalPosition.Y, newHead.LocalPosition.Y));
    }
}
