/*
 * Drives the native ad loader, reached as f.Native, against a simulated ad network. A test starts
 * a Mode0Fixture with a unit configuration, asks for an ad, answers the pending load as filled or
 * unfilled, moves the game clock and then reads the loader's state. The answers and the clock
 * carry the walk forward, so the order of request, answer and run decides what a test sees. Tests
 * of the view build a NativeUI on their own canvas and hide or destroy it, because hiding is what
 * can start a renewal. AdsControl.Instance is static, and sharing the "Engine" collection keeps
 * these tests from running in parallel with others that use it.
 */
using FoodTruck.Game.Content.Ui;
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>Native ads: the walk through the units, the pause, renewal, the failure paths and the view.</summary>
[Collection("Engine")]
public sealed class NativeAdsTests
{
    /// <summary>
    /// TimeDestroy is the age in seconds after which a held ad may be renewed: the tests probe just
    /// below and above 60. Three distinct ids make the order of the walk visible.
    /// </summary>
    private const string ThreeUnits = """{"IsEnable":true,"TimeDestroy":60,"ListId":["n1","n2","n3"]}""";

    private static Mode0Fixture Started(string native = ThreeUnits)
    {
        var f = new Mode0Fixture(native: native);
        f.Start();
        return f;
    }

    /// <summary>
    /// Filters by format, so that pending loads of other ad formats can't upset the assertions that
    /// no native load is waiting.
    /// </summary>
    private static List<string> PendingNative(Mode0Fixture f)
    {
        var units = new List<string>();
        foreach (var p in f.Net.Simulator.PendingLoads)
            if (p.Format == FoodTruck.Platform.Services.AdSimulation.AdFormat.Native) units.Add(p.UnitId);
        return units;
    }

    // Answers every native load as unfilled until none is asked for; the units asked, in order.
    private static List<string> FailAll(Mode0Fixture f)
    {
        var asked = new List<string>();
        // The guard ends the loop if the loader never pauses; a count of 100 then fails the
        // caller's assertion instead of hanging the run.
        for (int guard = 0; guard < 100; guard++)
        {
            var pending = PendingNative(f);
            if (pending.Count == 0) break;
            asked.Add(pending[0]);
            f.Answer(pending[0], false);
        }
        return asked;
    }

    /// <summary>
    /// Takes no fixture, so a test calls it after Started. With checkEnd false the view may be
    /// hidden without renewing the ad, however old that ad is.
    /// </summary>
    private static NativeUI View(bool checkEnd = true)
    {
        var canvas = Canvas.CreateScreen("Canvas");
        var view = NativeAdViewBuilder.Build(canvas.Rect);
        view.checkEndNAtive = checkEnd;
        return view;
    }

    /// <summary>
    /// Four walks over three units give 4 x 3 = 12 requests before the pause. After the pause a
    /// single walk of three leads straight to the next pause, because the walk count is kept; only
    /// a fill sets it back to zero.
    /// </summary>
    [Fact]
    public void Unfilled_units_are_walked_four_times_then_pause_180_s_and_a_fill_resets_the_walk()
    {
        using var f = Started();
        f.Native.RequestNativeAds();
        var asked = FailAll(f);
        Assert.Equal(12, asked.Count);
        Assert.Equal(new[] { "n1", "n2", "n3", "n1" }, asked.GetRange(0, 4));
        Assert.True(f.Native.isWaitingLoad);
        Assert.False(f.Native.isLoadingNativeAds);

        // The pause starts with the last failure, so the clock is read here and probed one second
        // either side of 180.
        double paused = f.Engine.Clock.Time;
        f.Ads.RunGameUntil(paused + 179);
        Assert.Empty(PendingNative(f));
        f.Ads.RunGameUntil(paused + 181);
        Assert.Equal(new[] { "n1", "n2", "n3" }, FailAll(f));
        Assert.True(f.Native.isWaitingLoad);

        f.Ads.RunGameUntil(f.Engine.Clock.Time + 181);
        f.Answer("n1", false);
        f.Answer("n2", true);
        Assert.NotNull(f.Native.nativeAd);
        // The fill came from n2, yet the index returns to 0: the next request begins again at n1,
        // not at the unit that filled.
        Assert.Equal((0, 0, false), (f.Native.index, f.Native.indexContinue, f.Native.isLoadingNativeAds));
        Assert.Equal((float)f.Engine.Clock.Time, f.Native.lastTimeLoadedNativeAds, 3);
        Assert.Equal("n2", f.Native.nativeAd!.UnitId);
        Assert.True(f.Native.CheckNative());
        Assert.Empty(PendingNative(f));
    }

