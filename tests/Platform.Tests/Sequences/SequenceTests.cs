/*
 * Checks when sequences start, resume and stop by stepping a test engine and comparing frame
 * numbers, counts or log lines with worked-out values. Starting a sequence runs its body at once
 * to the first wait, so the expected totals include an entry made before a frame is stepped. Most
 * tests take an engine and an owning Host from Make, then start one of the small iterators, whose
 * progress shows in a list, a counter or a flag. A new engine is at frame 0.
 */
using System.Collections;
using Platform.Async;
using Platform.Core;
using Platform.Sequences;
using Platform.Tests.Core;

namespace Platform.Tests.Sequences;

/// <summary>A behaviour that owns sequences and can run one action in its next frame callback.</summary>
internal sealed class Host : Behaviour
{
    public Action? OnNextUpdate;

    protected override void Update()
    {
        // The field is cleared before the call, so an action can set another for the following
        // frame without it being wiped, and one that throws is not run again.
        var a = OnNextUpdate;
        OnNextUpdate = null;
        a?.Invoke();
    }
}

public class SequenceTests
{
    /// <summary>
    /// The fixed step of 10 s is longer than the time a caller steps through, one second at most.
    /// The object's name matters too: the warning for an inactive owner quotes it.
    /// </summary>
    private static (Engine, Host) Make(float fixedDt = 10f)
    {
        var e = TestEngine.Create(fixedDt);
        return (e, new GameObject(e, "host").AddComponent<Host>());
    }

    /// <summary>
    /// Two entries mean that the wait has ended, and their difference is its length in frames.
    /// </summary>
    private static IEnumerator Around(Engine e, List<long> frames, object? wait)
    {
        frames.Add(e.Time.FrameCount);
        yield return wait;
        frames.Add(e.Time.FrameCount);
    }

    private static IEnumerator Nothing() { yield break; }

    /// <summary>
    /// Ticks once on start and once in each frame that resumes it, so n frames give n + 1 ticks.
    /// </summary>
    private static IEnumerator Ticks(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    private sealed class Condition(bool keepWaiting) : IWaitCondition
    {
        public bool KeepWaiting => keepWaiting;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the test data names each wait and this builds it.
    /// "done condition" has no arm and takes the default, as a misspelt kind would.
    /// </summary>
    private static object? ZeroWait(string kind, Engine e) => kind switch
    {
        "null" => null,
        "WaitForSeconds(0)" => new WaitForSeconds(0),
        "WaitForSecondsRealtime(0)" => new WaitForSecondsRealtime(0),
        "WaitUntil(true)" => new WaitUntil(() => true),
        "WaitWhile(false)" => new WaitWhile(() => false),
        "finished sequence" => e.Sequences.StartUnowned(Nothing()),
        _ => new Condition(false),
    };

    /// <summary>
    /// Starts come both from between frames and from inside Update. Sequences also resume within a
    /// frame, after Update, so a finished wait could otherwise end in the frame that began it.
    /// </summary>
    [Theory]
    [InlineData("null", false)]
    [InlineData("null", true)]
    [InlineData("WaitForSeconds(0)", false)]
    [InlineData("WaitForSeconds(0)", true)]
    [InlineData("WaitForSecondsRealtime(0)", true)]
    [InlineData("WaitUntil(true)", false)]
    [InlineData("WaitUntil(true)", true)]
    [InlineData("WaitWhile(false)", true)]
    [InlineData("finished sequence", true)]
    [InlineData("done condition", false)]
    [InlineData("done condition", true)]
    public void A_wait_that_is_already_over_resumes_on_the_next_frame_never_the_same_one(string kind, bool startInUpdate)
    {
        var (e, host) = Make();
        var frames = new List<long>();
        e.Step(TestEngine.Frame);
        if (startInUpdate) host.OnNextUpdate = () => host.StartCoroutine(Around(e, frames, ZeroWait(kind, e)));
        else host.StartCoroutine(Around(e, frames, ZeroWait(kind, e)));
        e.Frames(3);
        // One frame has already been stepped, so a start between frames records 1 and resumes in
        // 2. A start from Update waits for the next frame, records 2 and resumes in 3.
        long started = startInUpdate ? 2 : 1;
        Assert.Equal(new[] { started, started + 1 }, frames);
    }

    /// <summary>
    /// Five routes to a 0.1 s wait report through one flag. At scale zero, 12 frames of 1/60 s pass
    /// 0.2 s of real time, enough for the real-time waits alone. At scale one, 7 more frames pass
    /// about 0.117 s of game time, enough for the rest.
    /// </summary>
    [Theory]
    [InlineData("WaitForSeconds", false)]
    [InlineData("WaitForSecondsRealtime", true)]
    [InlineData("Invoke", false)]
    [InlineData("Invoke realtime", true)]
    [InlineData("async Delay", false)]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run(string kind, bool runsWhenScaledToZero)
    {
        var (e, host) = Make();
        bool done = false;
        Action finish = () => done = true;
        switch (kind)
        {
            case "WaitForSeconds": host.StartCoroutine(WaitThen(new WaitForSeconds(0.1), finish)); break;
            case "WaitForSecondsRealtime": host.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.1), finish)); break;
            case "Invoke": host.Invoke(finish, 0.1); break;
            case "async Delay": _ = DelayThen(e, 100, finish); break;
            default: e.Sequences.Invoke(host, finish, 0.1, -1, realtime: true); break;
        }
        // The scale changes after the wait has begun, so a wait has to follow the current scale,
        // not the one it started under.
        e.Time.TimeScale = 0;
        e.Frames(12);
        Assert.Equal(runsWhenScaledToZero, done);
        e.Time.TimeScale = 1;
        e.Frames(7);
        Assert.True(done);
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static async Task DelayThen(Engine e, int milliseconds, Action then)
    {
        await e.Delay(milliseconds);
        then();
    }

