/*
 * Drives the on-screen overlay of the simulated services as a player would, through taps and keys,
 * and checks what it shows. One test follows a rewarded ad's placeholder from opening to closing;
 * the other covers the banner strip, the badge and the panel. The overlay is read after stepping a
 * frame, because it follows the state of the services and the input frame by frame.
 */
using Platform.Input;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Services;

public class ServicesOverlayTests
{
    /// <summary>
    /// Press and release go into separate frames so that the UI sees both. A path that is not on
    /// screen fails here with its name.
    /// </summary>
    private static void Tap(ServicesRig rig, string path)
    {
        var point = rig.Hooks.UiPoint!(path);
        Assert.True(point.HasValue, path + " is not on screen");
        rig.Engine.Input.PushDown(point.Value.X, point.Value.Y);
        rig.Frame();
        rig.Engine.Input.PushUp(point.Value.X, point.Value.Y);
        rig.Frame();
    }

    private static bool Active(ServicesRig rig, string name) => rig.Engine.Find(name) != null;

    [Fact]
    public void A_rewarded_advertisement_shows_its_placeholder_over_the_frozen_game_and_closes_from_its_control()
    {
        // The close control appears after 2 seconds and the reward after 5, which leaves a span
        // where closing means skipping the reward.
        using var rig = new ServicesRig(tune: s => { s.Rewarded.CloseAfterMs = 2000; s.RewardAfterMs = 5000; });
        rig.UntilAdsInited();
        rig.UntilReady(AdFormat.Rewarded);
        Assert.True(rig.Ads.ShowRewardAds(null));
        rig.Frames(2);
        Assert.True(rig.Engine.Frozen);
        Assert.Equal("REWARDED (test ad)", rig.Engine.Find("Title")!.GetComponent<Text>()!.Value);
        var overlay = rig.Engine.GetModule<MonsterAtelier.Services.ServicesOverlay>();
        Assert.Equal("Reward in 5 s", overlay.AdStatus);
        Assert.False(Active(rig, "Close"));

        rig.Until(() => Active(rig, "Close"), "the close control");
        Assert.Equal("Skip (no reward)", rig.Engine.Find("Close")!.GetComponentInChildren<Text>()!.Value);
        // Earns the reward at once instead of waiting out the rest of the 5 seconds.
        rig.Hub.FullScreen.Complete();
        rig.Frame();
        Assert.Equal("Reward earned", overlay.AdStatus);
        Tap(rig, "ServicesOverlay/FullScreenAd/Close");
        rig.Frame();
        Assert.Null(rig.Hub.FullScreen.Current);
        Assert.False(rig.Engine.Frozen);
        Assert.False(Active(rig, "FullScreenAd"));
        Assert.True(rig.Ads.rewarded);
    }

    [Fact]
    public void The_banner_strip_the_badge_and_the_services_panel_on_F1()
    {
        using var rig = new ServicesRig();
        rig.UntilAdsInited();
        var banner = rig.Sim.Ads.Banners.Banners[0];
        rig.Until(() => banner.IsShowing, "the banner");
        rig.Frame();
        Assert.True(Active(rig, "Banner"));
        Assert.True(Active(rig, "Badge"));
        Tap(rig, "ServicesOverlay/Banner");
        Assert.Contains("click", rig.Hub.Journal.KindsOf("ads.banner"));

        var overlay = rig.Engine.GetModule<MonsterAtelier.Services.ServicesOverlay>();
        Assert.False(overlay.PanelShown);
        rig.Engine.Input.PushKey(KeyCode.F1);
        rig.Frame();
        Assert.True(overlay.PanelShown);
        var text = rig.Engine.Find("ServicesPanel")!.Transform.FindDeep("Text")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Contains("isReady True", text);
        // The number equals the built-in one, so only the "(Remote)" mark shows that it came from
        // the server file.
        Assert.Contains("inter_ad_capping_time = 30 (Remote)  copied 30", text);
        // The same key closes the panel again.
        rig.Engine.Input.PushKey(KeyCode.F1);
        rig.Frame();
        Assert.False(overlay.PanelShown);
    }
}
