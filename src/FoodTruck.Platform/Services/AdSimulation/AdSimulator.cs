namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>
/// What both simulated ad SDKs share: the unit table, each unit's seeded draws, the answers to loads (timed from the
/// table, or by hand in manual mode for tests) and the full-screen ad screens that are up. Every call and answer is
/// journaled under the SDK's service name; answers arrive through the service queue, never inside the call.
/// </summary>
public sealed class AdSimulator
{
    private readonly Dictionary<string, AdUnitState> _states = new(StringComparer.Ordinal);
    private readonly List<PendingAdLoad> _pending = new();
    private readonly List<SimulatedAdScreen> _screens = new();

    public AdSimulator(string serviceName, string sourceLabel, AdUnitTable? table, int seed)
    {
        ServiceName = serviceName;
        SourceLabel = sourceLabel;
        Table = table ?? AdUnitTable.BuiltIn();
        Seed = seed;
    }

    /// <summary>The journal's service name.</summary>
    public string ServiceName { get; }

    /// <summary>How the ad screen names the source.</summary>
    public string SourceLabel { get; }

    public AdUnitTable Table { get; set; }

    public int Seed { get; }

    /// <summary>Loads wait for <see cref="AnswerLoad"/> and shown ads for <see cref="SimulatedAdScreen.Close"/>, instead of the table's timings.</summary>
    public bool Manual { get; set; }

    public IReadOnlyList<PendingAdLoad> PendingLoads => _pending;

    /// <summary>The full-screen ads of this SDK that are up, oldest first.</summary>
    public IReadOnlyList<SimulatedAdScreen> Screens => _screens;

    public SimulatedAdScreen? TopScreen => _screens.Count > 0 ? _screens[^1] : null;

    public AdUnitProfile Profile(string? unitId) => Table.For(unitId);

    public AdUnitState State(string unitId)
    {
        if (!_states.TryGetValue(unitId, out var s))
        {
            s = new AdUnitState(unitId, Seed);
            _states.Add(unitId, s);
        }
        return s;
    }

    public void Record(string name, string detail = "")
    {
        if (Engine.HasCurrent) Engine.Current.Journal.Add(ServiceName, name, detail);
    }

    /// <summary>Posts an action through the service queue after real seconds.</summary>
    public static void Post(Action action, float latency)
    {
        if (Engine.HasCurrent) Engine.Current.ServiceQueue.Post(action, latency);
    }

    /// <summary>True while the device reaches no network, as the engine's reachability says.</summary>
    public static bool IsOffline => Engine.HasCurrent && !Engine.Current.Network.IsReachable;

    /// <summary>
    /// A load of one unit. An empty id fails with "InvalidAdUnit"; a load started while offline fails with
    /// "NoNetwork"; otherwise the table decides after its latency, or, in manual mode, the test does.
    /// </summary>
    public void RequestLoad(AdFormat format, string? unitId, Action<AdLoadResult> answer)
    {
        string unit = unitId ?? "";
        Record("load", format + " " + unit);
        if (unit.Length == 0)
        {
            Post(() => answer(new AdLoadResult(false, 0, "", AdLoadResult.InvalidAdUnit)), 0);
            return;
        }
        if (IsOffline)
        {
            // The request never leaves the device: it fails after the unit's usual wait and draws nothing from the
            // unit's script or seeded source, so the draws go on where they were once back online.
            var unitProfile = Profile(unit);
            Record("load_offline", format + " " + unit);
            Post(() => answer(new AdLoadResult(false, 0, unitProfile.Network ?? "", AdLoadResult.NoNetwork)), (float)Math.Max(0, unitProfile.Latency));
            return;
        }
        if (Manual)
        {
            _pending.Add(new PendingAdLoad(format, unit, answer));
            return;
        }
        var profile = Profile(unit);
        var state = State(unit);
        bool filled = state.NextFill(profile);
        var result = new AdLoadResult(filled, filled ? profile.Value : 0, profile.Network ?? "", filled ? "" : profile.ErrorCode ?? "NoFill");
        Post(() => answer(result), state.NextLatency(profile));
    }

    /// <summary>Manual mode: answers the oldest pending load of a unit (on the next drain of the queue); false when none waits.</summary>
    public bool AnswerLoad(string unitId, bool fill, double? value = null, string errorCode = "NoFill")
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.UnitId != unitId) continue;
            _pending.RemoveAt(i);
            var profile = Profile(unitId);
            var result = new AdLoadResult(fill, fill ? value ?? profile.Value : 0, profile.Network ?? "", fill ? "" : errorCode);
            Post(() => p.Answer(result), 0);
            return true;
        }
        return false;
    }

    /// <summary>Manual mode: answers every pending load alike; the number answered.</summary>
    public int AnswerAll(bool fill)
    {
        int n = 0;
        while (_pending.Count > 0 && AnswerLoad(_pending[0].UnitId, fill)) n++;
        return n;
    }

    /// <summary>Whether the next show of a unit fails, by the table.</summary>
    public bool NextShowFails(string unitId) => State(unitId).NextShowFails(Profile(unitId));

    /// <summary>Opens the full-screen ad of a unit; it holds the game until closed.</summary>
    public SimulatedAdScreen OpenScreen(AdFormat format, string unitId, string network, double value, Action<SimulatedAdScreen> onClosed)
    {
        var profile = Profile(unitId);
        var screen = new SimulatedAdScreen(SourceLabel, format, unitId, network, value, profile.RewardSeconds, Manual ? null : profile.AutoClose, profile.Floor, s =>
        {
            _screens.Remove(s);
            onClosed(s);
        });
        _screens.Add(screen);
        return screen;
    }
}
