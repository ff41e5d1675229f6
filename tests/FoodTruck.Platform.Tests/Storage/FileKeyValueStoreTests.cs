/*
 * Tests the settings store against real files in a temporary folder: typed values surviving a
 * reopen, a write that fails halfway, and files with nothing usable in them. Each test writes
 * through one store or by hand, then opens another store on the same folder to see what reached
 * the disk. xUnit builds a new instance per test, so the folder and the log are not shared between
 * tests.
 */
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Only a name at this point; the folder appears once a store or a test creates it, which is
    /// why Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "foodtruck-store-" + Guid.NewGuid().ToString("N"));
    private readonly DiagnosticLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dir, FileKeyValueStore.FileName);

    [Fact]
    public void Values_round_trip_across_a_reopen_with_their_types()
    {
        var store = new FileKeyValueStore(_dir, _log);
        store.SetInt("first_open", 1);
        store.SetFloat("count_spent", 15.5f);
        store.SetFloat("tiny", 0.1f);
        store.SetString("data_game", "{\"Day\":2,\"Money\":1234.5}");
        store.SetString("unicode", "café \"quoted\" \n line");

        // A second store has to read the file, so these values come from disk and not from the
        // first store's memory.
        var again = new FileKeyValueStore(_dir, _log);
        Assert.Equal(1, again.GetInt("first_open"));
        Assert.Equal(15.5f, again.GetFloat("count_spent"));
        // 0.1f has no exact binary form, so exact equality shows that the written text loses no
        // digits.
        Assert.Equal(0.1f, again.GetFloat("tiny"));
        Assert.Equal("{\"Day\":2,\"Money\":1234.5}", again.GetString("data_game"));
        Assert.Equal("café \"quoted\" \n line", again.GetString("unicode"));
        // A key keeps its type: an int read as a float gives the default.
        Assert.Equal(-1f, again.GetFloat("first_open", -1f));
        Assert.True(again.HasKey("first_open"));
        Assert.False(again.HasKey("absent"));
        Assert.Equal(0, _log.Count);
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_previous_document()
    {
        var store = new FileKeyValueStore(_dir, _log);
        store.SetString("data_game", "old");
        // The hook runs once the temporary file is written but before it replaces settings.json,
        // so throwing here stands for dying between the two steps.
        store.BeforeRename = _ => throw new IOException("simulated crash");
        // The failed write does not throw to the caller; it is counted in FailedWrites and logged
        // as an error.
        store.SetString("data_game", "new");

        Assert.Equal(1, store.FailedWrites);
        Assert.True(_log.ToList().Exists(e => e.Level == LogLevel.Error));
        var reopened = new FileKeyValueStore(_dir, new DiagnosticLog());
        Assert.Equal("old", reopened.GetString("data_game"));
        Assert.False(File.Exists(SettingsPath + ".corrupt"));
    }

    /// <summary>
    /// The cases are a cut-off document, plain text, an array as root, a wrongly typed entry and a
    /// section of the wrong kind. None of them holds an entry worth keeping.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"data_game\":")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"a\":\"x\"}}")]
    [InlineData("{\"ints\":[1]}")]
    public void A_corrupt_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsPath, content);

        var store = new FileKeyValueStore(_dir, _log);

        Assert.False(store.HasKey("data_game"));
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt"));
        // Opening moved the damaged file away, so no settings file exists until the next write.
        Assert.False(File.Exists(SettingsPath));
        var errors = _log.ToList().FindAll(e => e.Level == LogLevel.Error);
        Assert.Single(errors);
        Assert.Contains("settings.json.corrupt", errors[0].Message);

        // The fresh store writes a good file again.
        store.SetInt("first_open", 1);
        Assert.Equal(1, new FileKeyValueStore(_dir, new DiagnosticLog()).GetInt("first_open"));
    }
}
