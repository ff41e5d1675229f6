using System.Text.Json;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Services.RemoteConfig;

/// <summary>
/// The remote configuration stand-in. Its server is a JSON object of key to text (a file, re-read at every
/// fetch, or an in-memory table); answers come through the engine's main-thread queue after a seeded
/// real-time latency. Tests script unavailability, failing or cancelled fetches, silence and failing reads.
/// </summary>
public sealed class SimulatedRemoteConfig : IRemoteConfigService
{
    public const string Service = "RemoteConfig";

    /// <summary>A server file larger than this is unreadable.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly string? _path;
    private readonly Dictionary<string, string>? _memory;
    private readonly Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private readonly Queue<(RemoteFetchStatus? status, float latency)> _script = new();
    private bool _fetchedPending;
    private double _lastFetchAt = double.NegativeInfinity;

    private SimulatedRemoteConfig(string? path, Dictionary<string, string>? memory)
    {
        _path = path;
        _memory = memory;
    }

    /// <summary>A service whose server is the JSON file at <paramref name="path"/>; null or unreadable means unavailable.</summary>
    public static SimulatedRemoteConfig FromFile(string? path) => new(path ?? "", null);

    /// <summary>A service whose server is an in-memory table (copied).</summary>
    public static SimulatedRemoteConfig FromValues(IEnumerable<KeyValuePair<string, string>> values)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in values) table[kv.Key] = kv.Value;
        return new SimulatedRemoteConfig(null, table);
    }

    /// <summary>The server file, or null for an in-memory server.</summary>
    public string? ServerFile => _memory == null ? _path : null;

    /// <summary>Shortest simulated latency, in seconds of real time.</summary>
    public float MinLatency { get; set; } = 0.3f;

    public float MaxLatency { get; set; } = 0.8f;

    /// <summary>When set, every answer takes exactly this long instead of a random latency.</summary>
    public float? FixedLatency { get; set; }

    /// <summary>The dependency check reports unavailable whatever the server.</summary>
    public bool ForceUnavailable { get; set; }

    /// <summary>When set, every fetch not scripted otherwise ends this way.</summary>
    public RemoteFetchStatus? ForcedFetchStatus { get; set; }

    /// <summary>No call is ever answered.</summary>
    public bool NeverAnswers { get; set; }

    /// <summary>Keys whose reads throw.</summary>
    public HashSet<string> FailingReads { get; } = new(StringComparer.Ordinal);

    /// <summary>Scripts the next fetch: its outcome (null: it never answers) and its latency.</summary>
    public void ScriptNextFetch(RemoteFetchStatus? status, float latencySeconds)
    {
        _script.Enqueue((status, Math.Max(0, latencySeconds)));
    }

    /// <summary>Changes the in-memory server; a null value removes the key.</summary>
    public void SetServerValue(string key, string? value)
    {
        if (_memory == null) throw new InvalidOperationException("The server of this service is a file.");
        if (value == null) _memory.Remove(key);
        else _memory[key] = value;
    }

    public void CheckAndFixDependencies(Action<RemoteDependencyStatus> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var engine = Engine.Current;
        engine.Journal.Add(Service, "CheckAndFixDependencies");
        if (NeverAnswers) return;
        engine.ServiceQueue.Post(() =>
        {
            var status = RemoteDependencyStatus.Available;
            string detail = "Available";
            if (ForceUnavailable)
            {
                status = RemoteDependencyStatus.Unavailable;
                detail = "Unavailable (scripted)";
            }
            else if (!TryReadServer(out _, out var error, out _))
            {
                status = RemoteDependencyStatus.Unavailable;
                detail = "Unavailable: " + error;
            }
            Engine.Current.Journal.Add(Service, "CheckAndFixDependencies.Result", detail);
            completion(status);
        }, NextLatency(engine));
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchStatus> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var engine = Engine.Current;
        engine.Journal.Add(Service, "Fetch", "cacheExpiration=" + cacheExpiration.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s");

        RemoteFetchStatus? scripted = ForcedFetchStatus;
        float latency;
        if (_script.Count > 0)
        {
            var next = _script.Dequeue();
            if (next.status == null) return;
            scripted = next.status;
            latency = next.latency;
        }
        else
        {
            if (NeverAnswers) return;
            latency = NextLatency(engine);
        }

        // The request leaves now: offline, or a fresh enough cache, decides at the call.
        bool online = engine.Network.IsReachable;
        bool fromCache = cacheExpiration > TimeSpan.Zero && engine.Clock.RealTime - _lastFetchAt < cacheExpiration.TotalSeconds;
        engine.ServiceQueue.Post(() => AnswerFetch(completion, scripted, online, fromCache), latency);
    }

    public void Activate()
    {
        var journal = Engine.Current.Journal;
        if (!_fetchedPending)
        {
            journal.Add(Service, "Activate", "nothing new");
            return;
        }
        _active.Clear();
        foreach (var kv in _fetched) _active[kv.Key] = kv.Value;
        _fetchedPending = false;
        journal.Add(Service, "Activate", _active.Count + " values");
    }

    public string GetValue(string key)
    {
        var journal = Engine.Current.Journal;
        if (FailingReads.Contains(key))
        {
            journal.Add(Service, "GetValue", key + ": failed (scripted)");
            throw new InvalidOperationException("Remote value '" + key + "' could not be read.");
        }
        if (_active.TryGetValue(key, out var value))
        {
            // Lengths only: the texts may hold keys.
            journal.Add(Service, "GetValue", key + ": " + value.Length + " chars");
            return value;
        }
        journal.Add(Service, "GetValue", key + ": no value");
        return "";
    }

    private void AnswerFetch(Action<RemoteFetchStatus> completion, RemoteFetchStatus? scripted, bool online, bool fromCache)
    {
        var journal = Engine.Current.Journal;
        RemoteFetchStatus status;
        string detail;
        if (scripted is RemoteFetchStatus forced && forced != RemoteFetchStatus.Completed)
        {
            status = forced;
            detail = forced + " (scripted)";
        }
        else if (fromCache)
        {
            status = RemoteFetchStatus.Completed;
            detail = "Completed from cache";
        }
        else if (!online)
        {
            status = RemoteFetchStatus.Failed;
            detail = "Failed: offline";
        }
        else if (!TryReadServer(out var values, out var error, out int skipped))
        {
            status = RemoteFetchStatus.Failed;
            detail = "Failed: " + error;
        }
        else
        {
            _fetched.Clear();
            foreach (var kv in values!) _fetched[kv.Key] = kv.Value;
            _fetchedPending = true;
            _lastFetchAt = Engine.Current.Clock.RealTime;
            status = RemoteFetchStatus.Completed;
            detail = "Completed (" + _fetched.Count + " values" + (skipped > 0 ? ", " + skipped + " unreadable left out" : "") + ")";
        }
        journal.Add(Service, "Fetch.Result", detail);
        completion(status);
    }

    private float NextLatency(Engine engine)
    {
        if (FixedLatency is float fixedLatency) return Math.Max(0, fixedLatency);
        float min = Math.Max(0, MinLatency);
        float max = Math.Max(min, MaxLatency);
        return engine.Random.Range(min, max);
    }

    private bool TryReadServer(out Dictionary<string, string>? values, out string? error, out int skipped)
    {
        skipped = 0;
        if (_memory != null)
        {
            values = _memory;
            error = null;
            return true;
        }
        return TryReadFile(_path ?? "", out values, out error, out skipped);
    }

    /// <summary>
    /// Reads a server file: one JSON object whose members are the keys. A text value is the key's text; any
    /// other value (a number, an object) is its JSON text; null leaves the key without a value. A member whose
    /// name or text cannot be read (not UTF-8, a lone surrogate escape) is left out, so that key keeps its value.
    /// </summary>
    public static bool TryReadFile(string path, out Dictionary<string, string>? values, out string? error) =>
        TryReadFile(path, out values, out error, out _);

    /// <summary>As above, also counting the members that were left out.</summary>
    public static bool TryReadFile(string path, out Dictionary<string, string>? values, out string? error, out int skipped)
    {
        values = null;
        error = null;
        skipped = 0;
        if (string.IsNullOrEmpty(path))
        {
            error = "no server file";
            return false;
        }
        var outcome = RegularFile.TryReadAll(path, MaxFileBytes, out var bytes, out var problem);
        if (outcome != RegularFile.Outcome.Read)
        {
            error = outcome switch
            {
                RegularFile.Outcome.Missing => "no file at " + path,
                RegularFile.Outcome.TooLarge => "file too large: " + path,
                _ => "cannot read " + path + ": " + problem,
            };
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object: " + path;
                return false;
            }
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                try
                {
                    string name = member.Name;
                    switch (member.Value.ValueKind)
                    {
                        case JsonValueKind.Null:
                            table.Remove(name);
                            break;
                        case JsonValueKind.String:
                            table[name] = member.Value.GetString() ?? "";
                            break;
                        default:
                            table[name] = ReadRawText(member.Value);
                            break;
                    }
                }
                catch (InvalidOperationException)
                {
                    skipped++;
                }
            }
            values = table;
            return true;
        }
        catch (Exception ex)
        {
            // Nothing in the server file may stop the game: any failure is the service being unavailable.
            error = ex.GetType().Name + " reading " + path + ": " + ex.Message;
            return false;
        }
    }

    // A document's raw text must itself be readable as text (its strings decode), as the game parses it later.
    private static string ReadRawText(JsonElement value)
    {
        var raw = value.GetRawText();
        if (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array) CheckStrings(value);
        return raw;
    }

    private static void CheckStrings(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in value.EnumerateObject())
                {
                    _ = member.Name;
                    CheckStrings(member.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray()) CheckStrings(item);
                break;
            case JsonValueKind.String:
                _ = value.GetString();
                break;
        }
    }
}
