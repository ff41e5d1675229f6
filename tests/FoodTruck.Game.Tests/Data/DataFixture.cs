/*
 * Builds the engine that the data tests run against and gives short ways to read what it leaves
 * behind: saved text, journalled events and logged errors. Start is the way in, since the
 * constructor is private. It writes the store's keys first, then creates the engine over that
 * store, registers the analytics, adds the components, fills the catalogue and runs one frame.
 * Tests then change Data and read the outcome back. Disposing the fixture disposes the engine.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Services;
using FoodTruck.Platform.Services.Analytics;

namespace FoodTruck.Game.Tests.Data;

/// <summary>An engine with a memory store, the simulated analytics, a data holder (started) and optionally the analytics component.</summary>
internal sealed class DataFixture : IDisposable
{
    private DataFixture(Engine engine, MemoryKeyValueStore store)
    {
        Engine = engine;
        Store = store;
    }

    public Engine Engine { get; }

    public MemoryKeyValueStore Store { get; }

    public DataGameManager Data { get; private set; } = null!;

    public FirebaseManager? Firebase { get; private set; }

    public static DataFixture Start(string? stored = null, bool catalogue = true, bool firebase = true, bool firstOpenDone = true)
    {
        var store = new MemoryKeyValueStore();
        if (stored != null) store.SetString(DataGameManager.KeyDataGame, stored);
        if (firstOpenDone) store.SetInt(FirebaseManager.KeyFirstOpen, 1);
        var fixture = new DataFixture(new Engine(new EngineOptions { Store = store, Seed = 1 }), store);
        fixture.Engine.Objects.RethrowErrors = true;
        SimulatedAnalytics.Register(fixture.Engine);
        if (firebase) fixture.Firebase = new GameObject("firebase").AddComponent<FirebaseManager>();
        fixture.Data = new GameObject("data").AddComponent<DataGameManager>();
        if (catalogue) CatalogueContent.Fill(fixture.Data);
        // This frame starts the components, so it has to follow the stored text and the catalogue;
        // anything set later is not there when the data holder starts.
        fixture.Engine.Frame(1 / 90f);
        return fixture;
    }

    /// <summary>The store's writes so far, not counting the fixture's own set-up.</summary>
    public string Saved => Store.GetString(DataGameManager.KeyDataGame, "");

    public List<JournalEntry> Events(string name) => Engine.Journal.Find(SimulatedAnalytics.ServiceName, name);

    public List<string> Details(string name) => Events(name).ConvertAll(e => e.Detail);

    public List<string> Errors() => Engine.Log.ToList().FindAll(e => e.Level == LogLevel.Error).ConvertAll(e => e.Message);

    public void Dispose() => Engine.Dispose();
}
