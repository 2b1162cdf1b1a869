/*
 * Exercises the dressing screen end to end by pushing simulated touches into a HomeRig and reading
 * back the monster, the showcase slots, the user data and the logged events. Tests usually get a
 * fresh rig and screen from Dressing, pick an item with Slot, drop it on the monster and check
 * what was worn, bought or refused. A successful drop on a part page opens the next page, so
 * several tests wear free items in a row just to reach the page they need. The slots are shared
 * objects that ShowItem refills, so a slot's item index has to be read before a drop that changes
 * the page.
 */
using Config;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Core;

namespace Game.Tests.Home;

/// <summary>Dragging showcase items onto the monster on the dressing screen, and what each kind of item does then.</summary>
public class DressingTests
{
    /// <summary>
    /// Builds the rig and opens the dressing screen on it. The two callbacks go straight to
    /// HomeRig, so service settings and the starting record are adjusted through them and not after
    /// the screen is open.
    /// </summary>
    private static (HomeRig Rig, UIGamePlay Screen) Dressing(Action<Platform.Services.ServicesSettings>? tune = null, Action<UserData>? record = null)
    {
        var rig = new HomeRig(tune: tune, record: record);
        return (rig, rig.OpenDressing());
    }

    /// <summary>The first slot of the open page showing an unowned item of a type (past item <paramref name="after"/>, and passing <paramref name="also"/> when given), scrolling through the page's showcase; fails when there is none.</summary>
    internal static Item3D Slot(HomeRig rig, UIGamePlay screen, ItemType type, int after = -1, Func<Item3D, bool>? also = null)
    {
        // The search starts at scroll page 0 wherever the screen stood, and leaves the screen on
        // the scroll page where the item was found, so that the returned slot can be dragged
        // straight away.
        int last = screen.LastScrollPageOf(screen.currentItemIndex);
        for (int p = 0; p <= last; p++)
        {
            // The scroll page has to be set before ShowItem, which fills the same slot objects
            // with the items of that page.
            screen.currentPage = p;
            rig.Manager.ShowItem();
            // The comparison with after is strict: the default -1 admits item 0 but passes over
            // empty slots, whose index is negative, and after 0 starts the search at item 1. Two
            // frames run before the slot is handed back, so the refilled showcase has been updated
            // when the caller touches it.
            foreach (var slot in rig.Manager.item3Ds)
                if (slot.m_itemType == type && slot.m_index > after && !slot.m_buy && !slot.m_DoneAds && (also == null || also(slot))) { rig.Frames(2); return slot; }
        }
        Assert.Fail("page " + screen.currentItemIndex + " shows no " + type + " item");
        // Assert.Fail throws, so this return is never reached; the compiler still asks for a value
        // here.
        return null!;
    }

    /// <summary>
    /// The monster's head parts by item index. Entry 0 is the default head, so an active entry 0
    /// means that no other head has replaced it.
    /// </summary>
    private static List<GameObject> Heads(HomeRig rig) => rig.Manager.m_bodyCharater.head;

    /// <summary>The look of a slot's badge: which of its tags shows, with the coin tag's price.</summary>
    private static string Badge(Item3D slot)
    {
        var tag = slot.itemTag!;
        // The badge's own state is tested first, because a tag under a hidden badge can still be
        // marked active itself. After that the ad tag wins over the gift tag and the gift tag over
        // the coin tag; a coin text of 300 gives "coin 300", and a visible badge with no active
        // tag gives "blank".
        if (!tag.badge.GameObject.ActiveSelf) return "none";
        return tag.adsTag!.ActiveSelf ? "ad" : tag.giftTag!.ActiveSelf ? "gift" : tag.coinTag!.ActiveSelf ? "coin " + tag.coinText!.Value : "blank";
    }

