/*
 * Pins how AdsDocuments turns JSON text into the mediation, placement and native configurations,
 * and how StructID judges and orders floor units. The table-driven tests flatten a parsed object
 * into one line of text and compare it with the expected line, while the words "null" and "throws"
 * select a separate check. No engine is started, so these tests need no shared collection.
 */
using System.Text.Json;
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ads;

public sealed class AdsDocumentsTests
{
    /// <summary>
    /// A repeated member takes its last value (1 then 2 gives mode=2) and unknown members are
    /// skipped, even nested ones. The literal null yields a null object, but empty text throws, as
    /// do a quoted number, a fraction for the mode and an object in place of a list.
    /// </summary>
    public static TheoryData<string, string> MediationCases => new()
    {
        // text, expected: "null", "throws", or "mode=<n> fa=<IdFA> delay=<TimeDelayLoad> fa0=<first FA id>"
        { "{}", "mode=0 fa= delay=0 fa0=" },
        { "{\"typemediation\":2,\"IDFA\":\"x\"}", "mode=2 fa=x delay=0 fa0=" },
        { "{\"TypeMediation\":1,\"TimeDelayLoad\":2.5,\"ListManualIDFA\":[{\"id\":\"a\",\"value\":20}]}", "mode=1 fa= delay=2.5 fa0=a" },
        { "{\"TypeMediation\":1,\"TypeMediation\":2}", "mode=2 fa= delay=0 fa0=" },
        { "{\"IdFA\":null,\"Unknown\":{\"deep\":[1,2]}}", "mode=0 fa= delay=0 fa0=" },
        { "null", "null" },
        { "{", "throws" },
        { "", "throws" },
        { "[1]", "throws" },
        { "{\"TypeMediation\":\"1\"}", "throws" },
        { "{\"TypeMediation\":1.5}", "throws" },
        { "{\"IdFA\":5}", "throws" },
        { "{\"ListManualIDFA\":{}}", "throws" },
    };

    [Theory]
    [MemberData(nameof(MediationCases))]
    public void The_mediation_document_reads_by_member_name_and_fails_on_wrong_kinds(string text, string expected)
    {
        if (expected == "throws")
        {
            // ThrowsAny is needed because the JSON reader may throw a type derived from
            // JsonException, which an exact match would reject.
            Assert.ThrowsAny<JsonException>(() => AdsDocuments.ReadMediation(text));
            return;
        }
        var config = AdsDocuments.ReadMediation(text);
        if (expected == "null")
        {
            Assert.Null(config);
            return;
        }
        // A missing list, an empty one and a first entry without an id all print as empty text, so
        // the expected line cannot tell them apart.
        string fa0 = config!.ListManualIDFA is { Count: > 0 } l ? l[0].Id ?? "" : "";
        Assert.Equal(expected, $"mode={config.TypeMediation} fa={config.IdFA} delay={config.TimeDelayLoad.ToString(System.Globalization.CultureInfo.InvariantCulture)} fa0={fa0}");
    }

    /// <summary>
    /// TimeShow takes a fraction such as 12.5, while LevelUnlock throws on 2.5. A null StructAds
    /// must come back as an empty map, since the test enumerates it without a null check. With the
    /// key "play" given twice, the later entry's values win: True becomes False/5/0.
    /// </summary>
    public static TheoryData<string, string> PlacementCases => new()
    {
        // text, expected: "null", "throws", or the entries "name:IsShow/TimeShow/LevelUnlock" in key order
        { "{}", "" },
        { "{\"StructAds\":null}", "" },
        { "{\"structads\":{\"play\":{\"IsShow\":true}}}", "play:True/0/0" },
        { "{\"StructAds\":{\"Play\":{\"IsShow\":true,\"TimeShow\":30}}}", "Play:True/30/0" },
        { "{\"StructAds\":{\"play\":{\"TimeShow\":30,\"LevelUnlock\":3}}}", "play:False/30/3" },
        { "{\"StructAds\":{\"play\":{\"IsShow\":true},\"play\":{\"IsShow\":false,\"TimeShow\":5}}}", "play:False/5/0" },
        { "{\"StructAds\":{\"play\":{\"istime\":1,\"timeshow\":12.5}}}", "play:False/12.5/0" },
        { "null", "null" },
        { "not json", "throws" },
        { "{\"StructAds\":{\"play\":{\"LevelUnlock\":\"3\"}}}", "throws" },
        { "{\"StructAds\":{\"play\":{\"LevelUnlock\":2.5}}}", "throws" },
        { "{\"StructAds\":{\"play\":{\"IsShow\":1}}}", "throws" },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void The_placement_map_matches_member_names_in_any_case_but_placement_keys_exactly(string text, string expected)
    {
        if (expected == "throws")
        {
            Assert.ThrowsAny<JsonException>(() => AdsDocuments.ReadAdsConfig(text));
            return;
        }
        var config = AdsDocuments.ReadAdsConfig(text);
        if (expected == "null")
        {
            Assert.Null(config);
            return;
        }
        var parts = new List<string>();
        foreach (var kv in config!.StructAds!)
            parts.Add($"{kv.Key}:{kv.Value.IsShow}/{kv.Value.TimeShow.ToString(System.Globalization.CultureInfo.InvariantCulture)}/{kv.Value.LevelUnlock}");
        Assert.Equal(expected, string.Join(",", parts));
        // Cases hold "play" or "Play" but not "PLAY", so a map that ignored case would fail here.
        // ConfigBanner must exist although no case supplies it, so callers can read it without a
        // null check.
        Assert.False(config.StructAds!.ContainsKey("PLAY"));
        Assert.NotNull(config.ConfigBanner);
    }

    [Theory]
    [InlineData("{\"IsEnable\":true,\"TimeDestroy\":60,\"ListId\":[\"a\",\"b\"]}", "True/60/a,b")]
    [InlineData("{}", "False/0/")]
    [InlineData("{\"listid\":null}", "False/0/")]
    public void The_native_configuration_reads_like_the_others(string text, string expected)
    {
        var native = AdsDocuments.ReadNative(text)!;
        Assert.Equal(expected, $"{native.IsEnable}/{native.TimeDestroy}/{(native.ListId == null ? "" : string.Join(",", native.ListId))}");
    }

    /// <summary>
    /// Only the value -1 is tested as unavailable, and zero still counts as available. A null or
    /// empty id rules the unit out even with a good value such as 5.
    /// </summary>
    [Theory]
    [InlineData("", 5f, false)]
    [InlineData(null, 5f, false)]
    [InlineData("a", -1f, false)]
    [InlineData("a", 0f, true)]
    public void A_floor_unit_is_available_with_an_id_and_a_value_other_than_minus_one(string? id, float value, bool available) =>
        Assert.Equal(available, new StructID { Id = id, Value = value }.isAvalible());

    [Fact]
    public void Floor_units_sort_ascending_by_value_and_not_a_number_compares_equal()
    {
        var list = new List<StructID> { new() { Id = "5", Value = 5 }, new() { Id = "20", Value = 20 }, new() { Id = "10", Value = 10 } };
        list.Sort();
        Assert.Equal(new[] { "5", "10", "20" }, list.ConvertAll(s => s.Id!));
        // NaN must compare equal to 3. float.CompareTo would order NaN below it, so it cannot
        // simply replace the comparison in StructID.
        Assert.Equal(0, new StructID { Value = float.NaN }.CompareTo(new StructID { Value = 3 }));
        Assert.Equal(0, new StructID { Value = 3 }.CompareTo(new StructID { Value = 3 }));
    }
}
