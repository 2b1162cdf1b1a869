/*
 * Checks on which frames delayed and repeating calls fire, and how they are stopped. Calls are
 * scheduled through a Host, the engine is stepped in quarter seconds, and the calls record or
 * count themselves. Calls belong to the Host that scheduled them, which is what CancelInvoke,
 * IsInvoking and destruction act on.
 */
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Sequences;

public class DelayedCallTests
{
    /// <summary>
    /// A quarter is exact in binary, so summed frame times meet due times without rounding error.
    /// </summary>
    private const double Quarter = 0.25;

    // Frames are a quarter second long; frame n ends at n / 4 s. A rate below zero means a single call.
    [Theory]
    [InlineData(false, 0.5, -1.0, "2")]
    [InlineData(false, 0.0, -1.0, "1")]
    [InlineData(false, 0.25, 0.5, "1 3 5")]
    [InlineData(false, 0.0, 0.0, "1 2 3 4 5 6")]
    [InlineData(true, 0.0, -1.0, "2")] // scheduled during frame 1: never fires in that same frame
    [InlineData(true, 0.25, 0.25, "2 3 4 5 6")]
    public void Delayed_and_repeating_calls_fire_on_game_time_from_when_they_were_scheduled(bool fromUpdate, double delay, double rate, string frames)
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var host = new GameObject(e).AddComponent<Host>();
        var fired = new List<long>();
        Action call = () => fired.Add(e.Time.FrameCount);
        Action schedule = rate < 0 ? () => host.Invoke(call, delay) : () => host.InvokeRepeating(call, delay, rate);
        // Scheduling directly counts from time 0: delay 0.25 and rate 0.5 fall due at 0.25, 0.75
        // and 1.25 s, which are frames 1, 3 and 5.
        if (fromUpdate) host.OnNextUpdate = schedule; else schedule();
        e.Frames(6, Quarter);
        Assert.Equal(frames, string.Join(" ", fired));
    }

    [Fact]
    public void Cancel_by_owner_by_handle_or_by_destroying_the_owner_stops_the_calls()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var a = new GameObject(e, "a").AddComponent<Host>();
        var b = new GameObject(e, "b").AddComponent<Host>();
        int aCalls = 0, bCalls = 0, handleCalls = 0;
        a.InvokeRepeating(() => aCalls++, 0, Quarter);
        var handle = a.InvokeRepeating(() => handleCalls++, 0, Quarter);
        b.InvokeRepeating(() => bCalls++, 0, Quarter);
        e.Frames(2, Quarter);
        Assert.True(a.IsInvoking());

        // The counters stand at 2 here. Cancelling the handle stops only that call, so the next
        // step takes the other two to 3, and the last three frames must add nothing.
        handle.Cancel();
        e.Step(Quarter);
        a.CancelInvoke();
        e.Destroy(b.GameObject);
        e.Frames(3, Quarter);
        Assert.Equal((3, 2, 3), (aCalls, handleCalls, bCalls));
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void IsInvoking_counts_only_the_owners_own_calls_still_waiting()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var a = new GameObject(e, "a").AddComponent<Host>();
        var b = new GameObject(e, "b").AddComponent<Host>();
        b.InvokeRepeating(() => { }, 0, Quarter);
        a.Invoke(() => { }, Quarter);
        Assert.True(a.IsInvoking());

        e.Frames(2, Quarter);

        // The single call fired in frame 1 and is no longer waiting, while the other owner's
        // repeating call still is and must not be counted here.
        Assert.False(a.IsInvoking());
        Assert.True(b.IsInvoking());
    }
}
