/*
 * Starts the home directly on its menu and taps its buttons by UI path, then reads the results
 * from the analytics journal, the shown screens, the loaded scenes and GameManager's camera flags.
 * Menu prepares every test here: it writes the user data before the first frame and waits for the
 * menu to settle.
 */
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Home;

/// <summary>The home menu: its coin counter and what its buttons do in code.</summary>
public class MenuTests
{
    /// <summary>
    /// Opens the menu with the given purse. The three flags make this a returning player's visit; a
    /// first launch would pass the loading screen and go on to the dressing screen, missing the two
    /// second limit.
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
    /// Nothing has been collected here, so the gate of ten is closed. The tap is still journalled,
    /// the bubble is gone after 3.2 seconds, and neither the screen nor the scene changes.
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

    /// <summary>
    /// The last value is how many monsters are put in the collection first: the beach party needs
    /// none, while smash is given the ten that open its gate.
    /// </summary>
    [Theory]
    [InlineData("Block1/BeachParty", "Home_btn_Skin", "BeachParty", 0)]
    [InlineData("Block5/Smash", "Home_btn_rank_tap", "ModeSmash", 10)]
    public void A_mode_button_reports_its_event_and_leaves_for_its_scene_once(string button, string eventName, string scene, int collected)
    {
        var rig = Menu(0);
        for (int i = 0; i < collected; i++) rig.UserData.playerCollectionData.Add(new PlayerCollectionData());
        var loads = new List<string>();
        // Registers a scene builder that just notes the name, so the load can be counted without
        // building the real mode.
        rig.Engine.Scenes.Register(scene, s => loads.Add(s.Name));
        rig.Tap("UIInGame/Holder/" + button);
        // A direct load has already left the menu; the overlay's load ignores a second tap.
        if (rig.Hooks.UiPoint!("UIInGame/Holder/" + button) != null) rig.Tap("UIInGame/Holder/" + button);
        rig.Seconds(2);
        Assert.Equal(new[] { scene }, loads);
        Assert.True(rig.UserData.isReset);
        // Asks for at least one event, because the second tap may journal another; it is the load
        // that has to stay single.
        Assert.NotEmpty(rig.Events(eventName));
    }

    [Fact]
    public void Play_opens_the_dressing_screen_and_sends_the_camera_there_and_Back_returns()
    {
        var rig = Menu(0);
        rig.Tap("UIInGame/Holder/Play");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIGamePlay) }, rig.Screens);
        Assert.Single(rig.Events("Home_btn_play_tap"));
        // isGamePlay is a request that is cleared when the camera arrives, so waiting for it to
        // turn false is waiting for the end of the move. isHome is used in the same way for the
        // way back.
        rig.Until(() => !rig.Manager.isGamePlay, "the camera at the dressing point");
        Assert.True(System.Numerics.Vector3.Distance(rig.Manager.cam.Position, rig.Manager.target!.Position) < GameManager.ArriveDistance);
        Assert.True(rig.Manager.pickItemArea.ActiveSelf);

        rig.Tap("UIGamePlay/Holder/Back");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIInGame) }, rig.Screens);
        Assert.False(rig.Manager.pickItemArea.ActiveSelf);
        rig.Until(() => !rig.Manager.isHome, "the camera at the menu point");
    }
}
