using Game.Tests.Smoke;
using MonsterAtelier.Framework;
using Xunit.Abstractions;

namespace Game.Tests.Home;

/// <summary>
/// Plays the home's extras in a window under Xvfb and checks the pictures it takes: the result
/// screen's stage with one dance and then another stage and dance chosen from its panels; the
/// daily reward in the middle of its first claim; the couple pair each dressed in their own
/// turns, and the pair dancing after Done. Each must be a varied picture, and the pictures of one
/// run must differ from one another.
/// </summary>
public class HomeExtrasScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    private const string Couple = "UICoupleMode/Holder/BottomUI/";

    /// <summary>Frames at 60 per second: to the menu, the daily reward's free claim, then couple mode with a pick on every turn and Done.</summary>
    public static string Script()
    {
        var lines = new List<string>
        {
            "560 tap UIGamePlay/Holder/Back",
            "640 tap UIInGame/Holder/Block4/Daily",
            "700 tap UIDailyReward/Holder/Card/BG/Claim",
            "740 tap UIDailyReward/Holder/Card/Popupreward/ClaimFree",
            "765 shot {0}/daily.png",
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
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>The result screen on the disco stage with the robot dance, then the space stage (the stage row scrolled to it) and the twist chosen from its two panels.</summary>
    public const string StageScript = """
        500 shot {0}/disco-robot.png
        505 tap UIWin/Holder/WinUI/StageBlock/Stage
        520 drag UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG3 UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG0 15
        560 tap UIWin/Holder/PopupStage/Card/Strip/Cells/itemCollectBG5
        575 tap UIWin/Holder/PopupStage/Card/Close
        590 tap UIWin/Holder/WinUI/DanceBlock/Dance
        615 tap UIWin/Holder/PopupDance/Card/Strip/Cells/itemCollectDance1
        630 tap UIWin/Holder/PopupDance/Card/Close
        680 shot {0}/space-twist.png
        """;

    [Fact]
    public void Two_dances_on_two_stages_of_the_result_screen_are_varied_and_different_or_report_skipped_without_xvfb_run()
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
        }, 700, Timeout);
        if (shots == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        shots.AssertVariedAndDifferent(output, 0.2, "disco-robot", "space-twist");
    }

    [Fact]
    public void Daily_claim_couple_pair_and_couple_dance_pictures_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        using var shots = ScriptedShots.Run("home-extras-shots-", dir => string.Format(Script(), dir), 1780, Timeout);
        if (shots == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        shots.AssertVariedAndDifferent(output, 0.1, "daily", "couple", "dance");
    }
}
