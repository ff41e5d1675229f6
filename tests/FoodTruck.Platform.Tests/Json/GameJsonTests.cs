/*
 * Checks how GameJson turns objects into text and back, and how JsonFloat writes a single float.
 * The nested types are the subjects: Record has starting values, such as level 7, that show
 * whether reading left a member alone, while WithAttributes adds renaming, hiding and a converter.
 * Bad text must make TryRead return false with a message and Read throw JsonException. The float
 * tests call JsonFloat.Format directly and parse its text back to prove that no precision is lost.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using FoodTruck.Platform.Json;

namespace FoodTruck.Platform.Tests.Json;

public sealed class GameJsonTests
{
    public enum Kind
    {
        A = 0,
        B = 1,
    }

    public sealed class Inner
    {
        public int q = 1;
    }

    public sealed class Record
    {
        public int level = 7;
        public string name = "none";
        public Kind kind = Kind.B;
        public List<int>? list = new() { 9 };
        public Dictionary<string, int>? map;
        public Inner? inner = new();

        // A capitalised accessor mirrors the field and is not a second member.
        public int Level
        {
            get => level;
            set => level = value;
        }
    }

    public sealed class WithAttributes
    {
        [JsonPropertyName("Renamed")]
        public int a = 1;

        [JsonIgnore]
        public int hidden = 2;

        [JsonConverter(typeof(ShortestFloatConverter))]
        public float money = 3;

        /// <summary>
        /// No field shares this name, so the property counts as a member of its own, unlike
        /// Record.Level, and is written after the fields.
        /// </summary>
        public int Extra { get; set; } = 4;
    }

    [Fact]
    public void Writes_fields_by_name_in_declaration_order_with_enums_as_numbers()
    {
        var json = GameJson.Write(new Record());
        Assert.Equal("{\"level\":7,\"name\":\"none\",\"kind\":1,\"list\":[9],\"map\":null,\"inner\":{\"q\":1}}", json);
    }

    [Fact]
    public void Attributes_rename_hide_and_convert_and_a_lone_property_is_a_member()
    {
        // The converter turns the whole number 3 into 3.0, while the hidden field leaves no trace
        // in the text.
        Assert.Equal("{\"Renamed\":1,\"money\":3.0,\"Extra\":4}", GameJson.Write(new WithAttributes()));
        // Names match whatever their case, even the one set by the attribute. The 9 given for the
        // ignored field is dropped, so it keeps its initial 2.
        var r = GameJson.Read<WithAttributes>("{\"renamed\":5,\"hidden\":9,\"money\":2.5,\"extra\":6}")!;
        Assert.Equal((5, 2, 2.5f, 6), (r.a, r.hidden, r.money, r.Extra));
        Assert.False(GameJson.TryRead<WithAttributes>("{\"money\":\"x\"}", out _, out _));
    }

    /// <summary>
    /// A list count of 1 means the constructor's list, holding 9, survived; an empty array must
    /// replace it and give 0. When a name appears twice, the last value wins, so level 1 then level
    /// 2 reads as 2.
    /// </summary>
    public static TheoryData<string, int, string, Kind, int?, int> Reads => new()
    {
        // document, level, name, kind, list count (null: null list), inner q
        { "{}", 7, "none", Kind.B, 1, 1 },
        { "{\"level\":3}", 3, "none", Kind.B, 1, 1 },
        { "{\"LEVEL\":3,\"Name\":\"x\"}", 3, "x", Kind.B, 1, 1 },
        { "{\"unknown\":{\"deep\":[1,2]},\"level\":4}", 4, "none", Kind.B, 1, 1 },
        { "{\"kind\":0}", 7, "none", Kind.A, 1, 1 },
        { "{\"list\":[]}", 7, "none", Kind.B, 0, 1 },
        { "{\"list\":null}", 7, "none", Kind.B, null, 1 },
        { "{\"inner\":{\"Q\":5}}", 7, "none", Kind.B, 1, 5 },
        { "{\"level\":1,\"level\":2}", 2, "none", Kind.B, 1, 1 },
        { " {\"level\" : 8 } ", 8, "none", Kind.B, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_by_name_tolerantly_and_keeps_constructor_values_for_absent_members(
        string json, int level, string name, Kind kind, int? listCount, int q)
    {
        var r = GameJson.Read<Record>(json);
        Assert.NotNull(r);
        Assert.Equal(level, r.level);
        Assert.Equal(name, r.name);
        Assert.Equal(kind, r.kind);
        // The null-conditional call turns a null list into a null count, which keeps it distinct
        // from an empty list's 0.
        Assert.Equal(listCount, r.list?.Count);
        Assert.Equal(q, r.inner!.q);
    }

    /// <summary>
    /// Covers empty and cut-off text, a root that is not an object, values of the wrong type or
    /// beyond int range, and syntax that strict JSON forbids: trailing text, trailing commas and
    /// comments.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("{\"level\":\"3\"}")]
    [InlineData("{\"level\":1.5}")]
    [InlineData("{\"level\":null}")]
    [InlineData("{\"level\":99999999999}")]
    [InlineData("{\"kind\":\"A\"}")]
    [InlineData("{\"level\":1} x")]
    [InlineData("{\"level\":1,}")]
    [InlineData("{/*c*/\"level\":1}")]
    public void Unreadable_text_is_reported_not_thrown(string json)
    {
        Assert.False(GameJson.TryRead<Record>(json, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Throws<JsonException>(() => GameJson.Read<Record>(json));
    }

    [Fact]
    public void The_null_document_gives_no_record_and_undefined_enum_numbers_pass_through()
    {
        // A bare null is valid JSON, so success can come with a null value; callers have to check
        // both.
        Assert.True(GameJson.TryRead<Record>("null", out var none, out var error));
        Assert.Null(none);
        Assert.Null(error);
        Assert.Equal((Kind)7, GameJson.Read<Record>("{\"kind\":7}")!.kind);
    }

    [Fact]
    public void Map_keys_are_compared_exactly()
    {
        // Ignoring case applies to member names only. Dictionary keys are data, so Play and play
        // stay two entries and PLAY finds neither.
        var r = GameJson.Read<Record>("{\"map\":{\"Play\":1,\"play\":2}}")!;
        Assert.Equal(2, r.map!.Count);
        Assert.Equal(1, r.map["Play"]);
        Assert.False(r.map.ContainsKey("PLAY"));
    }

    /// <summary>
    /// A whole value gets .0 appended, but text with an exponent, such as 1E-10, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1000f, "1000.0")]
    [InlineData(1234.5f, "1234.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-20f, "-20.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0.75f, "-0.75")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(3.4028235E+38f, "3.4028235E+38")]
    [InlineData(1E-10f, "1E-10")]
    public void Floats_are_written_shortest_with_a_point_when_whole_in_any_culture(float value, string expected)
    {
        // These cultures differ in number signs, for example a decimal comma in German, so
        // formatting that followed the current culture would break the expected text.
        foreach (var culture in new[] { "de-DE", "sv-SE", "ar-SA", "" })
        {
            var saved = CultureInfo.CurrentCulture;
            try
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                var text = JsonFloat.Format(value);
                Assert.Equal(expected, text);
                Assert.Equal(value, float.Parse(text, CultureInfo.InvariantCulture));
                Assert.Equal(value, JsonSerializer.Deserialize<float>(text));
            }
            finally
            {
                // Restored even when an assertion fails, so the changed culture can't leak into
                // code that runs later on this thread.
                CultureInfo.CurrentCulture = saved;
            }
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_have_no_form(float value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonFloat.Format(value));

    [Fact]
    public void Float_round_trip_holds_for_awkward_values()
    {
        // The fixed seed repeats the same values on each run of a given runtime.
        var rng = new System.Random(5);
        for (int i = 0; i < 2000; i++)
        {
            // Next returns no negative number, so the sign bit stays clear and only non-negative
            // floats are tried. Random bits reach tiny and huge magnitudes that a random decimal
            // would rarely hit.
            float v = BitConverter.Int32BitsToSingle(rng.Next());
            if (!float.IsFinite(v)) continue;
            var text = JsonFloat.Format(v);
            Assert.Equal(v, float.Parse(text, CultureInfo.InvariantCulture));
        }
    }
}
