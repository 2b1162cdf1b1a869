using MonsterAtelier.Services;
using Platform.Services;

namespace Game.Tests.Services;

public class InterstitialTests
{
    /// <summary>
    /// Interstitials that close by themselves after a second while the game runs on under them,
    /// so the countdowns of the request and of the closing end at different game times.
    /// </summary>
    private static ServicesRig Pacing(bool firstRunEver, string server = "{}", Action<ServicesSettings>? tune = null)
    {
        // With the default server text, an empty JSON object, the countdown lasts 30 game seconds;
        // the offsets used in the tests below depend on that length.
        var rig = new ServicesRig(server, tune: s =>
        {
            s.AutoClose = true;
            s.FullscreenAdsPauseApp = false;
            s.Interstitial.CloseAfterMs = 1000;
            s.Interstitial.LoadLatencyMs = 100;
            tune?.Invoke(s);
        }, record: u =>
        {
            u.isShowInter = true;
            // The flag is inverted: false in the record lets the first request show at once, and
            // that request then sets it to true. With true from the start, the first request
            // merely starts a countdown.
            u.isFirsrADS = !firstRunEver;
        });
        rig.UntilAdsInited();
        // A rig tuned to fill "never" has to skip this wait, which would otherwise run until the
        // limit in Until fails the test.
        if (rig.Hub.Settings.Interstitial.Fill == "always") rig.UntilReady(AdFormat.Interstitial);
        return rig;
    }

    /// <summary>One request; true when it put an interstitial on screen.</summary>
    private static bool Request(ServicesRig rig)
    {
        // Comparing two counts works because the interstitial opens inside the call itself; no
        // frame is stepped between them.
        int before = rig.Opened(AdFormat.Interstitial);
        rig.Ads.ShowadInterstitialAD();
        return rig.Opened(AdFormat.Interstitial) > before;
    }

    private static void UntilGameTime(ServicesRig rig, double t) => rig.Until(() => rig.GameTime >= t, "game time " + t);

