/*
 * Follows the hand-over from the dressing screen to the arena, started either by tapping Done or
 * by dropping a weapon on the monster. The tests dress the monster through the first four pages
 * with free items found by DressingTests.Slot, start the hand-over, and let simulated time run
 * until the scene changes. Where the scene is registered with a recording callback, the list of
 * loads shows which arena was asked for and how often; one test lets the tutorial arena load and
 * looks at the player in it.
 */
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Home;

/// <summary>Done on the weapon page: the walk-off, the outfit written into the arena's record and exactly one scene change.</summary>
public class HandOverTests
{
    /// <summary>
    /// Until the tutorial has been played the map number is not used for the scene; afterwards map
    /// 3 leads to "SceneIO 3". The last case repeats the first with a weapon dropped while the
    /// monster is already leaving.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "SceneIOTutor", false)]
    [InlineData(true, 3, "SceneIO 3", false)]
    [InlineData(false, 1, "SceneIOTutor", true)]
    public void Done_stores_the_outfit_and_changes_to_the_arena_once(bool tutorPlayed, int map, string scene, bool weaponDroppedDuringWalkOff)
    {
        var rig = new HomeRig();
        var loads = new List<string>();
        // Registered before the hand-over starts, so that a request for the scene ends in this
        // list.
        rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        rig.UserDataIO.isTutorPlayed = tutorPlayed;
        rig.UserDataIO.currentMap = map;
        var screen = rig.OpenDressing();

        var worn = new int[4];
        for (int page = 0; page < 4; page++)
        {
            var slot = DressingTests.Slot(rig, screen, ItemType.Normal);
            worn[page] = slot.m_index;
            rig.DropSlotOnMonster(slot.order);
            Assert.Equal(page + 1, screen.currentItemIndex);
        }
        // Picked before Done is tapped, because the search itself pages through the showcase.
        var weapon = DressingTests.Slot(rig, screen, ItemType.Normal);
        // Interstitials wait for the first finished dressing.
        Assert.False(rig.UserData.isShowInter);
        rig.Tap("UIGamePlay/Holder/BottomUI/Done");
        var doneAt = rig.Engine.Time.Time;
        Assert.True(rig.Manager.HandOverStarted);
        Assert.True(rig.UserData.isShowInter);

        if (weaponDroppedDuringWalkOff) rig.DropSlotOnMonster(weapon.order);
        // Neither this second tap nor the late drop may start another hand-over; the single load
        // and single Done event at the end prove it.
        rig.Tap("UIGamePlay/Holder/BottomUI/Done");

        rig.Until(() => HomeUi.Registered<UIGamePlay>() == null, "the dressing screen closed");
        Assert.InRange(rig.Engine.Time.Time - doneAt, 0.45, 0.6);
        // By 2.2 s the doors stand open and the monster has walked back through them and turned
        // away, all under the transition overlay.
        var m = rig.Manager;
        // Runs just the remainder up to 2.2 s after the tap: if the screen closed after 0.5 s,
        // another 1.7 s.
        rig.Seconds(2.2 - (rig.Engine.Time.Time - doneAt));
        Assert.True(m.Winvideo!.ActiveSelf);
        Assert.Equal((HomeContent.DoorLOpenX, HomeContent.DoorROpenX), (m.Door_L.Transform.LocalPosition.X, m.Door_R.Transform.LocalPosition.X));
        var monster = m.m_bodyCharater.Transform;
        Assert.True(System.Numerics.Vector3.Distance(GameManager.WalkBackTo, monster.LocalPosition) < 0.01f);
        // Turns the forward axis by the monster's rotation and compares it with the unturned axis.
        // A result of 1 would mean not turned at all and -1 a full half turn, so below -0.99 is
        // almost exactly away.
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, monster.LocalRotation), System.Numerics.Vector3.UnitZ) < -0.99f, "the monster faces the doors");
        Assert.Empty(loads);
        rig.Until(() => loads.Count > 0, "the arena scene", 5);
        Assert.InRange(rig.Engine.Time.Time - doneAt, 2.7, 3.3);
        // The outfit went into the arena waiting for a won level to bring its result home.
        Assert.Equal(ResultPending.HandedOver, ResultPending.State);
        // Gives a second scene change time to appear before the loads are counted.
        rig.Seconds(3);

        Assert.Equal(new[] { scene }, loads);
        var outfit = rig.UserDataIO.playerData;
        // The first four values are the items dropped on each page. The fifth is the weapon, which
        // stays at 0, the club the page starts with.
        Assert.Equal((worn[0], worn[1], worn[2], worn[3], 0, 0),
            (outfit.DataItemHead, outfit.DataItemBody, outfit.DataItemHand, outfit.DataItemLeg, outfit.DataItemDecor, outfit.CostPlayer));
        Assert.Equal(0, rig.UserDataIO.currentWeaponID);
        Assert.Single(rig.Events("Gameplay_btn_done"));
    }

    [Fact]
    public void Done_lands_in_the_tutorial_arena_wearing_the_outfit()
    {
        var rig = new HomeRig();
        var screen = rig.OpenDressing();
        for (int page = 0; page < 4; page++) rig.DropSlotOnMonster(DressingTests.Slot(rig, screen, ItemType.Normal).order);
        rig.Tap("UIGamePlay/Holder/BottomUI/Done");
        rig.Until(() => rig.Engine.Scenes.ActiveScene.Name == "SceneIOTutor", "the tutorial arena", 10);
        // The scene is active before its player is fully set up, so the arena gets some time to
        // dress it.
        rig.Seconds(1.5);
        var outfit = rig.UserDataIO.playerData;
        var parts = MonsterAtelier.Arena.IOManager.Instance.player!.bodyCharacter!;
        Assert.True(parts.head[outfit.DataItemHead].ActiveSelf);
        Assert.True(parts.body[outfit.DataItemBody].ActiveSelf);
        Assert.True(parts.hand[outfit.DataItemHand].ActiveSelf);
        Assert.True(parts.leg[outfit.DataItemLeg].ActiveSelf);
        Assert.Contains("UIGameplayIO", rig.Screens);
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// With after -1 the first free weapon is the club itself; with 0 the search starts past it,
    /// once for a free weapon and once for one that costs coins.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Normal, -1)]
    [InlineData(ItemType.Normal, 0)]
    [InlineData(ItemType.Limited, 0)]
    public void A_free_or_bought_weapon_dropped_on_the_monster_finishes_the_dressing_and_goes_into_the_arena_with_the_outfit(ItemType type, int after)
    {
        var rig = new HomeRig();
        var loads = new List<string>();
        rig.Engine.Scenes.Register("SceneIOTutor", s => loads.Add(s.Name));
        var screen = rig.OpenDressing();
        for (int page = 0; page < 4; page++) rig.DropSlotOnMonster(DressingTests.Slot(rig, screen, ItemType.Normal).order);
        // The club the weapon page starts with (weapon 0), or a weapon after it.
        var slot = DressingTests.Slot(rig, screen, type, after);
        int weapon = slot.m_index;
        // The purse holds exactly the slot's cost, so the zero checked at the end shows that a
        // bought weapon was paid for once.
        rig.UserData.playerCash = slot.costItem;

        rig.DropSlotOnMonster(slot.order);
        Assert.True(rig.Manager.HandOverStarted);
        // The drop's interstitial holds the game still for a while first.
        rig.Until(() => loads.Count > 0, "the arena scene", 10);

        Assert.Equal((weapon, weapon), (rig.UserDataIO.playerData.DataItemDecor, rig.UserDataIO.currentWeaponID));
        // Done was never tapped: the drop takes the same way out and logs the same event.
        Assert.Single(rig.Events("Gameplay_btn_done"));
        Assert.Equal(0, rig.UserData.playerCash);
        // A bought weapon joins the owned list of the weapon page, while a free one is used
        // without being recorded there.
        Assert.Equal(type == ItemType.Limited, rig.UserData.listItem[UIGamePlay.WeaponPage].ItemList.Contains(weapon));
    }
}
