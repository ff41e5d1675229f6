/*
 * Getters return the caller's default when no value of the asked type is stored; in
 * FileKeyValueStore a key holds one type at a time.
 */
namespace FoodTruck.Platform.Storage;

/// <summary>The per-device key-value store of ints, floats and strings.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);
}
