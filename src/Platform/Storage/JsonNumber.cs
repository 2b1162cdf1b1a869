using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// Number text shared by the store file and the record JSON. Floating-point values are written in
/// the shortest invariant form that reads back to the same value, and always carry a fractional
/// part ("0.0", "1.0E+20"), so a reader can tell them from integers. JSON has no literal for NaN or
/// the infinities; those are named by the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonNumber
{
    public const string NaNName = "NaN";
    public const string InfinityName = "Infinity";
    public const string NegativeInfinityName = "-Infinity";

    public static string Format(float value) =>
        float.IsFinite(value) ? WithFraction(value.ToString("R", CultureInfo.InvariantCulture)) : NonFiniteName(value);

    public static string Format(double value) =>
        double.IsFinite(value) ? WithFraction(value.ToString("R", CultureInfo.InvariantCulture)) : NonFiniteName(value);

    /// <summary>Writes a finite value as a JSON number; the caller handles non-finite values.</summary>
    public static void WriteFinite(Utf8JsonWriter writer, double value, bool single)
    {
        string text = single ? Format((float)value) : Format(value);
        writer.WriteRawValue(text, skipInputValidation: true);
    }

    public static bool TryParseNonFinite(string? text, out double value)
    {
        switch (text)
        {
            case NaNName:
                value = double.NaN;
                return true;
            case InfinityName:
                value = double.PositiveInfinity;
                return true;
            case NegativeInfinityName:
                value = double.NegativeInfinity;
                return true;
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>True when the number's text has a fraction or an exponent, that is, it was written as a float.</summary>
    public static bool LooksFloating(JsonElement number) =>
        System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(number).IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0;

    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? NaNName : value > 0 ? InfinityName : NegativeInfinityName;

    private static string WithFraction(string text)
    {
        if (text.Contains('.'))
        {
            return text;
        }

        int exponent = text.IndexOfAny(['E', 'e']);
        return exponent < 0 ? text + ".0" : text.Insert(exponent, ".0");
    }
}
