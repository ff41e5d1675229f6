/*
 * Puts the settings path into a state the store cannot read or cannot copy aside, then makes
 * changes through the store and checks that the disk stays as it was. Prepare builds the state and
 * returns a function describing it as text; the test calls that function before opening the store
 * and again after the changes, and the two texts must match. Prepare can give a skip reason
 * instead, which has to be checked before the function is used. A last test covers the healthy
 * file, where no notice may appear.
 */
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

/// <summary>A settings file the store cannot read, or cannot set aside, is never written over; the player is told once.</summary>
[Collection("Engine")]
public sealed class StoreUnreadableTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly List<IDisposable> _held = new();

    public void Dispose()
    {
        // Handles are closed before the folder is disposed, because Windows does not delete a file
        // that is held open without sharing.
        foreach (var h in _held) h.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// These texts are the case labels of the switch in Prepare; a state added here without a case
    /// there ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> FileStates => new()
    {
        "locked by another process",
        "no read permission",
        "a named pipe",
        "a folder",
        "a link to /dev/zero",
        "larger than the store reads",
        "damaged, and every aside name is a folder",
    };

    [SkippableTheory]
    [MemberData(nameof(FileStates))]
    public void The_run_plays_without_saving_logs_once_and_tells_the_player_once(string state)
    {
        Func<string> snapshot = Prepare(state, out var skipReason);
        // Root reads any file whatever its mode; the locked case covers a file that exists but cannot be read.
        Skip.If(skipReason != null, skipReason);
        // Taken before the store is opened, so a change made by opening shows up as well as one
        // made by writing.
        string before = snapshot();

        var store = _folder.OpenWithin();
        using var engine = new Engine(new EngineOptions { Store = store, Log = _folder.Log, Seed = 1 });

        Assert.False(store.CanSave);
        Assert.False(store.HasKey("data_game"));
        // Three changes are made so that the single error and single notice below prove there is
        // no report per change.
        store.SetString("data_game", StoreFolder.Save);
        store.SetInt("first_open", 1);
        store.SetInt("first_open", 2);

        // Played on in memory, nothing written, nothing moved, no temporary file left.
        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        Assert.Equal(2, store.GetInt("first_open"));
        Assert.Equal(before, snapshot());
        Assert.Empty(_folder.TemporaryFiles());
        // The count stays at 0 because a store that cannot save does not try to write, so there
        // are no failed attempts to count.
        Assert.Equal(0, store.FailedWrites);
        var error = Assert.Single(_folder.Errors);
        Assert.Contains("will not save", error.Message);
        var notice = Assert.Single(engine.Notices.History);
        Assert.Contains("Progress cannot be saved", notice);
    }

    /// <summary>
    /// When skipReason is set, the state has not been built and the returned function gives only an
    /// empty text.
    /// </summary>
    private Func<string> Prepare(string state, out string? skipReason)
    {
        skipReason = null;
        string settings = _folder.Settings;
        // Compares the full content, which works only where the test itself can read the file.
        string Bytes() => Convert.ToBase64String(File.ReadAllBytes(settings));
        switch (state)
        {
            case "locked by another process":
                _folder.Write("{" + "\"strings\":{\"data_game\":\"x\"}}");
                // The handle belongs to this test process, but FileShare.None makes a second open
                // fail here too. It must stay open for the whole test, hence the list.
                _held.Add(new FileStream(settings, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
                // The content cannot be read while the file is held, so length and last write time
                // stand in for it.
                return () => new FileInfo(settings).Length + " bytes, " + File.GetLastWriteTimeUtc(settings).Ticks;
            case "no read permission":
                if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
                {
                    skipReason = "a file without read permission is readable by root (and by Windows' owner)";
                    return () => "";
                }
                _folder.Write("{" + "\"strings\":{\"data_game\":\"x\"}}");
                // Write permission is left on, so permissions alone would not stop the store from
                // overwriting the file.
                File.SetUnixFileMode(settings, UnixFileMode.UserWrite);
                return () => new FileInfo(settings).Length + " bytes, " + File.GetLastWriteTimeUtc(settings).Ticks;
            case "a named pipe":
                if (OperatingSystem.IsWindows())
                {
                    skipReason = "no named pipes in the file system on Windows";
                    return () => "";
                }
                // Opening a pipe for reading normally waits for a writer, and none comes here.
                StoreFolder.MakeFifo(settings);
                return () => new FileInfo(settings).Exists + " " + new FileInfo(settings).Length + " " + Entries();
            case "a folder":
                // The subfolder makes the folder non-empty, so a plain delete that is not
                // recursive would fail on it.
                Directory.CreateDirectory(Path.Combine(settings, "inside"));
                return () => Directory.Exists(settings) + " " + Entries();
            case "a link to /dev/zero":
                if (!File.Exists("/dev/zero"))
                {
                    skipReason = "no /dev/zero";
                    return () => "";
                }
                // Reading /dev/zero never reaches an end, so a store that read up to the end of
                // the file would not return.
                File.CreateSymbolicLink(settings, "/dev/zero");
                // LinkTarget becomes null if the link is replaced by an ordinary file, which
                // changes the text.
                return () => new FileInfo(settings).LinkTarget + " " + Entries();
            case "larger than the store reads":
                _folder.Write("{" + "\"strings\":{\"data_game\":\"x\"}}");
                // One byte past the limit tests the edge itself; SetLength grows the file without
                // the test having to write the content.
                using (var fs = new FileStream(settings, FileMode.Open)) fs.SetLength(FileKeyValueStore.MaxFileBytes + 1);
                return () => new FileInfo(settings).Length + " " + File.GetLastWriteTimeUtc(settings).Ticks;
            case "damaged, and every aside name is a folder":
                _folder.Write("{" + "\"strings\":{\"data_game\":");
                // Takes .corrupt and each numbered name up to MaxAsideCopies - 1. No copy can then
                // be made, so the damaged file is the only one and must stay.
                for (int i = 0; i < FileKeyValueStore.MaxAsideCopies; i++)
                    Directory.CreateDirectory(settings + (i == 0 ? ".corrupt" : ".corrupt." + i));
                return Bytes;
            default:
                throw new ArgumentException(state);
        }
    }

    // The folder's entries but the lock file, which the store takes before it reads.
    private string Entries()
    {
        var names = new List<string>();
        foreach (var e in Directory.GetFileSystemEntries(_folder.Dir))
            if (Path.GetFileName(e) != DataFolderLock.FileName) names.Add(Path.GetFileName(e));
        // The file system promises no order, so the names are sorted to make two listings
        // comparable.
        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }

    /// <summary>
    /// The counterpart to the states above: with a readable file, the same store and engine setup
    /// must stay silent.
    /// </summary>
    [Fact]
    public void A_store_that_read_its_file_shows_no_notice()
    {
        _folder.Write("{\"strings\":{\"data_game\":" + StoreFolder.SaveLiteral + "}}");
        var store = _folder.Open();
        using var engine = new Engine(new EngineOptions { Store = store, Log = _folder.Log, Seed = 1 });
        store.SetInt("first_open", 1);
        Assert.True(store.CanSave);
        Assert.Empty(engine.Notices.History);
        Assert.Empty(_folder.Errors);
    }
}
