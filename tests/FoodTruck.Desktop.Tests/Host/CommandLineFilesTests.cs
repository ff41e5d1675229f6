/*
 * Checks that a run stops when a file named on the command line is missing. Options are parsed
 * first, which succeeds even for an absent path, and only then does CommandLineFiles.FirstMissing
 * look at the disk, returning a message or null. One test goes through Program.Main to see the
 * same condition become an exit code.
 */
using FoodTruck.Desktop;

namespace FoodTruck.Desktop.Tests.Host;

public sealed class CommandLineFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("foodtruck-args-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets its own folder, deleted here
    /// with its contents.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    public static TheoryData<string, string, bool> Cases => new()
    {
        // flag, what the named path is, whether the run stops
        { "--remote-config", "missing", true },
        { "--ads", "missing", true },
        { "--remote-config", "file", false },
        { "--ads", "file", false },
        // There but not readable as a document: the service that reads it takes its own road.
        { "--remote-config", "folder", false },
        { "--ads", "folder", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_named_file_that_does_not_exist_stops_the_run(string flag, string kind, bool stops)
    {
        // For "missing" neither branch below runs, so nothing exists at this path.
        string path = Path.Combine(_folder, "named.json");
        if (kind == "file") File.WriteAllText(path, "{}");
        if (kind == "folder") Directory.CreateDirectory(path);
        var options = HostOptions.Parse(new[] { "--data-dir", _folder, flag, path }, out var error);
        Assert.NotNull(options);
        Assert.Null(error);

        string? message = CommandLineFiles.FirstMissing(options);

        if (stops)
        {
            Assert.NotNull(message);
            Assert.Contains(flag, message);
            Assert.Contains(path, message);
        }
        else
        {
            Assert.Null(message);
        }
    }

    [Theory]
    [InlineData("--remote-config")]
    [InlineData("--ads")]
    public void The_program_exits_with_code_2_on_a_missing_file(string flag)
    {
        int code = Program.Main(new[] { "--data-dir", _folder, flag, Path.Combine(_folder, "nowhere.json") });

        Assert.Equal(2, code);
    }

    [Fact]
    public void A_relative_path_starts_from_the_current_folder()
    {
        // The current folder is shared, so a random name ensures that the file is absent at first.
        string name = "relative-" + Guid.NewGuid().ToString("N") + ".json";
        var options = HostOptions.Parse(new[] { "--remote-config", name }, out _)!;
        Assert.NotNull(CommandLineFiles.FirstMissing(options));

        File.WriteAllText(Path.Combine(Environment.CurrentDirectory, name), "{}");
        try
        {
            // The same options now pass, so existence is checked at each call and not remembered
            // from parsing.
            Assert.Null(CommandLineFiles.FirstMissing(options));
        }
        finally
        {
            // This file lies outside _folder, so Dispose would not remove it.
            File.Delete(Path.Combine(Environment.CurrentDirectory, name));
        }
    }
}
