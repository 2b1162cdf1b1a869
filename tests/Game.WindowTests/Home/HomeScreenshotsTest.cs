using Game.WindowTests.Smoke;
using MonsterAtelier.Content;
using Xunit.Abstractions;

namespace Game.WindowTests.Home;

/// <summary>
/// Plays the first launch in a window under Xvfb with scripted drags and taps and checks the
/// pictures it takes: the loading screen, the dressing screen with a dressed monster on the
/// weapon page, and the home menu after Back. Each must be a varied picture, and the three must
/// differ from one another.
/// </summary>
[Trait("Category", "Window")]
public class HomeScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>Frames at 60 per second: the loading screen, four free parts dropped on the monster once the showcase is up (slot 1 shows a free item on every part page), Back to the menu.</summary>
    public const string Script = """
        60 shot {0}/loading.png
        61 wait PickItemArea/Slot1
        560 drag PickItemArea/Slot1 PlayerSpot/Home 20
        620 drag PickItemArea/Slot1 PlayerSpot/Home 20
        680 drag PickItemArea/Slot1 PlayerSpot/Home 20
        740 drag PickItemArea/Slot1 PlayerSpot/Home 20
        860 shot {0}/dressing.png
        880 tap UIGamePlay/Holder/Back
        881 wait UIInGame/Holder/Play
        960 shot {0}/menu.png
        961 quit
        """;

    [WindowFact]
    public void A_first_launch_pictures_the_loading_screen_the_dressing_and_the_menu_with_its_Play_button()
    {
        using var shots = ScriptedShots.Run("home-shots-", dir => string.Format(Script, dir), 2000, Timeout);
        shots.AssertVariedAndDifferent(output, 0.2, "loading", "dressing", "menu");
        shots.AssertShows("loading", "the loading screen's grape backdrop", Palette.Grape, Whole, 0.15);
        shots.AssertLacks("dressing", "the loading screen", Palette.Grape, Whole, 0.08);
        shots.AssertShows("menu", "the Play button", Palette.Mint, PlayButton, 0.5);
        shots.AssertLacks("dressing", "the Play button", Palette.Mint, PlayButton, 0.05);
    }

    private static readonly (double, double, double, double) Whole = (0, 0, 1, 1), PlayButton = (0.3, 0.8, 0.7, 0.88);
}
