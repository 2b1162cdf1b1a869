using Game.Tests.Framework;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Home;

/// <summary>Which screen the home opens first, and what a new player's record holds afterwards.</summary>
public class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each theory row, so no launch history sees the records of
    /// another.
    /// </summary>
    private readonly TempFolder store = new();

    public void Dispose() => store.Dispose();

    public enum Launch { First, Second, BackFromArena, AfterKillDuringLoading }

    [Theory]
    // launch, loading screen at 1 s, screen after the loading time, isFirsrApp afterwards
    [InlineData(Launch.First, true, nameof(UIGamePlay), true)]
    [InlineData(Launch.Second, true, nameof(UIInGame), true)]
    [InlineData(Launch.BackFromArena, false, nameof(UIInGame), true)]
    [InlineData(Launch.AfterKillDuringLoading, true, nameof(UIGamePlay), true)]
    public void The_first_screen_follows_the_saved_record(Launch launch, bool loadingFirst, string screenAfter, bool firstAppAfter)
    {
        HomeRig rig;
        switch (launch)
        {
            case Launch.Second:
                // Nine seconds take the first run past the loading screen, and Quit ends it before
                // the second rig reads the same store.
                Played(new HomeRig(store.Path), 9).Quit();
                rig = new HomeRig(store.Path);
                break;
            case Launch.BackFromArena:
                var first = Played(new HomeRig(store.Path), 9);
                // The arena sets the flag and comes back to the home scene in the same run.
                first.UserData.isReset = true;
                first.Engine.Scenes.Load("Game");
                first.Frames(2);
                rig = first;
                break;
            case Launch.AfterKillDuringLoading:
                // Three seconds end inside the loading time, so the first start does not count as
                // done and the next launch opens UIGamePlay again, as for a new player.
                var killed = Played(new HomeRig(store.Path), 3);
                // Going to the background saves every record; the process then dies before the bar is full.
                killed.Engine.SendPause(true);
                rig = new HomeRig(store.Path);
                break;
            default:
                rig = new HomeRig(store.Path);
                break;
        }

        rig.Seconds(1);
        // One second is enough for the loading screen to be up but too short for it to finish.
        Assert.Equal(loadingFirst, rig.Screens.Contains(nameof(UILoading)));
        if (!loadingFirst) Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        // An app-open advertisement (from the second launch on) holds the game still for a while.
        rig.Until(() => !rig.Screens.Contains(nameof(UILoading)), "the end of the loading screen", 20);
        Assert.Equal(new[] { screenAfter }, rig.Screens);
        Assert.Equal(firstAppAfter, rig.UserData.isFirsrApp);

        var data = rig.UserData;
        // These values hold for all four launches. Background 0 and dance 0 must be there exactly
        // once, so a second start may not add them again.
        Assert.Equal(GameManager.PageCount, data.listItem.Count);
        Assert.Equal(new[] { 0 }, data.itemBG);
        Assert.Equal(new[] { 0 }, data.itemDance);
        Assert.Equal(0, data.playerCash);
        Assert.Empty(rig.Errors());
    }

    private static HomeRig Played(HomeRig rig, double seconds)
    {
        rig.Seconds(seconds);
        return rig;
    }

    [Fact]
    public void Coins_earned_after_the_first_dressing_screen_are_kept_by_the_next_launch()
    {
        var first = new HomeRig(store.Path);
        first.OpenDressing();
        first.UserData.playerCash = 4200;
        first.Quit();

        var second = new HomeRig(store.Path);
        second.Seconds(1);
        Assert.Equal(4200, second.UserData.playerCash);
    }

    [Fact]
    public void A_record_with_missing_owned_lists_or_a_saved_index_beyond_the_catalogue_still_opens_a_usable_home()
    {
        var rig = new HomeRig(record: d =>
        {
            d.MapLevel = 3;
            d.isFirsrApp = true;
            // The list is cut to a single entry, and opening the home must fill it up to
            // PageCount.
            d.listItem.Clear();
            d.listItem.Add(new ItemData());
            d.currentIndexBackGround = 99;
        });
        // Like background 99 above, these indexes lie beyond the catalogue. Neither opening the
        // dressing screen nor calling ResetPlayer2 twice may log an error because of them.
        rig.UserDataIO.playerData.DataItemHead = 500;
        rig.UserDataIO.currentWeaponID = 77;
        var screen = rig.OpenDressing();
        Assert.Equal(GameManager.PageCount, rig.UserData.listItem.Count);
        rig.Manager.ResetPlayer2();
        rig.Manager.ResetPlayer2();
        // Even with a saved background that does not exist, a camera move must come to an end,
        // here within two frames.
        rig.Manager.isBGWin = true;
        rig.Frames(2);
        Assert.False(rig.Manager.isBGWin);
        Assert.Equal(0, screen.currentItemIndex);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void The_services_and_the_quit_handler_reach_the_home_controller_only_while_it_lives()
    {
        var rig = new HomeRig();
        rig.Until(() => MonsterAtelier.Services.Monetize.Instance!.myFirebase.isInited, "analytics");
        // A count other than 0 tells a live hook from a missing one.
        rig.Manager.newmonster_stage_count = 2;
        Assert.NotNull(MonsterAtelier.Services.HomeLink.ItemReturnStartPos);
        Assert.Equal(2, MonsterAtelier.Framework.Game.HomeStageCount!());

        rig.Engine.Scenes.Register("Elsewhere", _ => { });
        rig.Engine.Scenes.Load("Elsewhere");
        rig.Frames(2);
        Assert.Null(MonsterAtelier.Services.HomeLink.ItemReturnStartPos);
        Assert.Null(MonsterAtelier.Framework.Game.HomeStageCount);
        // The quit event reports 0 and not the 2 set above, because the hook was cleared when the
        // home scene was left.
        rig.Quit();
        Assert.Null(GameManager.Existing);
        Assert.Equal(new[] { "Timeplay_per_session Count=0" }, rig.Events("Timeplay_per_session"));
    }

    /// <summary>
    /// Offline at the very first launch the connectivity gate opens its popup before the dressing
    /// screen has opened; the popup stays above it all the same: the dressing lies under the dim,
    /// a tap on its page arrow only closes the popup, and the popup comes back on top.
    /// </summary>
    [Fact]
    public void Offline_at_the_first_launch_the_no_connection_popup_stays_above_the_dressing_that_opens_after_it()
    {
        var rig = new HomeRig();
        rig.Engine.Device.InternetReachable = false;
        rig.Until(() => HomeUi.Registered<UIGamePlay>() != null && rig.Manager.pickItemArea.ActiveSelf, "the dressing screen", 15);
        rig.Frames(40);
        var dressing = HomeUi.Registered<UIGamePlay>()!;
        var ui = GameUI.Instance;
        Assert.Equal(nameof(UICheckNoInternet), rig.Screens[^1]);
        Assert.Same(ui.ActiveElements[^1].Transform, ui.BehindPanel.Transform.Parent);
        Assert.True(ui.ActiveElements[^1].Transform.GetSiblingIndex() > dressing.Transform.GetSiblingIndex());

        rig.Tap("UIGamePlay/Holder/BottomUI/NextPage");
        Assert.Equal(0, dressing.currentPage);
        Assert.DoesNotContain(nameof(UICheckNoInternet), rig.Screens);
        rig.Seconds(0.6);
        Assert.Equal(nameof(UICheckNoInternet), rig.Screens[^1]);
    }
}
