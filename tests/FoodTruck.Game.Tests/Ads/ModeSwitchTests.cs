/*
 * Starts in one mode, re-fetches a document of the other and shows one interstitial, to prove that
 * the mode left behind no longer reacts to the shared SDK. Handlers still attached there would
 * show up as a second report, reload or action. The banner is checked before the switch, after it
 * and after the interstitial.
 */
namespace FoodTruck.Game.Tests.Ads;

/// <summary>A re-fetch that switches between mode 1 and mode 0: the shared mediation SDK's events are acted on once, by the mode in force.</summary>
[Collection("Engine")]
public sealed class ModeSwitchTests
{
    private const string Mode1 = """{"TypeMediation":1,"MaxSDKKey":"k","IdFA":"fa","IdRW":"rw","IdBN":"bn","IdOpenAds":"open","IdBNAdmob":"nbn"}""";

    public static TheoryData<string, string, int> Switches => new()
    {
        { Mode1, Mode0Fixture.Doc, 0 },
        { Mode1, Mode0Fixture.Doc, 1 },
        { Mode0Fixture.Doc, Mode1, 0 },
        { Mode0Fixture.Doc, Mode1, 1 },
    };

    private static int InterstitialLoads(Mode0Fixture f)
    {
        int n = 0;
        // Compares the whole detail text, so loads of other formats or units stay out of the
        // count.
        foreach (var e in f.Engine.Journal.Find("Mediation", "load"))
            if (e.Detail == "Interstitial fa") n++;
        return n;
    }

    private static bool BannerShown(Mode0Fixture f, int bannerType) => bannerType == 0 ? f.Sdk.IsBannerShown("bn") : f.Banner.IsShowing;

    [Theory]
    [MemberData(nameof(Switches))]
    public void After_a_switch_one_interstitial_gives_one_report_one_reload_one_action_and_the_banner_stays_shown(string from, string to, int bannerType)
    {
        using var f = new Mode0Fixture(from, bannerType: bannerType);
        f.Start();
        f.Front.ShowBanner();
        // Answers until no banner load is pending, because their number depends on the mode and
        // banner type and may be zero.
        while (f.Answer("bn", true)) { }
        Assert.True(BannerShown(f, bannerType));

        f.Front.ReInitAllData(to);
        f.Run(0.2);
        while (f.Answer("bn", true)) { }
        Assert.True(BannerShown(f, bannerType));

        while (f.Answer("fa", true, 0.05)) { }
        // Both counts are taken after the switch and the loads, so the checks below measure this
        // one show.
        int reports = f.Ads.Attribution.Reports.Count;
        int loads = InterstitialLoads(f);
        int action = 0;
        f.Front.ShowFAAds(() => action++);
        f.Step();
        Assert.True(f.Front.isShowingAds);
        Assert.Equal(reports + 1, f.Ads.Attribution.Reports.Count);
        f.Ads.Screen!.Close();
        f.Step(2);
        Assert.Equal(1, action);
        Assert.Equal(loads + 1, InterstitialLoads(f));
        Assert.False(f.Front.isShowingAds);
        Assert.False(f.Front.IsBlockActive);
        Assert.True(BannerShown(f, bannerType));
    }
}
