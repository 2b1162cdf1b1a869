/*
 * Checks what a rewarded request returns, when its callback runs, which events it reports and what
 * the player is told when it comes to nothing. The first three tests call the wrapper on a bare
 * ServicesRig and drive the advertisement by hand: Complete earns the reward, CloseAd ends the
 * showing, and the callback is expected after that. The last test goes through ScreenServices on a
 * full home, where the menu or the dressing screen is open and the connectivity gate can raise its
 * popup.
 */
using Game.Tests.Home;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using Platform.Services;

namespace Game.Tests.Services;

public class RewardedTests
{
    public enum Case { Offline, NothingLoaded, AdsRemoved, Granted, ClosedEarly, DisplayFails }

    /// <summary>
    /// After the case come the return value, whether a reward is granted, and whether the item is
    /// sent back. ClosedEarly reads true, false, true: the advertisement opened, no reward was
    /// earned, and the item still returns.
    /// </summary>
    [Theory]
    [InlineData(Case.Offline, false, false, false)]
    [InlineData(Case.NothingLoaded, false, false, false)]
    [InlineData(Case.AdsRemoved, false, true, false)]
    [InlineData(Case.Granted, true, true, true)]
    [InlineData(Case.ClosedEarly, true, false, true)]
    [InlineData(Case.DisplayFails, true, false, true)]
    public void A_rewarded_request_restarts_the_interstitial_countdown_then_grants_refuses_or_shows(Case c, bool result, bool granted, bool itemBack)
    {
        using var rig = new ServicesRig(tune: s =>
        {
            s.Rewarded.CloseAfterMs = 0;
            if (c == Case.NothingLoaded) s.Rewarded.Fill = "never";
        }, record: u =>
        {
            u.isShowInter = true;
            u.isFirsrADS = true;
            u.removeAds = c == Case.AdsRemoved;
        });
        var notes = new List<string>();
        HomeLink.ItemReturnStartPos = () => notes.Add("item back");
        // Waiting for set-up is replaced by a fixed run of frames here; they give a load the
        // chance to happen, which the zero count at the end rules out.
        if (c == Case.AdsRemoved) rig.Frames(240);
        else
        {
            rig.UntilAdsInited();
            if (c != Case.NothingLoaded) rig.UntilReady(AdFormat.Rewarded);
        }
        // With isFirsrADS true this starts a countdown without opening an interstitial, which
        // gives the rewarded request something to restart and leaves the screen free.
        rig.Ads.ShowadInterstitialAD();
        var countdown = rig.Ads.coInter;
        if (c == Case.Offline) rig.Engine.Device.InternetReachable = false;
        if (c == Case.DisplayFails) rig.Sim.Ads.RewardedAds.DisplayFail = DisplayFailMode.Next;
        string rewarded = ServicesRig.Service(AdFormat.Rewarded);
        int loads = rig.Count(rewarded, "load");

        bool shown = rig.Ads.ShowRewardAds(ok => notes.Add("granted " + ok));
        notes.Add("returned");

        Assert.Equal(result, shown);
        // With the ads removed no interstitial request starts a countdown to restart.
        if (c != Case.AdsRemoved) Assert.NotSame(countdown, rig.Ads.coInter);
        // The request itself asks for no load, even with nothing loaded; the next one is expected
        // after the closing or the failed display.
        Assert.Equal(loads, rig.Count(rewarded, "load"));
        // Complete must come before CloseAd, since closing without it is the ClosedEarly case.
        if (c == Case.Granted) rig.Hub.FullScreen.Complete();
        if (rig.Hub.FullScreen.Current != null) rig.CloseAd();
        rig.Frames(10);

        var expected = new List<string>();
        // The position of "returned" in the list fixes the timing: with the ads removed the
        // callback runs inside the call, while a watched advertisement answers after it, before
        // the item goes back.
        if (c == Case.AdsRemoved) expected.Add("granted True");
        expected.Add("returned");
        if (c == Case.Granted) expected.Add("granted True");
        if (itemBack) expected.Add("item back");
        Assert.Equal(expected, notes);
        // The rewarded flag records an earned reward, so it stays false when the grant came from
        // the removed ads.
        Assert.Equal(granted && c != Case.AdsRemoved, rig.Ads.rewarded);
        // A shown or failed advertisement asks for the next one at once.
        if (result) Assert.Equal(loads + 1, rig.Count(rewarded, "load"));
        if (c == Case.AdsRemoved) Assert.Equal(0, rig.Count(rewarded, "load"));
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void A_granted_reward_reports_show_time_limit_and_completion_and_a_failed_display_twice()
    {
        using var rig = new ServicesRig(tune: s => s.Rewarded.CloseAfterMs = 0);
        rig.UntilAdsInited();
        rig.UntilReady(AdFormat.Rewarded);
        rig.Ads.ShowRewardAds(null);
        rig.Hub.FullScreen.Complete();
        rig.CloseAd();
        // The second request needs the advertisement reloaded by the closing; without this wait it
        // would have nothing to display and could not fail at display.
        rig.UntilReady(AdFormat.Rewarded);
        rig.Sim.Ads.RewardedAds.DisplayFail = DisplayFailMode.Next;
        rig.Ads.ShowRewardAds(null);
        rig.Frames(2);

        // The failed display adds two ads_reward_fail events, one with the placement and one with
        // the error text, and no ads_reward_show.
        var lines = rig.EventLines().FindAll(l => l.StartsWith("ads_"));
        Assert.Equal(new[]
        {
            "ads_reward_show placement=", "ads_reward_time_limit scecond=0", "ads_reward_complete placement=",
            "ads_reward_fail placement=", "ads_reward_fail errormsg=Code=-23 Message=Failed to display (simulated)",
        }, lines);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_reward_is_still_reported()
    {
        using var rig = new ServicesRig(tune: s => s.Rewarded.CloseAfterMs = 0);
        rig.UntilAdsInited();
        rig.UntilReady(AdFormat.Rewarded);
        rig.Ads.ShowRewardAds(_ => throw new InvalidOperationException("screen gone"));
        rig.Hub.FullScreen.Complete();
        rig.CloseAd();
        Assert.Single(rig.Events("ads_reward_complete"));
        Assert.Contains(rig.Errors(), e => e.Contains("screen gone"));
        // Reaching this state again shows that the exception did not stop the reload.
        rig.UntilReady(AdFormat.Rewarded);
    }

    public enum Ask { NothingLoaded, Offline, OfflineOnTheDressing, Refused, Granted, AdsRemoved }

    /// <summary>Whatever screen asks (here the facade itself, over the menu or the dressing), a request that comes to nothing says so once.</summary>
    [Theory]
    [InlineData(Ask.NothingLoaded, ScreenServices.NoVideoNotice)]
    [InlineData(Ask.Offline, ScreenServices.NoVideoNotice)]
    [InlineData(Ask.OfflineOnTheDressing, null)]
    [InlineData(Ask.Refused, ScreenServices.NoRewardNotice)]
    [InlineData(Ask.Granted, null)]
    [InlineData(Ask.AdsRemoved, null)]
    public void A_rewarded_request_that_comes_to_nothing_tells_the_player_once_unless_the_no_connection_popup_does(Ask ask, string? notice)
    {
        var rig = new HomeRig(tune: s =>
        {
            if (ask == Ask.NothingLoaded) s.Rewarded.Fill = "never";
            // The advertisement still opens and closes, but no reward comes of it, which leads to
            // a different notice from having no video.
            s.RefuseReward = ask == Ask.Refused;
        }, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.removeAds = ask == Ask.AdsRemoved;
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Until(() => Monetize.Instance!.myFirebase.isReady, "the remote configuration");
        // Loading first makes sure that the offline cases fail through the lost connection and not
        // through missing fill.
        if (ask is not (Ask.NothingLoaded or Ask.AdsRemoved))
            rig.Until(() => rig.Hub.Sim.Ads.FullScreen(AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        // The dressing screen is opened while still online; the 40 frames after the connection
        // drops then let the gate raise its popup, which takes the place of the notice.
        if (ask == Ask.OfflineOnTheDressing) rig.OpenDressing();
        if (ask is Ask.Offline or Ask.OfflineOnTheDressing) rig.Engine.Device.InternetReachable = false;
        rig.Frames(40);

        var answers = new List<bool>();
        ScreenServices.ShowReward(answers.Add);
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed", 40);
        rig.Frames(2);

        Assert.Equal(notice, Toast.Current?.Shown);
        // The callback is called with true or not at all: a refused or impossible request leaves
        // the list empty instead of adding false.
        Assert.Equal(ask is Ask.Granted or Ask.AdsRemoved ? new[] { true } : Array.Empty<bool>(), answers);
        Assert.Equal(ask == Ask.OfflineOnTheDressing, rig.Screens.Contains(nameof(UICheckNoInternet)));
        // Without a notice there may be no Toast at all, so the expiry check below is limited to
        // the cases that showed one.
        if (notice == null) return;
        rig.Seconds(Toast.Seconds);
        Assert.Null(Toast.Current!.Shown);
    }
}
