/*
 * Feeds damaged floor lists to both ad network ladders and checks that they neither crash, stall
 * nor flood the network. The theory builds a configuration document around each list, runs it in
 * mode 1 and mode 2 on a table where nothing fills, and steps three minutes of game time frame by
 * frame. It then bounds the request count from above by the retry delay and from below by the
 * progress made in the last minute. A separate fact checks the stored list itself, its order and
 * the value taken from its top floor.
 */
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>Floor lists as a remote document may bring them: none crashes, hangs a format or requests every frame.</summary>
[Collection("Engine")]
public sealed class AdmobBadFloorsTests
{
    private const double Minutes = 3;

    public static TheoryData<string, string, bool> Lists => new()
    {
        // name, floor list as JSON, something to load in mode 1
        { "empty", "[]", false },
        { "missing", "null", false },
        { "unsorted", "[{\"Id\":\"c\",\"Value\":3},{\"Id\":\"a\",\"Value\":1},{\"Id\":\"b\",\"Value\":2}]", true },
        { "duplicates", "[{\"Id\":\"a\",\"Value\":5},{\"Id\":\"a\",\"Value\":5},{\"Id\":\"b\",\"Value\":5}]", true },
        { "null entries", "[null,{\"Id\":\"a\",\"Value\":2},null]", true },
        { "only null entries", "[null,null]", false },
        { "null and empty ids", "[{\"Id\":null,\"Value\":9},{\"Value\":4},{\"Id\":\"\",\"Value\":1}]", true },
        { "negative and huge", "[{\"Id\":\"a\",\"Value\":-5},{\"Id\":\"b\",\"Value\":3.4e38},{\"Id\":\"c\",\"Value\":-3.4e38},{\"Id\":\"d\",\"Value\":-1000},{\"Id\":\"e\",\"Value\":-1}]", true },
        { "unknown units", "[{\"Id\":\"nobody-knows-1\",\"Value\":50},{\"Id\":\"nobody-knows-2\",\"Value\":0}]", true },
    };

    /// <summary>
    /// Both list and hi are pasted in as raw JSON, so hi must be the text null or an id with its
    /// own quotes. Mode 1 ignores hi. In mode 2 the interstitial record gets a null IdMe and the
    /// rewarded one an empty IdMe, which covers both forms of a missing fallback.
    /// </summary>
    private static string Document(int mode, string list, string? hi) => mode == 1
        ? "{\"TypeMediation\":1,\"IdBNAdmob\":\"nbn\",\"TimeDelayLoad\":2,\"ListManualIDFA\":" + list + ",\"ListManualIDRW\":" + list + "}"
        : "{\"TypeMediation\":2,\"IdBNAdmob\":\"nbn\",\"TimeDelayLoad\":2,\"TimeDelayReload\":30,\"DataAdmobAutoFloorFA\":{\"ListManualID\":" + list + ",\"IdHi\":" + hi +
          ",\"IdMe\":null},\"DataAdmobAutoFloorRW\":{\"ListManualID\":" + list + ",\"IdHi\":" + hi + ",\"IdMe\":\"\"}}";

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_bad_floor_list_walks_on_for_minutes_without_a_crash_a_hung_format_or_a_request_per_frame(string name, string list, bool loads)
    {
        _ = name;
        // Nothing ever fills, so every format that has a unit walks the whole time.
        var table = AdUnitTable.Parse("""{"AdNetworkInitLatency":0.2,"MediationInitLatency":0.2,"Default":{"Fill":0,"Latency":0.3,"Jitter":0.2}}""");
        foreach (int mode in new[] { 1, 2 })
        {
            // Mode 1 has no IdHi, so one pass is enough. Mode 2 needs both, because a fallback id
            // alone keeps a ladder walking over an empty list.
            foreach (string? hi in mode == 1 ? new string?[] { null } : new string?[] { "null", "\"hi\"" })
            {
                using var f = new AdNetworkFixture(Document(mode, list, hi), bannerType: 1, table: table, mediationTable: table);
                f.Start();
                Assert.NotNull(f.Front.dataAdsMediationConfig);
                AdmobFloorManagerBase m = mode == 1 ? f.Manual : f.Auto;
                int frames = 0;
                int faAtTwo = 0, rwAtTwo = 0;
                while (f.Time < Minutes * 60)
                {
                    // Three minutes at 90 frames a second is 16200 frames, so a request per frame
                    // would far exceed the limit of 92 below.
                    f.Engine.Frame(1f / 90f);
                    frames++;
                    // Taken once when two minutes have passed. While the interstitial count is
                    // still 0 it is simply read again, which does no harm.
                    if (faAtTwo == 0 && f.Time >= 120)
                    {
                        faAtTwo = m.RequestsFA;
                        rwAtTwo = m.RequestsRW;
                    }
                }
                // In mode 2 a ladder walks if it has a fallback id or a list with at least one
                // entry that is not null; a list of nulls counts as empty.
                bool walks = mode == 1 ? loads : loads || hi == "\"hi\"" || list != "[]" && list != "null" && list != "[null,null]";
                foreach (var (total, atTwo) in new[] { (m.RequestsFA, faAtTwo), (m.RequestsRW, rwAtTwo) })
                {
                    // A delay of 2 s after every failure: at most one request per 2 s of game time.
                    Assert.True(total <= Minutes * 60 / 2 + 2, name + " mode " + mode + ": " + total + " requests in " + frames + " frames");
                    // A mode 2 round ends in a pause of about 32 s (30 + 2), so two requests must
                    // still fit into the last 60 s.
                    if (walks) Assert.True(total - atTwo >= 2, name + " mode " + mode + " stopped walking: " + total + " requests");
                    else Assert.Equal(0, total);
                }
                // Mode 1 reports a value, with -1 for no ad held, while mode 2 reports plain
                // readiness.
                Assert.False(mode == 1 ? f.Manual.GetFA() != -1 : f.Auto.GetFA());
                Assert.False(f.Front.isShowingAds);
            }
        }
    }

    [Fact]
    public void Null_entries_are_dropped_when_the_list_is_stored_and_the_rest_is_sorted()
    {
        // Sorted by value the list is -2, 7, 30, and the walk starts at the highest, so c is
        // requested first and valueFA is 30 / 1000 in single precision.
        using var f = new AdNetworkFixture(Document(1, "[null,{\"Id\":\"b\",\"Value\":7},null,{\"Id\":\"a\",\"Value\":-2},{\"Id\":\"c\",\"Value\":30}]", null));
        f.Start();
        var ids = new List<string?>();
        foreach (var e in f.Manual.listManualIDFA!) ids.Add(e.Id);
        Assert.Equal(new string?[] { "a", "b", "c" }, ids);
        Assert.Equal("c", f.Manual.RequestedFA);
        Assert.Equal((double)(30f / 1000f), f.Manual.valueFA);
    }
}