    /// <summary>
    /// With an age limit of 60 s, 30 s keeps the ad and 61 s destroys it and asks for n1. The third
    /// case is just as old but its view has the check switched off, so the ad stays.
    /// </summary>
    [Theory]
    [InlineData(true, 30, false)]
    [InlineData(true, 61, true)]
    [InlineData(false, 61, false)]
    public void Hiding_a_view_renews_a_held_ad_only_once_it_is_older_than_the_configured_age(bool checkEnd, double age, bool renews)
    {
        using var f = Started();
        f.Native.RequestNativeAds();
        f.Answer("n1", false);
        f.Answer("n2", true);
        var held = f.Native.nativeAd!;
        double loaded = f.Engine.Clock.Time;
        var view = View(checkEnd);
        view.Init(held);
        // The age counts from the moment the ad loaded, not from when the view showed it.
        f.Ads.RunGameUntil(loaded + age);
        view.Deactive();
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(renews, held.IsDestroyed);
        // On renewal the old ad is dropped at once, before the new load is answered, so for a
        // while no ad is held.
        Assert.Equal(renews ? null : held, f.Native.nativeAd);
        Assert.Equal(renews ? new[] { "n1" } : Array.Empty<string>(), PendingNative(f).ToArray());
    }

    /// <summary>
    /// Before a first load the age limit is measured on the clock itself: at 59 s hiding asks for
    /// nothing, at 61 s it asks for n1. Once the configuration is gone there is no limit to compare
    /// with, so hiding neither renews nor destroys.
    /// </summary>
    [Fact]
    public void Without_an_ad_hiding_a_view_once_the_age_has_passed_requests_the_first_unit_and_an_emptied_configuration_stops_everything()
    {
        using var f = Started();
        var view = View();
        f.Ads.RunGameUntil(59);
        view.Deactive();
        Assert.Empty(PendingNative(f));
        f.Ads.RunGameUntil(61);
        view.Deactive();
        Assert.Equal(new[] { "n1" }, PendingNative(f).ToArray());
        f.Answer("n1", true);

        // The remote value takes effect through ReInitAllData, which must follow the assignment.
        f.Ads.Remote.ads_config_native = "";
        f.Front.ReInitAllData(Mode0Fixture.Doc);
        Assert.Null(f.Native.nativeConfigRemote);
        Assert.NotNull(f.Native.nativeAd);
        f.Ads.RunGameUntil(f.Engine.Clock.Time + 120);
        view.Deactive();
        // CheckNative needs more than a held ad: nativeAd is still set here, but without a
        // configuration the answer is false.
        Assert.False(f.Native.CheckNative());
        Assert.Empty(PendingNative(f));
        Assert.False(f.Native.nativeAd!.IsDestroyed);
    }

    /// <summary>
    /// The four cases are an empty list, a list of empty ids, a null list and a list left out. None
    /// has a usable unit, and a null list must not throw.
    /// </summary>
    [Theory]
    [InlineData("""{"IsEnable":true,"TimeDestroy":1,"ListId":[]}""")]
    [InlineData("""{"IsEnable":true,"TimeDestroy":1,"ListId":["",""]}""")]
    [InlineData("""{"IsEnable":true,"TimeDestroy":1,"ListId":null}""")]
    [InlineData("""{"IsEnable":true,"TimeDestroy":1}""")]
    public void Units_that_are_missing_or_empty_go_down_the_failure_path_to_the_pause_without_a_request(string native)
    {
        using var f = Started(native);
        f.Native.RequestNativeAds();
        // The failures arrive through the queue: nothing happens inside the call.
        Assert.True(f.Native.isLoadingNativeAds);
        // Both counters are still zero right after the call, which shows that the failure was not
        // handled inside it.
        Assert.Equal(0, f.Native.index + f.Native.indexContinue);
        f.Step(20);
        Assert.True(f.Native.isWaitingLoad);
        Assert.False(f.Native.isLoadingNativeAds);
        Assert.Equal(4, f.Native.indexContinue);

        // Four minutes of play: one more walk after the pause, then the pause again; nothing asked of the SDK.
        f.Ads.RunGameUntil(f.Engine.Clock.Time + 240);
        Assert.True(f.Native.isWaitingLoad);
        // The pause of 180 s ends within the 240 s and its one walk raises the count from 4 to 5.
        // The second pause would need about 360 s in total, so it is still running here.
        Assert.Equal(5, f.Native.indexContinue);
        Assert.Equal(0, f.Native.Requests);
    }

