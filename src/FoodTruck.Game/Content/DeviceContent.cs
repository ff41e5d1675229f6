using FoodTruck.Platform.Services.Notifications;
using FoodTruck.Platform.Services.Review;
using FoodTruck.Platform.Services.Social;

namespace FoodTruck.Game.Content;

/// <summary>
/// The device services' content: the reminder titles and texts, and the stand-ins' tables (latencies and the
/// answers they give when no one is there to press their dialogs).
/// </summary>
public static class DeviceContent
{
    /// <summary>Reminder titles; each goes with the text of the same index.</summary>
    public static readonly string[] Titles =
    {
        "The grill is hot!",
        "Customers are waiting",
        "Your truck misses you",
        "Lunch rush incoming",
        "New day, new dishes",
        "Soup's on!",
    };

    public static readonly string[] Texts =
    {
        "Open the truck and serve the first customers of the day.",
        "A queue is forming at the hatch. Come back and cook!",
        "The shelves are stocked and the pot is ready. Let's cook.",
        "Hungry people are on their way. Get the pot going.",
        "Level up to unlock new recipes for your food truck.",
        "A warm bowl of pumpkin soup is only three ingredients away.",
    };

    public const float PermissionLatency = 0.3f;
    public const float ReviewRequestLatency = 0.6f;
    public const float ReviewLaunchLatency = 0.4f;
    public const float SocialInitLatency = 0.4f;
    public const float SocialLoginLatency = 0.4f;

    /// <summary>
    /// Registers the stand-ins. With <paramref name="autoAnswer"/> (headless runs) their dialogs answer themselves:
    /// the permission is allowed, a review ends done and a login succeeds.
    /// </summary>
    public static void Register(Engine engine, bool autoAnswer)
    {
        var notifications = SimulatedNotifications.Register(engine);
        notifications.AppName = GameBoot.Title;
        notifications.AnswerLatency = PermissionLatency;
        if (autoAnswer) notifications.AutoAnswer = PermissionStatus.Allowed;

        var review = SimulatedReview.Register(engine);
        review.AppName = GameBoot.Title;
        review.RequestLatency = ReviewRequestLatency;
        review.LaunchLatency = ReviewLaunchLatency;
        review.AutoAnswer = autoAnswer;

        var social = SimulatedSocialSdk.Register(engine);
        social.InitLatency = SocialInitLatency;
        social.LoginLatency = SocialLoginLatency;
        if (autoAnswer) social.AutoLogin = SocialLoginOutcome.LoggedIn;
    }

    /// <summary>The notification set-up with its texts.</summary>
    public static NotificationControl AttachNotifications(GameObject owner)
    {
        var control = owner.AddComponent<NotificationControl>();
        control.txtTitle = (string[])Titles.Clone();
        control.txtDes = (string[])Texts.Clone();
        return control;
    }
}
