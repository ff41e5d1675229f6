using System.Text;

namespace FoodTruck.Platform.Services.Analytics;

/// <summary>
/// The desktop analytics: every event and user property goes into the engine's journal (service "Analytics")
/// and the diagnostic log; nothing leaves the machine.
/// </summary>
public sealed class SimulatedAnalytics : IAnalyticsService
{
    public const string ServiceName = "Analytics";

    /// <summary>The journal name of a user property; the detail is "name=value".</summary>
    public const string UserPropertyEntry = "user_property";

    /// <summary>Creates one and registers it on the engine.</summary>
    public static SimulatedAnalytics Register(Engine engine)
    {
        var analytics = new SimulatedAnalytics();
        engine.Services.Set<IAnalyticsService>(analytics);
        return analytics;
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Record(name ?? "", Describe(parameters));

    public void SetUserProperty(string name, string value) => Record(UserPropertyEntry, (name ?? "") + "=" + (value ?? ""));

    /// <summary>"a=1, b=x", parameters in the order given.</summary>
    public static string Describe(AnalyticsParameter[]? parameters)
    {
        if (parameters == null || parameters.Length == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(parameters[i].Name).Append('=').Append(parameters[i].ValueText);
        }
        return sb.ToString();
    }

    private static void Record(string name, string detail)
    {
        if (!Engine.HasCurrent) return;
        var engine = Engine.Current;
        engine.Journal.Add(ServiceName, name, detail);
        engine.Log.Info(detail.Length == 0 ? "Analytics " + name : "Analytics " + name + " " + detail);
    }
}
