/*
 * Pins down the text UiFormat and the information bar's clock make from numbers. The tests call
 * static methods with plain values, so no game is started and the class needs no shared
 * collection.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

public sealed class NumberFormatTests
{
    public enum Picture
    {
        OneDecimal,
        TwoDecimals,
        Whole,
        Default,
    }

    /// <summary>
    /// Rounding happens before trailing zeros are dropped, so 4.96 gives 5 and not 5.0. A negative
    /// that rounds to zero loses its sign, as with -0.04, and 1234567 is written without grouping
    /// or an exponent.
    /// </summary>
    [Theory]
    // Money and stars, "0.#".
    [InlineData(Picture.OneDecimal, 12.34f, "12.3")]
    [InlineData(Picture.OneDecimal, 300f, "300")]
    [InlineData(Picture.OneDecimal, 0f, "0")]
    [InlineData(Picture.OneDecimal, -12.34f, "-12.3")]
    [InlineData(Picture.OneDecimal, 1234567f, "1234567")]
    [InlineData(Picture.OneDecimal, -0.04f, "0")]
    [InlineData(Picture.OneDecimal, 4.96f, "5")]
    // The summary's money, "0.##".
    [InlineData(Picture.TwoDecimals, 9f, "9")]
    [InlineData(Picture.TwoDecimals, 12.345f, "12.35")]
    [InlineData(Picture.TwoDecimals, -9f, "-9")]
    [InlineData(Picture.TwoDecimals, 0.1f, "0.1")]
    [InlineData(Picture.TwoDecimals, -0.001f, "0")]
    // The level-up's percentage, "0".
    [InlineData(Picture.Whole, 14.6f, "15")]
    [InlineData(Picture.Whole, 0f, "0")]
    // The plain form: the money effect, the claim amount, the orders while counting.
    [InlineData(Picture.Default, 40f, "40")]
    [InlineData(Picture.Default, 300f, "300")]
    [InlineData(Picture.Default, 2.5f, "2.5")]
    [InlineData(Picture.Default, 1.21f, "1.21")]
    [InlineData(Picture.Default, 1234567f, "1234567")]
    [InlineData(Picture.Default, 0.1f, "0.1")]
    public void Numbers_are_written_in_their_pictures(Picture picture, float value, string expected)
    {
        string actual = picture switch
        {
            Picture.OneDecimal => UiFormat.OneDecimal(value),
            Picture.TwoDecimals => UiFormat.TwoDecimals(value),
            Picture.Whole => UiFormat.Whole(value),
            _ => UiFormat.Default(value),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Formats_ignore_the_machine_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a comma as the decimal sign, so a format that followed the current
            // culture would give 12,3. The finally block restores the culture even after a failed
            // check.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("12.3", UiFormat.OneDecimal(12.34f));
            Assert.Equal("1234.5", UiFormat.Default(1234.5f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Only the hour is clamped and the minutes pass through: hour 21 with minute 7 becomes 20:07,
    /// not 20:00.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "09:00")]
    [InlineData(9, 5, "09:05")]
    [InlineData(14, 30, "14:30")]
    [InlineData(20, 0, "20:00")]
    [InlineData(21, 7, "20:07")]
    public void The_clock_keeps_its_hour_within_nine_and_twenty_with_two_digits(int hour, int minute, string expected)
    {
        Assert.Equal(expected, UIInforManager.ClockText(hour, minute));
    }
}
