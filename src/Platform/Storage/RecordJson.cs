using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// The JSON text of a saved record: one compact object with a member per stored field (see
/// <see cref="RecordLayout"/> for which fields are stored), named exactly as the field and in
/// declaration order, base class fields first.
/// <list type="bullet">
/// <item>Integers (and enums, as their number) are written as integers; float and double always with
/// a fractional part in invariant form ("0.0", "1.5", "1.0E+20"); NaN and the infinities as the
/// strings "NaN", "Infinity" and "-Infinity".</item>
/// <item>bool as true or false; a string as a JSON string, null written as "".</item>
/// <item>A List&lt;T&gt; or T[] as an array in order, null written as []. A field whose declared
/// type is a [Serializable] class or struct of the program as a nested object, by value: an object
/// held twice is written twice. A null nested record is written as null, which a read treats as
/// missing, so the field keeps its constructor default.</item>
/// </list>
/// Reading overwrites an existing object: a member that names a stored field replaces it (a list
/// is replaced whole, a nested record is read member by member into the instance the field already
/// holds, or a new one); a missing or null member keeps the field's current value; unknown
/// members are ignored. A member whose value has the wrong type is skipped and reported, and the
/// others are still read.
/// </summary>
public static class RecordJson
{
    // A record that holds itself would otherwise be written until the stack runs out.
    private const int MaxRecordDepth = 64;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 4 * MaxRecordDepth };

    /// <summary>The record's JSON text.</summary>
    /// <exception cref="ArgumentException">The object is a value, a string or a collection rather than a record.</exception>
    /// <exception cref="InvalidOperationException">The record refers to itself through its nested records.</exception>
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RecordLayout layout = RootLayout(record.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, StoreJson.WriterOptions))
        {
            WriteRecord(writer, layout, record, 1);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads the text over <paramref name="target"/>. Returns false, with the reason and without
    /// changing the target, when the text is not a JSON object. Returns true when it was read;
    /// <paramref name="error"/> then lists the members that were skipped for a wrong type, or is
    /// null when none were.
    /// </summary>
    public static bool TryRead(string json, object target, out string? error)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        RecordLayout layout = RootLayout(target.GetType());
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            error = "the text is not valid JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the text is a JSON {document.RootElement.ValueKind}, not an object";
                return false;
            }

            List<string>? problems = null;
            ReadRecord(layout, document.RootElement, target, "", ref problems);
            error = problems is null ? null : string.Join("; ", problems);
            return true;
        }
    }

    /// <summary>
    /// The public fields of a record type (its own level, not nested records) that the record form
    /// cannot store, as "name (Type)"; they keep their constructor values across a save and load.
    /// </summary>
    public static IReadOnlyList<string> UnstoredFields(Type type) => RootLayout(type).Unstored;

    private static RecordLayout RootLayout(Type type)
    {
        ValueShape? shape = ValueShape.For(type);
        if ((shape is not null && shape.Kind != ShapeKind.Record) || type.IsPrimitive || typeof(IEnumerable).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type} is not a record type.");
        }

        return RecordLayout.For(type);
    }

    private static void WriteRecord(Utf8JsonWriter writer, RecordLayout layout, object record, int depth)
    {
        if (depth > MaxRecordDepth)
        {
            throw new InvalidOperationException(
                $"{layout.Type} is nested more than {MaxRecordDepth} records deep; a record probably refers to itself.");
        }

        writer.WriteStartObject();
        foreach (RecordMember member in layout.Members)
        {
            writer.WritePropertyName(member.EncodedName);
            WriteValue(writer, member.Shape, member.Field.GetValue(record), depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, ValueShape shape, object? value, int depth)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case ShapeKind.Signed:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Unsigned:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Enum when shape.UnsignedEnum:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Single:
            case ShapeKind.Double:
                double number = shape.Kind == ShapeKind.Single ? (float)value! : (double)value!;
                if (double.IsFinite(number))
                {
                    JsonNumber.WriteFinite(writer, number, shape.Kind == ShapeKind.Single);
                }
                else
                {
                    writer.WriteStringValue(JsonNumber.Format(number));
                }

                break;
            case ShapeKind.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case ShapeKind.Record:
                if (value is null)
                {
                    writer.WriteNullValue();
                }
                else
                {
                    WriteRecord(writer, RecordLayout.For(shape.Type), value, depth + 1);
                }

                break;
            default:
                writer.WriteStartArray();
                if (value is IList list)
                {
                    for (int i = 0; i < list.Count; i++)
                    {
                        WriteValue(writer, shape.Element!, list[i], depth);
                    }
                }

                writer.WriteEndArray();
                break;
        }
    }

    private static void ReadRecord(RecordLayout layout, JsonElement source, object target, string path, ref List<string>? problems)
    {
        foreach (JsonProperty property in source.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Null || !layout.TryGetMember(property.Name, out RecordMember member))
            {
                continue;
            }

            object? current = member.Shape.Kind == ShapeKind.Record ? member.Field.GetValue(target) : null;
            if (TryReadValue(member.Shape, property.Value, current, path + property.Name, ref problems, out object? value))
            {
                member.Field.SetValue(target, value);
            }
        }
    }

    /// <summary>
    /// Reads one value of the given shape. A record is read into <paramref name="current"/> when
    /// there is one. On a type mismatch the problem is recorded and false returned, so the
    /// enclosing member is skipped as a whole (a list is never half replaced).
    /// </summary>
    private static bool TryReadValue(ValueShape shape, JsonElement source, object? current, string path, ref List<string>? problems, out object? value)
    {
        value = null;
        JsonValueKind kind = source.ValueKind;
        switch (shape.Kind)
        {
            case ShapeKind.Bool when kind is JsonValueKind.True or JsonValueKind.False:
                value = kind == JsonValueKind.True;
                return true;
            case ShapeKind.Signed when kind == JsonValueKind.Number && source.TryGetInt64(out long signed) && TryConvert(signed, shape.Type, out value):
            case ShapeKind.Unsigned when kind == JsonValueKind.Number && source.TryGetUInt64(out ulong unsigned) && TryConvert(unsigned, shape.Type, out value):
            case ShapeKind.Enum when kind == JsonValueKind.Number && TryReadEnum(shape, source, out value):
                return true;
            case ShapeKind.Single when kind == JsonValueKind.Number && source.TryGetSingle(out float single) && float.IsFinite(single):
                value = single;
                return true;
            case ShapeKind.Double when kind == JsonValueKind.Number && source.TryGetDouble(out double dbl) && double.IsFinite(dbl):
                value = dbl;
                return true;
            case ShapeKind.Single or ShapeKind.Double when kind == JsonValueKind.String && JsonNumber.TryParseNonFinite(source.GetString(), out double named):
                value = shape.Kind == ShapeKind.Single ? (object)(float)named : named;
                return true;
            case ShapeKind.String when kind == JsonValueKind.String:
                value = source.GetString();
                return true;
            case ShapeKind.Record when kind == JsonValueKind.Object:
                RecordLayout layout = RecordLayout.For(shape.Type);
                object record = current ?? layout.CreateInstance();
                ReadRecord(layout, source, record, path + ".", ref problems);
                value = record;
                return true;
            case ShapeKind.List or ShapeKind.Array when kind == JsonValueKind.Array:
                return TryReadList(shape, source, path, ref problems, out value);
            default:
                string found = kind == JsonValueKind.Number ? source.GetRawText() : "a " + kind;
                Problem(ref problems, path, $"{found} cannot be read as {shape.Type.Name}");
                value = null;
                return false;
        }
    }

    private static bool TryReadList(ValueShape shape, JsonElement source, string path, ref List<string>? problems, out object? value)
    {
        ValueShape element = shape.Element!;
        int count = source.GetArrayLength();
        IList items = shape.Kind == ShapeKind.List ? shape.NewList() : Array.CreateInstance(element.Type, count);
        int index = 0;
        foreach (JsonElement item in source.EnumerateArray())
        {
            object? read;
            if (item.ValueKind == JsonValueKind.Null)
            {
                // A missing element takes the element type's default, so a list never holds null.
                read = element.Kind == ShapeKind.Record ? RecordLayout.For(element.Type).CreateInstance() : element.ElementDefault;
            }
            else if (!TryReadValue(element, item, null, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", ref problems, out read))
            {
                value = null;
                return false;
            }

            if (shape.Kind == ShapeKind.List)
            {
                items.Add(read);
            }
            else
            {
                items[index] = read;
            }

            index++;
        }

        value = items;
        return true;
    }

    private static bool TryReadEnum(ValueShape shape, JsonElement source, out object? value)
    {
        Type underlying = Enum.GetUnderlyingType(shape.Type);
        object? number = null;
        bool read = shape.UnsignedEnum
            ? source.TryGetUInt64(out ulong u) && TryConvert(u, underlying, out number)
            : source.TryGetInt64(out long s) && TryConvert(s, underlying, out number);
        value = read ? Enum.ToObject(shape.Type, number!) : null;
        return read;
    }

    /// <summary>Narrows a read integer to the field's type; false when it does not fit.</summary>
    private static bool TryConvert(object number, Type type, out object? value)
    {
        try
        {
            value = Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            value = null;
            return false;
        }
    }

    private static void Problem(ref List<string>? problems, string path, string message)
    {
        problems ??= new List<string>();
        problems.Add(path + ": " + message);
    }
}
