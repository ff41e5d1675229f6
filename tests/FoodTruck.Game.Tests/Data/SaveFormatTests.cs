/*
 * Fixes the text form of a saved game by calling DataGameJson directly, with no engine or store.
 * Writing is strict: fixed member order, culture-free numbers and no form for non-finite money.
 * Reading is lenient about missing, unknown and reordered members, but gives null for a document
 * it cannot use, with the reason in its out parameter. The writer's output is compared as exact
 * text, so a changed default or member order shows up here.
 */
using System.Globalization;

namespace FoodTruck.Game.Tests.Data;

public sealed class SaveFormatTests
{
    private const string FreshDone =
        "{\"Day\":1,\"Money\":1000.0,\"List_feed_back\":[],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[],\"Is_done_tutorial\":true}";

    private static string InCulture(string culture, Func<string> write)
    {
        // The culture is ambient state, so both values are put back in finally; a failing write
        // would otherwise leave its culture to whatever runs next on the thread.
        var saved = CultureInfo.CurrentCulture;
        var savedUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
            return write();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }

    [Theory]
    [InlineData(1000f, "1000.0")]
    [InlineData(1234.5f, "1234.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-20f, "-20.0")]
    [InlineData(0f, "0.0")]
    public void Money_is_written_shortest_with_a_point_when_whole_whatever_the_culture(float money, string text)
    {
        var expected = FreshDone.Replace("1000.0", text);
        // The invariant culture is the baseline, German uses a decimal comma, and Swedish can use
        // a minus sign other than the ASCII hyphen, which matters for the -20 case.
        foreach (var culture in new[] { "", "de-DE", "sv-SE" })
        {
            var json = InCulture(culture, () => DataGameJson.Write(new DataGame { money = money, is_done_tutorial = true }));
            Assert.Equal(expected, json);
            // Reading back must give the very same float, so the shortest text may not lose
            // precision.
            Assert.Equal(money, DataGameJson.Read(json, out _)!.money);
        }
    }

    [Fact]
    public void Every_member_is_written_in_the_fixed_order_with_dish_kinds_as_numbers()
    {
        // The values differ from the fresh ones, so a member that was skipped or swapped would
        // show. The dishes go in as sushi, pumpkin soup and must come out as [4,0], in the order
        // seen rather than sorted.
        var data = new DataGame
        {
            day = 12,
            money = 250.25f,
            count_shelf = 7,
            count_tray = 3,
            step_cooking = 2,
            list_feed_back = { 5, 0, 5 },
            list_recipe_food = { FoodType.sushi, FoodType.pumpkin_soup },
            is_done_tutorial = true,
        };
        Assert.Equal(
            "{\"Day\":12,\"Money\":250.25,\"List_feed_back\":[5,0,5],\"Count_shelf\":7,\"Count_tray\":3,\"Step_cooking\":2,\"List_recipe_food\":[4,0],\"Is_done_tutorial\":true}",
            DataGameJson.Write(data));
    }

    [Fact]
    public void A_fresh_record_has_the_fresh_game_values()
    {
        var d = new DataGame();
        Assert.Equal((1, 1000f, 5, 2, 0, false), (d.day, d.money, d.count_shelf, d.count_tray, d.step_cooking, d.is_done_tutorial));
        Assert.Empty(d.list_feed_back);
        Assert.Empty(d.list_recipe_food);
    }

    [Fact]
    public void Non_finite_money_has_no_written_form() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => DataGameJson.Write(new DataGame { money = float.NaN }));

    /// <summary>
    /// Null lists become empty ones. In the dish list, repeats and numbers without a dish are
    /// dropped and first appearances keep their order: [2,7,2,-1,0,4,0] becomes 2, 0, 4.
    /// </summary>
    public static TheoryData<string, int, float, int, string, string, bool> Readable => new()
    {
        // document, day, money, feedback count, seen dishes, rewritten form's Day member, done
        { "{\"day\":3,\"IS_DONE_TUTORIAL\":true}", 3, 1000f, 0, "", "\"Day\":3", true },
        { "{\"Is_done_tutorial\":true,\"List_feed_back\":[5,0],\"Money\":12.5,\"Day\":4}", 4, 12.5f, 2, "", "\"Day\":4", true },
        { "{\"Day\":2,\"Extra\":{\"a\":[1]},\"Version\":9}", 2, 1000f, 0, "", "\"Day\":2", false },
        { "{\"List_feed_back\":null,\"List_recipe_food\":null}", 1, 1000f, 0, "", "\"Day\":1", false },
        { "{\"List_recipe_food\":[2,7,2,-1,0,4,0]}", 1, 1000f, 0, "mushroom_soup,pumpkin_soup,sushi", "\"Day\":1", false },
        { "{\"Money\":-20}", 1, -20f, 0, "", "\"Day\":1", false },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Reading_is_tolerant_and_repairs_lists(string json, int day, float money, int feedback, string seen, string dayMember, bool done)
    {
        var d = DataGameJson.Read(json, out var problem);
        Assert.NotNull(d);
        Assert.Null(problem);
        Assert.Equal(day, d.day);
        Assert.Equal(money, d.money);
        Assert.Equal(feedback, d.list_feed_back.Count);
        Assert.Equal(seen, string.Join(",", d.list_recipe_food));
        Assert.Equal(done, d.is_done_tutorial);
        // The list members are non-null after reading, so even a sparse document can be written
        // again in full.
        Assert.StartsWith("{" + dayMember + ",\"Money\":", DataGameJson.Write(d));
    }

    /// <summary>
    /// Blank text means nothing was stored and gives no problem, unlike the literal null, which is
    /// reported. A null Day is refused although null lists are accepted, and quoted numbers or
    /// booleans are not converted.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("null", true)]
    [InlineData("{", true)]
    [InlineData("[]", true)]
    [InlineData("5", true)]
    [InlineData("{\"Day\":\"3\"}", true)]
    [InlineData("{\"Day\":1.5}", true)]
    [InlineData("{\"Day\":null}", true)]
    [InlineData("{\"Is_done_tutorial\":\"true\"}", true)]
    [InlineData("{\"List_recipe_food\":[\"sushi\"]}", true)]
    public void Unreadable_documents_give_no_record_and_say_why_unless_nothing_was_stored(string json, bool reported)
    {
        Assert.Null(DataGameJson.Read(json, out var problem));
        Assert.Equal(reported, problem != null);
    }
}
