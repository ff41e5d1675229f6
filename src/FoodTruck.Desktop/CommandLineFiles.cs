namespace FoodTruck.Desktop;

/// <summary>
/// The files named on the command line. One that does not exist is a mistake in the command and ends the run before
/// the window opens; one that exists but cannot be read is left to the service that reads it.
/// </summary>
public static class CommandLineFiles
{
    /// <summary>What to tell the user about the first named file that does not exist, or null when each one exists.</summary>
    public static string? FirstMissing(HostOptions options) =>
        Missing("--remote-config", options.RemoteConfigFile) ?? Missing("--ads", options.AdsFile);

    private static string? Missing(string flag, string? path)
    {
        if (path == null) return null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return flag + ": not a usable file name: " + path;
        }
        if (File.Exists(full) || Directory.Exists(full)) return null;
        return flag + ": file not found: " + path + " (looked for " + full + "; a relative path starts from the current folder)";
    }
}
