namespace FoodTruck.Platform.Device;

/// <summary>
/// Opens an address the way a phone hands it to another application. On the desktop nothing is started: the
/// address is journaled and shown as a notice.
/// </summary>
public static class UrlOpener
{
    public const string Service = "Device";

    public static void Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        var engine = Engine.Current;
        engine.Journal.Add(Service, "OpenURL", url);
        engine.Notices.Show("Would open: " + url);
    }
}
