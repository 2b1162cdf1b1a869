/*
 * Serves configuration values from three layers: the active remote set, then the game's defaults,
 * then an empty static value. FetchAsync only fills a waiting set from the server file, and
 * GetValue does not see it until ActivateAsync has copied it into the active set and the state
 * file. The constructor reloads that saved set, so remote values are available before any fetch.
 * Fetching and activation both run through the dispatcher and report through the task they return.
 */
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The remote-configuration stand-in. The "server" is a JSON file (key to number, bool or text)
/// read again at every fetch after a short latency; activation moves the fetched set to the
/// active set, which is kept between runs, so a run whose fetch fails still serves the values
/// activated earlier. A missing server file has no values; a malformed one fails the fetch;
/// a value of another JSON type is skipped. Each is logged. A server file larger than
/// <see cref="MaxServerBytes"/> fails the fetch unread.
/// </summary>
public sealed class SimRemoteConfig : IRemoteConfig
{
    private const string Service = "remoteConfig";
    private readonly ServiceContext ctx;
    private readonly ServiceJournal journal;
    private readonly ServicesSettings settings;
    private readonly ServiceStateFile state;
    /// <summary>
    /// Keys in the order first seen, with the set below rejecting repeats. Both change only in
    /// AddKey and never shrink, so a key stays listed after the server drops it.
    /// </summary>
    private readonly List<string> keys = new();
    private readonly HashSet<string> known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ConfigValue> defaults = new();
    /// <summary>
    /// Mirrors state.ActiveValues; the constructor and Activate must keep the two equal, or the
    /// next run would serve other values than this one.
    /// </summary>
    private readonly Dictionary<string, ConfigValue> active = new();
    private readonly Action<string> warn;
    /// <summary>
    /// Null until a fetch succeeds in this run. An empty list is different: it is a successful
    /// fetch without values, and it can be activated.
    /// </summary>
    private List<KeyValuePair<string, ConfigValue>>? fetched;
    /// <summary>
    /// Request time of the last fetch that read the server, in ctx.Now seconds; negative infinity
    /// makes the age infinite before the first one.
    /// </summary>
    private double lastSuccessAt = double.NegativeInfinity;

    internal SimRemoteConfig(ServiceContext ctx, ServiceStateFile state, string? serverPath)
    {
        this.ctx = ctx;
        journal = ctx.Journal;
        settings = ctx.Settings;
        this.state = state;
        ServerPath = serverPath;
        warn = message => journal.Warn(Service, message);
        foreach (var kv in state.ActiveValues)
        {
            active[kv.Key] = kv.Value;
            AddKey(kv.Key);
        }
    }

    /// <summary>A real service caps a template far below this; a larger file is not read.</summary>
    public const long MaxServerBytes = 1 << 20;

    /// <summary>The server file; read at every fetch, so a test or tool may point it elsewhere.</summary>
    public string? ServerPath { get; set; }

    public FetchStatus? LastFetchStatus { get; private set; }
    public int FetchCount { get; private set; }

    public IReadOnlyList<string> Keys => keys;

    public void SetDefault(string key, bool value) => SetDefault(key, ConfigValue.Of(value));
    public void SetDefault(string key, double value) => SetDefault(key, ConfigValue.Of(value));
    public void SetDefault(string key, string value) => SetDefault(key, ConfigValue.Of(value));

    /// <summary>
    /// A later default for the same key replaces the earlier one but keeps its place in Keys. It
    /// does not override an active remote value.
    /// </summary>
    private void SetDefault(string key, ConfigValue value)
    {
        defaults[key] = value;
        AddKey(key);
        journal.Add(Service, "default", key + "=" + value);
    }

