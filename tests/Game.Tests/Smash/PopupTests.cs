/*
 * Plays the smash scene's two popups through SmashRig: the tool choice, whose boom is unlocked by
 * a rewarded advertisement, and the gift, which pays coins for one. Taps go to UI paths, time is
 * stepped by frames or seconds, and results are read from the user record, the open screens and
 * the logged events. The tests wait for a loaded advertisement before they depend on one, so a
 * refusal cannot be blamed on an empty slot. A scene restart shows as the destruction of the
 * monster held from before it.
 */
using MonsterAtelier.Framework;
using MonsterAtelier.Smash;
using Platform.Services;

namespace Game.Tests.Smash;

/// <summary>The tool popup's one-time boom unlock and the gift popup's coins, played through the simulated advertisements.</summary>
public class PopupTests
{
    private static void UntilRewardedLoaded(SmashRig rig)
        => rig.Until(() => rig.Home.Hub.Sim.Ads.RewardedAds.IsReady(rig.Home.Hub.Settings.Rewarded.Unit), "a rewarded advertisement", 10);

    /// <summary>
    /// Counts logged show events, so tests compare the number before and after a step instead of
    /// expecting an exact total.
    /// </summary>
    private static int RewardedShows(SmashRig rig) => rig.Home.Events("ads_reward_show").Count;

    [Fact]
    public void The_boom_is_unlocked_by_one_granted_advertisement_and_chosen_directly_ever_after()
    {
        var rig = new SmashRig();
        UntilRewardedLoaded(rig);
        rig.Tap("UISmash/Holder/Tool");
        Assert.Equal(new[] { "UIPopupGun" }, rig.Screens);
        var first = GameUI.Instance.Get<UIPopupGun>()!;
        // The gun in use is marked; the boom carries its advertisement badge.
        Assert.True(first.indexSelect[0].ActiveSelf && !first.indexSelect[1].ActiveSelf && first.ads!.ActiveSelf);
        rig.Tap("UIPopupGun/Holder/Card/Boom");
        rig.Until(() => rig.UserData.isRewardBoom, "the boom unlocked");
        rig.Frames(5);

        // Index 0 of indexSelect is the gun's mark and index 1 the boom's, matching indexCurrents.
        var popup = GameUI.Instance.Get<UIPopupGun>()!;
        Assert.True(rig.Manager.Item3!.ActiveSelf);
        Assert.False(rig.Manager.Item1!.ActiveSelf);
        Assert.False(rig.Manager.Item2!.GameObject.ActiveSelf);
        Assert.Single(rig.Home.Events(UIPopupGun.BoomEvent));
        Assert.Equal(1, popup.indexCurrents);
        Assert.True(popup.indexSelect[1].ActiveSelf && !popup.indexSelect[0].ActiveSelf);
        Assert.False(popup.ads!.ActiveSelf);
        Assert.Equal(new[] { "UISmash" }, rig.Screens);
        Assert.Contains(rig.Home.Events("Ads"), e => e.Contains("succeed"));
        // Kept as the baseline: later boom choices must leave this number unchanged, even after
        // the scene has been loaded again.
        int shows = RewardedShows(rig);
        Assert.True(shows >= 1);

        // The gun, then the boom again: no advertisement is asked for, though one is ready.
        UntilRewardedLoaded(rig);
        rig.Tap("UISmash/Holder/Tool");
        rig.Tap("UIPopupGun/Holder/Card/Gun");
        Assert.True(rig.Manager.Item1!.ActiveSelf);
        Assert.False(rig.Manager.Item3!.ActiveSelf);
        Assert.Single(rig.Home.Events(UIPopupGun.GunEvent));
        rig.Tap("UISmash/Holder/Tool");
        // The popup object is reused when the tool button opens it again, so the reference taken
        // earlier still shows the current mark.
        Assert.True(popup.indexSelect[0].ActiveSelf && !popup.indexSelect[1].ActiveSelf);
        rig.Tap("UIPopupGun/Holder/Card/Boom");
        Assert.True(rig.Manager.Item3!.ActiveSelf);
        rig.Frames(2);
        Assert.Equal(shows, RewardedShows(rig));

        // Nor after the scene starts again.
        rig.Engine.Scenes.Load(rig.Engine.Scenes.ActiveScene.BuildIndex);
        rig.Frames(3);
        rig.Tap("UISmash/Holder/Tool");
        // After the reload the popup is fetched anew, and its hidden badge shows that the unlock
        // outlives the scene.
        Assert.False(GameUI.Instance.Get<UIPopupGun>()!.ads!.ActiveSelf);
        rig.Tap("UIPopupGun/Holder/Card/Boom");
        Assert.True(rig.Manager.Item3!.ActiveSelf);
        Assert.Equal(shows, RewardedShows(rig));
    }

