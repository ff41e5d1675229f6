using System.Globalization;

namespace FoodTruck.Game;

/// <summary>The number pictures the screens use, in the invariant culture, with no thousands grouping.</summary>
public static class UiFormat
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>"0.#": at most one decimal, no trailing zero.</summary>
    public static string OneDecimal(float value) => NoNegativeZero(value.ToString("0.#", Inv));

    /// <summary>"0.##": at most two decimals, no trailing zeros.</summary>
    public static string TwoDecimals(float value) => NoNegativeZero(value.ToString("0.##", Inv));

    /// <summary>"0": rounded to a whole number.</summary>
    public static string Whole(float value) => NoNegativeZero(value.ToString("0", Inv));

    /// <summary>"00": a whole number of at least two digits.</summary>
    public static string TwoDigits(int value) => value.ToString("00", Inv);

    /// <summary>
    /// The plain float form: up to seven significant digits, no trailing zeros, no point when whole, and never an
    /// exponent.
    /// </summary>
    public static string Default(float value)
    {
        if (!float.IsFinite(value)) return "0";
        var s = value.ToString("G7", Inv);
        if (s.IndexOf('E') >= 0) s = value.ToString("0.#######", Inv);
        return NoNegativeZero(s);
    }

    /// <summary>A value that rounds to zero is written "0", not "-0".</summary>
    private static string NoNegativeZero(string s)
    {
        if (s.Length < 2 || s[0] != '-') return s;
        for (int i = 1; i < s.Length; i++)
            if (s[i] != '0' && s[i] != '.') return s;
        return s.Substring(1);
    }
}
