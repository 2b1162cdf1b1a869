namespace MonsterAtelier.Services;

/// <summary>
/// One of the nine remote values: its key, whether it is a switch or a number, and the value the
/// game was made with, which serves wherever the service has no value for the key.
/// </summary>
public readonly record struct RemoteKey(string Key, bool IsSwitch, int Number, bool Switch)
{
    public static RemoteKey OfNumber(string key, int fallback) => new(key, false, fallback, false);
    public static RemoteKey OfSwitch(string key, bool fallback) => new(key, true, 0, fallback);

    /// <summary>The built-in fallback as the local table holds it: an int for a number, a bool for a switch.</summary>
    public object Fallback => IsSwitch ? Switch : Number;
}