    [Fact]
    public void Offline_the_boom_choice_and_the_gift_change_nothing_and_the_gift_closes_without_paying()
    {
        var rig = new SmashRig(record: u => u.playerCash = 1200);
        // The advertisement is loaded before the connection goes, so it is the missing connection
        // that makes the choices below do nothing.
        UntilRewardedLoaded(rig);
        rig.Engine.Device.InternetReachable = false;
        rig.Tap("UISmash/Holder/Tool");
        rig.Tap("UIPopupGun/Holder/Card/Boom");
        rig.Seconds(2);
        Assert.Equal(new[] { "UIPopupGun" }, rig.Screens);
        Assert.False(rig.UserData.isRewardBoom);
        Assert.True(rig.Manager.Item1!.ActiveSelf);
        // The gun needs no advertisement, so choosing it works offline and clears the popup away
        // before the gift is tapped.
        rig.Tap("UIPopupGun/Holder/Card/Gun");

        var monster = rig.Monster;
        rig.Tap("UISmash/Holder/GiftSpot/Gift");
        // Just past the two-second delay between opening the box and the popup.
        rig.Seconds(2.2);
        Assert.Equal(new[] { "UIGift" }, rig.Screens);
        rig.Tap("UIGift/Holder/Card/Claim");
        rig.Seconds(2);
        Assert.Equal(1200, rig.UserData.playerCash);
        Assert.Equal(new[] { "UIGift" }, rig.Screens);

        // Closing unpaid still starts the scene again, which is why the monster is gone while the
        // cash stays at 1200.
        rig.Tap("UIGift/Holder/Card/Close");
        rig.Frames(2);
        Assert.True(monster.IsDestroyed);
        Assert.Equal(new[] { "UISmash" }, rig.Screens);
        Assert.Equal(1200, rig.UserData.playerCash);
    }

    [Fact]
    public void A_granted_gift_pays_5000_coins_once_at_once_then_the_coins_fly_and_the_scene_starts_again()
    {
        var rig = new SmashRig(record: u => u.playerCash = 12345);
        UntilRewardedLoaded(rig);
        var screen = rig.Screen;
        Assert.True(screen.vfx_idel!.ActiveSelf && !screen.vfx_unbox!.ActiveSelf && !screen.BG!.ActiveSelf);
        rig.Tap("UISmash/Holder/GiftSpot/Gift");
        rig.Frames(2);
        // The box opens with its sound and its event; the popup follows two seconds later.
        Assert.True(!screen.vfx_idel.ActiveSelf && screen.vfx_unbox!.ActiveSelf && screen.BG!.ActiveSelf);
        Assert.Equal(1, rig.SoundsPlayed(UISmash.GiftSound));
        Assert.Single(rig.Home.Events(UISmash.GiftTapEvent));
        // With the two frames above this stops short of the two seconds, and the next 0.4 s passes
        // them, so the popup's delay is pinned from both sides.
        rig.Seconds(1.8);
        Assert.Equal(new[] { "UISmash" }, rig.Screens);
        rig.Seconds(0.4);
        var gift = GameUI.Instance.Get<UIGift>()!;
        Assert.Equal("12.3K", gift.userCoinTxt!.Value);
        var monster = rig.Monster;

        rig.Tap("UIGift/Holder/Card/Claim");
        rig.Until(() => gift.Paid, "the gift paid");
        // 12345 + 5000 = 17345, already in the record before the coin flight has run.
        Assert.Equal(17345, rig.UserData.playerCash);
        Assert.False(gift.btn_done!.Interactable);
        rig.Frames(2);
        Assert.Equal(1, rig.SoundsPlayed(UIGift.MoneySound));
        // Calling Done directly goes round the disabled button. A second payment would make the
        // cash 22345.
        gift.Done();
        rig.Seconds(1.8);
        Assert.Equal(17345, rig.UserData.playerCash);
        // While the coins fly the label shows plain digits, so the shortened "12.3K" from before
        // would not match.
        Assert.Matches("^[0-9]+$", gift.userCoinTxt.Value);
        Assert.Contains(rig.Home.Events("Ads"), e => e.Contains("gift"));

        rig.Until(() => monster.IsDestroyed, "the scene started again", 5);
        rig.Frames(2);
        Assert.Equal(17345, rig.UserData.playerCash);
        Assert.Equal(new[] { "UISmash" }, rig.Screens);
    }
}
