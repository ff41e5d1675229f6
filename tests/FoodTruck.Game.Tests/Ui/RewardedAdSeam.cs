namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// How the reward tests watch a rewarded ad. Until the ads layer has a simulated rewarded source, every request
/// answers "no ad", so the reward is delivered here by running the action the popup hands to the ad request, on
/// the frame after the press, as the ads layer does. Once the source exists, these three methods are the only
/// place to change: make an ad ready, press, and let it play to the end (or close it early).
/// </summary>
internal static class RewardedAdSeam
{
    /// <summary>Presses a watch-ad button.</summary>
    public static void WatchAd(OffersFixture f, string button) => Assert.True(f.Click(button));

    /// <summary>The ad that the last press started plays to its end and reports its reward.</summary>
    public static void FinishAd(OffersFixture f, Action reward)
    {
        f.Frames();
        reward();
        f.Frames();
    }

    /// <summary>The ad that the last press started is closed before its end: no reward is reported.</summary>
    public static void CloseAdEarly(OffersFixture f) => f.Frames();

    /// <summary>Presses the button and watches the whole ad.</summary>
    public static void PayReward(OffersFixture f, string button, Action reward)
    {
        WatchAd(f, button);
        FinishAd(f, reward);
    }
}
