/*
 * Turns the command line into an exit code: 2 when parsing yields no options, 0 after printing the
 * usage, 1 when the host throws, otherwise whatever DesktopHost.Run returns.
 */
namespace FoodTruck.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("FoodTruck.Desktop: " + error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        try
        {
            return DesktopHost.Run(options);
        }
        catch (Exception ex)
        {
            // Prints the whole exception, so its stack trace and inner exceptions reach stderr.
            Console.Error.WriteLine("FoodTruck.Desktop stopped on an error: " + ex);
            return 1;
        }
    }
}
