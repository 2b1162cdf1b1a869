using Platform.Async;
using Platform.Core;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// The analytics and remote-configuration wrapper on the services root. Its start step checks
/// the analytics service's dependencies, fetches and activates the remote values, copies the nine
/// of them into <see cref="defaults"/> and sets <see cref="isReady"/>; only then are the
/// advertisement wrapper and the connectivity gate switched on. The rest of the game reads the
/// values through the typed getters and sends its events through the senders (the other part of
/// this class).
/// </summary>
public sealed partial class MyFirebase : Behaviour
{
    public const string inter_ad_capping_time = "inter_ad_capping_time";
    public const string inter_ad_capping_time_first = "inter_ad_capping_time_first";
    public const string offline_play_on_off = "offline_play_on_off";
    public const string open_ad_capping_time = "open_ad_capping_time";
    public const string open_ad_on_off = "open_ad_on_off";
    public const string backgroundsound_single_couple_on_off = "backgroundsound_single_couple_on_off";
    public const string item_price = "item_price";
    public const string monster_count_show_dailyreward = "monster_count_show_dailyreward";
    public const string collapse_ads_on_off = "collapse_ads_on_off";

    public const string DependencyErrorFormat = "Could not resolve all Firebase dependencies: {0}";
    private const string JournalName = "MyFirebase";

    /// <summary>The nine remote values in the order they are copied, with the values the game was made with.</summary>
    public static readonly IReadOnlyList<RemoteKey> RemoteKeys = new[]
    {
        RemoteKey.OfNumber(inter_ad_capping_time, 30),
        RemoteKey.OfNumber(inter_ad_capping_time_first, 30),
        RemoteKey.OfSwitch(offline_play_on_off, true),
        RemoteKey.OfNumber(open_ad_capping_time, 2),
        RemoteKey.OfSwitch(open_ad_on_off, false),
        RemoteKey.OfSwitch(backgroundsound_single_couple_on_off, true),
        RemoteKey.OfNumber(item_price, 1),
        RemoteKey.OfNumber(monster_count_show_dailyreward, 15),
        RemoteKey.OfSwitch(collapse_ads_on_off, false),
    };

    /// <summary>Set once the remote values have been copied into <see cref="defaults"/>; never cleared. Waiters poll it.</summary>
    public bool isReady;
    /// <summary>The failure counterpart of <see cref="isReady"/>; nothing sets or reads it.</summary>
    public bool isReadyFail;
    public bool openAdsOnOffDefault;
    /// <summary>The analytics service reported its dependencies available; every sender drops its event until then.</summary>
    public bool isInited;

    /// <summary>The local copy of the remote values: a double, an int or a bool per key.</summary>
    private readonly Dictionary<string, object> defaults = new();
    // Keys already reported as read with the wrong type or out of range, so a polled getter logs once.
    private readonly List<string> reported = new();
    private ServicesHub hub = null!;

    public bool IsReady { get => isReady; set => isReady = value; }
    public bool IsReadyFail { get => isReadyFail; set => isReadyFail = value; }
    public bool OpenAdsOnOff => openAdsOnOffDefault;
    public Dictionary<string, object> Defaults => defaults;

    /// <summary>Game time at which the wrapper and the gate were switched on; null until then.</summary>
    public double? SwitchedOnAt { get; private set; }

    private ServicesHub Hub => hub;

    protected override void Awake() => hub = Engine.Services();

    protected override void Start() => StartUpAsync().Forget(Engine);

    private async Task StartUpAsync()
    {
        var status = await Hub.Dependencies.CheckAndFixDependenciesAsync();
        if (IsDestroyed) return;
        if (status != DependencyStatus.Available)
        {
            Engine.Log.Error(string.Format(DependencyErrorFormat, status.ToString()));
            return;
        }
        // The service's default application instance needs no handle of ours.
        isInited = true;
        Journal("inited");
        await FetchDataAsync();
    }

    private async Task FetchDataAsync()
    {
        var remote = Hub.RemoteConfig;
        RegisterInAppDefaults(remote);
        var fetch = remote.FetchAsync(TimeSpan.Zero);
        try { await fetch; }
        catch (Exception ex) { Engine.Log.Warning("Remote config fetch ended with an error: " + ex.Message); }
        if (IsDestroyed) return;
        try { await remote.ActivateAsync(); }
        catch (Exception ex)
        {
            // Analytics goes on; the remote values, the advertisements and the gate stay off for the run.
            Engine.Log.Error("Remote config activation failed: " + ex.Message);
            return;
        }
        if (IsDestroyed) return;
        FetchComplete(fetch);
    }

