/*
 * Builds one large record, then times turning it into JSON, saving it through a file store and
 * loading it back. The saving runs must come before the loading ones, because the load reads the
 * "Big" entry they leave on disk. The work happens in a uniquely named temporary directory that is
 * removed even when a measurement throws.
 */
using Platform.Storage;

namespace Bench.Core;

/// <summary>Save and load of a record of about 1 MB through the record JSON and the atomic file store.</summary>
public sealed class StoreBench : IBenchmark
{
    [Serializable]
    public sealed class Entry
    {
        public int head, hand, leg, decor, body, cost;
        public float weight = 0.5f;
        public string label = "monster";
    }

    [Serializable]
    public sealed class BigRecord
    {
        public List<Entry> entries = new();
        public List<int> owned = new();
    }

    public string Name => "core.store";

    public void Run(Report report)
    {
        var record = new BigRecord();
        // The remainders keep the part numbers in small repeating ranges, while cost and weight
        // differ for each entry, so the JSON holds numbers of varied length.
        for (int i = 0; i < 9000; i++) record.entries.Add(new Entry { head = i % 30, hand = i % 26, leg = i % 26, body = i % 26, decor = i % 18, cost = 1000 + i, weight = i * 0.25f });
        for (int i = 0; i < 20000; i++) record.owned.Add(i);
        string text = RecordJson.Write(record);
        var dir = Path.Combine(Path.GetTempPath(), "bench-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileStore(dir);
            double write = Report.MedianMs(9, () => RecordJson.Write(record));
            double save = Report.MedianMs(9, () => { store.SetString("Big", RecordJson.Write(record)); store.Save(); });
            double load = Report.MedianMs(9, () =>
            {
                // A new store over the same directory for each run, so nothing held by the saving
                // store object can serve the read.
                var fresh = new FileStore(dir);
                var target = new BigRecord();
                RecordJson.TryRead(fresh.GetString("Big"), target, out _);
            });
            // Length counts characters, which equals bytes only while the JSON is plain ASCII.
            report.Figure("core.store record size", text.Length / 1024.0 / 1024.0, "MB");
            report.Figure("core.store record to JSON", write, "ms");
            report.Figure("core.store save (JSON + atomic file write)", save, "ms");
            report.Figure("core.store load (file read + verify + JSON read)", load, "ms");
        }
        finally
        {
            // An IOException during clean-up is swallowed so that a leftover directory doesn't
            // spoil finished figures; other exception types still get out.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
