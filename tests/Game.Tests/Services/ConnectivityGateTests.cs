/*
 * Checks the loop that shows the no-internet popup while the connection is down and hides it when
 * it returns. Popup replaces the two static hooks of CheckInternet and records each call with its
 * game time, so the tests can measure the delay and count the passes. Because the hooks are
 * static, the newest Popup receives the calls, and it must be created before the gate is started.
 */
using MonsterAtelier.Services;

namespace Game.Tests.Services;

public class ConnectivityGateTests
{
    private sealed class Popup
    {
        public readonly List<(double Time, bool Shown)> Calls = new();
        /// <summary>
        /// Null means that neither hook has been called since the last reset, which differs from a
        /// popup that was hidden.
        /// </summary>
        public bool? Shown;

        public Popup(ServicesRig rig)
        {
            CheckInternet.ShowNoInternet = () => { Shown = true; Calls.Add((rig.GameTime, true)); };
            CheckInternet.HideNoInternet = () => { Shown = false; Calls.Add((rig.GameTime, false)); };
        }
    }

    [Fact]
    public void The_popup_follows_the_connection_within_half_a_second_even_before_the_remote_values()
    {
        using var rig = new ServicesRig();
        var popup = new Popup(rig);
        rig.Gate.Checkinternet();
        Assert.False(rig.Firebase.isReady);
        // Assert.False fails on null, so this proves that Checkinternet makes its first pass at
        // once, without waiting for a frame or for the remote values.
        Assert.False(popup.Shown);

        rig.Until(() => rig.Firebase.isReady);
        rig.Engine.Device.InternetReachable = false;
        double off = rig.GameTime;
        rig.Until(() => popup.Shown == true, "the popup");
        // The small margin absorbs rounding in the summed frame times.
        Assert.True(rig.GameTime - off <= 0.5 + 1e-6);

        // The player taps the dim panel away; the next pass puts the popup back.
        popup.Shown = null;
        rig.GameSeconds(0.51);
        Assert.True(popup.Shown);

        rig.Engine.Device.InternetReachable = true;
        double on = rig.GameTime;
        rig.Until(() => popup.Shown == false, "the popup hidden");
        Assert.True(rig.GameTime - on <= 0.5 + 1e-6);
    }

    [Fact]
    public void With_offline_play_allowed_the_loop_never_touches_the_popup()
    {
        // The switch must be false to allow offline play. The loop keeps running, as Checking
        // shows, but calls neither hook.
        using var rig = new ServicesRig("""{"offline_play_on_off": false}""");
        var popup = new Popup(rig);
        rig.Until(() => rig.Firebase.isReady);
        rig.Gate.Checkinternet();
        rig.Engine.Device.InternetReachable = false;
        rig.GameSeconds(3);
        Assert.Empty(popup.Calls);
        Assert.True(rig.Gate.Checking);
    }

    [Fact]
    public void Opening_the_dressing_screen_again_does_not_add_a_second_loop()
    {
        using var rig = new ServicesRig();
        var popup = new Popup(rig);
        rig.Until(() => rig.Firebase.isReady);
        for (int i = 0; i < 3; i++) rig.Gate.Checkinternet();
        rig.GameSeconds(2);
        // One pass each half second makes 4 or 5 calls in 2 seconds; three loops side by side
        // would make about 12.
        Assert.InRange(popup.Calls.Count, 4, 5);
    }

    /// <summary>
    /// Internet counts as present only when both flags are true; a reachable device with manual
    /// testing off still shows the popup.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_web_probe_counts_as_online_only_with_manual_testing_on(bool manual, bool online, bool hasInternet)
    {
        using var rig = new ServicesRig();
        var popup = new Popup(rig);
        rig.Until(() => rig.Firebase.isReady);
        rig.Gate.manuallyTestInternet = manual;
        rig.Engine.Device.InternetReachable = online;
        rig.Gate.StartLoopCheck();
        rig.GameSeconds(1.5);
        Assert.Equal(hasInternet, rig.Gate.hasInternet);
        Assert.Equal(!hasInternet, popup.Shown);
        rig.Gate.StopLoopCheck();
        // Checking stays true after StopLoopCheck, so it does not tell whether that loop has
        // stopped.
        Assert.True(rig.Gate.Checking);
    }
}
