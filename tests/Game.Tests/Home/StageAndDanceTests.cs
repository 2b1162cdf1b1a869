/*
 * Drives stage and dance choices against a running menu and reads back the stage objects, animator
 * bools, looping clip and analytics events. Tests start from Menu, then either write an index into
 * the saved data and call BuyItem for a page, or tap cells built by Cells. BuyItem works from the
 * saved index, so the index has to be set before the call. Many outcomes also depend on
 * isPopupWin, which tests set by hand to act as an open result screen.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Home;

/// <summary>Stage backgrounds and dances: the choice cells, the stage, the dance bools, the looped music and the events.</summary>
public class StageAndDanceTests
{
    /// <summary>
    /// Item 0 of both pages is owned from the start, so expected ownership lists contain 0. The
    /// caller's record callback runs last and can therefore add to these defaults or override them.
    /// </summary>
    private static HomeRig Menu(Action<Platform.Services.ServicesSettings>? tune = null, Action<UserData>? record = null)
    {
        var rig = new HomeRig(tune: tune, record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.itemBG.Add(0);
            d.itemDance.Add(0);
            record?.Invoke(d);
        });
        // Waits for the menu to register itself, since tests use the manager and tap the screen
        // straight after this returns.
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Seconds(1);
        return rig;
    }

    /// <summary>A page's cells on a canvas of their own above the screens, as the result screen's panels hold them.</summary>
    private static List<itemCollect> Cells(HomeRig rig, int page)
    {
        // The high sort order puts the panel above the screens so that taps reach its cells.
        // Background rows sit at 300 and dance rows at -300; with a height of 260 the two can be
        // open together without overlapping.
        var go = new GameObject(rig.Engine, "Panel" + page);
        go.AddComponent(new Canvas { SortOrder = 500 });
        var row = UiStyle.Rect(go.Transform, "Row", new Vector2(1080, 260), new Vector2(0, page == GameManager.BackgroundPage ? 300 : -300));
        row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 6 });
        var cells = ItemCollectLayout.Fill(row.Transform, page);
        // The layout group needs frames to place the cells before a caller asks for a cell's
        // centre to tap it.
        rig.Frames(2);
        return cells;
    }

    /// <summary>
    /// Gives null both when nothing plays and when a clip plays without looping, so a one-shot
    /// sound never counts as dance music.
    /// </summary>
    private static string? LoopingClip(HomeRig rig)
    {
        var source = AudioManager.instance!.m_SfxSource!;
        return source.IsPlaying && source.Loop ? source.Clip?.Name : null;
    }

    /// <summary>
    /// Dance 0 breaks the naming pattern: its bool is "6" and its event has no number. Clips
    /// repeat, as dances 0 and 6 share one and 1 and 7 another. Dance 8 stands for an index with no
    /// dance: the earlier bool stays, nothing loops and no event is sent.
    /// </summary>
    [Theory]
    [InlineData(0, "6", "SFX_Dance1", "Collection_btn_dance_tap")]
    [InlineData(1, "Dancer1", "SFX_Dance2", "Collection_btn_dance_tap1")]
    [InlineData(4, "Dancer4", "SFX_Dance5", "Collection_btn_dance_tap4")]
    [InlineData(5, "Dancer5", "SFX_Flurran2", "Collection_btn_dance_tap5")]
    [InlineData(6, "Dancer6", "SFX_Dance1", "Collection_btn_dance_tap6")]
    [InlineData(7, "Dancer7", "SFX_Dance2", "Collection_btn_dance_tap7")]
    [InlineData(8, null, null, null)]
    public void A_dance_on_the_open_stage_sets_exactly_its_bool_loops_its_music_and_sends_its_event(int dance, string? bool_, string? clip, string? eventName)
    {
        var rig = Menu();
        var m = rig.Manager;
        m.isPopupWin = true;
        // A bool set beforehand tells the cases apart: a known dance must clear it, while index 8
        // must leave it on.
        m.m_animator.SetBool("Dancer3", true);
        rig.UserData.currentIndexDance = dance;
        m.BuyItem(GameManager.DancePage);
        rig.Frames(3);

        // Collects every dance bool that is on, so one left over from an earlier dance fails the
        // comparison.
        var on = MonsterAnimations.DanceBools.Where(b => m.m_animator.GetBool(b)).ToArray();
        Assert.Equal(bool_ == null ? new[] { "Dancer3" } : new[] { bool_ }, on);
        Assert.Equal(clip, LoopingClip(rig));
        // Matching by prefix catches an event with the wrong number or sent twice, not only a
        // missing one.
        var sent = rig.Hub.Sim.Analytics.Journal.Where(e => e.Name.StartsWith("Collection_btn_dance_tap", StringComparison.Ordinal)).Select(e => e.Name);
        Assert.Equal(eventName == null ? Array.Empty<string>() : new[] { eventName }, sent);
    }

    /// <summary>
    /// Index 7 falls back to stage 0 for display but sends no event, not even the one belonging to
    /// stage 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Collection_btn_stage_tap")]
    [InlineData(1, 1, "Collection_btn_stage_tap1")]
    [InlineData(6, 6, "Collection_btn_stage_tap6")]
    [InlineData(7, 0, null)]
    public void A_stage_on_the_open_result_screen_shows_alone_and_sends_its_event(int chosen, int shown, string? eventName)
    {
        var rig = Menu();
        var m = rig.Manager;
        m.isPopupWin = true;
        // Another stage is already on, so the check for a single active stage also proves that the
        // old one is switched off.
        m.BGComplete[3].SetActive(true);
        rig.UserData.currentIndexBackGround = chosen;
        m.BuyItem(GameManager.BackgroundPage);

        Assert.Equal(new[] { shown }, Enumerable.Range(0, m.BGComplete.Count).Where(i => m.BGComplete[i].ActiveSelf));
        var sent = rig.Hub.Sim.Analytics.Journal.Where(e => e.Name.StartsWith("Collection_btn_stage_tap", StringComparison.Ordinal)).Select(e => e.Name);
        Assert.Equal(eventName == null ? Array.Empty<string>() : new[] { eventName }, sent);
    }

    [Fact]
    public void Switching_between_dances_that_share_their_music_within_half_a_second_keeps_it_playing()
    {
        var rig = Menu();
        var m = rig.Manager;
        m.isPopupWin = true;
        // Dances 0 and 6 use the same clip, and the repeated 6 covers choosing the current dance
        // again. The clip is checked after each choice, so a stop caused by any one of them shows
        // up.
        foreach (int dance in new[] { 0, 6, 6 })
        {
            rig.UserData.currentIndexDance = dance;
            m.BuyItem(GameManager.DancePage);
            rig.Frames(6);
            Assert.Equal("SFX_Dance1", LoopingClip(rig));
        }
        Assert.True(m.m_animator.GetBool("Dancer6"));
    }

    [Fact]
    public void A_background_choice_shows_its_stage_and_moves_the_camera_only_while_the_result_screen_is_open()
    {
        var rig = Menu();
        var m = rig.Manager;
        // With the result screen closed, the choice must switch this stage off and show none, yet
        // still send its event.
        m.BGComplete[2].SetActive(true);
        rig.UserData.currentIndexBackGround = 4;
        m.BuyItem(GameManager.BackgroundPage);
        Assert.All(m.BGComplete, s => Assert.False(s.ActiveSelf));
        Assert.False(m.isBGWin);
        Assert.Single(rig.Events("Collection_btn_stage_tap4"));

        m.isPopupWin = true;
        m.BuyItem(GameManager.BackgroundPage);
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, m.BGComplete.Count).Where(i => m.BGComplete[i].ActiveSelf));
        Assert.True(m.isBGWin);
        // isBGWin stays true while the camera travels and drops on arrival, so it serves as the
        // signal to measure the distance.
        rig.Until(() => !m.isBGWin, "the camera at the stage's point");
        Assert.True(Vector3.Distance(m.cam.Position, m.listPointBG[4].Position) < GameManager.ArriveDistance);

        // A saved index outside the stages falls back to the first one.
        rig.UserData.currentIndexBackGround = 99;
        m.BuyItem(GameManager.BackgroundPage);
        Assert.True(m.BGComplete[0].ActiveSelf);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void The_result_stage_shows_the_saved_background_and_without_the_result_screen_taps_release_no_emoji()
    {
        var rig = Menu();
        var m = rig.Manager;
        // Released emojis would be children of this layer, so a child count of zero means that a
        // tap made none.
        var layer = m.emojiLayer!.GetComponentInChildren<EmojiSpawn>(true)!;
        rig.Engine.Tap(new Vector2(540, 1000));
        Assert.Equal(0, layer.Transform.ChildCount);

        HomeUi.Registered<UIInGame>()!.Hide();
        // No background was chosen here, so the saved index leads to stage 0, which replaces the
        // in-game background.
        m.ResetWin();
        Assert.False(m.BGInGame.ActiveSelf);
        Assert.True(m.BGComplete[0].ActiveSelf);
        // The stage alone, with no result screen over it, releases none.
        rig.Engine.Tap(new Vector2(540, 1000));
        Assert.Equal(0, layer.Transform.ChildCount);

        m.OffBgWin();
        Assert.All(m.BGComplete, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void Each_panel_marks_its_own_saved_choice_unlocks_what_is_owned_and_an_owned_cell_asks_for_no_advertisement()
    {
        var rig = Menu(record: d =>
        {
            d.itemBG.Add(2);
            d.itemDance.Add(5);
            d.currentIndexBackGround = 2;
            d.currentIndexDance = 5;
        });
        // An advertisement must be ready first; otherwise its absence after the tap would prove
        // nothing about owned cells.
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        var stages = Cells(rig, GameManager.BackgroundPage);
        var dances = Cells(rig, GameManager.DancePage);
        // "marked cells / unlocked cells"
        static string Marks(List<itemCollect> cells) => string.Join(",", cells.Where(c => c.select!.ActiveSelf).Select(c => c.index)) + " / " + string.Join(",", cells.Where(c => !c.ads!.ActiveSelf).Select(c => c.index));
        Assert.Equal("2 / 0,2", Marks(stages));
        Assert.Equal("5 / 0,5", Marks(dances));

        rig.Engine.Tap(rig.Engine.CenterOf(stages[0]));
        rig.Frames(2);
        Assert.Null(rig.Hub.FullScreen.Current);
        Assert.Equal(0, rig.UserData.currentIndexBackGround);
        Assert.Equal("0 / 0,2", Marks(stages));
        Assert.Equal("5 / 0,5", Marks(dances));
    }

    /// <summary>
    /// Refused comes from a setting passed to Menu, while Offline cuts the connection after the
    /// advertisement has loaded.
    /// </summary>
    public enum AdOutcome { Granted, Refused, Offline }

    [Theory]
    [InlineData(GameManager.BackgroundPage, AdOutcome.Granted)]
    [InlineData(GameManager.BackgroundPage, AdOutcome.Refused)]
    [InlineData(GameManager.BackgroundPage, AdOutcome.Offline)]
    [InlineData(GameManager.DancePage, AdOutcome.Granted)]
    [InlineData(GameManager.DancePage, AdOutcome.Refused)]
    public void A_locked_stage_or_dance_is_owned_chosen_and_marked_only_when_the_advertisement_grants_it(int page, AdOutcome outcome)
    {
        var rig = Menu(s => s.RefuseReward = outcome == AdOutcome.Refused);
        rig.Until(() => rig.Hub.Sim.Ads.FullScreen(Platform.Services.AdFormat.Rewarded).IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement loaded");
        bool stage = page == GameManager.BackgroundPage;
        var cells = Cells(rig, page);
        var others = Cells(rig, stage ? GameManager.DancePage : GameManager.BackgroundPage);
        Assert.True(cells[0].select!.ActiveSelf);
        Assert.False(cells[0].ads!.ActiveSelf);
        Assert.True(cells[3].ads!.ActiveSelf);
        // Done only after loading, so a ready advertisement meets an unreachable network at the
        // moment of the tap.
        if (outcome == AdOutcome.Offline) rig.Engine.Device.InternetReachable = false;

        rig.Engine.Tap(rig.Engine.CenterOf(cells[3]));
        // When no advertisement opens, this condition already holds and the test moves on.
        rig.Until(() => rig.Hub.FullScreen.Current == null && !rig.Engine.Frozen, "the advertisement closed");
        rig.Frames(2);
        // Once owned, a second tap chooses it again without an advertisement and without owning it twice.
        rig.Engine.Tap(rig.Engine.CenterOf(cells[3]));
        rig.Frames(2);

        bool granted = outcome == AdOutcome.Granted;
        // The 0 comes from Menu. A granted 3 appears once despite two taps, which shows that the
        // second tap adds no duplicate.
        Assert.Equal(granted ? new[] { 0, 3 } : new[] { 0 }, stage ? rig.UserData.itemBG : rig.UserData.itemDance);
        Assert.Equal(granted ? 3 : 0, stage ? rig.UserData.currentIndexBackGround : rig.UserData.currentIndexDance);
        Assert.Equal(granted ? new[] { 3 } : new[] { 0 }, cells.Where(c => c.select!.ActiveSelf).Select(c => c.index));
        Assert.Equal(!granted, cells[3].ads!.ActiveSelf);
        // The other panel keeps its own mark.
        Assert.Equal(new[] { 0 }, others.Where(c => c.select!.ActiveSelf).Select(c => c.index));
        var ads = rig.Events("Ads");
        // The advertisement answers only a granted reward; backgrounds report the placement "dance", dances "stage".
        Assert.Equal(granted ? 1 : 0, ads.Count(e => e == "Ads position=" + (stage ? "dance" : "stage")));
        Assert.Equal(granted ? 1 : 0, ads.Count(e => e == "Ads status=succeed"));
        // Both taps count when granted: the first chooses through the reward, the second as an
        // owned cell. Without a grant nothing is chosen, so no event is sent.
        Assert.Equal(granted ? 2 : 0, rig.Events(stage ? "Collection_btn_stage_tap3" : "Collection_btn_dance_tap3").Count);
    }
}
