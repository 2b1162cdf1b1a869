using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Home;

/// <summary>The home menu: its coin counter and what its buttons do in code.</summary>
public class MenuTests
{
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

    [Theory]
    [InlineData("Block5/Smash", "Home_btn_rank_tap")]
    [InlineData("Block1/BeachParty", "Home_btn_Skin")]
    [InlineData("Block3/Collection", "Home_btn_shop_tap")]
    public void A_side_feature_button_only_reports_its_event(string button, string eventName)
    {
        var rig = Menu(1500);
        Assert.Equal("1.5K", HomeUi.Registered<UIInGame>()!.userCoinTxt.Value);
        var screens = rig.Screens;
        rig.Tap("UIInGame/Holder/" + button);
        Assert.Single(rig.Events(eventName));
        Assert.Equal(screens, rig.Screens);
        Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Play_opens_the_dressing_screen_and_sends_the_camera_there_and_Back_returns()
    {
        var rig = Menu(0);
        rig.Tap("UIInGame/Holder/Play");
        rig.Frames(2);
        Assert.Equal(new[] { nameof(UIGamePlay) }, rig.Screens);
        Assert.Single(rig.Events("Home_btn_play_tap"));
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
