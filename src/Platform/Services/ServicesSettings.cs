using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>Controls of one advertisement format of the mediation stand-in.</summary>
public sealed class AdFormatSettings
{
    /// <summary>The unit identifier the game passes for this format (an account setting, not a constant in game code).</summary>
    public string Unit { get; set; } = "";
    public double LoadLatencyMs { get; set; }
    /// <summary>"always", "never", "failNext:n" or "probability:p".</summary>
    public string Fill { get; set; } = "always";
    /// <summary>"never", "next" or "always".</summary>
    public string DisplayFail { get; set; } = "never";
    /// <summary>How long a full-screen advertisement keeps its close control hidden.</summary>
    public double CloseAfterMs { get; set; }
    /// <summary>Revenue of one impression in US dollars.</summary>
    public double Revenue { get; set; }

    internal AdFormatSettings Copy() => (AdFormatSettings)MemberwiseClone();
}

/// <summary>
/// Timings and switches of the service stand-ins, read from the settings file in the user's
/// config folder. Every value has a default that puts the whole start-up inside the loading
/// screen; a value missing from the file keeps its default, a value of the wrong type keeps its
/// default with a warning, and an unreadable file (no JSON, or a key or text that cannot be read)
/// gives all the defaults with one warning. The game never writes this file, so it stays where it
/// is for the player to mend.
/// Keys may be nested ({"fetch": {"latencyMs": 300}}) or dotted ({"fetch.latencyMs": 300}).
/// </summary>
public sealed class ServicesSettings
{
    public string DependencyStatus { get; set; } = "Available";
    public double DependencyDelayMs { get; set; } = 150;

    public double FetchLatencyMs { get; set; } = 300;
    /// <summary>"success", "failure" or "cancelled".</summary>
    public string FetchOutcome { get; set; } = "success";
    public bool FetchFailWhenOffline { get; set; } = true;
    public bool ActivateThrows { get; set; }

    public string SdkKey { get; set; } = "SIM-sdk-key-0000000000-0000000000-0000000000-0000000000-0000000000-000000000000";
    public double SdkInitDelayMs { get; set; } = 600;
    public bool NeverInitialise { get; set; }
    public bool AdsFailWhenOffline { get; set; } = true;
    /// <summary>Full-screen advertisements close by themselves once they can (headless runs); otherwise the player closes them.</summary>
    public bool AutoClose { get; set; }
    public double RewardAfterMs { get; set; } = 5000;
    /// <summary>A rewarded advertisement runs to its end but never grants the reward.</summary>
    public bool RefuseReward { get; set; }
    /// <summary>A full-screen advertisement sends the app to the background while it is on screen.</summary>
    public bool FullscreenAdsPauseApp { get; set; } = true;

    public AdFormatSettings Interstitial { get; set; } = new() { Unit = "5ad1c3e0f7a20001", LoadLatencyMs = 1500, CloseAfterMs = 2500, Revenue = 0.004 };
    public AdFormatSettings Rewarded { get; set; } = new() { Unit = "5ad1c3e0f7a20002", LoadLatencyMs = 2000, CloseAfterMs = 2000, Revenue = 0.012 };
    public AdFormatSettings AppOpen { get; set; } = new() { Unit = "5ad1c3e0f7a20003", LoadLatencyMs = 1000, CloseAfterMs = 1500, Revenue = 0.003 };
    public AdFormatSettings Banner { get; set; } = new() { Unit = "5ad1c3e0f7a20004", LoadLatencyMs = 800, Revenue = 0.0005 };
    public double BannerRefreshSeconds { get; set; } = 30;
    public double BannerRetrySeconds { get; set; } = 10;

    public string CollapsibleUnit { get; set; } = "sim-collapsible-banner-0001";
    public double CollapsibleInitDelayMs { get; set; } = 300;
    public double CollapsibleLoadLatencyMs { get; set; } = 1000;
    public string CollapsibleFill { get; set; } = "always";
    public long CollapsiblePaidMicros { get; set; } = 2500;
    public string CollapsibleCurrency { get; set; } = "USD";

    public bool StartOnline { get; set; } = true;
    public double WebLatencyMs { get; set; } = 200;

    public int Seed { get; set; } = 1;

    public ServicesSettings Copy()
    {
        var c = (ServicesSettings)MemberwiseClone();
        c.Interstitial = Interstitial.Copy();
        c.Rewarded = Rewarded.Copy();
        c.AppOpen = AppOpen.Copy();
        c.Banner = Banner.Copy();
        return c;
    }

