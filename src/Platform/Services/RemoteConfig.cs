namespace Platform.Services;

/// <summary>Where a remote-configuration reading came from.</summary>
public enum RemoteValueSource
{
    /// <summary>No value anywhere: 0, false or the empty text.</summary>
    Static,
    /// <summary>The in-app default registered by the game.</summary>
    Default,
    /// <summary>The last activated value from the server.</summary>
    Remote,
}

public enum FetchStatus { Success, Failure, Cancelled }

/// <summary>
/// One key's current value with its typed readings. A reading that the held value cannot give
/// (a text that is no number, a bool asked as a number) falls back to the in-app default's
/// reading, then to the static value, with a warning in the services journal.
/// </summary>
public readonly struct RemoteConfigValue
{
    private readonly ConfigValue value;
    private readonly ConfigValue? fallback;
    private readonly Action<string>? warn;

    internal RemoteConfigValue(string key, RemoteValueSource source, ConfigValue value, ConfigValue? fallback, Action<string>? warn)
    {
        Key = key;
        Source = source;
        this.value = value;
        this.fallback = fallback;
        this.warn = warn;
    }

    public string Key { get; }
    /// <summary>Where the held value came from.</summary>
    public RemoteValueSource Source { get; }
    /// <summary>The held value, for panels; default for <see cref="RemoteValueSource.Static"/>.</summary>
    public ConfigValue Raw => value;

    public bool BooleanValue => Read(static (ConfigValue v, out bool r) => v.TryReadBool(out r), "a bool", false);
    public double DoubleValue => Read(static (ConfigValue v, out double r) => v.TryReadDouble(out r), "a number", 0.0);
    public long LongValue => Read(static (ConfigValue v, out long r) => v.TryReadLong(out r), "a whole number", 0L);
    public string StringValue => Source == RemoteValueSource.Static ? "" : value.ReadString();

    private delegate bool Reading<T>(ConfigValue v, out T result);

    private T Read<T>(Reading<T> reading, string what, T staticValue)
    {
        if (Source == RemoteValueSource.Static) return staticValue;
        if (reading(value, out var r)) return r;
        if (Source == RemoteValueSource.Remote && fallback is { } d && reading(d, out var fr))
        {
            warn?.Invoke("\"" + Key + "\" = " + value + " cannot be read as " + what + ", using the in-app default " + d);
            return fr;
        }
        warn?.Invoke("\"" + Key + "\" = " + value + " cannot be read as " + what + ", using " + staticValue);
        return staticValue;
    }
}

public interface IRemoteConfig
{
    /// <summary>Registers the value a key reads while the server has none for it.</summary>
    void SetDefault(string key, bool value);
    void SetDefault(string key, double value);
    void SetDefault(string key, string value);

    /// <summary>Fetches the server's values into the fetched set; the task always completes, with the outcome.</summary>
    Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched set the active one; true when anything changed. May fault.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigValue GetValue(string key);

    /// <summary>Every key with a default or an active value, in the order each first appeared.</summary>
    IReadOnlyList<string> Keys { get; }
}
