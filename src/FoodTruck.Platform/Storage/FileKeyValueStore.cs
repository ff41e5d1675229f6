using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;
using FoodTruck.Platform.Device;

namespace FoodTruck.Platform.Storage;

/// <summary>
/// The store kept in one JSON file, rewritten at every change through a temporary file and a rename, so a crash
/// mid-write leaves the previous file whole. The file is read entry by entry: what cannot be read is dropped and
/// the original kept aside before anything replaces it. A file that exists but cannot be read, or that cannot be
/// set aside, or a folder another running game holds, is never written over: the run plays on without saving.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "settings.json";

    /// <summary>A settings file larger than this is not read.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>How many damaged files are kept aside (settings.json.corrupt, then .corrupt.1 and on).</summary>
    public const int MaxAsideCopies = 5;

    private const float NoticeSeconds = 8f;
    private const int MaxNamedDrops = 8;

    // Stands in for a sequence that does not decode: UTF-8 never has this byte, so the entry holding it is dropped.
    private const byte NotUtf8 = 0xFF;

    /// <summary>
    /// Holds boxed int, float and string values, never null. The three types share one set of keys:
    /// SetFloat("a", 2f) after SetInt("a", 1) replaces the int, and GetInt("a") then returns its
    /// default.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Messages for the player that no engine could show yet, in the order they arose.
    /// </summary>
    private readonly List<(string Key, string Text)> _pendingNotices = new();
    private readonly DiagnosticLog _log;
    private readonly DataFolderLock _lock;
    /// <summary>
    /// True from the first failed write until the next one that succeeds, so a run of failures is
    /// logged and shown once.
    /// </summary>
    private bool _writeFailing;
    /// <summary>
    /// Failures in the current run of failed writes; it goes back to 0 on success, while
    /// FailedWrites keeps counting.
    /// </summary>
    private int _streakFailures;

    public FileKeyValueStore(string directory, DiagnosticLog log)
    {
        Directory = directory;
        _log = log;
        FilePath = Path.Combine(directory, FileName);
        // The claim comes first because the steps below depend on it: whether leftovers may be
        // deleted, and whether a damaged file may be moved.
        _lock = DataFolderLock.Acquire(directory);
        if (_lock.InUseElsewhere)
        {
            Block("store.in_use",
                "Settings folder " + directory + " is in use by another running game; this one will not save",
                "Another copy of the game is using this data folder: progress cannot be saved.");
        }
        else if (_lock.IsFirstOwner)
        {
            // Only the first owner cleans up. A later store in the same process could otherwise
            // delete a temporary file that the first one is still writing.
            RemoveLeftoverTemporaryFiles();
        }
        // Runs even when the folder is in use elsewhere, so the game starts from the saved values
        // although it cannot change them on disk.
        Load();
    }

    /// <summary>
    /// Shares its name with the System.IO class, which is why that class is written out in full
    /// throughout this type.
    /// </summary>
    public string Directory { get; }

    public string FilePath { get; }

    /// <summary>Runs after the temporary file is written and before the rename (tests simulate a crash there).</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>Writes that failed since start (a full disk, a read-only folder).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>False when this run never writes the file; <see cref="NotSavingReason"/> says why.</summary>
    public bool CanSave => NotSavingReason == null;

    /// <summary>
    /// Set at most once, by Block, and never cleared, so a run that stops saving does not start
    /// again.
    /// </summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>Another running game holds the data folder.</summary>
    public bool FolderInUse => _lock.InUseElsewhere;

    /// <summary>The copies of damaged files set aside by this run, oldest first.</summary>
    public List<string> AsideCopies { get; } = new();

    public int GetInt(string key, int defaultValue = 0)
    {
        FlushNotices();
        // Types are matched, not converted: a float stored under this key gives the default, as a
        // missing key does.
        return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        FlushNotices();
        return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        FlushNotices();
        return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Null becomes an empty text, because the comparison in Set and the type check in WriteSection
    /// need an object.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key)
    {
        FlushNotices();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        FlushNotices();
        // Deleting an absent key changes nothing and so costs no write.
        if (_values.Remove(key)) Save();
    }

    /// <summary>
    /// Nothing needs flushing here, since each change was written when it was made; only the claim
    /// on the folder is given up.
    /// </summary>
    public void Dispose() => _lock.Dispose();

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        FlushNotices();
        // Boxed Equals compares type as well as value: setting 5 twice writes once, but 5f over 5
        // counts as a change.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        var outcome = RegularFile.TryReadAll(FilePath, MaxFileBytes, out var bytes, out var problem);
        if (outcome == RegularFile.Outcome.Missing) return;
        if (outcome != RegularFile.Outcome.Read)
        {
            Block("store.unreadable",
                "Settings file " + FilePath + " exists but cannot be read (" + problem + "); it is left as it is and this run will not save",
                "Progress cannot be saved: the settings file could not be read.");
            return;
        }

        var text = AsUtf8(bytes!, out var encoding);
        if (encoding != null) _log.Info("Settings file " + FilePath + " is in " + encoding + "; it is read as such and written back as UTF-8");
        var dropped = new List<string>();
        int kept = Parse(text, dropped, out var damage);
        if (dropped.Count == 0 && damage == null) return;
        string what = Describe(dropped, damage);
        if (!CanSave)
        {
            _log.Error("Settings file " + FilePath + " is damaged (" + what + "); kept " + kept + " entries, left the file as it is");
            return;
        }

        bool nothingSalvaged = kept == 0;
        // A link stays in place (its target is the store); its content is copied aside instead.
        bool keepOriginal = !nothingSalvaged || IsLink(FilePath);
        if (!TrySetAside(keepOriginal, out var aside, out var asideError))
        {
            Block("store.aside",
                "Settings file " + FilePath + " is damaged (" + what + ") and could not be set aside (" + asideError + "); it is left as it is and this run will not save",
                "Progress cannot be saved: the damaged settings file could not be set aside.");
            return;
        }
        AsideCopies.Add(aside!);
        if (nothingSalvaged)
        {
            _values.Clear();
            _log.Error("Settings file was unreadable (" + what + "); moved to " + aside + " and starting empty");
            ShowNotice("store.damaged", "The saved progress could not be read: the game starts fresh.\nThe unreadable file is kept as " + aside);
        }
        else
        {
            _log.Error("Settings file was partly unreadable (" + what + "); kept " + kept + " entries, the original is kept as " + aside);
            ShowNotice("store.damaged", "The saved progress could not be read in full: what could be read is kept.\nThe original file is kept as " + aside);
        }
    }

    /// <summary>The file's text as UTF-8, decoded by its byte-order mark; <paramref name="encoding"/> names a mark other than UTF-8's.</summary>
    private static ReadOnlySpan<byte> AsUtf8(byte[] bytes, out string? encoding)
    {
        ReadOnlySpan<byte> span = bytes;
        encoding = null;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return span[3..];
        // UTF-32LE before UTF-16LE: their marks begin alike.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) encoding = "UTF-32LE";
        else if (span.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF])) encoding = "UTF-32BE";
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) encoding = "UTF-16LE";
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) encoding = "UTF-16BE";
        else return span;
        int unit = encoding.StartsWith("UTF-32", StringComparison.Ordinal) ? 4 : 2;
        return Transcode(span[unit..], unit, encoding.EndsWith("BE", StringComparison.Ordinal));
    }

    /// <summary>UTF-16 or UTF-32 to UTF-8; an unpaired surrogate, a value past Unicode or a cut-off unit becomes <see cref="NotUtf8"/>.</summary>
    private static byte[] Transcode(ReadOnlySpan<byte> text, int unit, bool bigEndian)
    {
        // At most 3 bytes per UTF-16 unit (4 per pair), 4 per UTF-32 unit, and one for a cut-off unit.
        var output = new byte[text.Length / unit * (unit == 2 ? 3 : 4) + 1];
        int length = 0;
        int i = 0;
        while (i + unit <= text.Length)
        {
            uint value = ReadUnit(text, i, unit, bigEndian);
            i += unit;
            if (unit == 2 && char.IsHighSurrogate((char)value) && i + 2 <= text.Length)
            {
                uint low = ReadUnit(text, i, 2, bigEndian);
                if (char.IsLowSurrogate((char)low))
                {
                    value = (uint)char.ConvertToUtf32((char)value, (char)low);
                    i += 2;
                }
            }
            if (Rune.TryCreate(value, out var rune)) length += rune.EncodeToUtf8(output.AsSpan(length));
            else output[length++] = NotUtf8;
        }
        if (i < text.Length) output[length++] = NotUtf8;
        Array.Resize(ref output, length);
        return output;
    }

    private static uint ReadUnit(ReadOnlySpan<byte> text, int at, int unit, bool bigEndian)
    {
        var bytes = text.Slice(at, unit);
        if (unit == 2) return bigEndian ? BinaryPrimitives.ReadUInt16BigEndian(bytes) : BinaryPrimitives.ReadUInt16LittleEndian(bytes);
        return bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes);
    }

    /// <summary>Reads every entry it can; returns how many it kept. Syntax damage stops the read, keeping what came before.</summary>
    private int Parse(ReadOnlySpan<byte> span, List<string> dropped, out string? damage)
    {
        damage = null;
        int kept = 0;
        var reader = new Utf8JsonReader(span, new JsonReaderOptions { MaxDepth = 64 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                damage = "the document is not an object";
                return 0;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? section = TryString(ref reader);
                reader.Read();
                if (section is not ("ints" or "floats" or "strings") || reader.TokenType != JsonTokenType.StartObject)
                {
                    dropped.Add(section ?? "?");
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string? key = TryString(ref reader);
                    reader.Read();
                    if (key != null && TryValue(ref reader, section, out var value))
                    {
                        _values[key] = value!;
                        kept++;
                    }
                    else
                    {
                        dropped.Add(section + "." + (key ?? "?"));
                        reader.Skip();
                    }
                }
            }
            if (reader.Read()) damage = "content after the end";
        }
        catch (JsonException ex)
        {
            damage = ex.Message;
        }
        return kept;
    }

    /// <summary>
    /// Turns an undecodable name or text into null, so one bad entry is dropped and reading goes
    /// on; a JsonException would end it.
    /// </summary>
    private static string? TryString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Not UTF-8, or a lone surrogate escape.
            return null;
        }
    }

    /// <summary>
    /// Checks the token type first, because the number readers throw on other tokens. It does not
    /// move the reader, so the caller can still skip a refused value. A number too large for a
    /// float, such as 1e39, is refused.
    /// </summary>
    private static bool TryValue(ref Utf8JsonReader reader, string section, out object? value)
    {
        value = null;
        switch (section)
        {
            case "ints" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                value = i;
                return true;
            case "floats" when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                value = f;
                return true;
            case "strings" when reader.TokenType == JsonTokenType.String:
                value = TryString(ref reader);
                return value != null;
            default:
                return false;
        }
    }

    private static string Describe(List<string> dropped, string? damage)
    {
        var parts = new List<string>();
        if (dropped.Count > 0)
        {
            // Keeps the log line short: with 10 dropped entries it names the first 8 and adds "and
            // 2 more".
            int named = Math.Min(dropped.Count, MaxNamedDrops);
            string names = string.Join(", ", dropped.GetRange(0, named));
            if (dropped.Count > named) names += " and " + (dropped.Count - named) + " more";
            parts.Add("dropped " + names);
        }
        if (damage != null) parts.Add("damaged: " + damage);
        return string.Join("; ", parts);
    }

    /// <summary>Moves (or copies) the file to the first free aside name; when all are taken the newest copy makes room.</summary>
    private bool TrySetAside(bool copy, out string? aside, out string? error)
    {
        aside = null;
        error = null;
        try
        {
            string? free = null;
            for (int i = 0; i < MaxAsideCopies && free == null; i++)
            {
                string name = AsideName(i);
                // Folders and links count as taken too, so a copy never lands on or through
                // something that already has the name.
                if (!File.Exists(name) && !System.IO.Directory.Exists(name) && !IsLink(name)) free = name;
            }
            if (free == null)
            {
                // All five names are taken, .corrupt and .corrupt.1 to .corrupt.4, so .corrupt.4
                // is deleted and reused; the older copies are nearer to the first damage.
                free = AsideName(MaxAsideCopies - 1);
                if (System.IO.Directory.Exists(free)) throw new IOException(free + " is a folder");
                File.Delete(free);
                _log.Info("Dropped the newest damaged settings copy " + free + " to keep the older ones");
            }
            // Should the name be taken in the meantime, overwrite: false makes this throw, and
            // Load then blocks saving.
            if (copy) File.Copy(FilePath, free, overwrite: false);
            else File.Move(FilePath, free, overwrite: false);
            aside = free;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }

    private string AsideName(int index) => FilePath + (index == 0 ? ".corrupt" : ".corrupt." + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A path that cannot be examined counts as an ordinary file.
    /// </summary>
    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The file a write replaces: the settings file, or the final target when it is a link.</summary>
    private string WriteTarget()
    {
        try
        {
            // Renaming onto a link would replace the link itself, so the write goes to the file it
            // finally points to. An ordinary file gives null and is its own target.
            var target = File.ResolveLinkTarget(FilePath, returnFinalTarget: true);
            if (target != null) return target.FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unresolvable link (a loop): the write fails below and is reported.
        }
        return FilePath;
    }

    private void Save()
    {
        if (!CanSave) return;
        string target = WriteTarget();
        string folder = Path.GetDirectoryName(target) ?? Directory;
        // The temporary file sits beside the target so that the rename stays within one file
        // system. A name looks like settings.json.1234.1a2b3c4d.tmp, which RemoveTemporaryFiles
        // recognises after a crash.
        string tmp = Path.Combine(folder, Path.GetFileName(target) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            System.IO.Directory.CreateDirectory(folder);
            // Built in full before the temporary file is opened, so a text that cannot be encoded
            // fails without leaving a file.
            var bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // The data must reach the disk before the rename; otherwise a power cut could
                // leave the new name on incomplete content.
                fs.Flush(flushToDisk: true);
            }
            // An exception of a type not caught below escapes and leaves the temporary file
            // behind, as a crash would.
            BeforeRename?.Invoke(tmp);
            File.Move(tmp, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a text that is not valid UTF-16 cannot be written.
            FailedWrites++;
            // The change stays in memory, so the next successful save includes it.
            TryDelete(tmp);
            _streakFailures++;
            if (_writeFailing) return;
            _writeFailing = true;
            _log.Error("Settings could not be written: " + ex.Message + " (retrying at each change)");
            ShowNotice("store.write", "Progress cannot be saved: the settings file could not be written.");
            return;
        }
        // Past this point a write has succeeded after failures, which is logged once with their
        // number.
        if (!_writeFailing) return;
        _writeFailing = false;
        _log.Info("Settings written again after " + _streakFailures + " failed writes");
        _streakFailures = 0;
    }

    private void RemoveLeftoverTemporaryFiles()
    {
        RemoveTemporaryFiles(Directory, FileName);
        // When the settings file is a link, Save puts its temporary files beside the target,
        // perhaps in another folder, so that place is swept too.
        string target = WriteTarget();
        if (target != FilePath) RemoveTemporaryFiles(Path.GetDirectoryName(target) ?? Directory, Path.GetFileName(target));
    }

    private void RemoveTemporaryFiles(string folder, string name)
    {
        try
        {
            if (!System.IO.Directory.Exists(folder)) return;
            foreach (var path in System.IO.Directory.EnumerateFiles(folder, name + ".*tmp"))
            {
                // The pattern also matches names such as settings.json.xtmp; only a true .tmp
                // ending is deleted.
                if (!path.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                if (TryDelete(path)) _log.Info("Removed a leftover temporary settings file " + path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Info("Leftover temporary settings files could not be listed: " + ex.Message);
        }
    }

    /// <summary>
    /// True only when a file was there and is now gone, so the clean-up logs real removals only.
    /// </summary>
    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Block(string noticeKey, string logLine, string notice)
    {
        // The first reason stands: if the folder is in use and the file also proves unreadable,
        // only the former is logged and shown.
        if (NotSavingReason != null) return;
        NotSavingReason = logLine;
        _log.Error(logLine);
        ShowNotice(noticeKey, notice);
    }

    // The store is made before its engine: a notice waits for the first use under an engine that owns this store.
    private void ShowNotice(string key, string text)
    {
        _pendingNotices.Add((key, text));
        FlushNotices();
    }

    private void FlushNotices()
    {
        // Nothing tells the store when its engine is ready, so the public reads and changes call
        // this first. The reference check keeps a second store from showing its messages in
        // another store's engine.
        if (_pendingNotices.Count == 0 || !Engine.HasCurrent || !ReferenceEquals(Engine.Current.Store, this)) return;
        var notices = Engine.Current.Notices;
        foreach (var (key, text) in _pendingNotices) notices.ShowOnce(key, text, NoticeSeconds);
        _pendingNotices.Clear();
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        // The writer is disposed before ToArray, because disposing it flushes the last buffered
        // bytes into the stream.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "ints", static (w, v) => w.WriteNumberValue((int)v), typeof(int));
            // "R" gives a text that reads back as the same float, and the invariant culture keeps
            // the decimal point a point; a comma would break the JSON.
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
        // Sorted, so equal contents give the same file whatever order the keys were set in.
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            w.WritePropertyName(key);
            var v = _values[key];
            // JSON has no NaN or infinity, so these are saved as 0; memory keeps the real value
            // until the next start.
            if (v is float f && !float.IsFinite(f)) w.WriteNumberValue(0);
            else write(w, v);
        }
        w.WriteEndObject();
    }
}
