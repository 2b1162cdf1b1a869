/*
 * Runs the headless runner in process with a one-line tap script, then checks its exit code and
 * the JSON dump it writes for the cell paths and the open screens.
 */
using System.Text.Json;
using MonsterAtelier.Tools;

namespace Game.Tests.Home;

/// <summary>The real game driven by the headless runner's script, by the paths its dump lists.</summary>
public class RunnerPathTests
{
    [Fact]
    public void Every_item_cell_has_its_own_path_and_a_tap_on_a_coin_item_without_coins_opens_the_popup()
    {
        var script = Path.Combine(Path.GetTempPath(), "tap-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, "540 tap UIGamePlay/Holder/BottomUI/Strip/PageOrigin/Page0/item1\n");
        try
        {
            var output = new StringWriter();
            // The tap comes at frame 540 of 600, which leaves 60 frames for the popup to open
            // before the dump is read.
            int code = HeadlessRunner.Run(CommandLine.Parse(new[] { "--headless", "--frames", "600", "--seed", "2", "--input", script, "--dump" }), output, new StringWriter());
            Assert.Equal(0, code);
            using var doc = JsonDocument.Parse(output.ToString());
            var root = doc.RootElement;
            var cells = root.GetProperty("controls").EnumerateArray().Select(c => c.GetProperty("path").GetString()!).Where(p => p.Contains("/Page0/item")).ToList();
            // The lower bound keeps the uniqueness check below from passing on an empty or nearly
            // empty list.
            Assert.True(cells.Count > 5);
            Assert.Equal(cells.Count, cells.Distinct().Count());
            Assert.Equal(new[] { "UIGamePlay", "UIPopUpItem" }, root.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
        }
        finally { File.Delete(script); }
    }
}
