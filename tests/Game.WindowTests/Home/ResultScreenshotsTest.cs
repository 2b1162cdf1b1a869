using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Xunit.Abstractions;

namespace Game.WindowTests.Home;

/// <summary>
/// Pictures of the road home in a window under Xvfb: the result screen with the dancing monster
/// after a won level (counting up, then with its dance panel open), and the collection with many
/// monsters opened from it; a couple's result with the pair on its stage, then its stage panel
/// open under their feet. The saved state of a
/// player who has just won is written first by a headless launch on the same store.
/// </summary>
[Trait("Category", "Window")]
public class ResultScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public const string Script = """
        149 wait UIWin/Holder/WinUI
        150 shot {0}/result-count.png
        500 shot {0}/result.png
        505 tap UIWin/Holder/WinUI/DanceBlock/Dance
        506 wait UIWin/Holder/PopupDance/Card
        540 shot {0}/result-dance.png
        545 tap UIWin/Holder/PopupDance/Card/Close
        560 tap UIWin/Holder/WinUI/CollectionBlock/Collection
        561 wait UICollection/Holder
        680 shot {0}/collection.png
        681 quit
        """;

    /// <summary>A store holding a collection of <paramref name="collected"/> varied monsters and a result waiting for a dressed outfit.</summary>
    internal static void WriteWonState(string store, int collected, Action<UserData>? adjust = null)
    {
        SavedState.Write(store, d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.playerCash = 12500;
            for (int i = 0; i < collected; i++)
                d.playerCollectionData.Add(new PlayerCollectionData
                {
                    DataItemHead = (i * 7) % 26, DataItemHand = (i * 5) % 25, DataItemLeg = (i * 3) % 25, DataItemBody = (i * 11) % 25,
                    DataItemDecor = i % 14, CostPlayer = 1000 + (i * 977) % 9000,
                });
        }, engine =>
        {
            GlobalConfig.Instance.userDataIO.playerData = new PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12, DataItemDecor = 2 };
            var user = GlobalConfig.Instance.userData;
            user.currentIndexDance = 2;
            user.isReset = true;
            adjust?.Invoke(user);
            engine.Store.SetInt(ResultPending.Key, ResultPending.Won);
        });
    }

    [WindowFact]
    public void The_result_screen_its_dance_panel_and_the_collection_are_pictured()
    {
        using var shots = ScriptedShots.RunOnStore("result-shots-", store => WriteWonState(store, 24), dir => string.Format(Script, dir), 2000, Timeout);
        shots.AssertVariedAndDifferent(output, 0.05, "result-count", "result-dance", "collection");
        var dancesTitle = (0.2, 0.7, 0.8, 0.76);
        shots.AssertShows("result-dance", "the Dances panel's title", Palette.Berry, dancesTitle, 0.25);
        shots.AssertLacks("result-count", "the Dances panel", Palette.Berry, dancesTitle, 0.05);
        shots.AssertShows("collection", "the Collection title", Palette.Grape, (0.25, 0.08, 0.75, 0.15), 0.2);
    }

    /// <summary>A couple's result brought home: the pair on its stage, then with the stage panel open.</summary>
    public const string CoupleScript = """
        149 wait UIWin/Holder/WinUI
        420 shot {0}/couple-result.png
        425 tap UIWin/Holder/WinUI/StageBlock/Stage
        426 wait UIWin/Holder/PopupStage/Card
        460 shot {0}/couple-stage.png
        461 quit
        """;

    [WindowFact]
    public void A_couples_result_pictures_the_pair_on_its_stage_with_the_stage_panel_below_their_feet()
    {
        using var shots = ScriptedShots.RunOnStore("couple-result-shots-", store => SavedState.Write(store, d =>
        {
            d.MapLevel = 1;
            d.isFirsrApp = true;
            d.isReset = true;
            d.playerCash = 12500;
            d.currentIndexBackGround = 3;
        }, _ =>
        {
            ResultPending.MarkCoupleHandedOver(
                new PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12, DataItemDecor = 1 },
                new PlayerCollectionData { DataItemHead = 3, DataItemHand = 2, DataItemLeg = 5, DataItemBody = 7 });
            ResultPending.MarkWon();
        }), dir => string.Format(CoupleScript, dir), 2000, Timeout);
        shots.AssertVariedAndDifferent(output, 0.03, "couple-result", "couple-stage");
        shots.AssertShows("couple-stage", "the Stages panel's title", Palette.Grape, (0.2, 0.7, 0.8, 0.76), 0.25);
        // Where the pair stands, the open panel adds none of its colour.
        var pair = (0.15, 0.42, 0.85, 0.66);
        Assert.True(shots.Share("couple-stage", Palette.Grape, pair) <= shots.Share("couple-result", Palette.Grape, pair) + 0.02, "the Stages panel covers the pair");
    }
}
