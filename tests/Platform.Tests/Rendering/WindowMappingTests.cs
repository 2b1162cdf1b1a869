/*
 * Feeds a WindowStateMapper raw minimised and focus flags and checks which focus and pause
 * callbacks reach a Recorder behaviour, and whether the engine freezes. Setup builds a fresh
 * engine, journal and mapper; the tests then call Apply once per window state, so the order of
 * those calls is the scenario.
 */
using Platform.Core;
using Platform.Desktop;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class WindowMappingTests
{
    private static (Engine, List<string>, WindowStateMapper) Setup(bool focusedAtStart = true)
    {
        var e = TestEngine.Create();
        var j = new List<string>();
        new GameObject(e).AddComponent(new Recorder { Journal = j });
        // Drops whatever adding the recorder journalled, so the asserts see just what Apply
        // causes.
        j.Clear();
        return (e, j, new WindowStateMapper(e, focusedAtStart));
    }

    [Fact]
    public void Minimising_sends_focus_then_pause_and_freezes_and_restoring_reverses_it()
    {
        var (e, j, w) = Setup();
        w.Apply(nowMinimised: true, rawFocus: false);
        Assert.Equal(new[] { "r.Focus(False)", "r.Pause(True)" }, j);
        Assert.True(e.Frozen);
        // Applying the same state again must be silent, so the journal stays at two entries.
        w.Apply(nowMinimised: true, rawFocus: false);
        Assert.Equal(2, j.Count);
        w.Apply(nowMinimised: false, rawFocus: true);
        Assert.Equal(new[] { "r.Focus(False)", "r.Pause(True)", "r.Pause(False)", "r.Focus(True)" }, j);
        Assert.False(e.Frozen);
    }

    [Fact]
    public void Focus_changes_without_minimising_send_focus_only_and_once()
    {
        var (e, j, w) = Setup();
        w.Apply(false, false);
        w.Apply(false, false);
        w.Apply(false, true);
        Assert.Equal(new[] { "r.Focus(False)", "r.Focus(True)" }, j);
        Assert.False(e.Frozen);

        // Focus lost first, then minimised: the focus(false) is not repeated.
        w.Apply(false, false);
        j.Clear();
        w.Apply(true, false);
        Assert.Equal(new[] { "r.Pause(True)" }, j);
    }

    [Fact]
    public void A_window_that_never_gets_focus_leaves_the_app_focused()
    {
        var (_, j, w) = Setup(focusedAtStart: false);
        // Focus was not held at the start, so five unfocused states count as no change and no
        // Focus(False) is sent.
        for (int i = 0; i < 5; i++) w.Apply(false, false);
        Assert.Empty(j);
    }
}
