/*
 * Covers the simulated ad mediation: initialisation, the rules and outcomes of loading, the
 * revenue report and banners. Loads are dropped until the SDK has initialised, so most tests first
 * call InitializeSdk or ReadyAd on the rig. Results then arrive through events as the rig steps
 * time, and the tests note them in rig.Log to check both their order and their timing. Ignored
 * calls raise no event and are visible only in the hub's journal.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public class MediationTests
{
    [Fact]
    public void The_sdk_initialises_once_after_its_delay_and_never_with_the_switch()
    {
        var rig = new ServiceRig();
        int raised = 0;
        rig.Hub.Ads.Initialized += () => raised++;
        rig.Hub.Ads.SetSdkKey(rig.Hub.Settings.SdkKey);
        rig.Hub.Ads.InitializeSdk();
        // The second call must not start another initialisation: the event has not come by 0.55 s,
        // and by 2.55 s it has been raised exactly once.
        rig.Hub.Ads.InitializeSdk();
        rig.Seconds(0.55);
        Assert.Equal(0, raised);
        rig.Seconds(2);
        Assert.Equal(1, raised);
        Assert.Equal(rig.Hub.Settings.SdkKey, rig.Sim.Ads.SdkKey);

        var never = new ServiceRig(s => s.NeverInitialise = true);
        never.Hub.Ads.Initialized += () => raised++;
        never.Hub.Ads.InitializeSdk();
        never.Seconds(10);
        Assert.False(never.Hub.Ads.IsInitialized);
        // The counter is shared with the first rig, so 1 means that the second rig added nothing.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_load_before_initialisation_or_while_loading_or_ready_is_ignored_without_a_callback()
    {
        var rig = new ServiceRig();
        var ads = rig.Sim.Ads.Interstitials;
        rig.Listen(ads);
        var unit = rig.Unit(AdFormat.Interstitial);
        // A load before initialisation is dropped and not queued: three seconds later there is
        // still no callback, only a journal entry.
        ads.Load(unit);
        rig.Seconds(3);
        Assert.Empty(rig.Log);
        Assert.Contains("load ignored", rig.Hub.Journal.KindsOf(ads.Service));

        rig.ReadyAd(AdFormat.Interstitial);
        // The unit is already ready, so this load is ignored too. The log keeps its single
        // "loaded" and the slot still counts one load.
        ads.Load(unit);
        rig.Seconds(3);
        Assert.Equal(new[] { "loaded" }, rig.Log);
        Assert.Equal(1, ads.FindSlot(unit)!.Loads);
    }

    /// <summary>
    /// With "failNext:2" the first two loads fail and the third fills. Being offline outranks the
    /// fill mode: even "always" fails, with -1009 in place of 204.
    /// </summary>
    [Theory]
    [InlineData("always", true, "loaded,loaded,loaded")]
    [InlineData("never", true, "load failed 204,load failed 204,load failed 204")]
    [InlineData("failNext:2", true, "load failed 204,load failed 204,loaded")]
    [InlineData("always", false, "load failed -1009,load failed -1009,load failed -1009")]
    public void Load_outcomes_follow_the_fill_mode_and_fail_while_offline(string fill, bool online, string expected)
    {
        var rig = new ServiceRig(s => s.Rewarded.Fill = fill);
        rig.InitializeSdk();
        var ads = rig.Hub.Ads.Rewarded;
        rig.Listen(ads);
        rig.Hub.Panel.Online = online;
        double start = rig.Engine.Time.RealtimeSinceStartup;
        for (int i = 0; i < 3; i++)
        {
            // A new unit id for each load matters, since a load for a unit that is already ready
            // would be ignored and the wait below would not end.
            ads.Load("unit" + i);
            int before = rig.Log.Count;
            rig.Until(() => rig.Log.Count > before);
        }
        Assert.Equal(expected, string.Join(",", rig.Log));
        // Three loads of two seconds each, one after the other.
        Assert.InRange(rig.Engine.Time.RealtimeSinceStartup - start, 6, 6.1);
    }

    [Fact]
    public void Revenue_information_reports_the_impression_in_currency_units_with_the_unit_and_placement()
    {
        var rig = new ServiceRig();
        var ads = rig.ReadyAd(AdFormat.Interstitial);
        AdInfo? paid = null;
        ads.RevenuePaid += (_, info) => paid = info;
        ads.Show(rig.Unit(AdFormat.Interstitial), "level_end");
        rig.Frame();
        Assert.Equal(new AdInfo(rig.Unit(AdFormat.Interstitial), "INTER", "SimNetwork", "level_end", 0.004, "exact"), paid);
    }

    [Fact]
    public void A_banner_shows_its_strip_once_loaded_and_raises_revenue_at_the_first_show_and_every_refresh()
    {
        var rig = new ServiceRig();
        rig.InitializeSdk();
        var banners = rig.Sim.Ads.Banners;
        var unit = rig.Unit(AdFormat.Banner);
        banners.Loaded += (_, _) => rig.Note("loaded");
        banners.RevenuePaid += (_, _) => rig.Note("revenue");
        banners.Clicked += (_, _) => rig.Note("clicked");

        banners.Show("never created");
        Assert.Contains("show ignored", rig.Hub.Journal.KindsOf("ads.banner"));
        banners.Create(unit, BannerPosition.BottomCenter);
        banners.SetBackgroundColor(unit, Color.Black);
        // The banner is asked to show before its load has finished. The request is kept, so the
        // strip takes up no height yet and appears by itself once loaded.
        banners.Show(unit);
        Assert.Equal(0, banners.BottomHeight);
        rig.Seconds(0.85);
        Assert.Equal(new[] { "loaded", "revenue" }, rig.Log);
        Assert.Equal(BannerSlot.Height, banners.BottomHeight);
        Assert.Equal(Color.Black, banners.Find(unit)!.BackgroundColor);

        // Thirty seconds bring one refresh and with it a second revenue event.
        rig.Seconds(30);
        Assert.Equal(new[] { "loaded", "revenue", "revenue" }, rig.Log);
        Assert.True(banners.Click(unit));
        rig.Frame();
        Assert.Equal("clicked", rig.Log[^1]);

        banners.Hide(unit);
        // The 31 seconds would be enough for another refresh, but a hidden banner makes no
        // impressions, so the count stays at two.
        rig.Seconds(31);
        Assert.Equal(0, banners.BottomHeight);
        Assert.Equal(2, banners.Find(unit)!.Impressions);
    }

    [Fact]
    public void A_failed_banner_load_retries_by_itself()
    {
        var rig = new ServiceRig(s => s.Banner.Fill = "failNext:1");
        rig.InitializeSdk();
        var banners = rig.Hub.Ads.Banner;
        banners.LoadFailed += (_, e) => rig.Note("failed " + e.Code);
        banners.Loaded += (_, _) => rig.Note("loaded");
        banners.Create(rig.Unit(AdFormat.Banner), BannerPosition.BottomCenter);
        // The first load fails and nothing calls Create again. The retry has not answered by 10.5
        // s, and its "loaded" has arrived by 11.7 s.
        rig.Seconds(10.5);
        Assert.Equal(new[] { "failed 204" }, rig.Log);
        rig.Seconds(1.2);
        Assert.Equal(new[] { "failed 204", "loaded" }, rig.Log);
    }
}
