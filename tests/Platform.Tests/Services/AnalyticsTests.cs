/*
 * Checks what becomes of logged analytics events and ad revenue reports: in the simulated
 * service's journal, in an optional JSON-lines file and in the engine log. One test logs two
 * events and a revenue report through the hub, then reads all three places back and compares
 * names, order, value types and nulls. The other covers the flag for events sent ahead of the
 * dependency check, and logging without a file path.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Events_keep_their_parameters_in_order_with_their_types_in_the_journal_and_the_event_log()
    {
        using var dir = new TempFolder();
        var path = dir.File("analytics.jsonl");
        var rig = new ServiceRig(options: new ServicesOptions { AnalyticsPath = path });
        var analytics = rig.Hub.Analytics;
        analytics.LogEvent("Home_btn_play_tap");
        // The null is cast to string to give it a type. It is kept as an empty text parameter
        // rather than dropped, and a warning names it.
        analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "SimPlatform"), new AnalyticsParameter("value", 0.004),
            new AnalyticsParameter("count", 7), new AnalyticsParameter("placement", (string?)null));
        // Goes through attribution and not analytics, yet lands in the same file as its third
        // line.
        rig.Hub.Attribution.LogAdRevenue("SecondNetwork", 3, 1.234567, "EUR");

        var journal = rig.Sim.Analytics.Journal;
        Assert.Equal(new[] { "Home_btn_play_tap", "ad_impression" }, new[] { journal[0].Name, journal[1].Name });
        Assert.Equal(new[] { "ad_platform=SimPlatform", "value=0.004", "count=7", "placement=" }, journal[1].Parameters.Select(p => p.ToString()));
        // The kinds are checked apart from the printed text, since "count=7" alone would not tell
        // an integer from a text.
        Assert.Equal(new[] { AnalyticsValueKind.Text, AnalyticsValueKind.Double, AnalyticsValueKind.Integer, AnalyticsValueKind.Text },
            journal[1].Parameters.Select(p => p.Kind));
        Assert.True(rig.Engine.Log.Contains("\"placement\" is null", LogLevel.Warning));
        // No dependency check was started in this test, so the event counts as sent too early.
        Assert.True(journal[1].SentBeforeDependencyCheck);

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("Home_btn_play_tap", first.RootElement.GetProperty("name").GetString());
            // An event without parameters still writes an empty "params" object, so a reader can
            // rely on the property being there.
            Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        }
        using (var impression = JsonDocument.Parse(lines[1]))
        {
            // Properties are enumerated in document order, so the comparison of names below also
            // checks the order in which they were written.
            var ps = impression.RootElement.GetProperty("params").EnumerateObject().ToList();
            Assert.Equal(new[] { "ad_platform", "value", "count", "placement" }, ps.Select(p => p.Name));
            Assert.Equal("SimPlatform", ps[0].Value.GetString());
            Assert.Equal(0.004, ps[1].Value.GetDouble());
            // GetInt64 fails on a number written as 7.0, so this also shows that the integer was
            // not turned into a double.
            Assert.Equal(7, ps[2].Value.GetInt64());
            Assert.Equal("", ps[3].Value.GetString());
        }
        using (var report = JsonDocument.Parse(lines[2]))
        {
            var r = report.RootElement;
            Assert.Equal(("attribution", "SecondNetwork", 3, 1.234567, "EUR"),
                (r.GetProperty("kind").GetString(), r.GetProperty("network").GetString(), r.GetProperty("mediationNetworkCode").GetInt32(),
                 r.GetProperty("revenue").GetDouble(), r.GetProperty("currency").GetString()));
            // A report without extra values has an empty "extra" object, not a missing one.
            Assert.Empty(r.GetProperty("extra").EnumerateObject());
        }
        var recorded = rig.Sim.Attribution.Reports[0];
        Assert.Equal(("SecondNetwork", 3, 1.234567, "EUR"), (recorded.MonetizationNetwork, recorded.MediationNetworkCode, recorded.Revenue, recorded.Currency));
        Assert.Empty(recorded.ExtraParameters);
    }

    [Fact]
    public void Events_after_the_dependency_check_are_not_flagged_and_nothing_is_written_without_a_path()
    {
        var rig = new ServiceRig();
        rig.Hub.Dependencies.CheckAndFixDependenciesAsync();
        // The returned task is not awaited; stepping the rig for 0.2 s lets the check finish
        // before the event is logged.
        rig.Seconds(0.2);
        rig.Hub.Analytics.LogEvent("later");
        Assert.False(rig.Sim.Analytics.Journal[0].SentBeforeDependencyCheck);
        Assert.Null(rig.Sim.Analytics.FilePath);
    }
}