    /// <summary>Reads the settings file; a missing file gives the defaults, an unreadable one the defaults and a warning.</summary>
    public static ServicesSettings Load(string? path, DebugLog log)
    {
        var settings = new ServicesSettings();
        if (path == null) return settings;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Log("[services] no settings file at " + path + ", using the defaults");
            return settings;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning("[services] settings file " + path + " is unreadable (" + ex.Message + "), using the defaults");
            return settings;
        }
        return Parse(text, path, log);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static ServicesSettings Parse(string json, string source, DebugLog log)
    {
        var s = new ServicesSettings();
        var doc = JsonText.ParseReadable(json, out var problem);
        if (doc == null)
        {
            log.Warning("[services] settings file " + source + " is unreadable (" + problem + "), using the defaults");
            return s;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning("[services] settings file " + source + " is not a JSON object, using the defaults");
                return s;
            }
            var r = new Reader(doc.RootElement, source, log);
            s.DependencyStatus = r.Text("dependencyStatus", s.DependencyStatus);
            s.DependencyDelayMs = r.Number("dependencyDelayMs", s.DependencyDelayMs);
            s.FetchLatencyMs = r.Number("fetch.latencyMs", s.FetchLatencyMs);
            s.FetchOutcome = r.Text("fetch.outcome", s.FetchOutcome);
            s.FetchFailWhenOffline = r.Bool("fetch.failWhenOffline", s.FetchFailWhenOffline);
            s.ActivateThrows = r.Bool("activateThrows", s.ActivateThrows);
            s.SdkKey = r.Text("ads.sdkKey", s.SdkKey);
            s.SdkInitDelayMs = r.Number("ads.sdkInitDelayMs", s.SdkInitDelayMs);
            s.NeverInitialise = r.Bool("ads.neverInitialise", s.NeverInitialise);
            s.AdsFailWhenOffline = r.Bool("ads.failWhenOffline", s.AdsFailWhenOffline);
            s.AutoClose = r.Bool("ads.autoClose", s.AutoClose);
            s.RewardAfterMs = r.Number("ads.rewardAfterMs", s.RewardAfterMs);
            s.RefuseReward = r.Bool("ads.refuseReward", s.RefuseReward);
            s.FullscreenAdsPauseApp = r.Bool("fullscreenAdsPauseApp", s.FullscreenAdsPauseApp);
            r.Format("interstitial", s.Interstitial);
            r.Format("rewarded", s.Rewarded);
            r.Format("appOpen", s.AppOpen);
            r.Format("banner", s.Banner);
            s.BannerRefreshSeconds = r.Number("banner.refreshSeconds", s.BannerRefreshSeconds);
            s.BannerRetrySeconds = r.Number("banner.retrySeconds", s.BannerRetrySeconds);
            s.CollapsibleUnit = r.Text("collapsible.unit", s.CollapsibleUnit);
            s.CollapsibleInitDelayMs = r.Number("collapsible.initDelayMs", s.CollapsibleInitDelayMs);
            s.CollapsibleLoadLatencyMs = r.Number("collapsible.loadLatencyMs", s.CollapsibleLoadLatencyMs);
            s.CollapsibleFill = r.Text("collapsible.fill", s.CollapsibleFill);
            s.CollapsiblePaidMicros = (long)r.Number("collapsible.paidMicros", s.CollapsiblePaidMicros);
            s.CollapsibleCurrency = r.Text("collapsible.currency", s.CollapsibleCurrency);
            s.StartOnline = r.Bool("connectivity.startOnline", s.StartOnline);
            s.WebLatencyMs = r.Number("web.latencyMs", s.WebLatencyMs);
            s.Seed = (int)r.Number("seed", s.Seed);
        }
        return s;
    }

    /// <summary>Reads one value by its dotted path, keeping the default (with a warning) when its type is wrong.</summary>
    private readonly struct Reader(JsonElement root, string source, DebugLog log)
    {
        public void Format(string name, AdFormatSettings f)
        {
            f.Unit = Text(name + ".unit", f.Unit);
            f.LoadLatencyMs = Number(name + ".loadLatencyMs", f.LoadLatencyMs);
            f.Fill = Text(name + ".fill", f.Fill);
            f.DisplayFail = Text(name + ".displayFail", f.DisplayFail);
            f.CloseAfterMs = Number(name + ".closeAfterMs", f.CloseAfterMs);
            f.Revenue = Number(name + ".revenue", f.Revenue);
        }

        public double Number(string path, double fallback)
        {
            if (!Find(path, out var e)) return fallback;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d)) return d;
            return Wrong(path, "a number", fallback);
        }

        public bool Bool(string path, bool fallback)
        {
            if (!Find(path, out var e)) return fallback;
            if (e.ValueKind == JsonValueKind.True) return true;
            if (e.ValueKind == JsonValueKind.False) return false;
            return Wrong(path, "true or false", fallback);
        }

        public string Text(string path, string fallback)
        {
            if (!Find(path, out var e)) return fallback;
            if (e.ValueKind != JsonValueKind.String) return Wrong(path, "a text", fallback);
            return e.GetString() ?? fallback;
        }

        private T Wrong<T>(string path, string expected, T fallback)
        {
            log.Warning("[services] settings " + source + ": \"" + path + "\" should be " + expected + ", keeping " + fallback);
            return fallback;
        }

        private bool Find(string path, out JsonElement value)
        {
            if (root.TryGetProperty(path, out value)) return true;
            var e = root;
            foreach (var part in path.Split('.'))
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(part, out e)) { value = default; return false; }
            }
            value = e;
            return true;
        }
    }
}
