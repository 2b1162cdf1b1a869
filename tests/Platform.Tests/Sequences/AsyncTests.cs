/*
 * Checks when awaited engine operations resume, and what happens to their failures. Tests start an
 * async method either directly or from a Host's update callback, then drive the engine with
 * Frames, and the awaits complete as those frames run. The async methods write frame numbers into
 * a list owned by the test, which compares it once the frames are done.
 */
using Platform.Async;
using Platform.Core;
using Platform.Scenes;
using Platform.Tests.Core;

namespace Platform.Tests.Sequences;

public class AsyncTests
{
    /// <summary>Shows which part of the frame is running: set in the frame callbacks, reset in the late ones.</summary>
    private sealed class PhaseProbe : Behaviour
    {
        /// <summary>
        /// Between Update and LateUpdate of a frame this reads "after update", and from then until
        /// the next Update it reads "after late update". A continuation that sees the first value
        /// therefore ran between the two.
        /// </summary>
        public string Phase = "before";
        protected override void Update() => Phase = "after update";
        protected override void LateUpdate() => Phase = "after late update";
    }

    [Fact]
    public void Delay_and_next_frame_resume_in_the_sequence_pass_of_a_later_frame_and_carry_on_across_a_scene_load()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        e.Scenes.Register("A", _ => new GameObject(e, "in A"));
        e.Scenes.Register("B", _ => new GameObject(e, "in B"));
        e.Scenes.LoadNow("A");
        var inA = e.Find("in A")!;
        var probeObject = new GameObject(e, "probe");
        var probe = probeObject.AddComponent<PhaseProbe>();
        // The probe is created while scene A is active and must outlive the switch to B, or the
        // later marks would read a dead object. The object "in A" is left unmarked and has to be
        // destroyed.
        e.Scenes.MarkPersistent(probeObject);
        var marks = new List<string>();

        var flow = Flow(e, probe, marks);
        // An async method runs on the caller until its first unfinished await, so the start mark
        // is there before any frame has run.
        Assert.Equal(new[] { "start 0" }, marks);
        e.Frames(7, 0.05);
        // An exception inside the flow is kept in its task and not thrown here, so completion is
        // checked first, with the exception as the message.
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString());
        Assert.Equal(new[]
        {
            "start 0",
            "next frame 1 after update",
            "delay 3 after update",     // 100 ms of game time from 0.05 s: 0.15 s, frame 3
            "loaded B 5 after update",  // an async load activates at the end of frame 4
            "next frame 6 after update",
        }, marks);
        Assert.True(inA.IsDestroyed);
    }

    private static async Task Flow(Engine e, PhaseProbe probe, List<string> marks)
    {
        marks.Add("start " + e.Time.FrameCount);
        await e.NextFrame();
        marks.Add("next frame " + e.Time.FrameCount + " " + probe.Phase);
        await e.Delay(100);
        marks.Add("delay " + e.Time.FrameCount + " " + probe.Phase);
        // Called in frame 3 and resumed in frame 5, so the active scene read on the next step is
        // already B.
        bool loaded = await e.Scenes.LoadAsync("B");
        marks.Add((loaded ? "loaded " : "failed ") + e.Scenes.ActiveScene.Name + " " + e.Time.FrameCount + " " + probe.Phase);
        await e.NextFrame();
        marks.Add("next frame " + e.Time.FrameCount + " " + probe.Phase);
    }

    [Fact]
    public void An_exception_after_an_await_is_logged_when_the_task_is_forgotten()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var host = new GameObject(e).AddComponent<Host>();
        // The task starts in frame 1 and fails in frame 2, after the callback has returned.
        // Nothing awaits it, so Forget is the only route by which the error reaches the log.
        host.OnNextUpdate = () => Boom(e).Forget(e);
        e.Frames(3);
        Assert.True(e.Log.Contains("async boom", LogLevel.Error));
    }

    private static async Task Boom(Engine e)
    {
        await e.NextFrame();
        throw new InvalidOperationException("async boom");
    }

    [Fact]
    public void Awaiting_an_unknown_scene_completes_at_once_with_failure()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var op = e.Scenes.LoadAsync("nowhere");
        // No frame has been run, so the operation must already be complete. The failure comes back
        // as false and not as an exception.
        Assert.True(op.GetAwaiter().IsCompleted);
        Assert.False(op.GetAwaiter().GetResult());
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("delay 0")]
    public void An_await_begun_in_a_frame_callback_resumes_on_a_later_frame_never_the_same_one(string kind)
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var host = new GameObject(e, "host").AddComponent<Platform.Tests.Sequences.Host>();
        var frames = new List<long>();
        host.OnNextUpdate = () => _ = AwaitOnce(e, kind, frames);

        e.Frames(3);

        // A zero delay is the telling case: it is already due in frame 1, yet must wait for frame
        // 2 just like NextFrame.
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    private static async Task AwaitOnce(Engine e, string kind, List<long> frames)
    {
        frames.Add(e.Time.FrameCount);
        if (kind == "next frame") await e.NextFrame();
        else await e.Delay(0);
        frames.Add(e.Time.FrameCount);
    }
}
