/*
 * Keeps advertisement revenue reports in memory and passes each one on to the service journal and
 * the JSON lines file. LogAdRevenue builds a report, stores it, adds a journal line and then hands
 * the file a callback that runs Write. The stored list also supplies the sequence numbers, so
 * removing entries would make numbers repeat.
 */
using System.Text.Json;

namespace Platform.Services;

/// <summary>One advertisement revenue report to the attribution service.</summary>
public sealed record AdRevenueReport(
    long Sequence, DateTime LocalTime, string MonetizationNetwork, int MediationNetworkCode, double Revenue, string Currency,
    IReadOnlyDictionary<string, string> ExtraParameters);

public interface IAttribution
{
    void LogAdRevenue(string monetizationNetwork, int mediationNetworkCode, double revenue, string currency,
        IReadOnlyDictionary<string, string>? extraParameters = null);
}

/// <summary>The attribution stand-in: records each revenue report and writes it to the event log with kind "attribution".</summary>
public sealed class SimAttribution : IAttribution
{
    private readonly List<AdRevenueReport> reports = new();
    private readonly ServiceJournal journal;
    private readonly ServiceClock clock;
    private readonly JsonLinesFile file;

    internal SimAttribution(ServiceContext ctx, JsonLinesFile file)
    {
        journal = ctx.Journal;
        clock = ctx.Clock;
        this.file = file;
    }

    public IReadOnlyList<AdRevenueReport> Reports => reports;

    public void LogAdRevenue(string monetizationNetwork, int mediationNetworkCode, double revenue, string currency,
        IReadOnlyDictionary<string, string>? extraParameters = null)
    {
        // Copied so that later changes to the caller's dictionary don't reach the stored report;
        // null becomes an empty set.
        var extra = extraParameters == null ? new Dictionary<string, string>() : new Dictionary<string, string>(extraParameters);
        // The number follows the list count from 1: with two reports stored, the next gets 3.
        var r = new AdRevenueReport(reports.Count + 1, clock.Now, monetizationNetwork ?? "", mediationNetworkCode, revenue, currency ?? "", extra);
        reports.Add(r);
        journal.Add("attribution", "adRevenue", r.MonetizationNetwork + " " + mediationNetworkCode + " " + revenue.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " " + r.Currency);
        file.Append(w => Write(w, r));
    }

    private static void Write(Utf8JsonWriter w, AdRevenueReport r)
    {
        w.WriteStartObject();
        w.WriteString("kind", "attribution");
        w.WriteNumber("seq", r.Sequence);
        w.WriteString("time", JsonText.FormatLocal(r.LocalTime));
        w.WriteString("network", r.MonetizationNetwork);
        w.WriteNumber("mediationNetworkCode", r.MediationNetworkCode);
        // JSON has no NaN or infinity and the writer throws on them, so revenue must be finite.
        w.WriteNumber("revenue", r.Revenue);
        w.WriteString("currency", r.Currency);
        // Nesting keeps the caller's keys apart from the fixed members, so an extra named
        // "currency" doesn't clash with the one above.
        w.WriteStartObject("extra");
        foreach (var kv in r.ExtraParameters) w.WriteString(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
