using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Xunit.Abstractions;

namespace Game.WindowTests.Arena;

/// <summary>
/// Pictures of the arena's result screens in a window under Xvfb, opened over map 1 by the
/// runner's show line: the win screen with its needle on a chest level, the chest popup, the
/// rank ladder walking down to the player, the league-up popup and the lose screen.
/// </summary>
[Trait("Category", "Window")]
public class ArenaResultScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>Frames at 60 per second (the run steps a fixed 1/60 s): the chest fills by 180, its Claim has grown by 450; the ladder walks from 480; the league-up's Claim has grown by 810.</summary>
    public const string Script = """
        60 show UIWinIO
        61 wait UIWinIO/Holder/Card
        100 shot {0}/win.png
        101 wait UIGiftIO/Holder/Card/Claim
        400 shot {0}/chest.png
        460 tap UIGiftIO/Holder/Card/Claim
        461 wait gone UIGiftIO/Holder/Card
        480 tap UIWinIO/Holder/Card/Next
        481 wait UIRankIO/Holder/Card
        494 shot {0}/ladder.png
        495 wait UIRankUpgradeIO/Holder/Card/Claim
        820 shot {0}/league-up.png
        830 tap UIRankUpgradeIO/Holder/Card/Claim
        831 wait gone UIRankUpgradeIO/Holder/Card
        850 show UILoseIO
        851 wait UILoseIO/Holder/Card
        910 shot {0}/lose.png
        911 quit
        """;

    [WindowFact]
    public void The_win_chest_ladder_league_up_and_lose_screens_are_pictured_each_with_its_card()
    {
        using var shots = ScriptedShots.RunOnStore("arena-results-", WriteChestLevel, dir => string.Format(Script, dir), 3000, Timeout, "--scene", "SceneIO 1");
        Assert.DoesNotContain("no screen", shots.Log);
        shots.AssertVariedAndDifferent(output, 0.05, 0.6, "win", "chest", "ladder", "league-up", "lose");
        // Each card's title in its colour, where that card's title sits.
        var high = (0.25, 0.07, 0.75, 0.15);
        var low = (0.25, 0.2, 0.75, 0.3);
        shots.AssertShows("win", "the VICTORY! title", Palette.Sun, high, 0.1);
        shots.AssertShows("chest", "the CHEST! title", Palette.Coral, low, 0.3);
        shots.AssertShows("ladder", "the RANKING title", Palette.Grape, high, 0.3);
        shots.AssertShows("league-up", "the LEAGUE UP! title", Palette.Berry, low, 0.3);
        shots.AssertShows("lose", "the DEFEATED title", Palette.Coral, low, 0.3);
        shots.AssertLacks("league-up", "the chest's title", Palette.Coral, low, 0.02);
    }

    /// <summary>A player after the tutorial about to win level 5 of map 1 (a chest level) with 20 rank points (one win short of the next league).</summary>
    private static void WriteChestLevel(string store) => SavedState.Write(store, d => { d.MapLevel = 1; d.isFirsrApp = true; d.playerCash = 2000; }, _ =>
    {
        var io = GlobalConfig.Instance.userDataIO;
        io.isTutorPlayed = true;
        io.currentLevel = 5;
        io.currentMap = 1;
        io.rankPoint = 20;
        io.playerData = new PlayerCollectionData { DataItemHead = 9, DataItemHand = 4, DataItemLeg = 6, DataItemBody = 12 };
    });
}
