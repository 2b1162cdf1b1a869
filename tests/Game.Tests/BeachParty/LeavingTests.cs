using Game.Tests.Home;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.BeachParty;

/// <summary>The beach party's two ways home: Home to the menu, New to the dressing of another monster.</summary>
public class LeavingTests
{
    [Theory]
    // the beach party's button, the home screen it opens
    [InlineData("UIBeachParty/Holder/NewMonster", nameof(UIGamePlay))]
    [InlineData("UIBeachParty/Holder/Home", nameof(UIInGame))]
    public void Reached_from_the_menu_the_beach_partys_buttons_lead_home_to_their_own_screen(string button, string screen)
    {
        var rig = new HomeRig(record: d => { d.MapLevel = 1; d.isFirsrApp = true; d.isReset = true; });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Seconds(1);
        rig.Tap("UIInGame/Holder/Block1/BeachParty");
        rig.Until(() => rig.Hooks.UiPoint!(button) != null, "the beach party's screen", 12);

        rig.Tap(button);
        rig.Until(() => rig.Engine.Scenes.ActiveScene.Name == SceneNames.Home && rig.Manager != null && rig.Screens.Count > 0, "the home", 5);
        rig.Seconds(1);
        Assert.Equal(new[] { screen }, rig.Screens);
        Assert.Equal(screen == nameof(UIGamePlay), rig.Manager.pickItemArea.ActiveSelf);
        Assert.False(GlobalConfig.Instance.dressOnArrival);
    }
}
