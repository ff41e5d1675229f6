using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FoodTruck.Platform.Json;

/// <summary>Single-precision numbers as the shortest text that reads back as the same value, with ".0" when whole.</summary>
public static class JsonFloat
{
    /// <summary>1000 gives "1000.0", 1234.5 "1234.5", -20 "-20.0"; always the invariant form. Throws for NaN and infinities.</summary>
    public static string Format(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for a non-finite number.");
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text;
    }

    public static void Write(Utf8JsonWriter writer, float value) => writer.WriteRawValue(Format(value), skipInputValidation: true);
}

/// <summary>Writes a float member in the <see cref="JsonFloat"/> form; reads any JSON number.</summary>
public sealed class ShortestFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => JsonFloat.Write(writer, value);
}
