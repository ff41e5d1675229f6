/*
 * Holds the option parser, the usage text and the README to the same flags, in both directions.
 * One theory reads the flags out of the parser's source text and looks for them in the usage text
 * and the README; the other reads them out of the usage text and feeds them to the parser. The
 * source files are found on disk, so the tests must run from somewhere below the repository root.
 */
using System.Text.RegularExpressions;
using FoodTruck.Desktop;

namespace FoodTruck.Desktop.Tests.Host;

public sealed partial class HelpTextTests
{
    [GeneratedRegex("""case "(--[a-z-]+)":""")]
    private static partial Regex ParsedFlag();

    /// <summary>
    /// The lookbehind keeps a match from starting inside a longer word, so "a--bc" yields no flag.
    /// </summary>
    [GeneratedRegex("""(?<![\w-])(--[a-z][a-z-]+)""")]
    private static partial Regex Flag();

    private static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FoodTruck.slnx"))) return Path.Combine(dir.FullName, relative);
        }
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every flag the parser has a case for.</summary>
    public static TheoryData<string> ParsedFlags()
    {
        var data = new TheoryData<string>();
        string source = File.ReadAllText(RepositoryFile("src/FoodTruck.Desktop/HostOptions.cs"));
        foreach (Match m in ParsedFlag().Matches(source)) data.Add(m.Groups[1].Value);
        return data;
    }

    /// <summary>Every flag the help text names.</summary>
    public static TheoryData<string> HelpFlags()
    {
        var data = new TheoryData<string>();
        foreach (var flag in Flag().Matches(HostOptions.Usage).Select(m => m.Groups[1].Value).Distinct()) data.Add(flag);
        return data;
    }

    [Theory]
    [MemberData(nameof(ParsedFlags))]
    public void Every_parsed_flag_is_in_the_help_and_the_readme(string flag)
    {
        Assert.Matches("(?m)^\\s*(--[a-z-]+, )?" + Regex.Escape(flag) + "\\b", HostOptions.Usage);
        Assert.Matches("(?<![\\w-])" + Regex.Escape(flag) + "(?![\\w-])", File.ReadAllText(RepositoryFile("README.md")));
    }

    [Theory]
    [MemberData(nameof(HelpFlags))]
    public void Every_flag_in_the_help_is_parsed(string flag)
    {
        // The flag goes in without a value, so an error about anything but an unknown option still
        // passes.
        HostOptions.Parse(new[] { flag }, out var error);

        Assert.False(error != null && error.StartsWith("unknown option", StringComparison.Ordinal), error);
    }
}