    /// <summary>
    /// The body starts at frame 0 and five frames of 0.1 s make 0.5 s, so it resumes in frame 5.
    /// </summary>
    [Fact]
    public void A_real_time_wait_lasts_its_seconds_of_real_time()
    {
        var (e, host) = Make();
        var frames = new List<long>();
        host.StartCoroutine(Around(e, frames, new WaitForSecondsRealtime(0.5)));

        e.Frames(10, 0.1);

        Assert.Equal(new long[] { 0, 5 }, frames);
    }

    /// <summary>
    /// A refused start returns null without running even the part before the first wait, which
    /// would have made ticks 1. Activating the object later does not make up for it.
    /// </summary>
    [Fact]
    public void A_sequence_started_on_an_inactive_object_never_runs_and_is_warned_about()
    {
        var (e, host) = Make();
        host.GameObject.SetActive(false);
        int ticks = 0;

        Assert.Null(host.StartCoroutine(Ticks(() => ticks++)));
        host.GameObject.SetActive(true);
        e.Frames(3);

        Assert.Equal(0, ticks);
        Assert.True(e.Log.Contains("couldn't be started because the object 'host' is inactive", LogLevel.Warning));
    }

    /// <summary>
    /// The start and two frames give 3 ticks. Three more frames follow the change, so a sequence
    /// that lives on reaches 6 and a stopped one stays at 3.
    /// </summary>
    [Theory]
    [InlineData("deactivate object", true)]
    [InlineData("deactivate parent", true)]
    [InlineData("destroy object", true)]
    [InlineData("destroy behaviour", true)]
    [InlineData("stop by handle", true)]
    [InlineData("stop all", true)]
    [InlineData("disable behaviour", false)]
    public void A_sequence_stops_with_its_object_or_by_hand_but_not_when_the_behaviour_is_disabled(string how, bool stops)
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var parent = new GameObject(e, "parent");
        var child = new GameObject(e, "child");
        child.Transform.SetParent(parent.Transform);
        var host = child.AddComponent<Host>();
        int ticks = 0;
        var co = host.StartCoroutine(Ticks(() => ticks++));
        e.Frames(2);
        Assert.Equal(3, ticks);

