namespace FoodTruck.Platform.Storage;

/// <summary>
/// The claim of one running game on a data folder: an exclusive lock on a lock file, held while any owner in this
/// process keeps it. The operating system drops it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.json.lock";

    private static readonly Dictionary<string, (FileStream Stream, int Owners)> Held = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private readonly string _key;
    private bool _disposed;

    private DataFolderLock(string key, bool held, bool inUse, bool first, string? problem)
    {
        _key = key;
        IsHeld = held;
        InUseElsewhere = inUse;
        IsFirstOwner = first;
        Problem = problem;
    }

    /// <summary>This process holds the folder.</summary>
    public bool IsHeld { get; }

    /// <summary>Another process holds the folder.</summary>
    public bool InUseElsewhere { get; }

    /// <summary>No other owner in this process held it before (so nothing of this run is in the folder yet).</summary>
    public bool IsFirstOwner { get; }

    /// <summary>Why the lock could not be taken, when it could not and no other process holds it.</summary>
    public string? Problem { get; }

    /// <summary>Claims the folder; never throws. Owners in one process share one lock.</summary>
    public static DataFolderLock Acquire(string directory)
    {
        string key;
        try
        {
            key = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new DataFolderLock("", false, false, false, ex.Message);
        }
        lock (Gate)
        {
            if (Held.TryGetValue(key, out var entry))
            {
                Held[key] = (entry.Stream, entry.Owners + 1);
                return new DataFolderLock(key, true, false, false, null);
            }
            try
            {
                Directory.CreateDirectory(key);
                var stream = new FileStream(Path.Combine(key, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                Held[key] = (stream, 1);
                return new DataFolderLock(key, true, false, true, null);
            }
            catch (IOException ex) when (IsLockConflict(ex))
            {
                return new DataFolderLock(key, false, true, false, null);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new DataFolderLock(key, false, false, false, ex.Message);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed || !IsHeld) return;
        _disposed = true;
        lock (Gate)
        {
            if (!Held.TryGetValue(_key, out var entry)) return;
            if (entry.Owners > 1)
            {
                Held[_key] = (entry.Stream, entry.Owners - 1);
                return;
            }
            Held.Remove(_key);
            entry.Stream.Dispose();
        }
    }

    // A lock held elsewhere: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsLockConflict(IOException ex)
    {
        int code = ex.HResult;
        return code is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
    }
}
