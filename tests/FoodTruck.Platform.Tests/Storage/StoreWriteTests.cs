/*
 * Checks what the store does when its writes fail and when settings.json is a symbolic link. The
 * failure test alternates good and broken phases: Break makes writing impossible and returns the
 * action that makes it possible again, so one run covers a streak, its end and a second streak.
 * The link tests put the real file under another name and check that writes and copies leave the
 * link in place. Results are read back from disk or through a second store.
 */
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

/// <summary>Writes that fail are reported once per streak and retried; a linked settings file keeps its link.</summary>
[Collection("Engine")]
public sealed class StoreWriteTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData("settings.json turned into a folder")]
    [InlineData("a read-only data folder")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_streak_of_failed_writes_is_logged_at_its_start_and_end_and_shown_once(string state)
    {
        Skip.If(OperatingSystem.IsWindows(), "the folder modes this test sets are Unix ones");
        // Root writes into a read-only folder; the folder-in-the-way case makes the same failure for root.
        Skip.If(state == "a read-only data folder" && Environment.IsPrivilegedProcess, "read-only folders do not stop root");
        using var store = _folder.Open();
        using var engine = new Engine(new EngineOptions { Store = store, Log = _folder.Log, Seed = 1 });
        // This write succeeds, so the streak starts from a store that has already saved and holds
        // the game in memory.
        store.SetString("data_game", StoreFolder.Save);

        Action undo = Break(state);
        store.SetInt("first_open", 1);
        store.SetInt("first_open", 2);
        store.SetInt("first_open", 3);

        // Each change is one attempt, so three changes count three failures, while the log and the
        // player hear of the streak once.
        Assert.Equal(3, store.FailedWrites);
        Assert.True(store.CanSave, "a failed write is retried at the next change");
        Assert.Single(_folder.Errors);
        Assert.Contains("Progress cannot be saved", Assert.Single(engine.Notices.History));

        undo();
        store.SetInt("first_open", 4);
        // The recovery message carries the length of the streak, which is the three failed changes
        // and not the successful one.
        Assert.Contains(_folder.Log.ToList(), e => e.Level == LogLevel.Information && e.Message.Contains("written again after 3 failed writes"));
        var reopened = new FileKeyValueStore(_folder.Dir, new DiagnosticLog());
        Assert.Equal(4, reopened.GetInt("first_open"));
        // In the folder case settings.json was deleted, so the game can be back on disk only if
        // the store writes all its values and not just the changed one.
        Assert.Equal(StoreFolder.Save, reopened.GetString("data_game"));
        // Failed attempts must clean up after themselves, as must the successful one.
        Assert.Empty(_folder.TemporaryFiles());

        // A later streak is logged again; the player was already told this run.
        Break(state);
        store.SetInt("first_open", 5);
        Assert.Equal(2, _folder.Errors.Count);
        Assert.Single(engine.Notices.History);
    }

    /// <summary>
    /// The folder case deletes the settings file and puts a non-empty folder under its name;
    /// undoing it leaves no file, so the next write has to create one. The other case removes the
    /// write bit of the data folder, so entries cannot be created, renamed or deleted in it, though
    /// reading still works.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private Action Break(string state)
    {
        string settings = _folder.Settings;
        if (state == "settings.json turned into a folder")
        {
            File.Delete(settings);
            Directory.CreateDirectory(Path.Combine(settings, "in the way"));
            return () => Directory.Delete(settings, recursive: true);
        }
        string dir = _folder.Dir;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return () => Writable(dir);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Writable(string dir) => File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_linked_settings_file_is_written_through_to_its_target(bool relative)
    {
        // The target lies in a folder of its own, so a temporary file could be left beside the
        // link or beside the target; both places are checked below.
        var targetDir = Path.Combine(_folder.Dir, "synced");
        Directory.CreateDirectory(targetDir);
        var target = Path.Combine(targetDir, "foodtruck.json");
        _folder.Write("{\"strings\":{\"data_game\":" + StoreFolder.SaveLiteral + "}}", target);
        // A relative target counts from the folder of the link, not from the current directory, so
        // resolving it against the wrong one would miss the file.
        File.CreateSymbolicLink(_folder.Settings, relative ? Path.Combine("synced", "foodtruck.json") : target);

        var store = _folder.Open();
        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        store.SetString("data_game", "day 8");

        // A write that replaced the link with an ordinary file would leave LinkTarget null and the
        // target without the new text.
        Assert.NotNull(new FileInfo(_folder.Settings).LinkTarget);
        Assert.Contains("day 8", File.ReadAllText(target));
        Assert.Empty(_folder.TemporaryFiles());
        Assert.Empty(_folder.TemporaryFiles(targetDir));
        Assert.Equal("day 8", new FileKeyValueStore(_folder.Dir, new DiagnosticLog()).GetString("data_game"));
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void A_damaged_linked_file_is_copied_aside_and_the_link_kept()
    {
        var target = Path.Combine(_folder.Dir, "elsewhere.json");
        var original = _folder.Write("not json", target);
        File.CreateSymbolicLink(_folder.Settings, target);

        var store = _folder.Open();
        store.SetString("data_game", "fresh");

        // The copy is named after the link, settings.json, and not after the file it points to.
        Assert.Equal(original, File.ReadAllBytes(_folder.Settings + ".corrupt"));
        Assert.NotNull(new FileInfo(_folder.Settings).LinkTarget);
        Assert.Contains("fresh", File.ReadAllText(target));
    }
}
