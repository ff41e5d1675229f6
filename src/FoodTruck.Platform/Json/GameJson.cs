using System.Text.Json;

namespace FoodTruck.Platform.Json;

/// <summary>
/// The one reader and writer configuration for plain records: public fields by member name, names matched
/// exactly and then without regard to case, unknown members skipped, absent members left at the constructor's
/// value, enums as numbers, map keys compared exactly, numbers in the invariant form.
/// </summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new FieldMemberResolver(),
            PropertyNameCaseInsensitive = true,
            WriteIndented = false,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads a record; the JSON literal null gives null. Throws <see cref="JsonException"/> on unreadable text.</summary>
    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>
    /// Reads a record without throwing. False with a reason when the text is not a readable document of the type;
    /// true with a null value for the JSON literal null.
    /// </summary>
    public static bool TryRead<T>(string? text, out T? value, out string? error)
    {
        value = default;
        error = null;
        if (text == null)
        {
            error = "no text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
        catch (NotSupportedException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Writes a record compactly.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
