/*
 * Drives the tween module by hand: a test builds its own engine through Make, starts tweens on
 * locals, a Box or a Transform, and advances time with Step or Frames. Because the frame lengths
 * are chosen by the test, the expected value follows from elapsed time, duration, ease and loop
 * type. Most tests then compare the written value, the handle's IsActive and the counts of
 * callbacks or setter calls. The later tests cover the Transform helpers, where the space, the
 * axis and the way back to the start matter as well. Tests that vary by helper pass its name as a
 * string and pick the call in a switch.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

using Tweens = Platform.Tweens.Tweens;

public class TweenTests
{
    /// <summary>
    /// A quarter has an exact binary form, so sums of these frames carry no rounding error and two
    /// of them make exactly half a second.
    /// </summary>
    private const double Quarter = 0.25;

    /// <summary>
    /// Gives a test its own engine with its tween module, so tweens and random state do not carry
    /// over through a shared instance. The seed matters to the shake test, which compares runs.
    /// </summary>
    private static (Engine, TweenModule) Make(int seed = 1)
    {
        // The fixed step of ten seconds is far longer than the usual quarter-second frame, and
        // EchoLog is off while the log itself can still be queried through e.Log.
        var e = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 10f, Seed = seed });
        return (e, e.Tweens());
    }

    /// <summary>
    /// A target whose setter counts its calls. The count tells a tween that wrote the same value
    /// again from one that did not write at all, which X alone cannot show.
    /// </summary>
    private sealed class Box
    {
        public float X;
        public int Writes;
        public void Set(float v) { X = v; Writes++; }
    }

    [Fact]
    public void A_new_tween_eases_out_quad_unless_told_otherwise()
    {
        var (e, tw) = Make();
        var box = new Box();
        tw.To(() => box.X, box.Set, 1f, 1f);
        // Half of the one-second duration has passed. Out-quad gives 1 - (1 - 0.5)² = 0.75, while
        // a linear ease would give 0.5.
        e.Frames(2, Quarter);
        Assert.Equal(0.75f, box.X, 5);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.02)] // 25 float steps of 0.02 add up to a hair under 0.5
    [InlineData(1.0 / 30)]
    [InlineData(0.1)]
    [InlineData(0.3)] // overshoots the end within one frame
    public void A_tween_lands_exactly_on_its_end_value_when_its_duration_has_passed(double dt)
    {
        var (e, tw) = Make();
        // Neither 0.1 nor 0.7 has an exact float form, so interpolating to the end could miss 0.7
        // by a rounding step. The comparison after the last frame has no tolerance and would catch
        // that.
        var box = new Box { X = 0.1f };
        int completions = 0;
        var t = tw.To(() => box.X, box.Set, 0.7f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => completions++);
        // The number of frames needed to reach 0.5 s, rounded up: 0.3 gives 1.67 and so 2 frames,
        // 0.1 gives 5. Subtracting 1e-9 keeps a quotient a hair above a whole number from adding a
        // frame.
        int frames = (int)Math.Ceiling(0.5 / dt - 1e-9);
        // Stops one frame short, so the tween must still be running: with 0.02 that is 24 frames
        // or 0.48 s, with 0.3 one frame.
        e.Frames(frames - 1, dt);
        Assert.True(t.IsActive);
        Assert.Equal(0, completions);
        e.Step(dt);
        Assert.Equal(0.7f, box.X);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
        // Runs on past the end to show that the completion callback is not raised a second time.
        e.Frames(3, dt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Vector_rotation_and_colour_tweens_land_exactly_on_their_end_values()
    {
        var (e, tw) = Make();
        Vector2 v2 = default;
        Vector3 v3 = new(1, 2, 3);
        Quaternion q = Quaternion.Identity;
        Color c = Color.Black;
        var endQ = Quat.Euler(30, 60, 90);
        var endC = new Color(0.3f, 0.6f, 0.9f, 0.5f);
        // Elastic, back and bounce eases leave the straight path between start and end, so landing
        // exactly on the target is tested with curves that do not simply glide into it.
        tw.To(() => v2, v => v2 = v, new Vector2(0.3f, -0.7f), 0.3f).SetEase(Ease.OutElastic);
        tw.To(() => v3, v => v3 = v, new Vector3(-0.1f, 0.2f, 7.7f), 0.3f).SetEase(Ease.InOutBack);
        tw.To(() => q, v => q = v, endQ, 0.3f);
        tw.To(() => c, v => c = v, endC, 0.3f).SetEase(Ease.InBounce);
        e.Frames(2, 0.1);
        // At 0.2 of 0.3 s the rotation must still be under way; otherwise the exact match after
        // the third frame would also pass for a tween that jumped to its end at once.
        Assert.NotEqual(endQ, q);
        e.Step(0.1);
        Assert.Equal(new Vector2(0.3f, -0.7f), v2);
        Assert.Equal(new Vector3(-0.1f, 0.2f, 7.7f), v3);
        Assert.Equal(endQ, q);
        Assert.Equal(endC, c);
    }

    [Fact]
    public void A_quaternion_tween_follows_the_shortest_arc()
    {
        var (e, tw) = Make();
        var q = Quaternion.Identity;
        tw.To(() => q, v => q = v, Quat.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        // Half of a linear 90 degree turn is 45 degrees from the start. A path the long way round
        // would cover 270 degrees and stand at 135 by now.
        e.Frames(2, Quarter);
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, q), 2);
    }

    /// <summary>
    /// The columns are loop type, loop count with -1 for endless, time and expected value, for a
    /// one-second tween from 0 to 10. At 1.25 s the second pass is a quarter done: Restart gives
    /// 2.5, Yoyo runs backwards to 7.5, and Incremental adds the finished pass to reach 12.5. Yoyo
    /// with two loops ends where it started, at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25, 2.5f)]
    [InlineData(LoopType.Restart, 3, 2.5, 5f)]
    [InlineData(LoopType.Restart, 3, 3.0, 10f)]
    [InlineData(LoopType.Restart, -1, 10.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 3, 2.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 3.0, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f)]
    [InlineData(LoopType.Yoyo, -1, 11.25, 7.5f)]
    [InlineData(LoopType.Incremental, 3, 1.25, 12.5f)]
    [InlineData(LoopType.Incremental, 3, 2.5, 25f)]
    [InlineData(LoopType.Incremental, 3, 3.0, 30f)]
    public void Loops_restart_go_back_and_forth_or_carry_on(LoopType type, int loops, double at, float expected)
    {
        // Stepped in quarters, and again in one long frame: the value depends only on the time.
        foreach (double dt in new[] { Quarter, at })
        {
            var (e, tw) = Make();
            var box = new Box();
            var t = tw.To(() => box.X, box.Set, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
            // With dt equal to the whole time this is one frame, which may have to cross several
            // loop ends at once; with quarters, 2.5 s takes ten frames.
            e.Frames((int)Math.Round(at / dt), dt);
            Assert.Equal(expected, box.X, 4);
            // One pass lasts one second, so the loop count is also the total length in seconds:
            // the tween is over once the time reaches it, and an endless one stays active.
            Assert.Equal(loops < 0 || at < loops, t.IsActive);
        }
    }

    [Fact]
    public void A_delay_holds_the_tween_back_and_the_start_value_is_read_when_it_ends()
    {
        var (e, tw) = Make();
        var box = new Box();
        int starts = 0;
        tw.To(() => box.X, box.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        e.Step(Quarter);
        Assert.Equal(0, box.Writes);
        // Changes the value during the delay. A start value read when the tween was created would
        // be 0, and the later checks for 4 and 7 would fail.
        box.X = 4f;
        // The second quarter uses up the half-second delay exactly. The tween starts in this frame
        // with no time of its own yet, so the start value 4 stands and OnStart has run once.
        e.Step(Quarter);
        Assert.Equal(4f, box.X);
        Assert.Equal(1, starts);
        // Half of the way from 4 to 10 is 7.
        e.Step(0.5);
        Assert.Equal(7f, box.X, 5);
        e.Frames(2, Quarter);
        Assert.Equal(10f, box.X);
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// The columns are the way of ending, the value left behind and the number of completion
    /// callbacks. Each case ends a linear 0 to 10 tween halfway, so a kill leaves 5 and a
    /// completion leaves 10.
    /// </summary>
    [Theory]
    [InlineData("kill", 5f, 0)]
    [InlineData("complete", 10f, 1)]
    [InlineData("kill by target", 5f, 0)]
    [InlineData("complete by target", 10f, 1)]
    [InlineData("complete endless", 10f, 1)]
    public void Kill_stops_where_it_is_silently_and_complete_jumps_to_the_end_and_says_so(string how, float expected, int completions)
    {
        var (e, tw) = Make();
        var box = new Box();
        var key = new object();
        int done = 0;
        var t = tw.To(() => box.X, box.Set, 10f, 1f).SetEase(Ease.Linear).SetTarget(key).OnComplete(() => done++);
        // An endless tween has no last loop to jump to, yet Complete must still leave it at 10,
        // the end of the pass, and report once.
        if (how == "complete endless") t.SetLoops(-1);
        e.Frames(2, Quarter);
        Assert.Equal(5f, box.X, 5);
        switch (how)
        {
            case "kill": t.Kill(); break;
            // Killing by target returns how many tweens it ended; here just one carries the key.
            case "kill by target": Assert.Equal(1, tw.Kill(key)); break;
            case "complete by target": Assert.Equal(1, tw.Kill(key, complete: true)); break;
            // Takes both the plain and the endless completion; they differ in the loop count set
            // above.
            default: t.Complete(); break;
        }
        Assert.False(t.IsActive);
        Assert.Equal(expected, box.X, 5);
        Assert.Equal(completions, done);
        // The ending itself may write, so the count is taken after it. Four more frames would
        // carry a surviving tween past its end and change the count.
        int writes = box.Writes;
        e.Frames(4, Quarter);
        Assert.Equal(writes, box.Writes);
        Assert.Equal(completions, done);
    }

    [Fact]
    public void A_linked_tween_dies_silently_when_its_object_is_destroyed()
    {
        var (e, tw) = Make();
        var go = new GameObject(e, "box");
        var box = new Box();
        int updates = 0, completions = 0;
        // This tween gets no explicit link: DOMove by itself must tie it to the object that owns
        // the transform. The value tween below does not touch the object and depends on SetLink.
        var move = go.Transform.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completions++);
        var value = tw.To(() => box.X, box.Set, 1f, 1f).SetLink(go).OnComplete(() => completions++);
        e.Frames(2, Quarter);
        Assert.Equal(2, updates);
        var where = go.Transform.Position;
        float x = box.X;

        // Both handles must be dead straight after Destroy, before another frame is stepped.
        e.Destroy(go);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        // Half a second was left and this runs one and a half, so a tween still alive would move,
        // update or complete within these frames.
        e.Frames(6, Quarter);
        Assert.Equal(2, updates);
        Assert.Equal(0, completions);
        Assert.Equal(where, go.Transform.Position);
        Assert.Equal(x, box.X);
        Assert.Equal(0, tw.ActiveCount);
    }

    [Fact]
    public void A_real_time_tween_runs_at_time_scale_zero_while_a_scaled_one_stands_still_and_both_stop_while_frozen()
    {
        var (e, tw) = Make();
        var scaled = new Box();
        var real = new Box();
        tw.To(() => scaled.X, scaled.Set, 1f, 1f).SetEase(Ease.Linear);
        tw.To(() => real.X, real.Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realtime: true);

        // A time scale of zero stops scaled time, yet the real-time tween covers half its second
        // in two frames. The scaled one does not call its setter even with an unchanged value.
        e.Time.TimeScale = 0;
        e.Frames(2, Quarter);
        Assert.Equal(0.5f, real.X, 5);
        Assert.Equal(0, scaled.Writes);

        // Freezing is stronger than a zero time scale: it holds the real-time tween too, which
        // stays at 0.5 for another half second.
        e.Freeze(FreezeReason.Developer);
        e.Frames(2, Quarter);
        Assert.Equal(0.5f, real.X, 5);

        e.Unfreeze(FreezeReason.Developer);
        e.Time.TimeScale = 1;
        // The time spent frozen is not caught up: the real-time tween needs these two frames to
        // finish, and the scaled one reaches only its own halfway point.
        e.Frames(2, Quarter);
        Assert.Equal(1f, real.X);
        Assert.Equal(0.5f, scaled.X, 5);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_one()
    {
        var (e, tw) = Make();
        var box = new Box();
        // The tween is created from inside Update, in the middle of the first frame, rather than
        // between frames as in the other tests.
        var maker = new GameObject(e).AddComponent(new Maker { Make = () => tw.To(() => box.X, box.Set, 1f, 0.5f).SetEase(Ease.Linear) });
        e.Step(Quarter);
        Assert.True(maker.Made.IsActive);
        // The creating frame does not count towards the duration. The next quarter is then half of
        // 0.5 s, and the one after it finishes the tween.
        Assert.Equal(0, box.Writes);
        e.Step(Quarter);
        Assert.Equal(0.5f, box.X, 5);
        e.Step(Quarter);
        Assert.Equal(1f, box.X);
        Assert.False(maker.Made.IsActive);
    }

    /// <summary>
    /// Creates a tween from within a frame's update and keeps the handle for the test to inspect.
    /// </summary>
    private sealed class Maker : Behaviour
    {
        public Func<Tween>? Make;
        public Tween Made;

        protected override void Update()
        {
            if (Make == null) return;
            Made = Make();
            // Clearing the factory makes this happen once; otherwise each later frame would start
            // another tween and overwrite Made.
            Make = null;
        }
    }

    /// <summary>
    /// The second column is the frame count at which both waiters must resume. The half-second
    /// tween ends by itself in the second frame and they are seen at 3; killed after the first
    /// frame, it releases them at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void Sequences_and_async_methods_can_wait_for_a_tween_and_resume_when_it_ends_either_way(bool kill, long resumeFrame)
    {
        var (e, tw) = Make();
        var box = new Box();
        var t = tw.To(() => box.X, box.Set, 1f, 0.5f);
        // Minus one marks a callback that has not run, which no frame count in the expected data
        // equals.
        long yielded = -1, awaited = -1;
        e.Sequences.StartUnowned(WaitThen(t.WaitForCompletion(), () => yielded = e.Time.FrameCount));
        // The task is kept so that the test can check that the await finished without an
        // exception, even when the tween was killed.
        var task = AwaitThen(t, () => awaited = e.Time.FrameCount);

        e.Step(Quarter);
        if (kill) t.Kill();
        e.Frames(2, Quarter);
        Assert.Equal(resumeFrame, yielded);
        Assert.Equal(resumeFrame, awaited);
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Yields the wait object once; the callback runs when the sequence runner resumes the
    /// iterator, so it records the resuming frame.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// The same order for the async side: the callback runs as the continuation of awaiting the
    /// tween.
    /// </summary>
    private static async Task AwaitThen(Tween t, Action then)
    {
        await t;
        then();
    }

    [Fact]
    public void A_handle_goes_dead_when_its_tween_ends_even_after_the_pool_reuses_the_state()
    {
        var (e, tw) = Make();
        var a = new Box();
        var b = new Box();
        var first = tw.To(() => a.X, a.Set, 1f, 0.25f);
        // One quarter is the first tween's full duration, so it ends here and its state becomes
        // free for the next one.
        e.Step(Quarter);
        var second = tw.To(() => b.X, b.Set, 1f, 1f).SetEase(Ease.Linear);
        // Proves the precondition of this test: both handles refer to the same state object, so
        // only something beyond that reference can tell the old handle from the new.
        Assert.Same(first.Core, second.Core);

        Assert.False(first.IsActive);
        // Calls through the dead handle must do nothing. If they reached the shared state, the
        // second tween would be killed or jump to its end instead of standing at 0.25 after its
        // first quarter.
        first.SetLoops(5).Kill();
        first.Complete();
        Assert.True(second.IsActive);
        e.Step(Quarter);
        Assert.Equal(0.25f, b.X, 5);
        Assert.Equal(1f, a.X);
    }

    [Fact]
    public void Kill_by_target_finds_transform_tweens_by_transform_or_object_and_leaves_the_rest()
    {
        var (e, tw) = Make();
        var a = new GameObject(e, "a").Transform;
        var b = new GameObject(e, "b").Transform;
        var moveA = a.DOMove(Vector3.One, 1f);
        var scaleA = a.DOScale(2f, 1f);
        var moveB = b.DOMove(Vector3.One, 1f);
        Assert.True(tw.IsTweening(a));

        // DOKill passes over the other object's tween and returns 2, for the move and the scale of
        // this transform.
        Assert.Equal(2, a.DOKill());
        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.True(moveB.IsActive);
        // The tween was started on the transform but is found through its GameObject. The static
        // call names no engine, yet it acts on the one made above; completing puts b on its end
        // position at once.
        Assert.Equal(1, Tweens.Kill(b.GameObject, complete: true));
        Assert.Equal(Vector3.One, b.Position);
        // Nothing is left to end, which also shows that the earlier kills took effect without a
        // frame in between.
        Assert.Equal(0, Tweens.KillAll());
    }

    [Fact]
    public void An_exception_in_a_setter_ends_only_its_own_tween_and_is_logged()
    {
        var (e, tw) = Make();
        var box = new Box();
        // The setter throws on its first write. The exception must not escape from Frames or stop
        // the good tween, which was added after it and has to reach 0.5.
        var bad = tw.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var good = tw.To(() => box.X, box.Set, 1f, 1f).SetEase(Ease.Linear);
        e.Frames(2, Quarter);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(0.5f, box.X, 5);
        Assert.True(e.Log.Contains("setter broke", LogLevel.Error));
    }

    /// <summary>
    /// The columns are the helper, the expected local position and the expected local scale. A
    /// world target loses the parent's offset: DOMoveX to 15 under a parent at x 10 ends at local
    /// 5, while DOLocalMoveX to 7 ends at 7. The other axes must keep their 1, 2 or 3.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> MoveAndScaleCases() => new()
    {
        // A child at local (1, 2, 3) under a parent at (10, 20, 30): world and local targets differ.
        { "DOMove", new Vector3(-10, -20, -30), Vector3.One },
        { "DOLocalMove", new Vector3(4, 5, 6), Vector3.One },
        { "DOMoveX", new Vector3(5, 2, 3), Vector3.One },
        { "DOMoveY", new Vector3(1, 5, 3), Vector3.One },
        { "DOMoveZ", new Vector3(1, 2, 5), Vector3.One },
        { "DOLocalMoveX", new Vector3(7, 2, 3), Vector3.One },
        { "DOLocalMoveY", new Vector3(1, 7, 3), Vector3.One },
        { "DOScale", new Vector3(1, 2, 3), new Vector3(2) },
        { "DOScaleVector", new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(MoveAndScaleCases))]
    public void Move_and_scale_helpers_drive_the_right_space_and_axes(string helper, Vector3 localPosition, Vector3 localScale)
    {
        var (e, _) = Make();
        var parent = new GameObject(e, "parent").Transform;
        parent.Position = new Vector3(10, 20, 30);
        var t = new GameObject(e, "child").Transform;
        t.SetParent(parent, false);
        // Set after parenting, so that the numbers are read in the parent's space and the child
        // starts at world (11, 22, 33).
        t.LocalPosition = new Vector3(1, 2, 3);
        var tween = helper switch
        {
            "DOMove" => t.DOMove(Vector3.Zero, 0.5f),
            "DOLocalMove" => t.DOLocalMove(new Vector3(4, 5, 6), 0.5f),
            "DOMoveX" => t.DOMoveX(15, 0.5f),
            "DOMoveY" => t.DOMoveY(25, 0.5f),
            "DOMoveZ" => t.DOMoveZ(35, 0.5f),
            "DOLocalMoveX" => t.DOLocalMoveX(7, 0.5f),
            "DOLocalMoveY" => t.DOLocalMoveY(7, 0.5f),
            "DOScale" => t.DOScale(2f, 0.5f),
            _ => t.DOScale(new Vector3(1, 2, 3), 0.5f),
        };
        e.Frames(2, Quarter);
        Assert.False(tween.IsActive);
        // Positions get a small tolerance because the world helpers' results are compared in local
        // space, 10 to 30 units away; the scale is compared exactly.
        Assert.True(Vector3.Distance(localPosition, t.LocalPosition) < 1e-4f, helper + " left " + t.LocalPosition);
        Assert.Equal(localScale, t.LocalScale);
    }

    [Fact]
    public void Single_axis_moves_run_side_by_side_without_undoing_each_other()
    {
        var (e, _) = Make();
        var t = new GameObject(e).Transform;
        t.Position = new Vector3(1, 1, 1);
        t.DOMoveX(5, 1f).SetEase(Ease.Linear);
        // The Y move ends after two frames while the X move goes on for two more. If the X tween
        // wrote back a whole position remembered from its start, those later frames would return Y
        // to 1.
        t.DOMoveY(3, 0.5f).SetEase(Ease.InQuad);
        e.Frames(4, Quarter);
        Assert.Equal(new Vector3(5, 3, 1), t.Position);
    }

    [Fact]
    public void Rotate_takes_the_short_way_unless_asked_to_play_whole_turns()
    {
        var (e, _) = Make();
        var shortWay = new GameObject(e).Transform;
        var fullTurn = new GameObject(e).Transform;
        var noTurn = new GameObject(e).Transform;
        shortWay.DORotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        // The same 360 degree target is given in two modes. Beyond 360 the angle is played as a
        // full turn, 90 degrees per quarter; in the default mode the end orientation equals the
        // start, so nothing turns.
        fullTurn.DORotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        noTurn.DORotate(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        e.Step(Quarter);
        Assert.Equal(22.5f, shortWay.EulerAngles.Y, 2);
        Assert.Equal(90f, fullTurn.EulerAngles.Y, 2);
        Assert.True(Quat.Angle(Quaternion.Identity, noTurn.Rotation) < 0.01f);
        e.Step(Quarter);
        Assert.Equal(180f, fullTurn.EulerAngles.Y, 2);
    }

    /// <summary>
    /// These names must match the arms of PunchOrShake, whose default arm takes any name it does
    /// not list, here the scale shake.
    /// </summary>
    public static TheoryData<string> PunchAndShakeCases() => new()
    {
        "DOPunchPosition", "DOPunchScale", "DOPunchRotation", "DOShakePosition", "DOShakeRotation", "DOShakeScale",
    };

    /// <summary>
    /// Each call lasts one second, which the test relies on when it counts twenty steps of 0.05.
    /// The shakes take the duration first, whereas the punches take the punch vector first.
    /// </summary>
    private static Tween PunchOrShake(Transform t, string helper) => helper switch
    {
        "DOPunchPosition" => t.DOPunchPosition(new Vector3(0, 1, 0), 1f),
        "DOPunchScale" => t.DOPunchScale(new Vector3(0.5f), 1f),
        "DOPunchRotation" => t.DOPunchRotation(new Vector3(0, 0, 30), 1f),
        "DOShakePosition" => t.DOShakePosition(1f, 0.5f),
        "DOShakeRotation" => t.DOShakeRotation(1f),
        _ => t.DOShakeScale(1f, 0.3f),
    };

    [Fact]
    public void Halfway_through_a_linear_tween_vectors_and_colours_are_halfway()
    {
        var (e, tw) = Make();
        Vector2 v2 = new(1, 2);
        Vector3 v3 = new(1, 2, 3);
        Color c = new(0.2f, 0.4f, 0.6f, 1f);
        tw.To(() => v2, v => v2 = v, new Vector2(3, -2), 1f).SetEase(Ease.Linear);
        tw.To(() => v3, v => v3 = v, new Vector3(-1, 4, 5), 1f).SetEase(Ease.Linear);
        tw.To(() => c, v => c = v, new Color(0.6f, 0.2f, 1f, 0f), 1f).SetEase(Ease.Linear);

        // Half of the second has passed, so each component must be the mean of its ends: the
        // vector's X goes from 1 to 3 and stands at 2, and alpha goes from 1 to 0 and stands at
        // 0.5.
        e.Frames(2, Quarter);

        Assert.True(Vector2.Distance(new Vector2(2, 0), v2) < 1e-5f, v2.ToString());
        Assert.True(Vector3.Distance(new Vector3(0, 3, 4), v3) < 1e-5f, v3.ToString());
        Assert.Equal(0.4f, c.R, 5);
        Assert.Equal(0.3f, c.G, 5);
        Assert.Equal(0.8f, c.B, 5);
        Assert.Equal(0.5f, c.A, 5);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    public void A_punch_first_moves_along_its_punch(string channel)
    {
        var (e, _) = Make();
        var t = new GameObject(e).Transform;
        var start = channel == "position" ? t.LocalPosition : t.LocalScale;
        var punch = new Vector3(0, 1, 0);
        if (channel == "position") t.DOPunchPosition(punch, 1f); else t.DOPunchScale(punch, 1f);

        // One short frame at the very start, before the swing has had time to turn back, so the
        // sign of the offset shows the direction of the first move.
        e.Step(0.02);

        // The scale does not start at zero, so the start is subtracted to compare both channels as
        // offsets.
        var moved = (channel == "position" ? t.LocalPosition : t.LocalScale) - start;
        Assert.True(moved.Y > 0.01f && MathF.Abs(moved.X) < 1e-5f, moved.ToString());
    }

    [Fact]
    public void IsTweening_is_true_only_for_the_target_of_a_running_tween()
    {
        var (e, tw) = Make();
        var box = new Box();
        object key = new(), other = new();
        tw.To(() => box.X, box.Set, 1f, 1f).SetTarget(key);

        // Stepped once so that the tween is running, not merely created, and with three quarters
        // of its time left.
        e.Step(Quarter);

        Assert.True(tw.IsTweening(key));
        Assert.False(tw.IsTweening(other));
    }

    [Theory]
    [MemberData(nameof(PunchAndShakeCases))]
    public void Punch_and_shake_move_the_transform_and_end_exactly_where_it_began(string helper)
    {
        var (e, _) = Make();
        var t = new GameObject(e).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = Quat.Euler(10, 20, 30);
        // Read back after setting, so that the end is compared with what the transform really
        // holds.
        var startPosition = t.LocalPosition;
        var startRotation = t.LocalRotation;
        var startScale = t.LocalScale;
        var tween = PunchOrShake(t, helper);

        float furthest = 0;
        // Nineteen steps make 0.95 s, just short of the end; the twentieth, after the loop,
        // finishes the tween.
        for (int i = 0; i < 19; i++)
        {
            e.Step(0.05);
            // Adds up the offsets of all three channels, so one measure serves every helper.
            // Dividing by 90 makes a quarter turn count as much as one unit of distance.
            furthest = MathF.Max(furthest, Vector3.Distance(t.LocalPosition, startPosition) + Vector3.Distance(t.LocalScale, startScale)
                + Quat.Angle(t.LocalRotation, startRotation) / 90f);
        }
        Assert.True(furthest > 0.05f, helper + " barely moved: " + furthest);
        e.Step(0.05);
        Assert.False(tween.IsActive);
        Assert.Equal(startPosition, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        // Rotation is compared by angle within a small tolerance, unlike the exact position and
        // scale.
        Assert.True(Quat.Angle(startRotation, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_shake_replays_exactly_from_the_same_seed()
    {
        // Records one shake on a fresh engine. Ten steps of 0.05 cover its half second, so the
        // whole path is compared and not just its end, which is the same for any seed.
        static List<Vector3> Run(int seed)
        {
            var (e, _) = Make(seed);
            var t = new GameObject(e).Transform;
            t.DOShakePosition(0.5f, 1f);
            var path = new List<Vector3>();
            for (int i = 0; i < 10; i++) { e.Step(0.05); path.Add(t.LocalPosition); }
            return path;
        }
        Assert.Equal(Run(7), Run(7));
        // A different seed must give a different path; without this check a shake that ignored the
        // seed would pass.
        Assert.NotEqual(Run(7), Run(8));
    }
}
