/*
 * Runs the simulated web probe and the control panel against a ServiceRig. The first test sends
 * one probe and steps the rig until the callback has answered. The second works through the
 * panel's switches and reads each effect back from the engine, the ad services, the settings and
 * the log. It is one long sequence on a single rig, so each step starts from the state the
 * previous one left.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class ConnectivityAndPanelTests
{
    /// <summary>
    /// The third case is online yet fails: its 50 ms limit ends before the 0.2 s latency, so
    /// TimedOut arrives at 0.05 s. A limit of 0 does not time out.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, null, 0.2)]
    [InlineData(false, 0, false, WebResult.CannotResolveHost, 0.2)]
    [InlineData(true, 50, false, WebResult.TimedOut, 0.05)]
    public void The_web_probe_answers_from_the_connectivity_switch_after_its_latency(bool online, int timeoutMs, bool success, string? error, double after)
    {
        var rig = new ServiceRig(s => s.StartOnline = online);
        Assert.Equal(online, rig.Engine.Device.InternetReachable);
        WebResult? result = null;
        double start = rig.Engine.Time.RealtimeSinceStartup;
        rig.Hub.Web.Get("http://probe.invalid/", timeoutMs, r => result = r);
        rig.Until(() => result != null);
        Assert.Equal(new WebResult(success, error), result);
        Assert.InRange(rig.Engine.Time.RealtimeSinceStartup - start, after, after + 0.02);
    }

    [Fact]
    public void The_panel_switches_reach_every_stand_in_and_its_lists_read_through_to_them()
    {
        var rig = new ServiceRig();
        var panel = rig.Hub.Panel;

        long revision = panel.Revision;
        panel.ToggleOnline();
        Assert.False(rig.Engine.Device.InternetReachable);
        Assert.True(panel.Revision > revision);

        panel.CycleFill();
        Assert.Equal("never", panel.Fill.ToString());
        Assert.Equal("never", rig.Sim.Ads.RewardedAds.Fill.ToString());
        Assert.Equal("never", rig.Sim.Ads.Banners.Fill.ToString());
        Assert.Equal("never", rig.Sim.CollapsibleBanners.Fill.ToString());
        // The panel's name for a mode can differ from the mode's own text: "none" stands for
        // "never" and "flaky" for "probability:0.5".
        Assert.Equal("none", panel.FillName);
        panel.CycleFill();
        Assert.Equal(("flaky", "probability:0.5"), (panel.FillName, rig.Sim.Ads.AppOpenAds.Fill.ToString()));
        panel.CycleFill();
        Assert.Equal(("always", "always"), (panel.FillName, panel.Fill.ToString()));
        Assert.True(panel.SetFillChoice("failNext:2"));
        Assert.Equal("failNext:2", panel.FillName);
        Assert.False(panel.SetFillChoice("sometimes"));

        panel.FailNextDisplay();
        Assert.Equal(DisplayFailMode.Next, rig.Sim.Ads.Interstitials.DisplayFail);
        panel.RefuseReward = true;
        Assert.True(rig.Hub.Settings.RefuseReward);

        // Fifteen events, e0 to e14, go in; the panel lists the last twelve, e3 to e14, oldest
        // first.
        for (int i = 0; i < 15; i++) rig.Hub.Analytics.LogEvent("e" + i);
        Assert.Equal(Enumerable.Range(3, 12).Select(i => "e" + i), panel.RecentEvents().Select(e => e.Name));

        rig.Hub.RemoteConfig.SetDefault("item_price", 1);
        Assert.Equal(new[] { new RemoteConfigRow("item_price", "1", RemoteValueSource.Default) }, panel.RemoteValues());

        panel.ToggleBackground();
        Assert.True(panel.AppInBackground);
        panel.ToggleBackground();
        Assert.Equal(new[] { "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)" }, rig.Log);
    }
}
