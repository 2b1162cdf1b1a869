/*
 * Follows full-screen advertisements from Show to the hidden callback. Ad callbacks and the game's
 * Focus and Pause hooks are noted in the one rig.Log, so the tests can assert the order between
 * the two kinds. Show and Close change the state at once, but their callbacks and hooks arrive on
 * the next frame, which is why the tests step a frame before reading the log. What arises while an
 * advertisement is up is held until it closes, and hidden comes last.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class FullScreenAdTests
{
    [Fact]
    public void An_interstitial_sends_the_app_to_the_background_after_its_displayed_callback_and_back_before_hidden()
    {
        var rig = new ServiceRig();
        var ads = rig.ReadyAd(AdFormat.Interstitial);
        rig.Listen(ads);
        var unit = rig.Unit(AdFormat.Interstitial);

        // Show takes the loaded ad and sets Current immediately, so IsReady is already false while
        // the log is still empty.
        ads.Show(unit);
        Assert.Empty(rig.Log);
        Assert.False(ads.IsReady(unit));
        var shown = rig.Hub.FullScreen.Current!;
        Assert.Equal("INTERSTITIAL (test ad)", shown.Label);

        rig.Frame();
        // The displayed and revenue callbacks run before the hooks, so their handlers see a game
        // that has not yet been paused.
        Assert.Equal(new[] { "displayed", "revenue", "Focus(False)", "Pause(True)" }, rig.Log);
        Assert.True(rig.Engine.Frozen);
        Assert.False(shown.CloseAvailable);
        Assert.False(rig.Hub.FullScreen.Close());

        // The game stands still while the countdown runs on real time.
        int updates = rig.Probe.Updates;
        // One second of real time takes about one second off the countdown, although the frozen
        // game gets no further updates.
        double countdown = shown.CloseCountdown;
        rig.Seconds(1);
        Assert.Equal(updates, rig.Probe.Updates);
        Assert.InRange(shown.CloseCountdown, countdown - 1.05, countdown - 0.95);
        rig.Until(() => shown.CloseAvailable);
        Assert.Equal("X", shown.CloseLabel);

        // Clearing the log leaves only what the close itself causes. Current is null as soon as
        // Close returns, while the resume hooks and hidden wait for the next frame.
        rig.Log.Clear();
        Assert.True(rig.Hub.FullScreen.Close());
        Assert.Null(rig.Hub.FullScreen.Current);
        Assert.Empty(rig.Log);
        rig.Frame();
        Assert.Equal(new[] { "Pause(False)", "Focus(True)", "hidden" }, rig.Log);
        Assert.False(rig.Engine.Frozen);
        rig.Frame();
        Assert.True(rig.Probe.Updates > updates);
    }

    [Fact]
    public void Callbacks_arising_behind_an_advertisement_are_held_and_delivered_after_the_resume_in_order_then_hidden()
    {
        var rig = new ServiceRig();
        var rewarded = rig.ReadyAd(AdFormat.Rewarded);
        var inter = rig.ReadyAd(AdFormat.Interstitial);
        var appOpen = rig.Sim.Ads.AppOpenAds;
        rig.Listen(inter);
        rewarded.DisplayFailed += (_, e, _) => rig.Note("rewarded display failed " + e.Code);
        appOpen.Loaded += (_, _) => rig.Note("app-open loaded");

        inter.Show(rig.Unit(AdFormat.Interstitial));
        rig.Frame();
        // The click, the refused show and the finished load all arise behind the interstitial.
        // None of them may reach the log until the game has resumed, and then they come in the
        // order they arose.
        rig.Hub.FullScreen.Click();
        rewarded.Show(rig.Unit(AdFormat.Rewarded));
        appOpen.Load(rig.Unit(AdFormat.AppOpen));
        rig.Seconds(3);
        // The state moves on although the callback is held: the app-open ad is ready, but
        // "app-open loaded" is not yet in the log.
        Assert.True(appOpen.IsReady(rig.Unit(AdFormat.AppOpen)));
        Assert.Equal(new[] { "displayed", "revenue", "Focus(False)", "Pause(True)" }, rig.Log);

        rig.Hub.FullScreen.Close();
        rig.Frame();
        Assert.Equal(new[]
        {
            "displayed", "revenue", "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)",
            "clicked", "rewarded display failed " + AdError.AnotherAdShowingCode, "app-open loaded", "hidden",
        }, rig.Log);
        // A show refused because another ad is up does not use up the rewarded ad, unlike the
        // display failures tested further down.
        Assert.True(rewarded.IsReady(rig.Unit(AdFormat.Rewarded)));
    }

    [Fact]
    public void A_completed_rewarded_advertisement_grants_its_reward_after_the_resume_and_before_hidden()
    {
        var rig = new ServiceRig();
        var ads = rig.ReadyAd(AdFormat.Rewarded);
        rig.Listen(ads);
        ads.Show(rig.Unit(AdFormat.Rewarded));
        var shown = rig.Hub.FullScreen.Current!;
        // The reward takes five seconds, so 2.5 seconds is about halfway. The ad can be closed by
        // then, but the label warns that doing so forfeits the reward.
        rig.Seconds(2.5);
        Assert.True(shown.CloseAvailable);
        Assert.Equal("Skip (no reward)", shown.CloseLabel);
        Assert.InRange(shown.RewardProgress, 0.4, 0.6);

        // Earning the reward changes only the state and the close label at first; the callback is
        // held until the game has resumed.
        rig.Until(() => shown.RewardEarned);
        Assert.DoesNotContain("reward reward 1", rig.Log);
        Assert.Equal("X", shown.CloseLabel);
        rig.Hub.FullScreen.Close();
        rig.Frame();
        Assert.Equal(new[] { "displayed", "revenue", "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)", "reward reward 1", "hidden" }, rig.Log);
    }

    /// <summary>
    /// True refuses the reward through the settings; false closes the ad before the reward has been
    /// earned.
    /// </summary>
    public static TheoryData<bool> NoRewardCases => new() { true, false };

    [Theory]
    [MemberData(nameof(NoRewardCases))]
    public void A_rewarded_advertisement_closed_early_or_refused_ends_with_hidden_and_no_reward(bool refusalSwitch)
    {
        var rig = new ServiceRig(s => s.RefuseReward = refusalSwitch);
        var ads = rig.ReadyAd(AdFormat.Rewarded);
        rig.Listen(ads);
        ads.Show(rig.Unit(AdFormat.Rewarded));
        var shown = rig.Hub.FullScreen.Current!;
        // Six seconds is past the five a reward needs, so a missing reward is due to the refusal.
        // The other case closes as soon as closing is allowed, which is before the reward is due.
        if (refusalSwitch) rig.Seconds(6);
        else rig.Until(() => shown.CloseAvailable);
        Assert.Equal(refusalSwitch, shown.RewardRefused);
        Assert.False(shown.RewardEarned);

        rig.Hub.FullScreen.Close();
        rig.Seconds(1);
        Assert.Equal(new[] { "displayed", "revenue", "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)", "hidden" }, rig.Log);
    }

    /// <summary>
    /// The rewarded ad closes at 5.0 s, not when its close button appears, because auto-close also
    /// waits for the reward.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 2.5, false)]
    [InlineData(AdFormat.AppOpen, 1.5, false)]
    [InlineData(AdFormat.Rewarded, 5.0, true)]
    public void With_auto_close_an_advertisement_closes_itself_once_its_countdown_and_reward_are_over(AdFormat format, double closesAt, bool rewards)
    {
        var rig = new ServiceRig(s => s.AutoClose = true);
        var ads = rig.ReadyAd(format);
        rig.Listen(ads);
        ads.Show(rig.Unit(format));
        double start = rig.Engine.Time.RealtimeSinceStartup;
        rig.Until(() => rig.Log.Contains("hidden"));
        Assert.InRange(rig.Engine.Time.RealtimeSinceStartup - start, closesAt, closesAt + 0.1);
        Assert.Equal(rewards, rig.Log.Contains("reward reward 1"));
        Assert.False(rig.Engine.Frozen);
    }

    [Theory]
    [InlineData(false, AdError.NotReadyCode)]
    [InlineData(true, AdError.DisplayFailedCode)]
    public void A_display_failure_comes_on_a_later_frame_without_any_lifecycle_event_and_uses_up_the_ad(bool failSwitch, int code)
    {
        var rig = new ServiceRig();
        var rewarded = rig.ReadyAd(AdFormat.Rewarded);
        var unit = rig.Unit(AdFormat.Rewarded);
        // Two ways to fail: the display switch on a loaded unit, or a unit id for which nothing
        // was loaded. Each gives its own error code.
        if (failSwitch) rewarded.DisplayFail = DisplayFailMode.Next;
        else unit = "0000000000000000";
        rig.Listen(rewarded);

        rewarded.Show(unit);
        Assert.Empty(rig.Log);
        rig.Seconds(1);
        Assert.Equal(new[] { "display failed " + code }, rig.Log);
        Assert.Null(rig.Hub.FullScreen.Current);
        Assert.False(rewarded.IsReady(unit));
        // DisplayFailMode.Next covers a single show and then falls back to Never.
        Assert.Equal(DisplayFailMode.Never, rewarded.DisplayFail);
    }

    [Fact]
    public void Without_the_pause_switch_an_advertisement_leaves_the_game_running_and_still_holds_its_reward_until_the_close()
    {
        var rig = new ServiceRig(s => s.FullscreenAdsPauseApp = false);
        var ads = rig.ReadyAd(AdFormat.Rewarded);
        rig.Listen(ads);
        ads.Show(rig.Unit(AdFormat.Rewarded));
        // Only one second passes before the close, less than the five a reward needs, so it is
        // Complete that earns the reward here. Even with the game running, the callback waits for
        // the close.
        rig.Hub.FullScreen.Complete();
        int updates = rig.Probe.Updates;
        rig.Seconds(1);
        Assert.False(rig.Engine.Frozen);
        Assert.True(rig.Probe.Updates > updates);
        Assert.Equal(new[] { "displayed", "revenue" }, rig.Log);
        rig.Hub.FullScreen.Close();
        rig.Frame();
        Assert.Equal(new[] { "displayed", "revenue", "reward reward 1", "hidden" }, rig.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_away_behind_an_advertisement_sends_the_hooks_once_and_its_close_does_not_wake_the_game(bool byWindow)
    {
        var rig = new ServiceRig();
        var ads = rig.ReadyAd(AdFormat.Interstitial);
        var window = new Platform.Desktop.WindowStateMapper(rig.Engine, windowFocused: true);
        // Puts the app in the background by one of two routes, the window state or the hub's own
        // switch. Both must give the same hooks.
        void Away(bool away)
        {
            if (byWindow) window.Apply(nowMinimised: away, rawFocus: !away);
            else rig.Hub.SetBackground(away);
        }
        // No listener is attached to the ad, so the log holds nothing but the hooks.
        ads.Show(rig.Unit(AdFormat.Interstitial));
        rig.Frame();
        Assert.Equal(new[] { "Focus(False)", "Pause(True)" }, rig.Log);

        rig.Log.Clear();
        // The game now has two reasons to be paused, the ad and the background. The second adds no
        // hooks, and closing the ad removes only the first, so the game stays frozen until
        // Away(false).
        Away(true);
        rig.Until(() => rig.Hub.FullScreen.Current!.CloseAvailable);
        rig.Hub.FullScreen.Close();
        rig.Frame();
        int updates = rig.Probe.Updates;
        rig.Frame();
        Assert.Empty(rig.Log);
        Assert.True(rig.Engine.Frozen);
        Assert.Equal(updates, rig.Probe.Updates);

        Away(false);
        rig.Frame();
        Assert.Equal(new[] { "Pause(False)", "Focus(True)" }, rig.Log);
        Assert.False(rig.Engine.Frozen);
        Assert.True(rig.Probe.Updates > updates);
    }
}
