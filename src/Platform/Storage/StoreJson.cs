using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The JSON form of a whole key-value store: one object with a member per key, in key order.
/// Strings are JSON strings, ints are integers and floats are numbers with a fractional part, so
/// the kind of every entry survives a round trip. A float that is NaN or infinite has no JSON
/// number and is written as an object <c>{"float":"NaN"}</c> (or "Infinity", "-Infinity").
/// </summary>
public static class StoreJson
{
    private const string NonFiniteFloatMember = "float";

    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        // Texts are kept readable: only the characters JSON requires are escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>The whole store as one compact JSON object.</summary>
    public static string ToJson(IKeyValueStore store) => Encoding.UTF8.GetString(ToUtf8(store));

    internal static byte[] ToUtf8(IKeyValueStore store)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, store);
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the store as one JSON object value at the writer's current position.</summary>
    public static void Write(Utf8JsonWriter writer, IKeyValueStore store)
    {
        writer.WriteStartObject();
        IReadOnlyList<string> keys = store.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (!store.TryGetValue(keys[i], out StoreValue value))
            {
                continue;
            }

            writer.WritePropertyName(keys[i]);
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case StoreValueKind.Float when float.IsFinite(value.Float):
                    JsonNumber.WriteFinite(writer, value.Float, single: true);
                    break;
                case StoreValueKind.Float:
                    writer.WriteStartObject();
                    writer.WriteString(NonFiniteFloatMember, JsonNumber.Format(value.Float));
                    writer.WriteEndObject();
                    break;
                default:
                    writer.WriteStringValue(value.String);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads entries written by <see cref="Write"/>. Any value outside that form fails the whole
    /// read, because a store file that passed its checksum but holds something else is not ours.
    /// </summary>
    internal static bool TryRead(JsonElement root, List<KeyValuePair<string, StoreValue>> entries, out string? error)
    {
        entries.Clear();
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the entries are not a JSON object";
            return false;
        }

        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (!TryReadValue(property.Value, out StoreValue value))
            {
                error = $"the entry \"{property.Name}\" holds a {property.Value.ValueKind} that is not a stored value";
                return false;
            }

            entries.Add(new KeyValuePair<string, StoreValue>(property.Name, value));
        }

        error = null;
        return true;
    }

    private static bool TryReadValue(JsonElement element, out StoreValue value)
    {
        value = default;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = StoreValue.FromString(element.GetString());
                return true;
            case JsonValueKind.Number when JsonNumber.LooksFloating(element):
                if (!element.TryGetSingle(out float single))
                {
                    return false;
                }

                value = StoreValue.FromFloat(single);
                return true;
            case JsonValueKind.Number:
                if (!element.TryGetInt32(out int integer))
                {
                    return false;
                }

                value = StoreValue.FromInt(integer);
                return true;
            case JsonValueKind.Object:
                if (element.TryGetProperty(NonFiniteFloatMember, out JsonElement name)
                    && name.ValueKind == JsonValueKind.String
                    && JsonNumber.TryParseNonFinite(name.GetString(), out double nonFinite))
                {
                    value = StoreValue.FromFloat((float)nonFinite);
                    return true;
                }

                return false;
            default:
                return false;
        }
    }
}
