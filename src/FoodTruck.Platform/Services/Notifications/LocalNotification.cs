namespace FoodTruck.Platform.Services.Notifications;

/// <summary>
/// One local notification. Title, text, icons, fire time and intent data are what the game sets; the other
/// options stay unset unless given.
/// </summary>
public sealed class LocalNotification
{
    public string Title { get; init; } = "";

    public string Text { get; init; } = "";

    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    /// <summary>Local date and time it is shown at.</summary>
    public DateTime FireTime { get; init; }

    /// <summary>Handed back to the game when the notification is tapped.</summary>
    public string IntentData { get; init; } = "";

    public TimeSpan? RepeatInterval { get; init; }

    public string? Group { get; init; }

    public Rendering.Color? Color { get; init; }

    public int? Number { get; init; }

    public bool ShowTimestamp { get; init; }

    public bool ShouldAutoCancel { get; init; }
}
