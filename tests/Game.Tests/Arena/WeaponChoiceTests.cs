/*
 * Checks the weapon choice that pops up before a map level: which weapons it offers, and how
 * buying, the free card, an advertisement or closing leads into the level. `MapLevel` launches a
 * level and waits for the popup, and `Starts` counts the game-start events that one action causes.
 * Most tests combine the two, then compare the record's weapon, the coins and the popup's fate.
 * The event, the configuration and the reward callback are static, so they are shared by every rig
 * in the process.
 */
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;

namespace Game.Tests.Arena;

public class WeaponChoiceTests
{
    /// <summary>
    /// The tutorial is marked as played and the level set to 2, so that the launch reaches the
    /// popup. The optional callback runs last and can override both. Without it the record's weapon
    /// is expected to be 0, which the refused purchase relies on.
    /// </summary>
    private static (ArenaRig Rig, UIChoseRoleIO Popup) MapLevel(Action<UserDataIO>? record = null)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; record?.Invoke(io); });
        rig.Until(() => rig.Choice != null, "the weapon choice", 5);
        rig.Frames(2);
        return (rig, rig.Choice!);
    }

    /// <summary>
    /// Two frames run after the action, so a start raised slightly later is counted as well. The
    /// handler is removed in `finally` because the event is static: after a failed action it would
    /// otherwise stay subscribed during later tests.
    /// </summary>
    private static int Starts(ArenaRig rig, Action act)
    {
        int starts = 0;
        void Count() => starts++;
        EventManager.OnGameStart += Count;
        try { act(); rig.Frames(2); }
        finally { EventManager.OnGameStart -= Count; }
        return starts;
    }

    [Fact]
    public void Offers_come_from_their_own_kind_and_the_default_weapon_is_never_offered()
    {
        // The handmade table's rows 0 to 5 are origin, origin, buy, ads, origin, buy. Offers are
        // row indexes, so ads gives 3, buy gives 2 and 5, and free gives 1 and 4. Row 0 is also of
        // the origin kind but is left out as the default weapon.
        var table = new WeaponDataConfig();
        foreach (var t in new[] { WeaponType.origin, WeaponType.origin, WeaponType.buy, WeaponType.ads, WeaponType.origin, WeaponType.buy })
            table.weaponDatas.Add(new WeaponData { type = t });
        var (ads, buy, free) = UIChoseRoleIO.Offers(table);
        Assert.Equal(new[] { 3 }, ads);
        Assert.Equal(new[] { 2, 5 }, buy);
        Assert.Equal(new[] { 1, 4 }, free);

        // The same rule on the real table. The test looks up the row behind each offered id
        // instead of expecting fixed ids, so it holds whichever weapons of a kind are offered.
        var (rig, popup) = MapLevel();
        var rows = popup.weaponDataConfig!.weaponDatas;
        Assert.Equal(WeaponType.ads, rows[popup.adsWeaponID].type);
        Assert.Equal(WeaponType.buy, rows[popup.buyWeaponID].type);
        Assert.Equal(WeaponType.origin, rows[popup.freeWeaponID].type);
        Assert.NotEqual(0, popup.freeWeaponID);
        Assert.Same(rows[popup.buyWeaponID].icon, popup.iconBuy!.Sprite);
        Assert.Equal(rows[popup.buyWeaponID].price.ToString(), popup.priceText!.Value);
        // Each card names its weapon and says how it fights, from the weapon's row.
        foreach (var (id, name, kind) in new[] { (popup.adsWeaponID, popup.adsName!, popup.adsKind!), (popup.buyWeaponID, popup.buyName!, popup.buyKind!), (popup.freeWeaponID, popup.freeName!, popup.freeKind!) })
        {
            Assert.Equal(MonsterAtelier.Content.WeaponTable.Rows[id].Name, name.Value);
            Assert.Equal(rows[id].type2 == WeaponType2.range ? "RANGED" : "MELEE", kind.Value);
        }
        Assert.Contains(new[] { popup.adsKind!, popup.buyKind!, popup.freeKind! }, k => k.Value.Length > 0);

        // A kind without rows hides its card instead of failing.
        popup.weaponDataConfig = table.weaponDatas.Count > 0 ? new WeaponDataConfig { weaponDatas = { rows[0], rows[popup.buyWeaponID], rows[popup.freeWeaponID] } } : null;
        // The offers are drawn again from a table of three rows: the default, one to buy and one
        // free. With no ads row the id becomes -1, which is no valid index, and only that card has
        // to disappear.
        popup.ChoseWeapon();
        Assert.Equal(-1, popup.adsWeaponID);
        Assert.False(popup.adsBtn!.GameObject.ActiveSelf);
        Assert.True(popup.buyBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]    // the price exactly: affordable, nothing left
    [InlineData(-1, false)]  // one coin short: the card is dimmed and a tap says why, nothing else
    public void Buying_takes_the_weapon_only_with_enough_coins_and_the_coins_show_on_the_popup(int spare, bool bought)
    {
        var (rig, popup) = MapLevel();
        // The price comes from the weapon on offer, so the cash sits exactly at the limit whatever
        // was drawn. With a price of 500, the cases would start with 500 and 499 coins. The single
        // frame afterwards lets the popup show the new cash and dim the card.
        int price = popup.weaponDataConfig!.weaponDatas[popup.buyWeaponID].price;
        GlobalConfig.Instance.userData.playerCash = price + spare;
        rig.Frames(1);
        Assert.Equal((price + spare).ToString(), popup.cashText!.Value);
        Assert.Equal(bought ? 1f : UIChoseRoleIO.DimAlpha, popup.buyGroup!.Alpha);
        Assert.Null(rig.Hooks.UiPoint!("UIChoseRoleIO/Holder/Card/Notice"));
        int starts = Starts(rig, () => rig.Tap("UIChoseRoleIO/Holder/Card/Buy"));
        if (!bought)
        {
            Assert.NotNull(rig.Hooks.UiPoint!("UIChoseRoleIO/Holder/Card/Notice"));
            Assert.Equal(UIChoseRoleIO.NotEnoughCoins, popup.noticeText!.Value);
            Assert.Single(rig.Engine.VoicesOf("Not enough money"));
            // The tap's two frames have already used a little of the notice's time. Waiting its
            // full length plus a tenth of a second is therefore enough to see it gone.
            rig.Seconds(UIChoseRoleIO.NoticeSeconds + 0.1);
            Assert.Null(rig.Hooks.UiPoint!("UIChoseRoleIO/Holder/Card/Notice"));
        }

        Assert.Equal(bought ? 1 : 0, starts);
        // A purchase at the exact price leaves 0, and a refused one leaves the price minus 1
        // untouched. The weapon, the start and the popup's removal must go with the payment:
        // either all happen or none.
        Assert.Equal(bought ? 0 : price - 1, GlobalConfig.Instance.userData.playerCash);
        Assert.Equal(bought ? popup.buyWeaponID : 0, rig.Record.currentWeaponID);
        Assert.Equal(bought, rig.Manager.isGameStart);
        Assert.Equal(bought, popup.IsDestroyed);
    }

    [Fact]
    public void The_choice_is_modal_a_tap_beside_its_card_neither_closes_it_nor_starts_the_level()
    {
        var (rig, popup) = MapLevel();
        // The panel behind the popup has to be parented to the popup itself. The tap near the
        // screen's left edge then shows that a touch outside the card has no effect.
        Assert.Same(popup.Transform, GameUI.Instance.BehindPanel.Transform.Parent);
        Assert.Equal(0, Starts(rig, () => rig.Engine.Tap(new System.Numerics.Vector2(20, 960))));
        Assert.Same(popup, rig.Choice);
        Assert.False(rig.Manager.isGameStart);
    }

    [Fact]
    public void The_free_card_puts_the_weapon_in_hand_and_starts_the_level_once_and_closing_takes_the_default()
    {
        // The record starts with weapon 5 so that an untouched record can be told from one set by
        // closing, which must give 0.
        var (rig, popup) = MapLevel(io => io.currentWeaponID = 5);
        int free = popup.freeWeaponID;
        Assert.Equal(1, Starts(rig, () => rig.Tap("UIChoseRoleIO/Holder/Card/Free")));
        Assert.Equal(free, rig.Record.currentWeaponID);
        var spawner = rig.Engine.FindFirst<WeaponSpawner>()!;
        Assert.StartsWith(MonsterAtelier.Content.PartObjects.NameOf(MonsterAtelier.Content.PartCategory.Weapon, free), spawner.Current!.Name);
        // The hand holds that weapon alone: the level's first model and the record's are gone.
        Assert.Equal(1, spawner.mainPos!.ChildCount);
        Assert.Null(rig.Choice);
        // Play is gone with the start: nothing can start the level a second time.
        Assert.Null(rig.Hooks.UiPoint!("UIGameplayIO/Play"));

        // A second launch is needed because the first level has already started and its popup is
        // gone.
        var (rig2, _) = MapLevel(io => io.currentWeaponID = 5);
        Assert.Equal(1, Starts(rig2, () => rig2.Tap("UIChoseRoleIO/Holder/Card/Close")));
        Assert.Equal(0, rig2.Record.currentWeaponID);
    }

    [Fact]
    public void A_refused_advertisement_leaves_the_popup_and_a_reward_takes_the_weapon_once_however_often_it_arrives()
    {
        var (rig, popup) = MapLevel();
        // Without a connection the advertisement is refused, and the popup must survive so that
        // the player can still pick another card. The next tap uses this same popup.
        rig.Engine.Device.InternetReachable = false;
        Assert.Equal(0, Starts(rig, () => rig.Tap("UIChoseRoleIO/Holder/Card/Ads")));
        Assert.False(popup.IsDestroyed);
        Assert.False(rig.Manager.isGameStart);

        // With advertisements removed the reward comes inside the click.
        rig.Engine.Device.InternetReachable = true;
        GlobalConfig.Instance.userData.removeAds = true;
        // The id is read before the tap, since taking the reward destroys the popup.
        int ads = popup.adsWeaponID;
        Assert.Equal(1, Starts(rig, () => rig.Tap("UIChoseRoleIO/Holder/Card/Ads")));
        Assert.Equal(ads, rig.Record.currentWeaponID);
        Assert.True(popup.IsDestroyed);

        // The same reward again, after the popup is gone, changes nothing.
        rig.Record.currentWeaponID = 7;
        // The callback is invoked directly, as a late or repeated reward would do. A null
        // callback, with nobody subscribed any more, passes too. A second grant would show as
        // another start or as the 7 being overwritten.
        Assert.Equal(0, Starts(rig, () => MyAppLovinADS.OnRewardedVideoCompleted?.Invoke(true)));
        Assert.Equal(7, rig.Record.currentWeaponID);
    }
}