    public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCount++;
        journal.Add(Service, "fetch", "cacheExpiration=" + cacheExpiration.TotalSeconds + "s");
        var done = new TaskCompletionSource<FetchStatus>();
        // Taken at the call, not after the latency, so the age of the cache is measured from
        // request to request.
        double requestedAt = ctx.Now;
        ctx.Dispatcher.After(settings.FetchLatencyMs / 1000.0, () =>
        {
            var status = Fetch(requestedAt, cacheExpiration);
            // Stored before the task completes, because code awaiting the task can run inside
            // SetResult and may read LastFetchStatus.
            LastFetchStatus = status;
            journal.Add(Service, "fetched", status.ToString());
            done.SetResult(status);
        });
        return done.Task;
    }

    /// <summary>
    /// Decides the status of one fetch. The offline test and the forced outcome come before the
    /// cache, so they fail even a request that a fresh cache could answer. On each path that does
    /// not succeed, the previously fetched set and its time stay, and ActivateAsync can still apply
    /// them.
    /// </summary>
    private FetchStatus Fetch(double requestedAt, TimeSpan cacheExpiration)
    {
        if (settings.FetchFailWhenOffline && !ctx.Online)
        {
            journal.Add(Service, "fetch failed", "offline");
            return FetchStatus.Failure;
        }
        // Trimmed and lower-cased, so " Failure " matches. An unknown word is logged and then
        // treated as success.
        switch (settings.FetchOutcome.Trim().ToLowerInvariant())
        {
            case "failure": return FetchStatus.Failure;
            case "cancelled": return FetchStatus.Cancelled;
            case "success": break;
            default: journal.Warn(Service, "fetch outcome \"" + settings.FetchOutcome + "\" is unknown, fetching"); break;
        }
        // With a last success requested at 100 s and an expiration of 60 s, a request at 159 s
        // returns Success without reading the file, and one at 160 s reads it. The comparison is
        // strict, so an expiration of zero does not reuse a set fetched at the same instant.
        if (fetched != null && requestedAt - lastSuccessAt < cacheExpiration.TotalSeconds) return FetchStatus.Success;
        var read = ReadServer();
        if (read == null) return FetchStatus.Failure;
        fetched = read;
        lastSuccessAt = requestedAt;
        return FetchStatus.Success;
    }

    /// <summary>
    /// Null means the fetch failed; an empty list means it succeeded with no values. The caller
    /// relies on that difference.
    /// </summary>
    private List<KeyValuePair<string, ConfigValue>>? ReadServer()
    {
        var values = new List<KeyValuePair<string, ConfigValue>>();
        if (ServerPath == null || !File.Exists(ServerPath))
        {
            journal.Warn(Service, "no server file" + (ServerPath == null ? "" : " at " + ServerPath) + ", no key has a remote value");
            // A missing file counts as an empty server, so activating this result removes the
            // remote values that were active.
            return values;
        }
        try
        {
            // The size is checked before the text is read, so an oversized file is not loaded into
            // memory. Exactly 1,048,576 bytes is still accepted.
            long size = new FileInfo(ServerPath).Length;
            if (size > MaxServerBytes)
            {
                journal.Warn(Service, "server file " + ServerPath + " is " + size + " bytes, over the " + MaxServerBytes + " a template may hold; the fetch fails");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(ServerPath), JsonText.ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                journal.Warn(Service, "server file " + ServerPath + " is not a JSON object, the fetch fails");
                return null;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // One value of an unsupported kind costs only that key; the other keys are still
                // fetched.
                if (ConfigValue.TryFromJson(p.Value, out var v)) values.Add(new(p.Name, v));
                else journal.Warn(Service, "server value \"" + p.Name + "\" is " + p.Value.ValueKind + ", not a number, bool or text; skipped");
            }
            return values;
        }
        // InvalidOperationException: a key or text holding a lone surrogate escape cannot be read.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            journal.Warn(Service, "server file " + ServerPath + " is unreadable (" + ex.Message + "), the fetch fails");
            return null;
        }
    }

    /// <summary>
    /// The result is true only if the active set changed; it is false when nothing has been fetched
    /// in this run or the fetched set equals the active one.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        journal.Add(Service, "activate");
        var done = new TaskCompletionSource<bool>();
        ctx.Dispatcher.Next(() =>
        {
            if (settings.ActivateThrows)
            {
                journal.Add(Service, "activate failed", "simulated");
                // The simulated error faults the task and leaves the active and fetched sets
                // untouched.
                done.SetException(new InvalidOperationException("Simulated activation error"));
                return;
            }
            bool changed = fetched != null && Activate(fetched);
            journal.Add(Service, "activated", changed ? "changed" : "unchanged");
            done.SetResult(changed);
        });
        return done.Task;
    }

    private bool Activate(List<KeyValuePair<string, ConfigValue>> values)
    {
        // The count catches removed keys, which the loop cannot see. With a=1 and b=2 active,
        // fetching only a=1 differs by count, while fetching a=1 and c=2 has the same count and
        // differs because c is not active.
        bool changed = values.Count != active.Count;
        foreach (var kv in values)
            if (!active.TryGetValue(kv.Key, out var old) || old != kv.Value) changed = true;
        if (!changed) return false;
        // The set is replaced, not merged, so a key the server no longer has falls back to its
        // default.
        active.Clear();
        state.ActiveValues.Clear();
        foreach (var kv in values)
        {
            active[kv.Key] = kv.Value;
            state.ActiveValues.Add(kv);
            AddKey(kv.Key);
        }
        // Reached only after a real change, so activating the same values again does not write the
        // state file.
        state.Save();
        return true;
    }

    public RemoteConfigValue GetValue(string key)
    {
        bool hasDefault = defaults.TryGetValue(key, out var d);
        // The default travels along with the remote value. With default 1 and active 5, the result
        // has source Remote, value 5 and default 1.
        if (active.TryGetValue(key, out var v)) return new RemoteConfigValue(key, RemoteValueSource.Remote, v, hasDefault ? d : null, warn);
        if (hasDefault) return new RemoteConfigValue(key, RemoteValueSource.Default, d, null, warn);
        // A key with neither value gets the Static source and is not added to Keys by being asked
        // for.
        return new RemoteConfigValue(key, RemoteValueSource.Static, default, null, warn);
    }

    private void AddKey(string key)
    {
        if (known.Add(key)) keys.Add(key);
    }
}
