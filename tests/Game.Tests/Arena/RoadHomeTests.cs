using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Arena;

/// <summary>
/// The road from the first fight back home: the tutorial won by fighting goes straight on into
/// map 1; the win there climbs the ladder and brings the fighter home onto the result screen,
/// which records it once.
/// </summary>
public class RoadHomeTests
{
    [Fact]
    public void The_tutorial_win_leads_into_map_one_whose_win_climbs_the_ladder_and_records_the_fighter_at_home()
    {
        var outfit = new PlayerCollectionData { DataItemHead = 6, DataItemHand = 3, DataItemLeg = 8, DataItemBody = 4, DataItemDecor = 0 };
        var rig = new ArenaRig(record: io => io.playerData = outfit);
        ResultPending.MarkHandedOver();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the tutorial's bots");
        rig.Seconds(3.2);
        for (int guard = 0; guard < 8 && rig.Manager.botList.Count > 0; guard++)
        {
            rig.WalkTo(rig.Manager.botList[0].Transform.Position, 1.6f);
            rig.Seconds(1);
        }
        rig.Until(() => HomeUi.Registered<UIWinIO>() != null, "the win screen", 8);
        var data = GlobalConfig.Instance.userData;
        rig.Tap("UIWinIO/Holder/Card/Next");
        Assert.Equal(100, data.playerCash);
        Assert.True(rig.Record.isTutorPlayed);
        rig.Until(() => rig.Engine.Scenes.ActiveScene.Name == "SceneIO 1" && !SceneChanger.Instance.IsChanging, "map 1", 5);
        Assert.Equal(1, rig.Record.currentLevel);

        // The second win comes the quick way: its bots are taken off the field.
        rig.WinAtOnce();
        rig.Tap("UIWinIO/Holder/Card/Next");
        Assert.Equal(200, data.playerCash);
        Assert.Equal(2, rig.Record.currentLevel);
        rig.Until(() => HomeUi.Registered<UIRankIO>() is { Settled: true }, "the ladder's points", 5);
        Assert.Equal(10, rig.Record.rankPoint);
        rig.Tap("UIRankIO/Holder/Card/Close");

        rig.Until(() => HomeUi.Registered<UIWin>() != null, "the result screen at home", 10);
        Assert.Equal("Game", rig.Engine.Scenes.ActiveScene.Name);
        rig.Frames(2);
        var recorded = data.playerCollectionData;
        Assert.Single(recorded);
        Assert.Equal((6, 3, 8, 4), (recorded[0].DataItemHead, recorded[0].DataItemHand, recorded[0].DataItemLeg, recorded[0].DataItemBody));
        Assert.Same(recorded[0], rig.Record.playerData);
        Assert.InRange(data.playerCash, 200 + UIWin.RewardMin, 200 + UIWin.RewardMax);
        Assert.Empty(rig.Errors());
    }
}
