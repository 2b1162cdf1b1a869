using Game.Tests.Smoke;
using Xunit.Abstractions;

namespace Game.Tests.Home;

/// <summary>
/// Plays the first launch in a window under Xvfb with scripted drags and taps and checks the
/// pictures it takes: the loading screen, the dressing screen with a dressed monster on the
/// weapon page, and the home menu after Back. Each must be a varied picture, and the three must
/// differ from one another.
/// </summary>
public class HomeScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>Frames at 60 per second: the loading screen, four free parts dropped on the monster (slot 1 shows a free item on every part page), Back to the menu.</summary>
    public const string Script = """
        60 shot {0}/loading.png
        560 drag PickItemArea/Slot1 PlayerSpot/Home 20
        620 drag PickItemArea/Slot1 PlayerSpot/Home 20
        680 drag PickItemArea/Slot1 PlayerSpot/Home 20
        740 drag PickItemArea/Slot1 PlayerSpot/Home 20
        860 shot {0}/dressing.png
        880 tap UIGamePlay/Holder/Back
        960 shot {0}/menu.png
        """;

    [Fact]
    public void Loading_dressing_and_menu_pictures_of_a_first_launch_are_varied_and_different_or_report_skipped_without_xvfb_run()
    {
        using var shots = ScriptedShots.Run("home-shots-", dir => string.Format(Script, dir), 1000, Timeout);
        if (shots == null)
        {
            output.WriteLine("SKIPPED: xvfb-run is not installed, so no window can be opened here.");
            return;
        }
        shots.AssertVariedAndDifferent(output, 0.2, "loading", "dressing", "menu");
    }
}
