using System.Globalization;
using System.Text.Json;

namespace Platform.Services;

public enum ConfigValueKind { Bool, Number, Text }

/// <summary>
/// A raw remote-configuration value as the server file or an in-app default holds it, with the
/// readings the service offers: a number is true when it is not 0; a text reads as a bool when it
/// is true/false, 1/0, yes/no or on/off (any case) and as a number in the invariant culture.
/// A bool has no number reading.
/// </summary>
public readonly struct ConfigValue : IEquatable<ConfigValue>
{
    private ConfigValue(ConfigValueKind kind, bool b, double n, string? t) { Kind = kind; Bool = b; Number = n; text = t; }

    private readonly string? text;

    public ConfigValueKind Kind { get; }
    public bool Bool { get; }
    public double Number { get; }
    public string Text => text ?? "";

    public static ConfigValue Of(bool value) => new(ConfigValueKind.Bool, value, 0, null);
    public static ConfigValue Of(double value) => new(ConfigValueKind.Number, false, value, null);
    public static ConfigValue Of(string value) => new(ConfigValueKind.Text, false, 0, value ?? "");

    public bool TryReadBool(out bool value)
    {
        switch (Kind)
        {
            case ConfigValueKind.Bool: value = Bool; return true;
            case ConfigValueKind.Number: value = Number != 0; return true;
        }
        var t = Text.Trim();
        if (Is(t, "true") || Is(t, "1") || Is(t, "yes") || Is(t, "on")) { value = true; return true; }
        if (Is(t, "false") || Is(t, "0") || Is(t, "no") || Is(t, "off")) { value = false; return true; }
        value = false;
        return false;
    }

    public bool TryReadDouble(out double value)
    {
        value = 0;
        if (Kind == ConfigValueKind.Number) { value = Number; return true; }
        return Kind == ConfigValueKind.Text
               && double.TryParse(Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
               && double.IsFinite(value);
    }

    /// <summary>A finite number within the 64-bit range, with any fraction dropped toward zero.</summary>
    public bool TryReadLong(out long value)
    {
        value = 0;
        if (Kind == ConfigValueKind.Text && long.TryParse(Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        if (!TryReadDouble(out var d) || d >= 9.2233720368547758E18 || d < -9.2233720368547758E18) return false;
        value = (long)Math.Truncate(d);
        return true;
    }

    /// <summary>Every value has a text reading: numbers in the invariant culture, bools as true or false.</summary>
    public string ReadString() => Kind switch
    {
        ConfigValueKind.Bool => Bool ? "true" : "false",
        ConfigValueKind.Number => Number.ToString("R", CultureInfo.InvariantCulture),
        _ => Text,
    };

    public override string ToString() => Kind == ConfigValueKind.Text ? "\"" + Text + "\"" : ReadString();

    public bool Equals(ConfigValue other) => Kind == other.Kind && Bool == other.Bool && Number.Equals(other.Number) && Text == other.Text;
    public override bool Equals(object? obj) => obj is ConfigValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, Bool, Number, Text);
    public static bool operator ==(ConfigValue a, ConfigValue b) => a.Equals(b);
    public static bool operator !=(ConfigValue a, ConfigValue b) => !a.Equals(b);

    private static bool Is(string t, string word) => t.Equals(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>A JSON number, bool or string; anything else has no configuration value.</summary>
    internal static bool TryFromJson(JsonElement e, out ConfigValue value)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True: value = Of(true); return true;
            case JsonValueKind.False: value = Of(false); return true;
            case JsonValueKind.String: value = Of(e.GetString() ?? ""); return true;
            case JsonValueKind.Number when e.TryGetDouble(out var d) && double.IsFinite(d): value = Of(d); return true;
            default: value = default; return false;
        }
    }

    internal void WriteJson(Utf8JsonWriter w, string key)
    {
        switch (Kind)
        {
            case ConfigValueKind.Bool: w.WriteBoolean(key, Bool); break;
            case ConfigValueKind.Number: w.WriteNumber(key, Number); break;
            default: w.WriteString(key, Text); break;
        }
    }
}
