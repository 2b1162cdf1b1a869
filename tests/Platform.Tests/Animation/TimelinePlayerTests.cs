/*
 * Runs a TimelinePlayer on a test engine in steps of 0.1 s and checks its clock, its state and the
 * order of its callbacks. The tests build a player through one helper, and those that check firing
 * order hang callbacks on it that append to one list, so a single comparison shows both order and
 * count. Time moves only inside Frames, so a value read right after Play, Stop or SetActive shows
 * what that call did by itself.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Animation;

public class TimelinePlayerTests
{
    /// <summary>
    /// Duration and PlayOnAwake are set between BeginBuild and EndBuild, since a plain AddComponent
    /// runs Awake before the caller can set anything. With playOnAwake true the player is already
    /// playing on return.
    /// </summary>
    private static TimelinePlayer Timeline(Engine e, double duration, bool playOnAwake = true)
    {
        var go = new GameObject(e, "timeline");
        e.BeginBuild();
        var t = go.AddComponent<TimelinePlayer>();
        t.Duration = duration;
        t.PlayOnAwake = playOnAwake;
        e.EndBuild();
        return t;
    }

    [Fact]
    public void The_time_runs_to_the_end_then_reads_exactly_zero_with_every_cue_fired_once()
    {
        var e = TestEngine.Create();
        var t = Timeline(e, 0.5);
        var seen = new List<string>();
        t.AddCue(0.25, () => seen.Add("mid"));
        t.AddCue(0.5, () => seen.Add("end"));
        t.Evaluate = x => seen.Add(x.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        t.Finished += () => seen.Add("finished");
        Assert.True(t.IsPlaying);

        // The third step goes from 0.2 to 0.3 and so passes the cue at 0.25, which fires before
        // Evaluate gets 0.3.
        e.Frames(3, 0.1);
        Assert.Equal(0.3, t.CurrentTime, 6);
        e.Frames(3, 0.1);
        // Six steps add up to 0.6, yet the last Evaluate gets 0.5: the time is held to the
        // duration before the player stops and resets.
        Assert.Equal(0.0, t.CurrentTime);   // exact, not merely close
        Assert.Equal(TimelineState.Stopped, t.State);
        Assert.Equal(new[] { "0.1", "0.2", "mid", "0.3", "0.4", "end", "0.5", "finished" }, seen);
        e.Frames(5, 0.1);
        Assert.Equal(0.0, t.CurrentTime);
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void Cues_fire_in_time_order_whatever_order_they_were_added_in_and_one_added_while_playing_refires_none()
    {
        var e = TestEngine.Create();
        var t = Timeline(e, 1, playOnAwake: false);
        var seen = new List<string>();
        t.AddCue(0.5, () => seen.Add("b"));
        t.AddCue(0.2, () => seen.Add("a"));
        t.AddCue(0.5, () => seen.Add("b2"));   // the same time: after the one added before it
        t.AddCue(0, () => seen.Add("start"));
        t.Play();
        Assert.Equal(["start"], seen);         // a cue at 0 fires as the play begins
        e.Frames(3, 0.1);
        // The clock stands at 0.3 here, so this cue waits for the second play, where it fires
        // between "start" and "a".
        t.AddCue(0.1, () => seen.Add("late"));  // already passed in this play
        e.Frames(8, 0.1);
        Assert.Equal(["start", "a", "b", "b2"], seen);
        t.Play();
        e.Frames(11, 0.1);
        Assert.Equal(["start", "a", "b", "b2", "start", "late", "a", "b", "b2"], seen);
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.5)]
    public void With_the_game_paused_only_a_timeline_on_unscaled_time_runs(bool unscaled, double after)
    {
        var e = TestEngine.Create();
        var t = Timeline(e, 2);
        t.UseUnscaledTime = unscaled;
        // Five frames of 0.1 s add nothing in scaled time at scale 0, and 0.5 s in unscaled time.
        e.Time.TimeScale = 0;
        e.Frames(5, 0.1);
        Assert.Equal(after, t.CurrentTime, 6);
    }

    [Fact]
    public void Stopped_paused_switched_off_and_never_started_timelines_read_as_they_should()
    {
        var e = TestEngine.Create();
        var idle = Timeline(e, 2, playOnAwake: false);
        e.Frames(10, 0.1);
        Assert.Equal(0.0, idle.CurrentTime);

        var t = Timeline(e, 2);
        e.Frames(5, 0.1);
        t.Pause();
        e.Frames(5, 0.1);
        Assert.Equal(0.5, t.CurrentTime, 6);
        t.Play();                    // resumes
        e.Frames(2, 0.1);
        Assert.Equal(0.7, t.CurrentTime, 6);
        t.Stop();
        Assert.Equal(0.0, t.CurrentTime);

        t.Play();
        e.Frames(4, 0.1);
        t.GameObject.SetActive(false);
        Assert.Equal(0.0, t.CurrentTime);
        t.GameObject.SetActive(true); // plays again from the start
        e.Frames(1, 0.1);
        Assert.Equal(0.1, t.CurrentTime, 6);
    }
}
