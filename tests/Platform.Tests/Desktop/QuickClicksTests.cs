/*
 * Checks how clicks reported by the display are matched with the sampled button state, so that
 * only clicks the sampling missed are added. A case lists its frames and the number of clicks
 * expected back from each.
 */
using Platform.Desktop.Input;

namespace Platform.Tests.Desktop;

public class QuickClicksTests
{
    // One frame: display presses, display releases, sampled press, sampled release, button down, in the window.
    public readonly record struct F(int P, int R, bool SawPress = false, bool SawRelease = false, bool Down = false, bool In = true);

    /// <summary>
    /// In the split click, the press alone adds nothing and the release one frame later completes
    /// it, giving 0 and then 1.
    /// </summary>
    public static TheoryData<string, F[], int[]> Frames => new()
    {
        { "a click inside one frame is added once", [new(1, 1)], [1] },
        { "a click the sampled state saw is not added", [new(1, 0, SawPress: true, Down: true), new(0, 1, SawRelease: true)], [0, 0] },
        { "display events a frame late are not a second click", [new(0, 0, SawPress: true, Down: true), new(0, 0, SawRelease: true), new(1, 1)], [0, 0, 0] },
        { "a quick click split over two frames by the display", [new(1, 0), new(0, 1)], [0, 1] },
        { "clicks elsewhere never come back later", [new(2, 2, In: false), new(0, 0)], [0, 0] },
        { "a press still held waits", [new(1, 0, SawPress: true, Down: true), new(0, 0, Down: true)], [0, 0] },
        { "two quick clicks in one frame", [new(2, 2)], [2] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_clicks_the_sampled_state_missed_are_added(string why, F[] frames, int[] added)
    {
        var clicks = new QuickClicks();
        // One instance sees the frames in order, because it carries state between them. ToArray
        // runs the query once; otherwise building the message would feed the frames in again.
        var got = frames.Select(f => clicks.Frame(f.P, f.R, f.SawPress, f.SawRelease, f.Down, f.In)).ToArray();
        Assert.True(added.SequenceEqual(got), why + ": " + string.Join(",", got));
    }
}
