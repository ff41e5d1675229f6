using System.Globalization;
using System.Text;
using System.Text.Json;
using FoodTruck.Platform.Device;

namespace FoodTruck.Platform.Storage;

/// <summary>
/// The store kept in one JSON file, rewritten at every change through a temporary file and a rename,
/// so a crash mid-write leaves the previous file whole. An unreadable file is moved aside and the store starts empty.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DiagnosticLog _log;

    public FileKeyValueStore(string directory, DiagnosticLog log)
    {
        Directory = directory;
        _log = log;
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>Runs after the temporary file is written and before the rename (tests simulate a crash there).</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>Writes that failed since start (a full disk, a read-only folder).</summary>
    public int FailedWrites { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Settings could not be read: " + ex.Message);
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            var aside = FilePath + ".corrupt";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                _log.Error("Settings file was unreadable (" + ex.Message + "); moved to " + aside + " and starting empty");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                _log.Error("Settings file was unreadable and could not be moved aside: " + moveEx.Message);
            }
        }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the document is not an object");
        ReadSection(root, "ints", e => e.GetInt32());
        ReadSection(root, "floats", e => e.GetSingle());
        ReadSection(root, "strings", e => e.GetString() ?? "");
    }

    private void ReadSection(JsonElement root, string name, Func<JsonElement, object> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException(name + " is not an object");
        foreach (var p in section.EnumerateObject()) _values[p.Name] = read(p.Value);
    }

    private void Save()
    {
        var tmp = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(tmp);
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FailedWrites++;
            _log.Error("Settings could not be written: " + ex.Message);
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "ints", static (w, v) => w.WriteNumberValue((int)v), typeof(int));
            WriteSection(w, "floats", static (w, v) => w.WriteRawValue(((float)v).ToString("R", CultureInfo.InvariantCulture)), typeof(float));
            WriteSection(w, "strings", static (w, v) => w.WriteStringValue((string)v), typeof(string));
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void WriteSection(Utf8JsonWriter w, string name, Action<Utf8JsonWriter, object> write, Type type)
    {
        w.WritePropertyName(name);
        w.WriteStartObject();
        var keys = new List<string>();
        foreach (var pair in _values)
            if (pair.Value.GetType() == type) keys.Add(pair.Key);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            w.WritePropertyName(key);
            var v = _values[key];
            if (v is float f && !float.IsFinite(f)) w.WriteNumberValue(0);
            else write(w, v);
        }
        w.WriteEndObject();
    }
}
