/*
 * Sends five entries through the services journal and checks that it and the engine log each drop
 * their oldest entries at their own capacity and word the rest alike.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public class JournalTests
{
    [Fact]
    public void The_journal_and_the_log_keep_their_newest_entries_in_order_and_read_them_in_words()
    {
        var rig = new ServiceRig();
        var journal = rig.Hub.Journal;
        // Five writes against a capacity of 3 leave the last three, while the log has room for
        // five lines. The empty detail adds no extra space before 0.5.
        journal.Capacity = 3;
        rig.Engine.Log.Capacity = 5;
        rig.Hub.Analytics.LogEvent("tap", new AnalyticsParameter("count", 2), new AnalyticsParameter("where", "menu"));
        journal.Add("banner", "revenue", "unit-1", 0.0012);
        journal.Add("banner", "load", "unit-2");
        journal.Add("banner", "revenue", "", 0.5);
        journal.Warn("banner", "too long");

        Assert.Equal(new[] { "load unit-2", "revenue 0.5", "warning too long" }, journal.Entries.Select(e => e.Kind + " " + e.Detail));
        Assert.Equal(new[] { "[analytics] event tap count=2 where=menu", "[banner] revenue unit-1 0.0012", "[banner] load unit-2", "[banner] revenue 0.5", "[banner] warning too long" },
            rig.Engine.Log.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, rig.Engine.Log.Entries[^1].Level);
    }
}
