/*
 * Taps the home menu's buttons and checks the screens, scenes, events and camera moves that
 * follow. Menu launches a rig whose user data brings the menu up at once, and the tests then add
 * collected monsters or coins as they need them. Scene loads are gathered in a list, so that a
 * second tap which loads a scene again shows up as a second entry.
 */
using Game.Tests.Framework;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Home;

/// <summary>The home menu: its coin counter and what its buttons do in code.</summary>
public class MenuTests
{
    /// <summary>
    /// Sets the user data before the first frame is stepped, so the menu has to appear within two
    /// seconds, without the long wait of a first launch. One more second then passes before the
    /// test begins.
    /// </summary>
    private static HomeRig Menu(int cash)
    {
        var rig = new HomeRig(record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.playerCash = cash;
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Seconds(1);
        return rig;
    }

    /// <summary>
    /// The rig starts with nothing collected, so the gate of ten is shut: the tap is reported, but
    /// only the bubble appears, gone again after 3.2 seconds, and the scene stays "Game".
    /// </summary>
    [Fact]
    public void The_smash_button_pops_its_bubble_below_ten_collected()
    {
        var rig = Menu(1500);
        Assert.Equal("1.5K", HomeUi.Registered<UIInGame>()!.userCoinTxt.Value);
        rig.Tap("UIInGame/Holder/Block5/Smash");
        Assert.Single(rig.Events("Home_btn_rank_tap"));
        Assert.True(HomeUi.Registered<UIInGame>()!.btn_smash_buble!.ActiveSelf);
        rig.Seconds(3.2);
        Assert.False(HomeUi.Registered<UIInGame>()!.btn_smash_buble!.ActiveSelf);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Block1/BeachParty", "Home_btn_Skin", "BeachParty", 0)]
    [InlineData("Block5/Smash", "Home_btn_rank_tap", "ModeSmash", 10)]
    public void A_mode_button_reports_its_event_and_leaves_for_its_scene_once(string button, string eventName, string scene, int collected)
    {
        var rig = Menu(0);
        // Empty records are enough here, because the smash gate looks at how many there are: ten
        // open it, and the beach party needs none.
        for (int i = 0; i < collected; i++) rig.UserData.playerCollectionData.Add(new PlayerCollectionData());
        var loads = new List<string>();
        rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        rig.Tap("UIInGame/Holder/" + button);
        // A direct load has already left the menu; the overlay's load ignores a second tap.
        if (rig.Hooks.UiPoint!("UIInGame/Holder/" + button) != null) rig.Tap("UIInGame/Holder/" + button);
        rig.Seconds(2);
        Assert.Equal(new[] { scene }, loads);
        Assert.True(rig.UserData.isReset);
        // The second tap may report the event again before the menu has gone, so at least one
        // event is asked for, while the scene load above must be single.
        Assert.NotEmpty(rig.Events(eventName));
    }

    /// <summary>
    /// A quick second tap on Smash, from the menu or the result screen, lands in the smash scene
    /// that the first one opened: the scene loads once, the event is sent once, the music keeps
    /// playing, and the smash mode is not left again.
    /// </summary>
    [Theory]
    [InlineData(false, "UIInGame/Holder/Block5/Smash", "Home_btn_rank_tap")]
    [InlineData(true, "UIWin/Holder/WinUI2/SmashBlock/Smash", "Complete_btn_smash_tap")]
    public void Tapping_Smash_twice_within_a_second_enters_the_smash_mode_once(bool fromResult, string path, string eventName)
    {
        HomeRig rig;
        if (fromResult)
        {
            rig = ResultScreenTests.BackFromWin(new PlayerCollectionData(), collected: 10);
            // The smash button of the result screen sits on the panel that comes up late, so its
            // timers have to run first.
            rig.Seconds(7);
        }
        else
        {
            rig = Menu(0);
            for (int i = 0; i < 10; i++) rig.UserData.playerCollectionData.Add(new PlayerCollectionData());
        }
        var loads = new List<string>();
        // Listening to Loaded leaves the real smash scene in place, so the second click truly
        // lands in it. The subscription comes after the home has loaded, which keeps "Game" out of
        // the list.
        rig.Engine.Scenes.Loaded += s => loads.Add(s.Name);
        // The point is looked up once and clicked twice, since the button itself is gone after the
        // first click. The 30 frames between the clicks are half a second.
        var at = rig.Hooks.RequireUi(path);
        rig.Engine.Click(at);
        rig.Frames(30);
        rig.Engine.Click(at);
        rig.Seconds(2);
        Assert.Equal(new[] { "ModeSmash" }, loads);
        Assert.Equal("ModeSmash", rig.Engine.Scenes.ActiveScene.Name);
        Assert.Single(rig.Events(eventName));
        Assert.True(AudioManager.instance!.m_BgmSource!.IsPlaying);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void Play_opens_the_dressing_screen_and_sends_the_camera_there_and_Back_returns()
    {
        var rig = Menu(0);
        rig.Tap("UIInGame/Holder/Play");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIGamePlay) }, rig.Screens);
        Assert.Single(rig.Events("Home_btn_play_tap"));
        // isGamePlay, and isHome on the way back, act as travel flags: each turns false once the
        // camera has arrived, and only then is its distance to the target measured.
        rig.Until(() => !rig.Manager.isGamePlay, "the camera at the dressing point");
        Assert.True(System.Numerics.Vector3.Distance(rig.Manager.cam.Position, rig.Manager.target!.Position) < GameManager.ArriveDistance);
        Assert.True(rig.Manager.pickItemArea.ActiveSelf);

        rig.Tap("UIGamePlay/Holder/Back");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.False(rig.Manager.pickItemArea.ActiveSelf);
        rig.Until(() => !rig.Manager.isHome, "the camera at the menu point");
        Assert.True(System.Numerics.Vector3.Distance(rig.Manager.cam.Position, rig.Manager.targetHome.Position) < GameManager.ArriveDistance);

        // Opened again, the dressing screen counts the coins earned meanwhile.
        rig.UserData.playerCash = 1234;
        rig.Tap("UIInGame/Holder/Play");
        rig.Frames(2);
        Assert.Equal(GameHelper.GetPrettyCurrency(1234), HomeUi.Registered<UIGamePlay>()!.userCoinTxt.Value);
    }
}