        switch (how)
        {
            case "deactivate object": child.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": e.Destroy(child); break;
            case "destroy behaviour": e.Destroy(host); break;
            case "stop by handle": host.StopCoroutine(co); break;
            case "stop all": host.StopAllCoroutines(); break;
            default: host.Enabled = false; break;
        }
        // One frame passes with the change in force. The activation calls below run in every case,
        // so they must not throw on a destroyed child either.
        e.Step(TestEngine.Frame);
        // Coming back does not bring a stopped sequence back.
        child.SetActive(true);
        parent.SetActive(true);
        e.Frames(2);
        Assert.Equal(stops ? 3 : 6, ticks);
        Assert.Equal(stops, co!.IsDone);
    }

    /// <summary>
    /// RunCoroutine returns only a bool, so no caller can hold the sequence and its record can
    /// serve again. Reusing a record behind a handle would make the old handle report on another
    /// sequence.
    /// </summary>
    [Fact]
    public void A_sequence_started_without_a_handle_runs_and_stops_as_others_do_and_only_its_record_is_reused()
    {
        var (e, host) = Make();
        var frames = new List<long>();
        Assert.True(host.RunCoroutine(Around(e, frames, null)));
        Assert.Single(frames);
        var handle = host.StartCoroutine(Around(e, frames, null));
        e.Step(TestEngine.Frame);
        Assert.Equal(new long[] { 0, 0, 1, 1 }, frames);
        Assert.True(handle!.IsDone);
        // The finished sequence that gave no handle is kept for the next such start; the handle's never is.
        Assert.Equal(1, e.Sequences.SpareCount);

        int ticks = 0;
        host.RunCoroutine(Ticks(() => ticks++));
        Assert.Equal(0, e.Sequences.SpareCount);
        e.Frames(2);
        Assert.Equal(3, ticks);
        Assert.True(handle.IsDone);
        host.GameObject.SetActive(false);
        // The refused start leaves the spare count alone. The 1 at the end is the record of the
        // ticking sequence, given back once its owner went inactive.
        Assert.False(host.RunCoroutine(Ticks(() => ticks++)));
        e.Step(TestEngine.Frame);
        host.GameObject.SetActive(true);
        e.Frames(2);
        Assert.Equal(3, ticks);
        Assert.Equal(1, e.Sequences.SpareCount);
    }

    /// <summary>
    /// At 1/60 s a frame, 0.1 s takes 6 frames and 0.05 s takes 3. The call made at frame 0 fires
    /// at 6, and the two made at frame 3 fire at 6 and 9, so calls overlap and two share a frame.
    /// </summary>
    [Fact]
    public void Timed_calls_resume_as_a_wait_for_seconds_does_overlap_and_stop_with_their_owner()
    {
        var (e, host) = Make();
        var calls = new List<long>();
        var timed = new TimedCalls(host, () => calls.Add(e.Time.FrameCount));
        var waited = new List<long>();
        host.StartCoroutine(Around(e, waited, new WaitForSeconds(0.1)));
        Assert.True(timed.After(0.1));
        e.Frames(3);
        Assert.True(timed.After(0.05));
        Assert.True(timed.After(0.1));
        e.Frames(10);
        Assert.Equal(new long[] { waited[1], 6, 9 }, calls);

        // This call is still pending when the owner goes inactive and is lost; the next is
        // refused. The count stays at 3 until the two calls after reactivation make it 5.
        timed.After(0.1);
        host.GameObject.SetActive(false);
        Assert.False(timed.After(0.1));
        e.Frames(10);
        Assert.Equal(3, calls.Count);
        // Steps stopped with the owner are taken up again, each call still firing once.
        host.GameObject.SetActive(true);
        timed.After(0.05);
        timed.After(0.05);
        e.Frames(10);
        Assert.Equal(5, calls.Count);
    }

    /// <summary>
    /// A yielded iterator runs inside the sequence that yields it and costs no frame of its own:
    /// "inner 1" comes during the start, and "outer 2" follows "inner 2" in the same frame.
    /// </summary>
    [Fact]
    public void Starting_a_sequence_runs_it_at_once_to_its_first_wait_through_nested_routines()
    {
        var (e, host) = Make();
        var log = new List<string>();
        var co = host.StartCoroutine(Outer(log));
        Assert.Equal(new[] { "outer 1", "inner 1" }, log);
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "outer 2" }, log);
        e.Step(TestEngine.Frame);
        Assert.Equal(5, log.Count);
        Assert.True(co!.IsDone);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer 1");
        yield return Inner(log);
        log.Add("outer 2");
        yield return null;
        log.Add("outer 3");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner 1");
        yield return null;
        log.Add("inner 2");
    }

    /// <summary>
    /// Parent waits on a separate sequence through its handle, while Outer yields Inner directly.
    /// Stopping Outer therefore drops Inner in the middle of its wait, and "inner 2" never appears.
    /// </summary>
    [Fact]
    public void A_sequence_waiting_on_another_resumes_after_it_ends_and_stopping_it_stops_its_inline_routine_too()
    {
        var (e, host) = Make();
        var log = new List<string>();
        host.StartCoroutine(Parent(host, log));
        e.Frames(4);
        Assert.Equal(new[] { "child done", "parent resumed" }, log);

        var inline = new List<string>();
        var outer = host.StartCoroutine(Outer(inline));
        host.StopCoroutine(outer);
        e.Frames(2);
        Assert.Equal(new[] { "outer 1", "inner 1" }, inline);
    }

    private static IEnumerator Parent(Host host, List<string> log)
    {
        yield return host.StartCoroutine(Child(log));
        log.Add("parent resumed");
    }

    private static IEnumerator Child(List<string> log)
    {
        yield return null;
        yield return null;
        log.Add("child done");
    }

    /// <summary>
    /// The second sequence and the owner's callbacks are the witnesses: 1 + 3 ticks and three
    /// LateUpdate entries show that the exception neither stopped the neighbour nor cut a frame
    /// short.
    /// </summary>
    [Theory]
    [InlineData("body")]
    [InlineData("WaitUntil predicate")]
    [InlineData("IWaitCondition")]
    public void An_exception_ends_only_its_own_sequence_and_is_logged(string where)
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var journal = new List<string>();
        var host = new GameObject(e).AddComponent(new Recorder { Journal = journal });
        int ticks = 0;
        host.StartCoroutine(Throwing(where));
        host.StartCoroutine(Ticks(() => ticks++));
        e.Frames(3);
        Assert.Equal(4, ticks);
        Assert.True(e.Log.Contains("boom", LogLevel.Error));
        Assert.Equal(3, journal.Count(j => j == "r.LateUpdate"));
    }

    private static IEnumerator Throwing(string where)
    {
        // Waiting first makes the failure happen while the engine steps a frame, not inside the
        // test's own StartCoroutine call.
        yield return null;
        switch (where)
        {
            case "body": throw new InvalidOperationException("boom");
            case "WaitUntil predicate": yield return new WaitUntil(() => throw new InvalidOperationException("boom")); break;
            default: yield return new ThrowingCondition(); break;
        }
    }

    private sealed class ThrowingCondition : IWaitCondition
    {
        public bool KeepWaiting => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Frame and fixed step are both 0.02 s, so each of the three frames holds one fixed step, and
    /// each row of the expected list is one frame. A null yielded during the second frame's fixed
    /// phase resumes in the third frame, not later in the second.
    /// </summary>
    [Fact]
    public void End_of_frame_waits_resume_after_late_update_and_fixed_step_waits_after_the_next_fixed_callbacks()
    {
        var e = TestEngine.Create(fixedDt: 0.02f);
        var journal = new List<string>();
        bool started = false;
        var r = new GameObject(e).AddComponent(new Recorder { Journal = journal });
        r.OnUpdate = self =>
        {
            if (started) return;
            started = true;
            self.StartCoroutine(Timing(journal));
        };
        journal.Clear();
        e.Frames(3, 0.02);
        Assert.Equal(new[]
        {
            "r.Start", "r.FixedUpdate", "r.Update", "start", "r.LateUpdate", "end of frame",
            "r.FixedUpdate", "fixed step", "r.Update", "r.LateUpdate",
            "r.FixedUpdate", "r.Update", "next frame", "r.LateUpdate",
        }, journal);
    }

    private static IEnumerator Timing(List<string> journal)
    {
        journal.Add("start");
        yield return WaitForEndOfFrame.Instance;
        journal.Add("end of frame");
        yield return WaitForFixedUpdate.Instance;
        journal.Add("fixed step");
        yield return null;
        journal.Add("next frame");
    }

    // Each wait counts from the frame it was yielded in; what the previous wait overshot is dropped.
    [Theory]
    [InlineData(0.04, 0.05, new long[] { 2, 4, 6 })]
    [InlineData(1.0 / 60, 0.1, new long[] { 6, 12, 18 })] // six frames of 1/60 s sum to a hair under 0.1 s
    public void Time_left_over_after_a_wait_does_not_carry_into_the_next(double dt, double wait, long[] resumes)
    {
        // With 0.04 s frames, a 0.05 s wait ends after two frames, at 0.08 s. Were the spare 0.03
        // s carried over, the next wait would need one frame and resume at 3, not 4.
        var (e, host) = Make();
        var frames = new List<long>();
        // The same wait object is yielded repeatedly, so it must not keep progress from one use to
        // the next.
        var cached = new WaitForSeconds(wait);
        host.StartCoroutine(Repeat(e, cached, frames));
        e.Frames((int)resumes[^1], dt);
        Assert.Equal(resumes, frames);
    }

    private static IEnumerator Repeat(Engine e, object wait, List<long> frames)
    {
        while (true)
        {
            yield return wait;
            frames.Add(e.Time.FrameCount);
        }
    }

    /// <summary>
    /// Thirty frozen frames are five times the 0.1 s wait, yet ticks stays at the 1 from the start.
    /// Six frames after unfreezing finish the wait and bring ticks to 1 + 6 = 7.
    /// </summary>
    [Fact]
    public void A_frozen_engine_resumes_no_sequence_and_real_time_waits_do_not_count_the_frozen_time()
    {
        var (e, host) = Make();
        int ticks = 0;
        bool realDone = false;
        host.StartCoroutine(Ticks(() => ticks++));
        host.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.1), () => realDone = true));
        e.Freeze(FreezeReason.Developer);
        e.Frames(30);
        Assert.Equal(1, ticks);
        Assert.False(realDone);
        e.Unfreeze(FreezeReason.Developer);
        e.Frames(6);
        Assert.Equal(7, ticks);
        Assert.True(realDone);
    }

    /// <summary>
    /// A bare 0.5f or 2f is not read as seconds. WaitForSeconds(0) runs beside the odd values as a
    /// valid wait that adds no warning.
    /// </summary>
    [Fact]
    public void A_value_that_is_not_a_wait_waits_one_frame_and_is_warned_about_once_per_type()
    {
        var (e, host) = Make();
        var frames = new List<long>();
        host.StartCoroutine(Around(e, frames, 0.5f));
        host.StartCoroutine(Around(e, frames, 2f));
        host.StartCoroutine(Around(e, frames, "later"));
        host.StartCoroutine(Around(e, frames, new WaitForSeconds(0)));
        e.Frames(2);
        Assert.Equal(8, frames.Count);
        // Entries 0 to 3 are the starts and 4 to 7 the resumes, so this compares the last of each.
        Assert.Equal(1, frames[^1] - frames[3]);
        var warnings = e.Log.Entries.Where(x => x.Level == LogLevel.Warning).Select(x => x.Message).ToList();
        // Two floats share one warning and the string adds the second; the messages use runtime
        // type names, hence Single.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Single", warnings[0]);
        Assert.Contains("String", warnings[1]);
    }
}