    [Fact]
    public void A_shown_interstitial_reports_its_load_its_show_and_its_paid_impression()
    {
        using var rig = Pacing(firstRunEver: true);
        Assert.True(Request(rig));
        rig.Until(() => rig.Events("ad_impression").Count > 0, "the interstitial's impression");

        var lines = rig.EventLines();
        Assert.Equal(new[] { "ad_inter_load placement=", "ad_inter_show placement=" }, lines.Where(l => l.StartsWith("ad_inter_load", StringComparison.Ordinal) || l.StartsWith("ad_inter_show", StringComparison.Ordinal)));
        var impression = Assert.Single(rig.Events("ad_impression")).ToString();
        Assert.Contains("ad_unit_name=" + rig.Unit(AdFormat.Interstitial) + " ad_format=INTER value=0.004 currency=USD", impression);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Requests_do_nothing_before_the_first_Done_or_with_the_ads_removed(bool showInter, bool removeAds)
    {
        using var rig = new ServicesRig(record: u => { u.isShowInter = showInter; });
        rig.UntilAdsInited();
        rig.UntilReady(AdFormat.Interstitial);
        // The ads are removed after an interstitial has loaded, so the zero shows asserted below
        // cannot come from a lack of fill.
        rig.UserData.removeAds = removeAds;
        int calls = rig.Hub.Journal.Entries.Count;
        for (int i = 0; i < 5; i++)
        {
            rig.Ads.ShowadInterstitialAD();
            rig.GameSeconds(40);
        }
        Assert.Equal(0, rig.Opened(AdFormat.Interstitial));
        Assert.Equal(0, rig.Count(ServicesRig.Service(AdFormat.Interstitial), "show"));
        // The refused requests leave the pacing state untouched: no countdown is held, and
        // isFirsrADS stays false, so the first showing ever has not been used up.
        Assert.False(rig.Ads.isFirstTime);
        Assert.Null(rig.Ads.coInter);
        Assert.False(rig.UserData.isFirsrADS);
        Assert.True(rig.Hub.Journal.Entries.Count >= calls);
    }

    [Fact]
    public void The_first_request_ever_shows_at_once_and_the_next_comes_when_its_countdown_ends()
    {
        using var rig = Pacing(firstRunEver: true);
        double t0 = rig.GameTime;
        Assert.True(Request(rig));
        Assert.True(rig.UserData.isFirsrADS);
        // Refused requests must not restart the countdown. If the one at +25 did, the permission
        // would move to +55 and the request at +30 would fail.
        for (double t = 5; t < 30; t += 5)
        {
            UntilGameTime(rig, t0 + t);
            Assert.False(Request(rig), "at +" + t);
        }
        // The request's own countdown ends at +30; the one the closing started only a second later.
        UntilGameTime(rig, t0 + 30);
        // The countdown left here is the one from the closing, started near +1 and due near +31.
        // The request is still granted while it runs, so a running countdown alone does not block
        // a show.
        Assert.Single(rig.Ads.Countdowns);
        Assert.True(Request(rig));
    }

    [Fact]
    public void A_later_run_shows_nothing_at_its_first_request_and_one_after_the_first_countdown()
    {
        using var rig = Pacing(firstRunEver: false);
        double t0 = rig.GameTime;
        Assert.False(Request(rig));
        // An interstitial is already loaded at this point, so the refusal comes from the pacing:
        // the request starts a countdown marked First instead of showing.
        Assert.True(rig.Ads.Countdowns[0].First);
        UntilGameTime(rig, t0 + 10);
        Assert.False(Request(rig));
        UntilGameTime(rig, t0 + 31);
        Assert.True(Request(rig));
    }

    [Fact]
    public void A_permission_met_by_no_fill_is_used_up_until_a_rewarded_request_restarts_the_countdown()
    {
        using var rig = Pacing(firstRunEver: false, tune: s => { s.Interstitial.Fill = "never"; s.Rewarded.Fill = "never"; });
        double t0 = rig.GameTime;
        Request(rig);
        UntilGameTime(rig, t0 + 31);
        Assert.True(rig.Ads.canShowInterstitialAD);
        string inter = ServicesRig.Service(AdFormat.Interstitial);
        int loads = rig.Count(inter, "load") + rig.Count(inter, "load ignored");

        Assert.False(Request(rig));
        Assert.Equal(loads + 1, rig.Count(inter, "load") + rig.Count(inter, "load ignored"));
        // The permission is spent although nothing opened, and no countdown was started to bring
        // it back, so waiting another 60 seconds changes nothing.
        Assert.False(rig.Ads.canShowInterstitialAD);
        Assert.Empty(rig.Ads.Countdowns);
        rig.GameSeconds(60);
        Assert.False(rig.Ads.canShowInterstitialAD);

        // The rewarded request returns false for want of fill but starts a countdown all the same:
        // no permission after 29 seconds, permission after 30.1.
        Assert.False(rig.Ads.ShowRewardAds(null));
        rig.GameSeconds(29);
        Assert.False(rig.Ads.canShowInterstitialAD);
        rig.GameSeconds(1.1);
        Assert.True(rig.Ads.canShowInterstitialAD);
    }

    [Fact]
    public void A_rewarded_request_restarts_the_running_countdown()
    {
        using var rig = Pacing(firstRunEver: false, tune: s => s.Rewarded.Fill = "never");
        double t0 = rig.GameTime;
        Request(rig);
        // Restarting at +25 moves the end from +30 to +55. The request at +31 would succeed on the
        // old countdown, and the pair at +54.9 and +55.1 brackets the new end.
        UntilGameTime(rig, t0 + 25);
        Assert.False(rig.Ads.ShowRewardAds(null));
        UntilGameTime(rig, t0 + 31);
        Assert.False(Request(rig));
        UntilGameTime(rig, t0 + 54.9);
        Assert.False(Request(rig));
        UntilGameTime(rig, t0 + 55.1);
        Assert.True(Request(rig));
    }

    [Fact]
    public void A_capping_time_of_zero_grants_the_permission_one_frame_later()
    {
        using var rig = Pacing(firstRunEver: false, server: """{"inter_ad_capping_time": 0}""");
        Request(rig);
        // Even a zero wait passes through a countdown, so the permission is not there when the
        // call returns and needs one stepped frame.
        Assert.False(rig.Ads.canShowInterstitialAD);
        rig.Frame();
        Assert.True(rig.Ads.canShowInterstitialAD);
    }

    [Fact]
    public void Closing_an_interstitial_reloads_restores_the_time_scale_and_holds_a_new_countdown()
    {
        using var rig = Pacing(firstRunEver: true);
        // Any scale other than 1 would do; it makes the reset to 1 on closing visible.
        rig.Engine.Time.TimeScale = 0.5;
        Assert.True(Request(rig));
        var requestCountdown = rig.Ads.coInter;
        string inter = ServicesRig.Service(AdFormat.Interstitial);
        rig.Until(() => rig.Count(inter, "hidden") == 1, "hidden");

        Assert.Equal(1, rig.Engine.Time.TimeScale);
        Assert.NotSame(requestCountdown, rig.Ads.coInter);
        // The closing adds its countdown beside the request's without stopping it, and coInter
        // then refers to the newer one.
        Assert.Equal(2, rig.Ads.Countdowns.Count);
        Assert.Equal(1, rig.Ads.indexfistTimeShowInter);
        var lines = rig.JournalLines();
        Assert.Equal(inter + " load", lines[lines.LastIndexOf(inter + " hidden") + 1]);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds_until_one_succeeds(AdFormat format)
    {
        using var rig = new ServicesRig(tune: s =>
        {
            s.AutoClose = true;
            var f = format == AdFormat.Rewarded ? s.Rewarded : s.Interstitial;
            // Seven failures give seven waits, doubling from 2 and held at 64; the eighth load
            // succeeds and resets the attempt counter to 0.
            f.Fill = "failNext:7";
            f.LoadLatencyMs = 0;
            f.CloseAfterMs = 0;
            s.RewardAfterMs = 0;
        });
        string service = ServicesRig.Service(format);
        rig.UntilAdsInited();
        rig.UntilReady(format);
        Assert.Equal(0, format == AdFormat.Rewarded ? rig.Ads.retryAttempt : rig.Ads.retryAttemptInter);
        AssertGaps(rig, service, new double[] { 2, 4, 8, 16, 32, 64, 64 });

        // After a success the count starts again from the shortest wait.
        rig.Sim.Ads.FullScreen(format).Fill = FillMode.Never();
        if (format == AdFormat.Rewarded) Assert.True(rig.Ads.ShowRewardAds(null));
        else Assert.True(rig.Ads.ShowInterstitial());
        int failed = rig.Count(service, "load failed");
        rig.Until(() => rig.Count(service, "load failed") == failed + 1, "a failed reload");
        // Long enough for the 2 second wait but not for the 4 second one that follows the next
        // failure, so exactly one gap is added to the list.
        rig.GameSeconds(2.1);
        AssertGaps(rig, service, new double[] { 2, 4, 8, 16, 32, 64, 64, 2 });
    }

    /// <summary>Each wait from a failed load to the next load request, in game seconds (one frame of slack).</summary>
    private static void AssertGaps(ServicesRig rig, string service, double[] expected)
    {
        var gaps = new List<double>();
        double? failedAt = null;
        foreach (var e in rig.Hub.Journal.Entries)
        {
            if (e.Service != service) continue;
            // Clearing failedAt after a match pairs a failure with the first load after it. A load
            // that follows a success, such as the reload after closing, finds it null and adds no
            // gap.
            if (e.Kind == "load failed") failedAt = e.GameTime;
            else if (e.Kind == "load" && failedAt is { } t) { gaps.Add(e.GameTime - t); failedAt = null; }
        }
        Assert.Equal(expected.Length, gaps.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(gaps[i], expected[i] - 1e-6, expected[i] + 0.02);
    }
}