    /// <summary>
    /// The values the game was made with serve as the service's in-app defaults, so a key the
    /// service has no value for (a first launch offline) reads its fallback instead of 0 or false.
    /// </summary>
    private static void RegisterInAppDefaults(IRemoteConfig remote)
    {
        foreach (var k in RemoteKeys)
        {
            if (k.IsSwitch) remote.SetDefault(k.Key, k.Switch);
            else remote.SetDefault(k.Key, (double)k.Number);
        }
    }

    /// <summary>
    /// Copies the service's current value of each of the nine keys, whatever the fetch's outcome,
    /// then sets <see cref="isReady"/> and switches the advertisement wrapper and the gate on.
    /// </summary>
    public void FetchComplete(Task fetchTask)
    {
        var remote = Hub.RemoteConfig;
        foreach (var k in RemoteKeys)
        {
            var value = remote.GetValue(k.Key);
            object copy = k.IsSwitch ? value.BooleanValue : InRange(k, value.DoubleValue);
            defaults[k.Key] = copy;
            Journal("copy", k.Key + "=" + Format(copy) + " (" + value.Source + ")");
        }
        isReady = true;
        Journal("ready", fetchTask.IsCompletedSuccessfully && fetchTask is Task<FetchStatus> t ? "fetch " + t.Result : "");
        var root = Monetize.Instance;
        if (root == null) return;
        root.myAppLovinADS.Enabled = true;
        root.checkInternet.Enabled = true;
        SwitchedOnAt = Time.Time;
    }

    /// <summary>
    /// Every number of the nine is a count, a price or a number of seconds: one that is not finite,
    /// negative or beyond the int range is read as missing, its built-in value, with a warning.
    /// </summary>
    private double InRange(RemoteKey k, double value)
    {
        if (double.IsFinite(value) && value >= 0 && value <= int.MaxValue) return value;
        ReportOnce(k.Key, "\"" + k.Key + "\" = " + Format(value) + " is out of range; reading its built-in " + k.Number);
        return k.Number;
    }

    /// <summary>Adds the built-in fallback of every key to the local table (numbers as int, switches as bool).</summary>
    public void AddDefaultValue()
    {
        foreach (var k in RemoteKeys) defaults[k.Key] = k.Fallback;
    }

    /// <summary>The switch stored under the key; a key not copied (yet) reads true.</summary>
    public bool GetBooleanValue(string key)
    {
        if (!defaults.TryGetValue(key, out var v)) return true;
        if (v is bool b) return b;
        ReportOnce(key, "\"" + key + "\" holds " + Format(v) + ", not a switch; reading true");
        return true;
    }

    /// <summary>
    /// The number stored under the key rounded to the nearest int, halves to the even one (30.5
    /// gives 30, 31.5 gives 32); a missing key gives 0. A number beyond the int range reads as the
    /// nearest end of it and one that is not a number as 0, each with a log line.
    /// </summary>
    public int GetIntValue(string key)
    {
        if (!defaults.TryGetValue(key, out var v)) return 0;
        double d;
        switch (v)
        {
            case int i: return i;
            case double x: d = x; break;
            default:
                ReportOnce(key, "\"" + key + "\" holds " + Format(v) + ", not a number; reading 0");
                return 0;
        }
        if (double.IsNaN(d))
        {
            ReportOnce(key, "\"" + key + "\" is not a number; reading 0");
            return 0;
        }
        double r = Math.Round(d, MidpointRounding.ToEven);
        if (r > int.MaxValue || r < int.MinValue)
        {
            int end = r > 0 ? int.MaxValue : int.MinValue;
            ReportOnce(key, "\"" + key + "\" = " + Format(v) + " is beyond the int range; reading " + end);
            return end;
        }
        return (int)r;
    }

    /// <summary>The number stored under the key in single precision; a missing key gives 0.</summary>
    public float GetFloatValue(string key)
    {
        if (!defaults.TryGetValue(key, out var v)) return 0;
        switch (v)
        {
            case double x: return (float)x;
            case int i: return i;
            default:
                ReportOnce(key, "\"" + key + "\" holds " + Format(v) + ", not a number; reading 0");
                return 0;
        }
    }

    private void ReportOnce(string key, string message)
    {
        if (reported.Contains(key)) return;
        reported.Add(key);
        Engine.Log.Warning("MyFirebase: " + message);
    }

    /// <summary>A value of the local table as text, numbers in the invariant culture.</summary>
    internal static string Format(object v) => v switch
    {
        bool b => b ? "true" : "false",
        double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    private void Journal(string kind, string detail = "") => Hub.Journal.Add(JournalName, kind, detail);
}
