/*
 * Checks how stores share a data folder through the lock file named by DataFolderLock. A store
 * that finds the lock held elsewhere still reads but does not write or tidy up, while stores in
 * one process share the lock until the last is disposed. A store that gets the lock clears
 * leftover temporary files on opening, and each save goes through a temporary file that is renamed
 * into place.
 */
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

/// <summary>One running game per data folder; temporary files are its own and a killed run's are cleared.</summary>
[Collection("Engine")]
public sealed class StoreInstanceTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    /// <summary>
    /// Lock handles opened by a test. They are released before the folder is deleted, because
    /// Windows refuses to delete a file that is open without delete sharing.
    /// </summary>
    private readonly List<IDisposable> _held = new();

    public void Dispose()
    {
        foreach (var h in _held) h.Dispose();
        _folder.Dispose();
    }

    private string LockPath => Path.Combine(_folder.Dir, DataFolderLock.FileName);

    [SkippableTheory]
    [InlineData("a lock file handle of another process")]
    [InlineData("a flock(1) process")]
    public void A_second_instance_reads_but_never_writes_and_says_the_folder_is_in_use(string holder)
    {
        var original = _folder.Write("{\"strings\":{\"data_game\":" + StoreFolder.SaveLiteral + "}}");
        // This name has the shape that a store owning the lock would clear on opening, so its
        // survival shows that the lock is respected.
        var leftover = Path.Combine(_folder.Dir, "settings.json.999.cafe.tmp");
        File.WriteAllText(leftover, "{\"strings\":");
        if (holder.StartsWith("a flock", StringComparison.Ordinal))
        {
            // Another process, holding the lock the same way a running game does.
            var child = _folder.StartChild("flock", "held", "-n", LockPath, "-c", "echo held; exec sleep 60");
            // Must come before the skip: a missing child is a failure where flock is installed,
            // and a reason to skip only where it is not.
            Assert.True(child != null || OperatingSystem.IsWindows() || !File.Exists("/usr/bin/flock"), "flock is installed but did not start");
            Skip.If(child == null, "flock is not installed");
        }
        else
        {
            // A handle of its own on the lock file is, to the store, another process's.
            _held.Add(new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }

        var store = _folder.Open();
        // The engine is given the locked store and the same log, and turns the condition into a
        // notice for the player.
        using var engine = new Engine(new EngineOptions { Store = store, Log = _folder.Log, Seed = 1 });

        Assert.True(store.FolderInUse);
        Assert.False(store.CanSave);
        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        // Setting a value is allowed without an exception; it just never reaches the file.
        store.SetString("data_game", "mine");
        Assert.Equal(original, File.ReadAllBytes(_folder.Settings));
        Assert.True(File.Exists(leftover), "the other instance's temporary file is not ours to remove");
        Assert.Contains("in use by another running game", Assert.Single(_folder.Errors).Message);
        Assert.Contains("Another copy of the game is using this data folder", Assert.Single(engine.Notices.History));
    }

    [Fact]
    public void The_lock_is_shared_in_one_process_and_free_again_when_the_last_owner_lets_go()
    {
        using (var first = _folder.Open())
        using (var second = _folder.Open())
        {
            Assert.True(first.CanSave);
            Assert.True(second.CanSave);
            // An exclusive open fails while the stores hold the lock, which shows that it is
            // really taken.
            Assert.Throws<IOException>(() => new FileStream(LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        }
        // Opening without an exception is the check itself. FileMode.Open also requires the lock
        // file to exist, so disposing the stores frees the lock but leaves the file.
        using var free = new FileStream(LockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void Leftover_temporary_files_of_a_killed_run_are_removed_and_the_previous_document_stays()
    {
        var original = _folder.Write("{\"strings\":{\"data_game\":" + StoreFolder.SaveLiteral + "}}");
        // Both name shapes are cleared: the plain one and the one carrying a process id and a
        // unique part.
        string[] leftovers = { "settings.json.tmp", "settings.json.4242.deadbeef.tmp" };
        foreach (var name in leftovers) File.WriteAllText(Path.Combine(_folder.Dir, name), "{\"strings\":{\"data_game\":\"half");
        // Ends in .tmp but lacks the settings.json prefix, so it is not the store's to remove.
        var unrelated = Path.Combine(_folder.Dir, "notes.tmp");
        File.WriteAllText(unrelated, "mine");

        using var store = _folder.Open();

        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        Assert.Equal(new[] { unrelated }, _folder.TemporaryFiles());
        Assert.Equal(original, File.ReadAllBytes(_folder.Settings));
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void Temporary_names_are_unique_to_the_process_and_the_write()
    {
        using var store = _folder.Open();
        var names = new List<string>();
        // The hook receives the temporary path just before each rename; two saves therefore give
        // two names.
        store.BeforeRename = names.Add;
        store.SetInt("a", 1);
        store.SetInt("a", 2);

        Assert.Equal(2, names.Count);
        Assert.NotEqual(names[0], names[1]);
        foreach (var name in names)
        {
            Assert.Equal(_folder.Dir, Path.GetDirectoryName(name));
            Assert.StartsWith("settings.json." + Environment.ProcessId + ".", Path.GetFileName(name));
        }
        // The renames used up both temporary files, so none remain.
        Assert.Empty(_folder.TemporaryFiles());
        // A second store in this process can open while the first is still held, and it reads the
        // last saved value from disk.
        Assert.Equal(2, new FileKeyValueStore(_folder.Dir, new Device.DiagnosticLog()).GetInt("a"));
    }
}