    /// <summary>
    /// One case for each of the five slot positions, since the drop ray crosses the scene
    /// differently from each of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_plain_tap_on_a_showcase_item_wears_nothing(int order)
    {
        var (rig, screen) = Dressing();
        screen.currentPage = 0;
        rig.Manager.ShowItem();
        rig.Frames(2);
        // Up the mannequin from its feet to above its head, where the drop ray meets the monster's drop box behind it.
        for (float up = 0; up <= 0.2f; up += 0.01f)
        {
            // Screen Y grows downwards, so subtracting moves the tap up; on a screen 2000 high, an
            // up of 0.1 taps 200 above the slot point.
            var p = rig.SlotPoint(order) - new System.Numerics.Vector2(0, up * rig.Engine.Device.ScreenHeight);
            rig.Engine.Input.PushDown(p.X, p.Y);
            // The press is held for three frames so that the pick-up and drag code really runs
            // before the release. A press and release within one frame takes another path, which
            // has its own test below.
            rig.Frames(3);
            rig.Engine.Input.PushUp(p.X, p.Y);
            rig.Frames(2);

            // The default head still showing, the page unchanged and no item picked together prove
            // that the tap neither wore anything nor left a drag open for the next round.
            Assert.True(Heads(rig)[0].ActiveSelf, "worn by a tap " + up + " up");
            Assert.Equal(0, screen.currentItemIndex);
            Assert.False(rig.Manager.itemPicked);
        }
    }

