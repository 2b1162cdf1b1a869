using Game.WindowTests.Smoke;
using Xunit.Abstractions;

namespace Game.WindowTests.Smash;

/// <summary>
/// Plays the smash scene in a window under Xvfb: a gun shot, a storm of shots that beats the
/// monster, the boom unlocked for an advertisement, its arc drawn to an aim, and a boom going off
/// on the monster. Each picture must be varied and differ from the others, and one of the pictures
/// taken around the win must show the win banner.
/// </summary>
[Trait("Category", "Window")]
public class SmashScreenshotsTest(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    /// <summary>The banner's ribbon colour, drawn unlit and undimmed over the win backdrop.</summary>
    private static readonly (int R, int G, int B) Ribbon = (0xFF, 0x5C, 0x8A);

    /// <summary>Frames at 60 per second; every point is a floor or monster point clear of the controls.</summary>
    public static string Script(string dir)
    {
        var lines = new List<string> { "40 down 760 1150", "41 up 760 1150", $"47 shot {dir}/gun.png" };
        // 210 presses, one every second frame: each bullet hits the monster once, 200 points beat it.
        for (int i = 0; i < 210; i++)
        {
            lines.Add($"{60 + 2 * i} down 760 1150");
            lines.Add($"{61 + 2 * i} up 760 1150");
        }
        for (int f = WinShotsFrom; f < WinShotsTo; f += 8) lines.Add($"{f} shot {dir}/win-{f}.png");
        lines.AddRange(new[]
        {
            "700 tap UISmash/Holder/Tool",
            "701 wait UIPopupGun/Holder/Card/Boom",
            "740 tap UIPopupGun/Holder/Card/Boom",
            // The rewarded advertisement opens, runs its course and closes; then the popup goes.
            "741 wait ServicesOverlay/FullScreenAd",
            "742 wait gone ServicesOverlay/FullScreenAd",
            "743 wait gone UIPopupGun/Holder/Card",
            "1500 down 900 1000", "1510 move 860 900", "1520 move 820 820", $"1530 shot {dir}/arc.png", "1532 up 820 820",
            "1580 down 560 760", "1590 up 560 760", $"1616 shot {dir}/boom.png", "1617 quit",
        });
        return string.Join("\n", lines) + "\n";
    }

    private const int WinShotsFrom = 420, WinShotsTo = 660;

    [WindowFact]
    public void A_gun_shot_the_win_banner_the_booms_aim_arc_and_its_explosion_are_pictured()
    {
        using var shots = ScriptedShots.Run("smash-shots-", Script, 4000, Timeout, "--scene", "ModeSmash");
        string? win = null;
        for (int f = WinShotsFrom; f < WinShotsTo && win == null; f += 8)
        {
            var path = shots.PathOf("win-" + f);
            if (File.Exists(path) && RibbonPixels(PngReader.Read(File.ReadAllBytes(path))) > 15000) win = path;
        }
        Assert.True(win != null, "no picture around the win shows the win banner");
        Assert.True(RibbonPixels(PngReader.Read(File.ReadAllBytes(shots.PathOf("gun")))) < 15000, "the banner shows before the win");
        File.Copy(win!, shots.PathOf("smash-win"));
        // The arc and the explosion are small against the arena, so two pictures of one scene differ less than two screens.
        shots.AssertVariedAndDifferent(output, 0.01, "gun", "smash-win", "arc", "boom");
        // The aim arc's blue over the floor, there only while the boom is aimed.
        var arcBlue = Platform.Core.Color.FromHex("#538AFA");
        var floor = (0.2, 0.3, 0.8, 0.75);
        shots.AssertShows("arc", "the boom's aim arc", arcBlue, floor, 0.015);
        shots.AssertLacks("gun", "an aim arc while the gun is the tool", arcBlue, floor, 0.002);
    }

    /// <summary>Ribbon-coloured pixels where the banner sits: the left two thirds of the band across the monster, clear of the gift button and the bar.</summary>
    private static int RibbonPixels((int Width, int Height, byte[] Rgba) png)
    {
        var (w, h, rgba) = png;
        int n = 0;
        for (int y = h * 36 / 100; y < h * 56 / 100; y++)
            for (int x = 0; x < w * 70 / 100; x++)
            {
                int i = (y * w + x) * 4;
                if (Math.Abs(rgba[i] - Ribbon.R) + Math.Abs(rgba[i + 1] - Ribbon.G) + Math.Abs(rgba[i + 2] - Ribbon.B) < 30) n++;
            }
        return n;
    }
}
