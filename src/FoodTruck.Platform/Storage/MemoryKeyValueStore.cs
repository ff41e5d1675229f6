/*
 * Keeps ints, floats and strings boxed in one dictionary with case-sensitive keys; a typed getter
 * falls back to its default when the key is absent or holds another type.
 */
namespace FoodTruck.Platform.Storage;

/// <summary>A store that lives in memory only (tests and tools).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    /// <summary>
    /// No conversion between types: after SetFloat("a", 2f), GetInt("a") gives defaultValue.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    private void Set(string key, object value)
    {
        _values[key] = value;
        // Counts each set, even one that repeats the stored value; DeleteKey leaves it unchanged.
        Writes++;
    }
}
