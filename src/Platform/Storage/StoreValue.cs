using System.Globalization;

namespace Platform.Storage;

/// <summary>The kind a key-value store entry was written as.</summary>
public enum StoreValueKind
{
    String,
    Float,
    Int,
}

/// <summary>
/// One raw entry of a key-value store: its kind and the value of that kind. The other two value
/// properties hold their zero value, so a reader that asks for the wrong kind sees nothing.
/// </summary>
public readonly struct StoreValue : IEquatable<StoreValue>
{
    private StoreValue(StoreValueKind kind, string text, float floatValue, int intValue)
    {
        Kind = kind;
        String = text;
        Float = floatValue;
        Int = intValue;
    }

    public StoreValueKind Kind { get; }

    /// <summary>The text when <see cref="Kind"/> is String, otherwise "".</summary>
    public string String { get; }

    /// <summary>The number when <see cref="Kind"/> is Float, otherwise 0.</summary>
    public float Float { get; }

    /// <summary>The number when <see cref="Kind"/> is Int, otherwise 0.</summary>
    public int Int { get; }

    /// <summary>A string entry; a null text is kept as "" so stored texts are never null.</summary>
    public static StoreValue FromString(string? value) => new(StoreValueKind.String, value ?? "", 0f, 0);

    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, "", value, 0);

    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, "", 0f, value);

    public bool Equals(StoreValue other) =>
        Kind == other.Kind && string.Equals(String, other.String, StringComparison.Ordinal)
        && Float.Equals(other.Float) && Int == other.Int;

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, String, Float, Int);

    public static bool operator ==(StoreValue left, StoreValue right) => left.Equals(right);

    public static bool operator !=(StoreValue left, StoreValue right) => !left.Equals(right);

    /// <summary>The value as invariant-culture text (floats in their round-trip form).</summary>
    public override string ToString() => Kind switch
    {
        StoreValueKind.Float => JsonNumber.Format(Float),
        StoreValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        _ => String,
    };
}
