using System.Diagnostics;
using System.Text;
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Platform.Tests.Storage;

/// <summary>A data folder of its own for one test, with the file states the store meets, deleted at the end.</summary>
internal sealed class StoreFolder : IDisposable
{
    /// <summary>A saved game as the game stores it.</summary>
    public const string Save = "{\"Day\":7,\"Money\":2450.5,\"List_feed_back\":[5,5,0,5],\"Count_shelf\":6,\"Count_tray\":3,\"Step_cooking\":1,\"List_recipe_food\":[0,2],\"Is_done_tutorial\":true}";

    /// <summary>The saved game as a JSON string literal, for hand-made settings files.</summary>
    public static readonly string SaveLiteral = System.Text.Json.JsonSerializer.Serialize(Save);

    private readonly List<Process> _children = new();

    public StoreFolder()
    {
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "foodtruck-store-" + Guid.NewGuid().ToString("N"));

    public string Settings => Path.Combine(Dir, FileKeyValueStore.FileName);

    public DiagnosticLog Log { get; } = new();

    public List<LogEntry> Errors => Log.ToList().FindAll(e => e.Level == LogLevel.Error);

    /// <summary>Writes the settings file; "&lt;FF&gt;" in the text stands for a byte that is not UTF-8.</summary>
    public byte[] Write(string text, string? path = null)
    {
        var bytes = Bytes(text);
        File.WriteAllBytes(path ?? Settings, bytes);
        return bytes;
    }

    public static byte[] Bytes(string text)
    {
        var parts = text.Split("<FF>");
        var all = new List<byte>();
        for (int i = 0; i < parts.Length; i++)
        {
            if (i > 0) all.Add(0xFF);
            all.AddRange(Encoding.UTF8.GetBytes(parts[i]));
        }
        return all.ToArray();
    }

    public FileKeyValueStore Open() => new(Dir, Log);

    /// <summary>Opens the store on another thread, failing instead of hanging when the open blocks.</summary>
    public FileKeyValueStore OpenWithin(double seconds = 10)
    {
        var task = Task.Run(Open);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "opening the store blocked");
        return task.Result;
    }

    public string[] TemporaryFiles(string? folder = null) => Directory.GetFiles(folder ?? Dir, "*.tmp");

    /// <summary>Runs a program that stays up until the test ends; null when it is not installed.</summary>
    public Process? StartChild(string program, string readyLine, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        _children.Add(process);
        var line = process.StandardOutput.ReadLine();
        Assert.Equal(readyLine, line);
        return process;
    }

    /// <summary>Makes a named pipe (Linux and macOS only).</summary>
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public void Dispose()
    {
        foreach (var child in _children)
        {
            try
            {
                if (!child.HasExited) child.Kill();
                child.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }
            child.Dispose();
        }
        try
        {
            if (!OperatingSystem.IsWindows()) RestoreModes(Dir);
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void RestoreModes(string dir)
    {
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var f in Directory.GetFiles(dir))
            if (new FileInfo(f).LinkTarget == null) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
