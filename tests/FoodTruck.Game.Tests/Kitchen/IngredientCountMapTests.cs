/*
 * Pins the walk order, counts and total of IngredientCountMap by playing short scripts of adds,
 * removes and clears on a fresh map and comparing what a foreach yields.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

public sealed class IngredientCountMapTests
{
    // "+kind" drops a unit in, "-kind" takes one back out, "clear" empties; the result is the walk order with counts.
    [Theory]
    [InlineData("+pumpkin +leek +meat", "pumpkin 1, leek 1, meat 1")]
    [InlineData("+pumpkin +pumpkin +leek", "pumpkin 2, leek 1")]
    [InlineData("+pumpkin +leek +meat -leek +oil", "pumpkin 1, oil 1, meat 1")]
    [InlineData("+pumpkin +leek +meat -pumpkin -meat +oil +fish", "fish 1, leek 1, oil 1")]
    [InlineData("+pumpkin +leek +leek -leek", "pumpkin 1, leek 1")]
    [InlineData("+pumpkin -pumpkin -pumpkin", "")]
    [InlineData("+pumpkin +leek clear +meat +pumpkin", "meat 1, pumpkin 1")]
    [InlineData("+pumpkin +leek +meat +beet", "pumpkin 1, leek 1, meat 1, beet 1")]
    public void Kinds_keep_their_place_and_a_new_kind_takes_the_place_freed_last(string steps, string expected)
    {
        // Freed places are reused last in, first out. Taking out pumpkin and then meat frees
        // places 1 and 3, so oil goes into 3, fish into 1, and the walk reads fish, leek, oil.
        var map = new IngredientCountMap();
        foreach (var step in steps.Split(' '))
        {
            if (step == "clear") map.Clear();
            else if (step[0] == '+') map.Add(Enum.Parse<IngredientType>(step[1..]));
            else map.Remove(Enum.Parse<IngredientType>(step[1..]));
        }
        var parts = new List<string>();
        int total = 0;
        foreach (var (kind, count) in map)
        {
            parts.Add(kind + " " + count);
            total += count;
        }
        Assert.Equal(expected, string.Join(", ", parts));
        // Count is the number of kinds and Total the number of units: two pumpkins and a leek give
        // 2 and 3.
        Assert.Equal(parts.Count, map.Count);
        Assert.Equal(total, map.Total);
    }

    [Fact]
    public void A_kind_leaves_the_map_at_zero()
    {
        var map = new IngredientCountMap();
        map.Add(IngredientType.tomato);
        Assert.True(map.Remove(IngredientType.tomato));
        Assert.False(map.ContainsKey(IngredientType.tomato));
        // The second removal finds no tomato left and must report false.
        Assert.False(map.Remove(IngredientType.tomato));
        Assert.False(map.TryGetValue(IngredientType.tomato, out _));
    }
}
