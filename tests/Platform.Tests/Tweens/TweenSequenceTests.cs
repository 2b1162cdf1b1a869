/*
 * Exercises tween sequences by stepping a test engine by hand and reading the values the tweens
 * write. Each test gets a fresh engine and its tween module from Make, builds a sequence from
 * linear tweens over local variables, then advances time with Step or Frames. Building has to come
 * before the first step, because a started sequence refuses additions. The tests cover placement
 * on the timeline, looping, completing and killing, callback order, nesting, and what happens when
 * a tween's object is destroyed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

using Tweens = Platform.Tweens.Tweens;

public class TweenSequenceTests
{
    /// <summary>
    /// A quarter is exact in binary, so repeated steps add up without rounding and land exactly on
    /// the timeline's boundaries.
    /// </summary>
    private const double Quarter = 0.25;

    private sealed class Values
    {
        public float A, B, C, D;
    }

    private static (Engine, TweenModule) Make()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        return (e, e.Tweens());
    }

    /// <summary>
    /// With a linear ease the value is start + (end - start) * elapsed / duration, so expected
    /// numbers can be worked out by hand.
    /// </summary>
    private static Tween Linear(TweenModule tw, Func<float> get, Action<float> set, float end, float duration)
        => tw.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_interval_and_callback_place_things_on_the_timeline()
    {
        var (e, tw) = Make();
        var v = new Values();
        int calls = 0, completions = 0;
        var seq = tw.Sequence()
            .Append(Linear(tw, () => v.A, x => v.A = x, 1f, 1f))   // 0 .. 1
            .Join(Linear(tw, () => v.B, x => v.B = x, 1f, 0.5f))   // 0 .. 0.5
            .AppendInterval(0.5f)                                  // 1 .. 1.5
            .AppendCallback(() => calls++)                         // at 1.5
            .Insert(0.25f, Linear(tw, () => v.C, x => v.C = x, 1f, 0.5f)) // 0.25 .. 0.75
            .Append(Linear(tw, () => v.D, x => v.D = x, 1f, 1f))   // 1.5 .. 2.5
            .OnComplete(() => completions++);
        // 1 + 0.5 + 1. The joined and inserted tweens end inside the first second and add nothing.
        Assert.Equal(2.5f, seq.Duration);

        // One row per quarter second, holding A, B, C, D and the callback count. At 0.5 C is
        // halfway, having started at 0.25. At 1.5 the callback has fired while D is still 0.
        var expected = new[]
        {
            "0.25 0.5 0 0 0", "0.5 1 0.5 0 0", "0.75 1 1 0 0", "1 1 1 0 0", "1 1 1 0 0",
            "1 1 1 0 1", "1 1 1 0.25 1", "1 1 1 0.5 1", "1 1 1 0.75 1", "1 1 1 1 1",
        };
        var seen = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            e.Step(Quarter);
            seen.Add(FormattableString.Invariant($"{v.A:0.##} {v.B:0.##} {v.C:0.##} {v.D:0.##} {calls}"));
        }
        Assert.Equal(expected, seen);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_prepended_interval_moves_everything_later()
    {
        var (e, tw) = Make();
        float x = 0;
        // The interval is added last but goes in front, so the tween now runs from 0.5 to 1.5 and
        // is halfway after four steps.
        var seq = tw.Sequence().Append(Linear(tw, () => x, v => x = v, 1f, 1f)).PrependInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration);
        e.Frames(4, Quarter);
        Assert.Equal(0.5f, x, 5);
        e.Frames(2, Quarter);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    // One property driven by two tweens, the first after a gap: 0.5 .. 1 goes 0 -> 10, 1 .. 2 goes 10 -> 20.
    [Theory]
    [InlineData(LoopType.Restart, 2.25, 0f)] // a restart rewinds latest first, so the first tween's start wins
    [InlineData(LoopType.Restart, 2.75, 5f)]
    [InlineData(LoopType.Restart, 3.5, 15f)]
    [InlineData(LoopType.Restart, 4.0, 20f)]
    [InlineData(LoopType.Yoyo, 2.25, 17.5f)]
    [InlineData(LoopType.Yoyo, 2.75, 12.5f)]
    [InlineData(LoopType.Yoyo, 3.25, 5f)]
    [InlineData(LoopType.Yoyo, 4.0, 0f)]
    public void A_looping_sequence_restarts_or_plays_backwards(LoopType type, double at, float expected)
    {
        // Each time is reached in quarter steps and again in one big step, so a step that jumps
        // over tweens and a loop boundary must end at the same value.
        foreach (double dt in new[] { Quarter, at })
        {
            var (e, tw) = Make();
            float x = 0;
            int calls = 0;
            // The insert ends at 1, so the append runs from 1 to 2 and two loops last 4 seconds.
            // At 2.75 a restart is 0.75 into its second pass, halfway through the first tween,
            // giving 5. At 2.25 a yoyo has come back to 1.75, giving 10 + 0.75 * 10 = 17.5.
            var seq = tw.Sequence()
                .Insert(0.5f, Linear(tw, () => x, v => x = v, 10f, 0.5f))
                .Append(Linear(tw, () => x, v => x = v, 20f, 1f))
                .InsertCallback(1.5f, () => calls++)
                .SetLoops(2, type);
            e.Frames((int)Math.Round(at / dt), dt);
            Assert.Equal(expected, x, 4);
            Assert.Equal(at < 4.0, seq.IsActive);
            // Callbacks fire when the timeline plays forward across them: twice for restarts, once for a yoyo.
            if (dt == Quarter && at == 4.0) Assert.Equal(type == LoopType.Restart ? 2 : 1, calls);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Complete_plays_a_sequence_to_its_end_and_kill_leaves_it_where_it_is(bool complete)
    {
        var (e, tw) = Make();
        var v = new Values();
        int calls = 0, completions = 0;
        var seq = tw.Sequence()
            .Append(Linear(tw, () => v.A, x => v.A = x, 1f, 1f))
            .AppendCallback(() => calls++)
            .Append(Linear(tw, () => v.B, x => v.B = x, 1f, 1f))
            .OnComplete(() => completions++);
        e.Step(Quarter);
        // Only a quarter of the first tween has played. Complete must still run the callback and
        // finish the second tween, which has not begun.
        if (complete) seq.Complete(); else seq.Kill();
        Assert.False(seq.IsActive);
        // Another second of frames shows that a killed sequence stays put and that a completed one
        // does not fire its callbacks again.
        e.Frames(4, Quarter);
        Assert.Equal(complete ? 1f : 0.25f, v.A, 5);
        Assert.Equal(complete ? 1f : 0f, v.B);
        Assert.Equal(complete ? 1 : 0, calls);
        Assert.Equal(complete ? 1 : 0, completions);
    }

    [Fact]
    public void Callbacks_inserted_at_one_time_fire_then_in_the_order_they_were_inserted()
    {
        var (e, tw) = Make();
        var fired = new List<string>();
        // The interval only gives the sequence length. Both callbacks fall at 0.5, reached on the
        // second quarter step, so the recorded frame number checks the moment as well as the
        // order.
        tw.Sequence()
            .AppendInterval(1f)
            .InsertCallback(0.5f, () => fired.Add("first at " + e.Time.FrameCount))
            .InsertCallback(0.5f, () => fired.Add("second at " + e.Time.FrameCount));

        e.Frames(4, Quarter);

        Assert.Equal(new[] { "first at 2", "second at 2" }, fired);
    }

    [Fact]
    public void A_nested_sequence_restarts_with_its_parent()
    {
        var (e, tw) = Make();
        float x = 0, y = 0;
        int innerCalls = 0;
        var inner = tw.Sequence().Append(Linear(tw, () => y, v => y = v, 1f, 0.5f)).AppendCallback(() => innerCalls++);
        tw.Sequence().Append(Linear(tw, () => x, v => x = v, 1f, 0.5f)).Append(inner).SetLoops(2);
        // The parent lasts 1 second per loop, so this is 0.25 into the second pass: x is halfway,
        // y has been rewound to 0, and the rewind has not fired the inner callback again.
        e.Frames(5, Quarter);
        Assert.Equal((0.5f, 0f, 1), (x, y, innerCalls));
        // Now at 2 seconds, the end of the second pass, where the inner callback has fired once
        // per loop.
        e.Frames(3, Quarter);
        Assert.Equal((1f, 1f, 2), (x, y, innerCalls));
    }

    [Fact]
    public void A_tween_in_a_sequence_linked_to_a_destroyed_object_drops_out_and_the_rest_plays_on()
    {
        var (e, tw) = Make();
        var go = new GameObject(e, "mover");
        float x = 0;
        int completions = 0;
        // The move acts on the object's transform, while the joined tween only touches a local and
        // so outlives the object.
        var seq = tw.Sequence()
            .Append(go.Transform.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(Linear(tw, () => x, v => x = v, 1f, 1f))
            .OnComplete(() => completions++);
        e.Step(Quarter);
        e.Destroy(go);
        e.Frames(3, Quarter);
        // A quarter of the way to 4 is 1, and the position stays there once the object is
        // destroyed.
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.Position);
        Assert.Equal(1f, x);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_started_sequence_or_a_running_tween_cannot_be_built_on()
    {
        var (e, tw) = Make();
        float x = 0, y = 0;
        var running = Linear(tw, () => y, v => y = v, 1f, 1f);
        var seq = tw.Sequence().Append(Linear(tw, () => x, v => x = v, 1f, 1f));
        // This step starts both the sequence and the loose tween; before it, neither refusal below
        // would apply.
        e.Step(Quarter);

        // A refused addition logs a warning and does not throw, so the durations checked below are
        // what prove nothing was added.
        seq.Append(Linear(tw, () => x, v => x = v, 5f, 1f));
        Assert.True(e.Log.Contains("already started", LogLevel.Warning));
        var fresh = tw.Sequence().Append(running);
        Assert.True(e.Log.Contains("already running", LogLevel.Warning));
        Assert.Equal(1f, seq.Duration);
        Assert.Equal(0f, fresh.Duration);
        // Being refused by a sequence does not stop the tween, which goes on running by itself.
        Assert.True(running.IsActive);
    }
}