    /// <summary>
    /// The list shrinks while n3 is pending at index 2, which is past the end of the new one-unit
    /// list. The failure of n3 closes the first walk and the next starts at m1; three failures of
    /// m1 make walks two, three and four, and the pause follows.
    /// </summary>
    [Fact]
    public void A_list_shortened_by_a_refetch_moves_the_walk_on_instead_of_stopping_it()
    {
        using var f = Started();
        f.Native.RequestNativeAds();
        f.Answer("n1", false);
        f.Answer("n2", false);
        Assert.Equal(2, f.Native.index);
        f.Ads.Remote.ads_config_native = """{"IsEnable":true,"TimeDestroy":60,"ListId":["m1"]}""";
        f.Front.ReInitAllData(Mode0Fixture.Doc);
        f.Answer("n3", false);
        Assert.Equal(new[] { "m1" }, PendingNative(f).ToArray());
        f.Answer("m1", false);
        f.Answer("m1", false);
        f.Answer("m1", false);
        Assert.True(f.Native.isWaitingLoad);
    }

    /// <summary>
    /// Init sets the texts and pictures and registers the parts with the ad, so a later click on a
    /// part is counted by the ad itself and journaled with its unit and asset name.
    /// </summary>
    [Fact]
    public void The_view_fills_and_registers_each_part_and_a_click_on_a_part_is_the_ads_click()
    {
        using var f = Started();
        f.Native.RequestNativeAds();
        f.Answer("n1", true);
        var ad = f.Native.nativeAd!;
        var view = View();
        view.Init(ad);
        f.Step();
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal("Simulated native ad", view.txtTitle!.Value);
        Assert.Contains("n1", view.txtDes!.Value);
        Assert.Equal("INSTALL", view.txtCallToAction!.Value);
        Assert.True(view.adChoice!.GameObject.ActiveSelf);
        Assert.NotNull(view.img!.Texture!.Pixels);
        Assert.NotNull(view.adChoice.Texture!.Pixels);
        var size = view.img.GetComponent<RectTransform>()!.SizeDelta;
        Assert.Equal(730f, size.X, 3);
        // The width is fixed at 730 and the height follows the picture's own proportions, so the
        // image isn't stretched.
        Assert.Equal(730f * NativeAdArt.ImageHeight / NativeAdArt.ImageWidth, size.Y, 3);
        Assert.Equal(new Vector2(40), view.adChoice.GetComponent<RectTransform>()!.SizeDelta);

        var assets = new List<string>();
        foreach (var (asset, _) in ad.Registered) assets.Add(asset);
        // The order is compared too, so registering the parts in another sequence fails here.
        Assert.Equal(new[] { "headline", "body", "call_to_action", "ad_choices", "image" }, assets);

        Assert.True(UiSystem.For(f.Engine).Click("Canvas/NativeAdView/face/texts/headline"));
        Assert.True(UiSystem.For(f.Engine).Click("Canvas/NativeAdView/face/image_box/img"));
        Assert.Equal(2, ad.Clicks);
        Assert.Equal(new[] { "n1 headline", "n1 image" }, f.Engine.Journal.Find(SimulatedAdNetworkSdk.ServiceName, "native_clicked").ConvertAll(e => e.Detail).ToArray());
    }

    [Fact]
    public void A_view_given_no_ad_hides_and_an_ad_without_a_call_to_action_logo_or_image_registers_only_its_texts()
    {
        using var f = Started();
        var view = View(checkEnd: false);
        // Shown first, so that the inactive state after Init(null) can only come from Init.
        view.GameObject.SetActive(true);
        view.Init(null);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Empty(PendingNative(f));

        var ad = new AdNetworkNativeAd("plain", "Head", "Body", "", null, new List<AdNetworkTexture>());
        view.Init(ad);
        Assert.True(view.GameObject.ActiveSelf);
        // The button still shows the default wording, but that text is the view's own and not an
        // asset of the ad, so call_to_action is missing from the registered list below.
        Assert.Equal(NativeUI.DefaultCallToAction, view.txtCallToAction!.Value);
        Assert.False(view.adChoice!.GameObject.ActiveSelf);
        var assets = new List<string>();
        foreach (var (asset, _) in ad.Registered) assets.Add(asset);
        Assert.Equal(new[] { "headline", "body" }, assets);
    }

    [Fact]
    public void A_view_destroyed_after_the_front_layer_is_gone_does_nothing()
    {
        using var f = Started();
        var view = View();
        // Past the 60 s limit, a hidden view would be due to request an ad, so the empty list at
        // the end shows that the missing front layer stopped it.
        f.Ads.RunGameUntil(61);
        GameObject.Destroy(f.Front.GameObject);
        f.Step();
        Assert.Null(AdsControl.Instance);
        GameObject.Destroy(view.GameObject);
        f.Step();
        Assert.Empty(PendingNative(f));
    }
}