    [Fact]
    public void Every_catalogue_item_is_offered_by_the_showcase_and_slots_past_the_offer_stand_empty()
    {
        var (rig, screen) = Dressing();
        var catalogue = screen.characterItemParamList;
        for (int page = 0; page < GameManager.PageCount; page++)
        {
            // Setting the page index directly reaches the page without wearing anything on the
            // pages before it.
            screen.currentItemIndex = page;
            // Collects the item indexes over all scroll pages of one page. It starts afresh for
            // the next page because indexes repeat between categories.
            var shown = new HashSet<int>();
            // The screen's own currentPage is the loop counter, so ShowItem sees the new scroll
            // page in each round.
            for (screen.currentPage = 0; screen.currentPage <= screen.LastScrollPageOf(page); screen.currentPage++)
            {
                rig.Manager.ShowItem();
                rig.Frames(1);
                foreach (var slot in rig.Manager.item3Ds)
                {
                    string where = "page " + page + " scroll " + screen.currentPage + " slot " + slot.order;
                    if (slot.m_index >= 0)
                    {
                        // Add returns false for an index already in the set, which is how an item
                        // offered twice is caught.
                        Assert.True(shown.Add(slot.m_index), "page " + page + " offers " + slot.m_index + " twice");
                        // The slot shows exactly its item: the mannequin wearing that one part, or that one weapon on the mount.
                        if (page == UIGamePlay.WeaponPage)
                        {
                            // A weapon hangs on either the melee or the ranged mount, so the two
                            // child counts must add up to one. A sum of 2 would mean that a weapon
                            // from an earlier refill was left behind.
                            Assert.True(slot.meleePos.ChildCount + slot.rangePos.ChildCount == 1, where + " holds no single weapon");
                            continue;
                        }
                        var parts = HomeCatalogue.PartList(slot.characterParts[page], page);
                        Assert.True(slot.characterParts[page].GameObject.ActiveInHierarchy, where + " shows no mannequin");
                        // Gathers the indexes of the active parts and expects just the slot's own.
                        // For item 7 the result must be {7}; a part left on from an earlier refill
                        // would give something like {3, 7}.
                        Assert.Equal(new[] { slot.m_index }, Enumerable.Range(0, parts.Count).Where(i => parts[i].ActiveSelf));
                    }
                    else
                    {
                        // A negative index marks a slot past the end of the offer. Since slots are
                        // reused, whatever the previous scroll page showed there must have been
                        // switched off.
                        Assert.DoesNotContain(slot.characterParts, m => m.GameObject.ActiveSelf);
                        Assert.False(slot.itemTag!.badge.GameObject.ActiveSelf || slot.auraVFX!.ActiveSelf, where + " stands empty but shows a badge or an aura");
                    }
                }
            }
            // Part 0 is the default each part page starts with, worn without being offered.
            int first = page == UIGamePlay.WeaponPage ? 0 : 1;
            // With 12 entries in the catalogue, a part page must offer 1 to 11 and the weapon page
            // 0 to 11. The collected indexes are sorted first, so the order in which the showcase
            // offers them does not matter.
            Assert.Equal(Enumerable.Range(first, HomeCatalogue.Count(catalogue, page) - first), shown.Order());
        }
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// The screen rectangle (top-left origin) of a subtree's meshes through the main camera: the
    /// sides and the bottom from the corners of its bounds, the top from the middle of its top face
    /// (a corner of the box would stand higher than anything drawn).
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) OnScreen(GameObject go)
    {
        var b = Platform.Rendering.RenderWorld.SubtreeBounds(go);
        var cam = Platform.Rendering.Camera.Main!;
        // The limits start at the opposite extremes so that the first projected corner replaces
        // them.
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, d = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose between minimum and maximum on X, Y and Z, which
            // visits all eight corners. For example i = 5 (binary 101) takes the maximum X, the
            // minimum Y and the maximum Z.
            var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            // All corners are needed because perspective can make any of them the outermost one on
            // screen. The bottom is the largest Y, as screen Y grows downwards.
            var p = cam.WorldToScreenPoint(corner);
            (l, r, d) = (MathF.Min(l, p.X), MathF.Max(r, p.X), MathF.Max(d, p.Y));
        }
        t = cam.WorldToScreenPoint(new System.Numerics.Vector3(b.Center.X, b.Max.Y, b.Center.Z)).Y;
        return (l, t, r, d);
    }

    [Fact]
    public void On_every_page_the_monster_shows_whole_above_the_showcase_and_each_badge_sits_just_above_its_own_item()
    {
        var (rig, screen) = Dressing();
        var ui = rig.Engine.Ui();
        float height = rig.Engine.Device.ScreenHeight, width = rig.Engine.Device.ScreenWidth;
        // The bottom bar's top edge lies 440 units above the foot of a layout 1920 units high, so
        // at 1480 from the top, converted here to device pixels.
        float barTop = ui.ReferenceToScreen(new System.Numerics.Vector2(0, 1920 - 440)).Y;
        for (int page = 0; page < GameManager.PageCount; page++)
        {
            screen.currentItemIndex = page;
            screen.currentPage = 0;
            rig.Manager.ShowItem();
            rig.Frames(2);
            var monster = OnScreen(rig.Manager.m_bodyCharater.GameObject);
            // The top 6% of the screen height is kept clear for the header.
            Assert.True(monster.Top > height * 0.06f, "page " + page + ": the monster's top is under the header");
            foreach (var slot in rig.Manager.item3Ds)
            {
                var shown = slot.DraggedObject(page)!;
                var item = OnScreen(shown);
                // Allows 1% of the screen width on either side, since bounds are slightly larger
                // than the drawn mesh.
                Assert.True(item.Left >= -width * 0.01f && item.Right <= width * 1.01f, "page " + page + ": slot " + slot.order + " is cut by the screen edge: " + item);
                Assert.True(item.Bottom <= barTop, "page " + page + ": slot " + slot.order + " stands behind the bottom bar");
                // The legs take the middle half of the monster's width; no item may rise over them.
                float quarter = (monster.Right - monster.Left) / 4f;
                // Tests whether the item overlaps the middle half sideways. For a monster from 100
                // to 300 the quarter is 50 and the middle runs from 150 to 250: an item from 240
                // to 320 is under the legs, one from 260 to 340 is not.
                bool underLegs = item.Right > monster.Left + quarter && item.Left < monster.Right - quarter;
                // A larger Y is lower on screen, so the item's top must lie below the monster's
                // bottom, with an overlap of up to 1% of the height tolerated. Items beside the
                // legs may stand higher.
                Assert.True(!underLegs || item.Top > monster.Bottom - height * 0.01f, "page " + page + ": slot " + slot.order + " covers the monster's legs: " + item + " under " + monster);
                var badge = slot.itemTag!.badge;
                // Items without a visible badge have no position to check, so the rest of the loop
                // is skipped for them.
                if (!badge.GameObject.ActiveSelf) continue;
                // The badge's anchored Y runs upwards from the top while the reference point runs
                // downwards, so the sign is turned: an anchored Y of -900 becomes 900.
                var at = ui.ReferenceToScreen(new System.Numerics.Vector2(badge.AnchoredPosition.X, -badge.AnchoredPosition.Y));
                Assert.InRange(at.X, item.Left, item.Right);
                // The badge may sit from 5% of the screen height above the item's top to 2% below
                // it.
                Assert.InRange(at.Y, item.Top - height * 0.05f, item.Top + height * 0.02f);
            }
        }
    }

    [Fact]
    public void The_pointer_is_over_the_ui_on_a_button_and_not_over_the_monster()
    {
        var (rig, _) = Dressing();
        // Checks both answers, because a pointer wrongly reported over the UI would block drags on
        // the monster, and one wrongly reported off it would let a button press reach the scene.
        Assert.True(GameHelper.IsPointerOverGameObject(rig.Hooks.UiPoint!("UIGamePlay/Holder/Back")!.Value));
        Assert.False(GameHelper.IsPointerOverGameObject(rig.MonsterPoint()));
    }

    [Fact]
    public void A_free_head_dropped_on_the_monster_is_worn_chosen_and_the_next_page_opens()
    {
        var (rig, screen) = Dressing();
        var slot = Slot(rig, screen, ItemType.Normal);
        // Read before the drop: the drop opens the body page, which refills this slot with another
        // item.
        int index = slot.m_index;
        var mannequin = slot.characterParts[0].Transform;
        var home = mannequin.Position;

        rig.DropSlotOnMonster(slot.order);

        // Wearing a head has to show in several places that must agree: the visible part, the
        // manager's current head and the screen's selection for page 0.
        Assert.True(Heads(rig)[index].ActiveSelf);
        Assert.False(Heads(rig)[0].ActiveSelf);
        Assert.Equal(index, rig.Manager.currentItemHead);
        Assert.Equal(index, screen.indexSelect[0]);
        Assert.Equal(1, screen.currentItemIndex);
        Assert.False(rig.Manager.itemPicked);
        // The dragged mannequin returns to its place even though the item was worn, because the
        // same slot object shows the next page's item.
        Assert.Equal(home, mannequin.Position);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void Each_worn_part_plays_the_pose_of_its_own_category()
    {
        var (rig, screen) = Dressing();
        var poses = new List<string>();
        // The leg's pose gives way at once to the stance of the weapon page it opens.
        for (int page = 0; page < 3; page++)
        {
            // Slot searches whichever page is open, and the drop opens the next one, so the three
            // rounds wear a head, a body and a hand.
            rig.DropSlotOnMonster(Slot(rig, screen, ItemType.Normal).order);
            rig.Frames(2);
            poses.Add(rig.Manager.m_animator.CurrentState.Name);
        }
        Assert.Equal(new[] { "Pose_Head", "Pose_Body", "Pose_Hand" }, poses);
    }

    [Fact]
    public void The_weapon_page_opens_on_the_club_in_the_melee_stance_and_a_bought_ranged_weapon_is_held_in_the_gun_stance()
    {
        var (rig, screen) = Dressing();
        // Four free parts, from head to leg, lead to the weapon page. The stance checked next is
        // therefore the one the page opens with, before any weapon has been dropped.
        for (int page = 0; page < 4; page++) rig.DropSlotOnMonster(Slot(rig, screen, ItemType.Normal).order);
        rig.Frames(2);
        var holder = rig.Manager.weapon.GetComponent<MonsterAtelier.Content.WeaponHolder>()!;
        (int, string, string) Held() => (holder.Current, rig.Manager.m_animator.CurrentState.Name, rig.Manager.m_weaponAnimator.CurrentState.Name);
        Assert.Equal((0, "IdleMelee", "Idle"), Held());

        // The extra condition passes over melee weapons that cost coins, since only a ranged one
        // changes the stance to the gun.
        var slot = Slot(rig, screen, ItemType.Limited, also: s => MonsterAtelier.Content.WeaponModels.IsRanged(s.m_index));
        // The purse holds exactly the price, which is enough for the drop to buy the weapon at
        // once.
        rig.UserData.playerCash = slot.costItem;
        rig.DropSlotOnMonster(slot.order);
        rig.Frames(2);
        Assert.Equal((slot.m_index, "IdleGun", "IdleGun"), Held());
    }

    [Fact]
    public void Next_and_Prev_show_the_open_pages_items_and_the_weapon_page_trades_Next_for_Done_with_the_weapon_held()
    {
        var (rig, screen) = Dressing();
        for (int page = 0; page < 4; page++) rig.DropSlotOnMonster(Slot(rig, screen, ItemType.Normal).order);
        rig.Frames(2);
        // The slot object stays the same while its content changes, so this one reference follows
        // the first item through all the page changes below.
        var first = rig.Manager.item3Ds[0];
        // The page's cell strip and header icon are the only ones shown.
        string Lit<T>(List<T> list, Func<T, bool> shown) => string.Join(",", Enumerable.Range(0, list.Count).Where(i => shown(list[i])));
        (bool Next, bool Done, bool Weapon, int Page, int Item, string Strip, string Icon) Shown() => (screen.nextButton.GameObject.ActiveSelf, screen.doneButton.GameObject.ActiveSelf, rig.Manager.weapon.ActiveSelf,
            first.m_indexPage, first.m_index, Lit(screen.contentItems, c => c.GameObject.ActiveSelf), Lit(screen.icons, i => i.ActiveSelf));
        // The strip and icon values are the joined indexes of what is lit, so "4" also proves that
        // the strips and icons of other pages are dark; two lit at once would read "3,4".
        Assert.Equal((false, true, true, 4, screen.weaponParts[0], "4", "4"), Shown());

        rig.Tap("UIGamePlay/Holder/BottomUI/Prev");
        Assert.Equal((true, false, false, 3, screen.legParts[0], "3", "3"), Shown());
        for (int i = 0; i < 3; i++) rig.Tap("UIGamePlay/Holder/BottomUI/Prev");
        Assert.Equal((true, false, false, 0, screen.headParts[0], "0", "0"), Shown());
        // Next was never tapped here: its four events come from the four drops, each of which
        // moved on a page. The four Prev events are the single tap and the three in the loop.
        Assert.Equal((4, 4), (rig.Events("Gameplay_btn_next").Count, rig.Events("Gameplay_btn_prev").Count));
    }

    [Theory]
    // Next is tapped after Prev, PrevPage after NextPage, Done on the weapon page
    [InlineData("BottomUI/Prev")]
    [InlineData("BottomUI/Next")]
    [InlineData("BottomUI/NextPage")]
    [InlineData("BottomUI/PrevPage")]
    [InlineData("Back")]
    [InlineData("BottomUI/Done")]
    public void Each_dressing_control_asks_for_an_interstitial(string control)
    {
        var (rig, screen) = Dressing();
        const string holder = "UIGamePlay/Holder/";
        // Done shows on the weapon page, which takes four worn parts to reach. The other controls
        // need one, which puts the screen on page 1 so that Prev has somewhere to go.
        int worn = control.EndsWith("Done", StringComparison.Ordinal) ? 4 : 1;
        for (int page = 0; page < worn; page++) rig.DropSlotOnMonster(Slot(rig, screen, ItemType.Normal).order);
        // Next does nothing while the open page still has its default part, so the screen goes
        // back to page 0, where a head has already been chosen.
        if (control.EndsWith("/Next", StringComparison.Ordinal)) rig.Tap(holder + "BottomUI/Prev");
        // Moves to the second scroll page first, so that PrevPage has a page to return to.
        if (control.EndsWith("PrevPage", StringComparison.Ordinal)) rig.Tap(holder + "BottomUI/NextPage");
        // Switched on only after the preparing drops and taps, so that none of them can use up the
        // first request that the test watches for.
        rig.UserData.isShowInter = true;
        var ads = MonsterAtelier.Services.Monetize.Instance!.myAppLovinADS;
        // The flag reads false until the first request and true after it, so this check proves
        // that the preparation asked for nothing.
        Assert.False(ads.isFirstTime);
        rig.Tap(holder + control);
        // The wrapper has taken the run's first request.
        Assert.True(ads.isFirstTime);
    }

    [Fact]
    public void An_item_released_off_the_monster_or_pressed_and_released_in_one_frame_goes_back_and_leaves_no_drag_open()
    {
        var (rig, screen) = Dressing();
        var slot = Slot(rig, screen, ItemType.Normal);
        var mannequin = slot.characterParts[0].Transform;
        var home = mannequin.Position;

        // A point near the left edge, well to the side of the monster, where a release must count
        // as a miss.
        var aside = new System.Numerics.Vector2(rig.Engine.Device.ScreenWidth * 0.08f, rig.Engine.Device.ScreenHeight * 0.42f);
        rig.Drag(rig.SlotPoint(slot.order), aside);
        Assert.Equal(home, mannequin.Position);
        Assert.False(rig.Manager.itemPicked);

        var p = rig.SlotPoint(slot.order);
        // Both events are queued before a frame runs, so the game sees the press and the release
        // together. If that left the item picked, the next touch anywhere would drag it.
        rig.Engine.Input.PushDown(p.X, p.Y);
        rig.Engine.Input.PushUp(p.X, p.Y);
        rig.Frames(1);
        Assert.False(rig.Manager.itemPicked);
        Assert.Null(rig.Manager.pickedItem);
        // A later held touch elsewhere drags nothing.
        rig.Drag(aside, rig.MonsterPoint());
        Assert.Equal(home, mannequin.Position);
        Assert.True(Heads(rig)[0].ActiveSelf);
        Assert.Equal(0, screen.currentItemIndex);
    }

    /// <summary>
    /// A spare of 0 puts exactly the price in the purse and must buy; -1 leaves it one coin short
    /// and must not. For a price of 300 the purse holds 300 or 299, and ends at 0 or still at 299.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_coin_item_is_bought_at_once_with_enough_coins_and_opens_the_no_money_panel_otherwise(int spare, bool bought)
    {
        var (rig, screen) = Dressing();
        var slot = Slot(rig, screen, ItemType.Limited);
        int index = slot.m_index, cost = slot.costItem;
        Assert.True(cost > 0);
        Assert.Equal("coin " + cost, Badge(slot));
        rig.UserData.playerCash = cost + spare;

        rig.DropSlotOnMonster(slot.order);
        var popup = HomeUi.Registered<UIPopUpItem>()!;

        Assert.Equal(bought ? 0 : cost - 1, rig.UserData.playerCash);
        // Owned items are kept in a list per page, and entry 0 holds the heads.
        Assert.Equal(bought, rig.UserData.listItem[0].ItemList.Contains(index));
        Assert.Equal(bought, Heads(rig)[index].ActiveSelf);
        Assert.Equal(bought ? 1 : 0, screen.currentItemIndex);
        Assert.Equal(!bought, rig.Screens.Contains(nameof(UIPopUpItem)));
        Assert.Equal(!bought, popup.popupNoMoney!.ActiveSelf);
        Assert.False(rig.Manager.itemPicked);

        // Paying again for the same purchase is never possible, even with the coins for it at hand.
        rig.UserData.playerCash = cost + 5;
        // Called directly, without a tap, after both outcomes: neither a finished purchase nor a
        // refused one may be charged through the popup later.
        popup.BuyItem();
        Assert.Equal(cost + 5, rig.UserData.playerCash);
        if (bought) return;

        // The no-money panel's OK closes the popup, and so does its X.
        rig.Tap("UIPopUpItem/Holder/Card/OK");
        Assert.DoesNotContain(nameof(UIPopUpItem), rig.Screens);
        // The purse was filled above for the repeat check, so it is emptied to make the second
        // drop fail and open the panel again.
        rig.UserData.playerCash = 0;
        rig.DropSlotOnMonster(slot.order);
        rig.Tap("UIPopUpItem/Holder/Card/Close");
        Assert.DoesNotContain(nameof(UIPopUpItem), rig.Screens);
    }

    [Fact]
    public void A_full_purse_buys_without_wrapping_round()
    {
        // The purse is set in the starting record, so the screen opens with the largest value an
        // int can hold. Any addition before the price is taken off would overflow to a negative
        // amount.
        var (rig, screen) = Dressing(record: d =>
        {
            d.MapLevel = 1;
            d.playerCash = int.MaxValue;
        });
        var slot = Slot(rig, screen, ItemType.Limited);
        int cost = slot.costItem;
        rig.DropSlotOnMonster(slot.order);
        Assert.Equal(int.MaxValue - cost, rig.UserData.playerCash);
        Assert.Equal(GameHelper.GetPrettyCurrency(int.MaxValue - cost), screen.userCoinTxt.Value);
    }

    /// <summary>
    /// Granted plays the advertisement and gives the reward, Refused plays it without a reward, and
    /// Offline cuts the connection so that no advertisement opens.
    /// </summary>
    public enum AdOutcome { Granted, Refused, Offline }

    [Theory]
    [InlineData(AdOutcome.Granted)]
    [InlineData(AdOutcome.Refused)]
    [InlineData(AdOutcome.Offline)]
    public void A_reward_item_is_worn_and_owned_only_when_the_advertisement_grants_it_and_goes_back_otherwise(AdOutcome outcome)
    {
        var (rig, screen) = Dressing(tune: s => s.RefuseReward = outcome == AdOutcome.Refused);
        // Waits for a loaded advertisement in all three cases, so that the offline case fails
        // because of the connection and not because nothing was ready.
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        var slot = Slot(rig, screen, ItemType.Reward);
        int index = slot.m_index;
        Assert.Equal("ad", Badge(slot));
        var mannequin = slot.characterParts[0].Transform;
        var home = mannequin.Position;
        if (outcome == AdOutcome.Offline) rig.Engine.Device.InternetReachable = false;

        rig.DropSlotOnMonster(slot.order);
        if (outcome == AdOutcome.Offline) Assert.Null(rig.Hub.FullScreen.Current);
        // The game is frozen while the advertisement runs, so both its closing and the thaw are
        // awaited. Offline this holds at once, as nothing was opened.
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Frames(2);

        bool granted = outcome == AdOutcome.Granted;
        Assert.Equal(granted, rig.UserData.listItem[0].ItemList.Contains(index));
        Assert.Equal(granted, Heads(rig)[index].ActiveSelf);
        Assert.Equal(granted ? 1 : 0, screen.currentItemIndex);
        Assert.Equal(home, mannequin.Position);
        Assert.False(rig.Manager.itemPicked);
        // The click event is logged with the item's index once the reward is granted; a refused or
        // offline attempt must leave no such event.
        Assert.Equal(granted ? new[] { "head_ads_reward_click Count=" + index } : Array.Empty<string>(), rig.Events("head_ads_reward_click").ToArray());
        Assert.Equal(granted, rig.Events("Ads").Contains("Ads status=succeed"));
    }

    /// <summary>
    /// The head page is covered by the test above; these cases reach the body, hand and leg pages
    /// by wearing free items until the wanted page is open.
    /// </summary>
    [Theory]
    [InlineData(1, "body_ads_reward_click")]
    [InlineData(2, "hand_ads_reward_click")]
    [InlineData(3, "leg_ads_reward_click")]
    public void A_granted_reward_item_is_owned_on_its_page_and_reports_that_pages_event(int page, string eventName)
    {
        var (rig, screen) = Dressing();
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        while (screen.currentItemIndex < page) rig.DropSlotOnMonster(Slot(rig, screen, ItemType.Normal).order);
        var slot = Slot(rig, screen, ItemType.Reward);
        int index = slot.m_index;

        rig.DropSlotOnMonster(slot.order);
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Frames(2);

        Assert.Contains(index, rig.UserData.listItem[page].ItemList);
        Assert.Equal(page + 1, screen.currentItemIndex);
        // Comparing with a one-element array also proves that the event was logged once and not
        // repeated.
        Assert.Equal(new[] { eventName + " Count=" + index }, rig.Events(eventName));
    }

    [Fact]
    public void A_daily_item_points_to_the_daily_reward_and_goes_back()
    {
        var (rig, screen) = Dressing();
        var slot = Slot(rig, screen, ItemType.Daily);
        int index = slot.m_index;
        Assert.Equal("gift", Badge(slot));
        rig.DropSlotOnMonster(slot.order);

        // The drop opens a popup in place of wearing the item, so the head stays hidden, nothing
        // is added to the owned list and the page does not advance.
        Assert.Contains(nameof(UIPopUpDaily), rig.Screens);
        Assert.False(Heads(rig)[index].ActiveSelf);
        Assert.DoesNotContain(index, rig.UserData.listItem[0].ItemList);
        Assert.Equal(0, screen.currentItemIndex);
        Assert.False(rig.Manager.itemPicked);

        // Its OK leads to the daily reward; a claim there shows in the dressing screen's coins.
        rig.Tap("UIPopUpDaily/Holder/Card/OK");
        rig.Tap("UIDailyReward/Holder/Card/BG/Claim");
        rig.Tap("UIDailyReward/Holder/Card/Popupreward/ClaimFree");
        rig.Until(() => UIDailyReward.Registered == null, "the daily reward closed", 5);
        // The label must equal the claim alone, which relies on the purse being empty when the
        // test starts.
        Assert.Equal(GameHelper.GetPrettyCurrency(UIDailyReward.BaseCoins), screen.userCoinTxt.Value);
    }

    [Fact]
    public void Next_and_Done_wait_until_the_default_part_is_replaced_but_Prev_never_waits()
    {
        var (rig, screen) = Dressing();
        // The open page still has its default head, so the tap must leave the page as it is and
        // the button keeps its normal sprite.
        rig.Tap("UIGamePlay/Holder/BottomUI/Next");
        Assert.Equal(0, screen.currentItemIndex);
        Assert.Same(UIGamePlayLayout.NavNormal, screen.nextButton.GetComponent<Platform.UI.Image>()!.Sprite);

        rig.DropSlotOnMonster(Slot(rig, screen, ItemType.Normal).order);
        Assert.Equal(1, screen.currentItemIndex);
        rig.Frames(1);
        // The body page opens with its own default part, so choosing a head does not unlock Next
        // here.
        Assert.Same(UIGamePlayLayout.NavNormal, screen.nextButton.GetComponent<Platform.UI.Image>()!.Sprite);
        rig.Tap("UIGamePlay/Holder/BottomUI/Next");
        Assert.Equal(1, screen.currentItemIndex);

        rig.Tap("UIGamePlay/Holder/BottomUI/Prev");
        Assert.Equal(0, screen.currentItemIndex);
        // Back on the head page the earlier choice still counts, so the button turns blue and lets
        // the next tap through.
        Assert.Same(UIGamePlayLayout.NavBlue, screen.nextButton.GetComponent<Platform.UI.Image>()!.Sprite);
        rig.Tap("UIGamePlay/Holder/BottomUI/Next");
        Assert.Equal(1, screen.currentItemIndex);
    }

    [Fact]
    public void The_scroll_arrows_page_the_showcase_five_items_at_a_time_between_its_first_and_last_page_and_the_label_follows()
    {
        var (rig, screen) = Dressing();
        const string bottom = "UIGamePlay/Holder/BottomUI/";
        // LastScrollPageOf counts from zero, so one is added to get the number of pages shown in
        // the label.
        int pages = screen.LastScrollPageOf(0) + 1;
        // Joins the label and the five slot indexes into one string, to be compared with Page.
        // With 12 heads, scroll page 2 would read "3/3", then heads 10 and 11 of the offer, then
        // -1 three times.
        string Seen() => screen.pageLabel!.Value + " " + string.Join(",", rig.Manager.item3Ds.Select(s => s.m_index));
        // What scroll page p should show: its label and the five heads from 5p on (-1 past the offer's end).
        string Page(int p) => (p + 1) + "/" + pages + " " + string.Join(",", Enumerable.Range(5 * p, Item3D.SlotsPerPage).Select(i => i < screen.headParts.Count ? screen.headParts[i] : -1));

        Assert.Equal(Page(0), Seen());
        // PrevPage on the first scroll page must change nothing; the same is checked for NextPage
        // on the last one further down.
        rig.Tap(bottom + "PrevPage");
        Assert.Equal(Page(0), Seen());
        for (int p = 1; p < pages; p++)
        {
            rig.Tap(bottom + "NextPage");
            Assert.Equal(Page(p), Seen());
        }
        rig.Tap(bottom + "NextPage");
        Assert.Equal(Page(pages - 1), Seen());
        // The last scroll page is the one with the last head on it.
        Assert.Contains(screen.headParts[^1], rig.Manager.item3Ds.Select(s => s.m_index));
        rig.Tap(bottom + "PrevPage");
        Assert.Equal(Page(pages - 2), Seen());

        // A head worn from a later scroll page: the next dressing page opens on its first scroll page.
        while (screen.currentPage > 1) rig.Tap(bottom + "PrevPage");
        // Takes the item from the slots as they stand. The Slot helper would go back to scroll
        // page 0 and so miss what is tested here.
        rig.DropSlotOnMonster(rig.Manager.item3Ds.First(s => s.m_itemType == ItemType.Normal).order);
        Assert.Equal(1, screen.currentItemIndex);
        Assert.Equal("1/" + (screen.LastScrollPageOf(1) + 1), screen.pageLabel!.Value);
        Assert.Equal(screen.bodyParts[0], rig.Manager.item3Ds[0].m_index);
    }
}
