using System.Buffers;
using System.Text;
using System.Text.Json;
using FoodTruck.Platform.Json;

namespace FoodTruck.Game;

/// <summary>The saved game's stored form: one compact JSON object with eight members in a fixed order.</summary>
public static class DataGameJson
{
    /// <summary>
    /// Writes Day, Money, List_feed_back, Count_shelf, Count_tray, Step_cooking, List_recipe_food, Is_done_tutorial,
    /// dish kinds as numbers, money in the shortest form that reads back the same, always invariant.
    /// Throws <see cref="ArgumentOutOfRangeException"/> for non-finite money.
    /// </summary>
    public static string Write(DataGame data)
    {
        var buffer = new ArrayBufferWriter<byte>(192);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("Day", data.day);
            w.WritePropertyName("Money");
            JsonFloat.Write(w, data.money);
            w.WriteStartArray("List_feed_back");
            if (data.list_feed_back != null)
                foreach (var star in data.list_feed_back) w.WriteNumberValue(star);
            w.WriteEndArray();
            w.WriteNumber("Count_shelf", data.count_shelf);
            w.WriteNumber("Count_tray", data.count_tray);
            w.WriteNumber("Step_cooking", data.step_cooking);
            w.WriteStartArray("List_recipe_food");
            if (data.list_recipe_food != null)
                foreach (var food in data.list_recipe_food) w.WriteNumberValue((int)food);
            w.WriteEndArray();
            w.WriteBoolean("Is_done_tutorial", data.is_done_tutorial);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a stored document tolerantly. Null when it gives no record; <paramref name="problem"/> then says why,
    /// or stays null when nothing was stored (empty or blank text).
    /// </summary>
    public static DataGame? Read(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!GameJson.TryRead<DataGame>(text, out var data, out var error))
        {
            problem = error;
            return null;
        }
        if (data == null)
        {
            problem = "the document is null";
            return null;
        }
        // A number beyond the float range reads as infinity: a game with endless money that could never be saved again.
        if (!float.IsFinite(data.money))
        {
            problem = "the money does not fit a float";
            return null;
        }
        Repair(data);
        return data;
    }

    // A null list reads as empty; dish kinds outside the enumeration and repeats are dropped.
    private static void Repair(DataGame data)
    {
        data.list_feed_back ??= new List<int>();
        if (data.list_recipe_food == null)
        {
            data.list_recipe_food = new List<FoodType>();
            return;
        }
        var kept = new List<FoodType>(data.list_recipe_food.Count);
        foreach (var food in data.list_recipe_food)
            if (Enum.IsDefined(food) && !kept.Contains(food)) kept.Add(food);
        data.list_recipe_food = kept;
    }
}
