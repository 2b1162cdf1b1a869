using Game.Tests.Smoke;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Xunit.Abstractions;

namespace Game.Tests.Home;

/// <summary>
/// Pictures of the road home in a window under Xvfb: the result screen with the dancing monster
/// after a won level (counting up, then with its dance panel open), and the collection with many
/// monsters opened from it. The saved state of a
/// player who has just won is written first by a headless launch on the same store.
/// </summary>
public class ResultScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public const string Script = """
        150 shot {0}/result-count.png
        500 shot {0}/result.png
        505 tap UIWin/Holder/WinUI/DanceBlock/Dance
        540 shot {0}/result-dance.png
        545 tap UIWin/Holder/PopupDance/Card/Close
        560 tap UIWin/Holder/WinUI/CollectionBlock/Collection
        680 shot {0}/collection.png
        """;

    /// <summary>A store holding a collection of <paramref name="collected"/> varied monsters and a result waiting for a dressed outfit.</summary>
    internal static void WriteWonState(string store, int collected, Action<UserData>? adjust = null)
    {
        var rig = new HomeRig(store, record: d =>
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
        });
        rig.Frames(2);
        rig.UserDataIO.playerData = new PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12, DataItemDecor = 2 };
        rig.UserData.currentIndexDance = 2;
        rig.UserData.isReset = true;
        adjust?.Invoke(rig.UserData);
        rig.Engine.Store.SetInt(ResultPending.Key, ResultPending.Won);
        rig.Engine.SendPause(true);
    }

    [Fact]
    public void Result_and_collection_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        using var shots = ScriptedShots.RunOnStore("result-shots-", store => WriteWonState(store, 24), dir => string.Format(Script, dir), 700, Timeout);
        if (shots == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        shots.AssertVariedAndDifferent(output, 0.05, "result-count", "result-dance", "collection");
    }
}
