/*
 * Walks one player from the home menu into smash mode, lands a shot and returns, in a single run
 * of the real game. Every step waits for the scene or screen it needs before the next input is
 * sent, and the run must end with no logged errors.
 */
using System.Numerics;
using Game.Tests.Home;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Smash;

namespace Game.Tests.Smash;

/// <summary>The road through smash mode from the home menu and back, on the real scenes.</summary>
public class RoadTests
{
    [Fact]
    public void With_ten_collected_the_menu_leads_into_smash_mode_where_a_shot_hits_and_home_leads_back_to_the_menu()
    {
        // The record starts with ten collected monsters, the number that the test's name ties to
        // the way into smash mode.
        var rig = new HomeRig(record: d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            for (int i = 0; i < 10; i++) d.playerCollectionData.Add(new PlayerCollectionData());
        });
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu", 2);
        rig.Seconds(1);
        rig.Tap("UIInGame/Holder/Block5/Smash");
        rig.Frames(3);
        Assert.Equal(SmashScene.Name, rig.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { nameof(UISmash) }, rig.Screens);

        var floor = Platform.Rendering.Camera.Main!.WorldToScreenPoint(new Vector3(0.8f, 0f, -0.5f));
        rig.Engine.Input.PushDown(floor.X, floor.Y);
        // The frame between press and release lets the game see the button held down.
        rig.Frames(1);
        rig.Engine.Input.PushUp(floor.X, floor.Y);
        var screen = GameUI.Instance.Get<UISmash>()!;
        rig.Until(() => screen.HPPlayer > 0, "a hit", 3);

        rig.Tap("UISmash/Holder/Home");
        rig.Frames(3);
        Assert.Equal(SceneNames.Home, rig.Engine.Scenes.ActiveScene.Name);
        rig.Until(() => HomeUi.Registered<UIInGame>() != null, "the menu at once", 1);
        Assert.Empty(rig.Errors());
    }
}
