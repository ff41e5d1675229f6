/*
 * Works out the path only and creates nothing: a blank or relative XDG_DATA_HOME is passed over,
 * and the temp folder replaces an unknown home, giving for example /tmp/.local/share/foodtruck.
 */
namespace FoodTruck.Platform.Storage;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/foodtruck, else ~/.local/share/foodtruck.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "foodtruck");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "foodtruck");
    }
}
