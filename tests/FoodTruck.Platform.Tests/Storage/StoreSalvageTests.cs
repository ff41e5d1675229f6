/*
 * Writes settings text to a fresh folder, opens the store on it and checks three things: the
 * values the store kept, the errors it logged and the files left on disk. The tests write the
 * file, open the store, make a change that causes a write, then look at the folder or open a
 * second time. StoreFolder.Write returns the bytes it put on disk, and these are later compared
 * with the copy kept aside. The copies are named settings.json.corrupt, then .corrupt.1 and so on,
 * and the name used depends on what is already in the folder.
 */
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

/// <summary>Damaged settings files: what can be read is kept, the original is kept aside before any write replaces it.</summary>
[Collection("Engine")]
public sealed class StoreSalvageTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A strings section holding the saved game. It is joined to the rows whose damage lies
    /// elsewhere, so they show that such damage does not cost the player the save.
    /// </summary>
    private static string Strings => "\"strings\":{\"data_game\":" + StoreFolder.SaveLiteral + "}";

    public static TheoryData<string, string, bool> DamagedButSalvageable => new()
    {
        // file, the dropped entry, whether "first_open" (ints) survives
        { "{\"ints\":{\"Is_rate\":1.5,\"first_open\":1}," + Strings + "}", "ints.Is_rate", true },
        { "{\"ints\":{\"first_open\":1,\"Is_rate\":2147483648}," + Strings + "}", "ints.Is_rate", true },
        { "{\"ints\":[]," + Strings + "}", "dropped ints", false },
        { "{\"ints\":{\"first_open\":1,\"deep\":{\"a\":[{\"b\":{\"c\":[1,2,{\"d\":null}]}}]}}," + Strings + "}", "ints.deep", true },
        { "{\"ints\":{\"first_open\":1},\"extra\":{\"x\":{\"y\":[true]}}," + Strings + "}", "dropped extra", true },
        { "{\"ints\":{\"first_open\":1}," + Strings + ",}", "damaged", true },
        { "{\"ints\":{\"first_open\":1}," + Strings + ",\"floats\":{\"count_spent\":12", "damaged", true },
        { "{\"ints\":{\"first_open\":1},\"floats\":{\"count_spent\":1e39}," + Strings + "}", "floats.count_spent", true },
        { "{\"ints\":{\"first_open\":1},\"strings\":{\"bad\":\"\\ud800\",\"data_game\":" + StoreFolder.SaveLiteral + "}}", "strings.bad", true },
        { "{\"ints\":{\"first_open\":1},\"strings\":{\"bad\":\"caf<FF>\",\"data_game\":" + StoreFolder.SaveLiteral + "}}", "strings.bad", true },
    };

    [Theory]
    [MemberData(nameof(DamagedButSalvageable))]
    public void One_bad_entry_is_dropped_and_logged_the_saved_game_and_the_rest_are_kept(string file, string dropped, bool firstOpenKept)
    {
        var original = _folder.Write(file);

        var store = _folder.Open();

        Assert.Equal(StoreFolder.Save, store.GetString("data_game"));
        Assert.Equal(firstOpenKept, store.HasKey("first_open"));
        // Rows without these keys pass here trivially; in the rows that have them, the bad value
        // must read as absent and not as a default or rounded number.
        Assert.False(store.HasKey("Is_rate"));
        Assert.False(store.HasKey("bad"));
        Assert.True(store.CanSave);
        // A single error has to name both the dropped part and the copy, so one log line is enough
        // to find the lost data.
        var error = Assert.Single(_folder.Errors);
        Assert.Contains(dropped, error.Message);
        Assert.Contains("settings.json.corrupt", error.Message);

        // The original is kept aside, unchanged, before the first write replaces it.
        var aside = _folder.Settings + ".corrupt";
        Assert.Equal(original, File.ReadAllBytes(aside));
        store.SetInt("Is_rate", 1);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // A second store reads from disk, which proves that the salvaged values were written
        // together with the new one.
        var again = new FileKeyValueStore(_folder.Dir, new Device.DiagnosticLog());
        Assert.Equal(StoreFolder.Save, again.GetString("data_game"));
        Assert.Equal(1, again.GetInt("Is_rate"));
        // GetInt gives 0 for a missing key, which is what the row that lost its ints section
        // expects.
        Assert.Equal(firstOpenKept ? 1 : 0, again.GetInt("first_open"));
        // Neither the write nor the second opening may set the file aside again, so the next free
        // name stays unused.
        Assert.False(File.Exists(_folder.Settings + ".corrupt.1"));
    }

    /// <summary>
    /// Empty objects, empty sections and a leading byte order mark all count as sound.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\":{},\"floats\":{},\"strings\":{}}")]
    [InlineData("\uFEFF{\"strings\":{\"a\":\"b\"}}")]
    public void A_sound_file_is_not_set_aside(string file)
    {
        _folder.Write(file);
        var store = _folder.Open();
        store.SetInt("first_open", 1);
        Assert.Empty(_folder.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Dir, "*.corrupt*"));
    }

    [Fact]
    public void Every_damaged_file_gets_its_own_aside_copy_and_the_oldest_are_kept_longest()
    {
        var contents = new List<byte[]>();
        // Two rounds more than there are slots, so the last slot is overwritten twice. With a
        // limit of 3, five files would leave numbers 0 and 1 in the first two slots and number 4
        // in the last, while 2 and 3 are lost.
        for (int i = 0; i < FileKeyValueStore.MaxAsideCopies + 2; i++)
        {
            contents.Add(_folder.Write("not json " + i));
            var store = _folder.Open();
            Assert.False(store.HasKey("data_game"));
            // This write replaces the damaged file, and the numbered text lets the last check tell
            // the final round from earlier ones.
            store.SetString("data_game", "after " + i);
        }

        // .corrupt, .corrupt.1 ... hold the first ones in order; the newest slot holds the latest damage.
        for (int i = 0; i < FileKeyValueStore.MaxAsideCopies - 1; i++)
            Assert.Equal(contents[i], File.ReadAllBytes(_folder.Settings + (i == 0 ? ".corrupt" : ".corrupt." + i)));
        Assert.Equal(contents[^1], File.ReadAllBytes(_folder.Settings + ".corrupt." + (FileKeyValueStore.MaxAsideCopies - 1)));
        Assert.Equal(FileKeyValueStore.MaxAsideCopies, Directory.GetFiles(_folder.Dir, "settings.json.corrupt*").Length);
        Assert.Equal("after " + (contents.Count - 1), _folder.Open().GetString("data_game"));
    }

    [Fact]
    public void An_aside_name_taken_by_a_folder_is_passed_over()
    {
        Directory.CreateDirectory(_folder.Settings + ".corrupt");
        // The text ends before any value, so there is nothing to salvage and the store starts
        // empty but can still save.
        var original = _folder.Write("{\"strings\":");

        var store = _folder.Open();
        store.SetString("data_game", "fresh");

        Assert.True(store.CanSave);
        Assert.Equal(original, File.ReadAllBytes(_folder.Settings + ".corrupt.1"));
        Assert.Equal("fresh", _folder.Open().GetString("data_game"));
    }

    /// <summary>
    /// The first row breaks off after a complete ints section, so part of it is readable; the
    /// second is not JSON at all. The player is told something different in each case.
    /// </summary>
    public static TheoryData<string, string> SetAside => new()
    {
        // file, what the player is told happened
        { "{\"ints\":{\"first_open\":1},\"strings\":{\"data_game\":", "could not be read in full" },
        { "not json", "the game starts fresh" },
    };

    [Theory]
    [MemberData(nameof(SetAside))]
    public void A_file_set_aside_is_told_once_in_the_window_with_where_its_copy_is(string file, string told)
    {
        // With the first name taken, the notice is right only if it gives the path really used,
        // .corrupt.1, and not the usual one.
        Directory.CreateDirectory(_folder.Settings + ".corrupt");
        _folder.Write(file);
        var store = _folder.Open();
        // The engine is created after the store has opened its file, so the news of the copy has
        // to reach the notices from a store that already exists.
        using var engine = new Engine(new EngineOptions { Store = store, Log = _folder.Log, Seed = 1 });

        store.SetString("data_game", "fresh");
        store.SetInt("first_open", 2);
        Assert.Equal("fresh", store.GetString("data_game"));

        string aside = _folder.Settings + ".corrupt.1";
        Assert.Equal(aside, Assert.Single(store.AsideCopies));
        var notice = Assert.Single(engine.Notices.History);
        Assert.Contains(told, notice);
        Assert.Contains(aside, notice);
        Assert.True(store.CanSave);
    }
}
