using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Xunit.Abstractions;

namespace Game.WindowTests.Home;

/// <summary>
/// Plays the home's extras in a window under Xvfb and checks the pictures it takes: the daily
/// reward in the middle of its first claim; the couple pair each dressed in their own turns, and
/// the pair dancing after Done. Each must be a varied picture, and the pictures must differ from
/// one another.
/// </summary>
[Trait("Category", "Window")]
public class HomeExtrasScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    private const string Couple = "UICoupleMode/Holder/BottomUI/";

    /// <summary>Frames at 60 per second: to the menu, the daily reward's free claim, then couple mode with a pick on every turn and Done.</summary>
    public static string Script()
    {
        var lines = new List<string>
        {
            "559 wait UIGamePlay/Holder/Back",
            "560 tap UIGamePlay/Holder/Back",
            "639 wait UIInGame/Holder/Block4/Daily",
            "640 tap UIInGame/Holder/Block4/Daily",
            "699 wait UIDailyReward/Holder/Card/BG/Claim",
            "700 tap UIDailyReward/Holder/Card/BG/Claim",
            "739 wait UIDailyReward/Holder/Card/Popupreward/ClaimFree",
            "740 tap UIDailyReward/Holder/Card/Popupreward/ClaimFree",
            "765 shot {0}/daily.png",
            "999 wait UIInGame/Holder/Block2/Couple",
            "1000 tap UIInGame/Holder/Block2/Couple",
        };
        // Player 1 and player 2 pick different free items on each of the five pages.
        var picks = new[] { (2, 4), (5, 2), (2, 4), (4, 5), (2, 5) };
        int frame = 1100;
        for (int page = 0; page < picks.Length; page++)
        {
            foreach (int item in new[] { picks[page].Item1, picks[page].Item2 })
            {
                lines.Add($"{frame} tap {Couple}Strip/PageOrigin/Page{page}/itemCouple{item}");
                frame += 25;
                if (frame < 1575) lines.Add($"{frame} tap {Couple}Next");
                frame += 25;
            }
        }
        lines.Add("1580 shot {0}/couple.png");
        lines.Add("1600 tap " + Couple + "Done");
        lines.Add("1760 shot {0}/dance.png");
        lines.Add("1761 quit");
        return string.Join("\n", lines) + "\n";
    }

    [WindowFact]
    public void The_daily_claim_the_couple_pair_and_their_dance_are_pictured()
    {
        using var shots = ScriptedShots.Run("home-extras-shots-", dir => string.Format(Script(), dir), 4000, Timeout);
        shots.AssertVariedAndDifferent(output, 0.1, "daily", "couple", "dance");
        shots.AssertShows("daily", "the claimed coin", Palette.Gold, (0.25, 0.35, 0.75, 0.65), 0.08);
    }
}

/// <summary>
/// The result screen's stage in a window under Xvfb: one dance on one stage, then another stage
/// and dance chosen from its panels. Both must be varied pictures, and they must differ.
/// </summary>
[Trait("Category", "Window")]
public class StageScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>The result screen on the disco stage with the robot dance, then the space stage (the stage row scrolled to it) and the twist chosen from its two panels.</summary>
    public const string StageScript = """
        499 wait UIWin/Holder/WinUI/StageBlock/Stage
        500 shot {0}/disco-robot.png
        505 tap UIWin/Holder/WinUI/StageBlock/Stage
        519 wait UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG3
        520 drag UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG3 UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG0 15
        559 wait UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG5
        560 tap UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG5
        575 tap UIWin/Holder/PopupStage/Card/Close
        590 tap UIWin/Holder/WinUI/DanceBlock/Dance
        614 wait UIWin/Holder/PopupDance/Card/Strip/Cells/itemCollectDance1
        615 tap UIWin/Holder/PopupDance/Card/Strip/Cells/itemCollectDance1
        630 tap UIWin/Holder/PopupDance/Card/Close
        680 shot {0}/space-twist.png
        681 quit
        """;

    [WindowFact]
    public void A_stage_and_a_dance_chosen_from_the_result_screens_panels_replace_the_first_ones()
    {
        using var shots = ScriptedShots.Run("home-stage-shots-", dir =>
        {
            ResultScreenshotsTest.WriteWonState(Path.Combine(dir, "store"), 3, d =>
            {
                for (int i = 0; i < 8; i++)
                {
                    if (!d.itemBG.Contains(i) && i < 7) d.itemBG.Add(i);
                    if (!d.itemDance.Contains(i)) d.itemDance.Add(i);
                }
                d.currentIndexBackGround = 2;
                d.currentIndexDance = 4;
            });
            return string.Format(StageScript, dir);
        }, 2000, Timeout);
        shots.AssertVariedAndDifferent(output, 0.2, "disco-robot", "space-twist");
        // The space stage's orange planet hangs at the upper left.
        var planet = (0.0, 0.2, 0.35, 0.45);
        shots.AssertShows("space-twist", "the space stage's planet", Palette.Orange, planet, 0.05);
        shots.AssertLacks("disco-robot", "the space stage", Palette.Orange, planet, 0.01);
    }
}
