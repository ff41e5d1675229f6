/*
 * Couples two ad sources so that each loaded mediation ad sets the price the ad network ad has to
 * beat. A loaded event stores the mediation revenue and asks for a pick; the pick turns that
 * revenue into a target floor, chooses a unit from the sorted ladder and loads it. The show
 * methods compare the stored revenue with the stored floor, and the end of a show clears the front
 * layer's flag and refills the source that was used. Loading flags, on-screen flags and the parked
 * picks keep these steps from overlapping, and the interstitial and rewarded paths hold separate
 * copies of them. Picks do nothing until the ad network has started and set isInit.
 */
using System.Collections;
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game;

// Mode 0's interstitial and rewarded ads: one of each from the mediation SDK by unit id, one of each from the ad
// network picked from a floor ladder above the mediation ad's revenue; the show goes to the one worth more.
public sealed partial class AdmobVsMaxMediationManager
{
    /// <summary>Seconds of real time the next-pick routine waits before and after it destroys the shown ad.</summary>
    public const float NextPickWaitBefore = 0.3f;

    /// <summary>
    /// Together with the wait before, at least 0.4 seconds pass between the start of the routine
    /// and the next load.
    /// </summary>
    public const float NextPickWaitAfter = 0.1f;

    // An ad network ad on screen is never destroyed by a pick: a pick asked for meanwhile waits for its close.
    private bool _faAdmobOnScreen;
    /// <summary>
    /// Raised just before Show and lowered when the ad closes or fails to open; while it is up,
    /// picks are parked instead of run.
    /// </summary>
    private bool _rwAdmobOnScreen;
    /// <summary>
    /// NaN means no pick is parked. Zero could not serve, since a revenue of 0 is a valid request.
    /// Test it with double.IsNaN, as NaN never equals itself.
    /// </summary>
    private double _faPickAfterShow = double.NaN;
    private double _rwPickAfterShow = double.NaN;
    /// <summary>
    /// Has a meaning only while the parked revenue beside it is not NaN.
    /// </summary>
    private bool _faPickAfterShowBenchmark;
    private bool _rwPickAfterShowBenchmark;

    /// <summary>
    /// Runs on every start and re-start, before the ad network is asked to initialize. It leaves
    /// held ads and their recorded floors alone, so new ladders count from the next pick on.
    /// </summary>
    private void StoreLadders(List<StructID>? fa, List<StructID>? rw, float add, StructID? benchFA, StructID? benchRW)
    {
        listManualIDFA = SortedLadder(fa);
        valueAdd = add;
        listManualIDRW = SortedLadder(rw);
        benchmarkFA = benchFA;
        benchmarkRW = benchRW;
    }

    // A copy without null entries, ascending by floor; the configuration's own list is left as it came.
    private static List<StructID>? SortedLadder(List<StructID>? list)
    {
        // Null stays null, and Pick treats it like an empty ladder.
        if (list == null) return null;
        var copy = new List<StructID>(list.Count);
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) copy.Add(list[i]);
        // Pick takes the first floor that is high enough, so it finds the lowest such floor only
        // in ascending order.
        if (copy.Count > 0) copy.Sort();
        return copy;
    }

    /// <summary>
    /// Reached on each successful mediation start. The handlers are added the first time only, but
    /// the load is repeated so that a re-start requests an ad for the current unit id.
    /// </summary>
    private void InitializeInterstitialAds()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (!_interstitialWired)
        {
            _interstitialWired = true;
            sdk.Interstitial.OnAdLoadedEvent += OnInterstitialLoadedEvent;
            sdk.Interstitial.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
            sdk.Interstitial.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
            sdk.Interstitial.OnAdHiddenEvent += OnInterstitialDismissedEvent;
            sdk.Interstitial.OnAdRevenuePaidEvent += OnInterstitialRevenuePaidEvent;
        }
        LoadInterstitial();
    }

    /// <summary>
    /// Works as the interstitial set-up does, with its own flag, so either format can be wired
    /// without the other.
    /// </summary>
    private void InitializeRewardedAds()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (!_rewardedWired)
        {
            _rewardedWired = true;
            sdk.Rewarded.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
            sdk.Rewarded.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
            sdk.Rewarded.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
            sdk.Rewarded.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
            sdk.Rewarded.OnAdClickedEvent += OnRewardedAdClickedEvent;
            sdk.Rewarded.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
            sdk.Rewarded.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
            sdk.Rewarded.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        }
        LoadRewardedAd();
    }

    /// <summary>Loads the mediation SDK's interstitial; also the delayed retry's name.</summary>
    public void LoadInterstitial()
    {
        // The mode and the unit id are read when the call runs, so a delayed retry uses the
        // current id and does nothing once another back end is in force.
        if (ServesMediation) Sdk?.LoadInterstitial(idFAMax);
    }

    /// <summary>Loads the mediation SDK's rewarded ad; also the delayed retry's name.</summary>
    public void LoadRewardedAd()
    {
        if (ServesMediation) Sdk?.LoadRewardedAd(idRWMax);
    }

    // ---- The picks ----

    /// <summary>The interstitial unit for a mediation revenue: the lowest floor at or above revenue x 1000 + margin, else the highest; empty for none.</summary>
    public string GetIDFA(double _curV) =>
        CanPick(isLoadingFAAdmob, interstitialAd, _faAdmobOnScreen) ? Pick(listManualIDFA, Target(_curV), ref valueFAAdmob) : "";

    /// <summary>As <see cref="GetIDFA"/>, with the preferred unit tried first.</summary>
    public string GetIDFAWithBenchmark(double _curV) =>
        CanPick(isLoadingFAAdmob, interstitialAd, _faAdmobOnScreen) ? PickWithBenchmark(benchmarkFA, listManualIDFA, Target(_curV), ref valueFAAdmob) : "";

    /// <summary>
    /// Besides answering the unit, a successful pick writes its floor to valueRWAdmob. When a pick
    /// is not allowed the answer is empty and the floor stays as it was.
    /// </summary>
    public string GetIDRW(double _curV) =>
        CanPick(isLoadingRWAdmob, _rewardedAd, _rwAdmobOnScreen) ? Pick(listManualIDRW, Target(_curV), ref valueRWAdmob) : "";

    public string GetIDRWWithBenchmark(double _curV) =>
        CanPick(isLoadingRWAdmob, _rewardedAd, _rwAdmobOnScreen) ? PickWithBenchmark(benchmarkRW, listManualIDRW, Target(_curV), ref valueRWAdmob) : "";

    /// <summary>
    /// A held ad that can still be shown blocks the pick, so a mediation reload does not throw away
    /// a ready ad. One that can no longer be shown does not block, and the load that follows
    /// replaces it.
    /// </summary>
    private bool CanPick(bool loading, AdNetworkFullScreenAd? held, bool onScreen) => isInit && !loading && !onScreen && !(held != null && held.CanShowAd());

    /// <summary>
    /// Revenue is per impression and floors are per thousand, hence the factor: a revenue of 0.012
    /// with a margin of 2 gives a target of 14.
    /// </summary>
    private double Target(double revenue) => revenue * 1000 + (double)valueAdd;

    /// <summary>
    /// The preferred unit wins whenever it is available and reaches the target, even if the ladder
    /// has a lower floor that would do. With a target of 14, a benchmark of 20 is taken before a
    /// ladder floor of 15; with a target of 21 the ladder decides.
    /// </summary>
    private static string PickWithBenchmark(StructID? benchmark, List<StructID>? ladder, double target, ref double value)
    {
        if (benchmark != null && benchmark.isAvalible() && target <= benchmark.Value)
        {
            value = benchmark.Value;
            return benchmark.Id ?? "";
        }
        return Pick(ladder, target, ref value);
    }

    private static string Pick(List<StructID>? ladder, double target, ref double value)
    {
        // The ladder is tested before it is indexed: a missing or empty one picks nothing.
        if (ladder == null || ladder.Count == 0) return "";
        // Starts from the highest floor as the fallback, so the loop can stop one short of the
        // end. With floors 5, 10 and 20, a target of 7 or 10 picks 10, and a target of 25 picks
        // 20.
        var picked = ladder[ladder.Count - 1];
        for (int i = 0; i < ladder.Count - 1; i++)
        {
            if (target <= ladder[i].Value)
            {
                picked = ladder[i];
                break;
            }
        }
        // Kept in thousands, the unit in which the show methods compare it and from which the
        // next-pick routine starts.
        value = picked.Value;
        return picked.Id ?? "";
    }

    // ---- Ad network loads ----

    public void LoadInterstitialAdAdmob(double v, bool withBenchmark)
    {
        if (!isInit || isLoadingFAAdmob) return;
        // Parks the request until the shown ad ends. A later request during the same show
        // overwrites an earlier one, so the newest revenue is used.
        if (_faAdmobOnScreen)
        {
            _faPickAfterShow = v;
            _faPickAfterShowBenchmark = withBenchmark;
            return;
        }
        // The unit is chosen before anything is destroyed, so an empty answer leaves the held ad
        // in place.
        string id = withBenchmark ? GetIDFAWithBenchmark(v) : GetIDFA(v);
        if (string.IsNullOrEmpty(id)) return;
        var network = Network;
        if (network == null) return;
        // Raised before the request goes out: if the callback ran inside the load call, raising it
        // afterwards would leave the flag stuck and block later loads.
        isLoadingFAAdmob = true;
        DestroyFAAdmob();
        network.LoadInterstitialAd(id, new AdRequest(), OnInterstitialAdmobLoaded);
    }

    /// <summary>
    /// Takes a revenue per impression, not a floor. Callers pass the mediation revenue, a parked
    /// one, or the last floor divided by 1000.
    /// </summary>
    public void LoadRewardedAdMob(double x, bool withBenchmark)
    {
        if (!isInit || isLoadingRWAdmob) return;
        if (_rwAdmobOnScreen)
        {
            _rwPickAfterShow = x;
            _rwPickAfterShowBenchmark = withBenchmark;
            return;
        }
        string id = withBenchmark ? GetIDRWWithBenchmark(x) : GetIDRW(x);
        if (string.IsNullOrEmpty(id)) return;
        var network = Network;
        if (network == null) return;
        // Marks the load as under way before the old ad goes, so no second load starts until the
        // callback lowers the flag.
        isLoadingRWAdmob = true;
        DestroyRWAdmob();
        Log.Info("Loading the rewarded ad.");
        network.LoadRewardedAd(id, new AdRequest(), OnRewardedAdmobLoaded);
    }

    private void OnInterstitialAdmobLoaded(AdNetworkFullScreenAd? ad, AdNetworkError? error)
    {
        if (IsDestroyed) return;
        // Lowered before the result is examined, so a failed load does not block the next one.
        isLoadingFAAdmob = false;
        // An ad that comes with an error counts as a failure. No retry is scheduled here; the next
        // loaded mediation interstitial asks for a pick again.
        if (ad == null || error != null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + (error?.ToString() ?? ""));
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? ""));
        interstitialAd = ad;
        RegisterEventHandlers(ad, interstitial: true);
    }

    /// <summary>
    /// Same order as the interstitial callback: the flag is lowered first, and the ad is kept only
    /// when there is no error.
    /// </summary>
    private void OnRewardedAdmobLoaded(AdNetworkFullScreenAd? ad, AdNetworkError? error)
    {
        if (IsDestroyed) return;
        isLoadingRWAdmob = false;
        if (ad == null || error != null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + (error?.ToString() ?? ""));
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + (ad.GetResponseInfo()?.ToString() ?? ""));
        _rewardedAd = ad;
        RegisterEventHandlers(ad, interstitial: false);
    }

    /// <summary>
    /// These events belong to the single ad object, so they are added for each loaded ad, unlike
    /// the mediation events, which are wired once.
    /// </summary>
    private void RegisterEventHandlers(AdNetworkFullScreenAd ad, bool interstitial)
    {
        ad.OnAdPaid += ReportNetwork;
        if (interstitial)
        {
            ad.OnAdImpressionRecorded += InterstitialAdmobImpression;
            ad.OnAdClicked += InterstitialAdmobClicked;
            ad.OnAdFullScreenContentOpened += InterstitialAdmobOpened;
            ad.OnAdFullScreenContentClosed += InterstitialAdmobClosed;
            ad.OnAdFullScreenContentFailed += InterstitialAdmobFailed;
        }
        else
        {
            ad.OnAdImpressionRecorded += RewardedAdmobImpression;
            ad.OnAdClicked += RewardedAdmobClicked;
            ad.OnAdFullScreenContentOpened += RewardedAdmobOpened;
            ad.OnAdFullScreenContentClosed += RewardedAdmobClosed;
            ad.OnAdFullScreenContentFailed += RewardedAdmobFailed;
        }
    }

    public void DestroyFAAdmob()
    {
        if (interstitialAd == null) return;
        interstitialAd.Destroy();
        // Cleared so that the readiness tests do not question a destroyed ad and a second call
        // does nothing.
        interstitialAd = null;
    }

    public void DestroyRWAdmob()
    {
        if (_rewardedAd == null) return;
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    /// <summary>After an ad network interstitial: wait, drop it, and pick again from the floor just used, benchmark first.</summary>
    public IEnumerator CalLoadInter()
    {
        if (!isInit || isLoadingFAAdmob) yield break;
        // Holds the loading flag through both waits, so a mediation load arriving meanwhile cannot
        // start a pick of its own.
        isLoadingFAAdmob = true;
        yield return new WaitRealSeconds(NextPickWaitBefore);
        DestroyFAAdmob();
        yield return new WaitRealSeconds(NextPickWaitAfter);
        // Has to be lowered before the load below, which returns at once while it is up.
        isLoadingFAAdmob = false;
        // Dividing by 1000 undoes the factor in Target. After a floor of 10 with a margin of 2 the
        // new target is 12, so the pick moves up the ladder, or stays at the highest floor when
        // none reaches it.
        LoadInterstitialAdAdmob(valueFAAdmob / 1000, true);
    }

    /// <summary>
    /// The rewarded twin of CalLoadInter: the flag is held during the waits and lowered just before
    /// the new pick.
    /// </summary>
    public IEnumerator CalLoadRW()
    {
        if (!isInit || isLoadingRWAdmob) yield break;
        isLoadingRWAdmob = true;
        yield return new WaitRealSeconds(NextPickWaitBefore);
        DestroyRWAdmob();
        yield return new WaitRealSeconds(NextPickWaitAfter);
        isLoadingRWAdmob = false;
        LoadRewardedAdMob(valueRWAdmob / 1000, true);
    }

    // ---- Readiness and shows ----

    private bool MaxFAReady => initMax && Sdk is { } sdk && sdk.IsInterstitialReady(idFAMax);

    private bool MaxRWReady => Sdk is { } sdk && sdk.IsRewardedAdReady(idRWMax);

    private bool AdmobFAReady => interstitialAd != null && interstitialAd.CanShowAd();

    private bool AdmobRWReady => isInit && _rewardedAd != null && _rewardedAd.CanShowAd();

    /// <summary>
    /// Tells only whether either source holds an ad. It can be true while a full-screen ad is up,
    /// when ShowForceAds would still refuse.
    /// </summary>
    public bool GetFA() => MaxFAReady || AdmobFAReady;

    public bool CheckRewardReady() => MaxRWReady || AdmobRWReady;

    /// <summary>Shows the interstitial worth more when both are ready (a tie goes to the ad network); nothing over another full-screen ad.</summary>
    public void ShowForceAds()
    {
        var front = Front;
        if (front == null || front.isShowingAds) return;
        // Both tests are taken once and reused. A true answer for the mediation side also proves
        // that Sdk is not null, which the forced accesses below rely on.
        bool max = MaxFAReady;
        bool admob = AdmobFAReady;
        if (max && admob)
        {
            // Set before the show call, so a failure reported during that call can clear it
            // without being overwritten.
            front.isShowingAds = true;
            // Compares per thousand: a revenue of 0.012 beats a floor of 10, while 0.010 against
            // 10 is a tie.
            if (faValueMax * 1000 > valueFAAdmob) Sdk!.ShowInterstitial(idFAMax);
            else ShowFAAdmob();
        }
        else if (max)
        {
            front.isShowingAds = true;
            Sdk!.ShowInterstitial(idFAMax);
        }
        else if (admob)
        {
            front.isShowingAds = true;
            ShowFAAdmob();
        }
    }

    /// <summary>Shows the rewarded ad worth more when both are ready (a tie goes to the ad network), even over another full-screen ad.</summary>
    public void ShowRewarded()
    {
        var front = Front;
        if (front == null) return;
        bool max = MaxRWReady;
        bool admob = AdmobRWReady;
        if (max && admob)
        {
            front.isShowingAds = true;
            // Same units as for interstitials: the last loaded mediation revenue times 1000
            // against the floor of the last pick.
            if (rwValueMax * 1000 > valueRWAdmob) Sdk!.ShowRewardedAd(idRWMax);
            else ShowRWAdmob();
        }
        else if (max)
        {
            front.isShowingAds = true;
            Sdk!.ShowRewardedAd(idRWMax);
        }
        else if (admob)
        {
            front.isShowingAds = true;
            ShowRWAdmob();
        }
    }

    /// <summary>Shows the held ad network rewarded ad alone; no caller in the game, a control can bind it.</summary>
    public void ShowAdRW()
    {
        var front = Front;
        // Unlike ShowRewarded, this refuses while another full-screen ad is up.
        if (front == null || front.isShowingAds) return;
        if (_rewardedAd == null || !_rewardedAd.CanShowAd())
        {
            Log.Error("RW ad is not ready yet.");
            return;
        }
        Log.Info("Showing Rw ad.");
        front.isShowingAds = true;
        ShowRWAdmob();
    }

    private void ShowFAAdmob()
    {
        // Raised first, because the handlers for close and failure lower it; set after Show, it
        // could stay up and park every later pick.
        _faAdmobOnScreen = true;
        interstitialAd!.Show();
    }

    private void ShowRWAdmob()
    {
        _rwAdmobOnScreen = true;
        _rewardedAd!.Show(OnAdmobReward);
    }

    /// <summary>
    /// Only marks that a reward was earned; the reward's own contents are not used.
    /// </summary>
    private void OnAdmobReward(AdNetworkReward reward)
    {
        if (Front != null) Front.isGetReward = true;
    }

    // ---- Mediation SDK events ----

    public void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        // A success ends the run of failures, so the next failure waits 2 seconds again.
        interstitialRetryAttempt = 0;
        faValueMax = adInfo.Revenue;
        // Asks for a pick without the benchmark. If a ready ad network ad is already held, the
        // pick answers empty and that ad stays.
        LoadInterstitialAdAdmob(adInfo.Revenue, false);
    }

    public void OnInterstitialFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        if (!ServesMediation) return;
        // Counted before the delay is worked out, so the first failure waits 2 seconds, the second
        // 4.
        interstitialRetryAttempt++;
        Log.Info("Interstitial failed to load with error code: " + errorInfo.Code);
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    public void InterstitialFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        Log.Info("Interstitial failed to display with error code: " + errorInfo.Code);
        // A failed display ends like a dismissal. Without this isShowingAds would stay true and
        // ShowForceAds would keep returning early.
        InterstitialMaxEnded();
    }

    public void OnInterstitialDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        Log.Info("Interstitial dismissed");
        InterstitialMaxEnded();
    }

    /// <summary>
    /// The flag is cleared first and the front layer's action runs last, so the action finds no ad
    /// marked as showing and the reload already requested.
    /// </summary>
    private void InterstitialMaxEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        LoadInterstitial();
        front?.SetActiveBlockShowFAAds(false);
        front?.CallActionFA();
    }

    private void OnInterstitialRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ReportMediation(adInfo);

    public void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
        // Stored before the pick, and read again by ShowRewarded when both sources are ready.
        rwValueMax = adInfo.Revenue;
        LoadRewardedAdMob(adInfo.Revenue, false);
    }

    public void OnRewardedAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        if (!ServesMediation) return;
        // Counts apart from the interstitial failures, so trouble with one format does not
        // lengthen the other's delay.
        rewardedRetryAttempt++;
        Log.Info("Rewarded ad failed to load with error code: " + errorInfo.Code);
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        Log.Info("Rewarded ad failed to display with error code: " + errorInfo.Code);
        RewardedMaxEnded();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (ServesMediation) Log.Info("Rewarded ad displayed");
    }

    private void OnRewardedAdClickedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (ServesMediation) Log.Info("Rewarded ad clicked");
    }

    public void OnRewardedAdDismissedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        Log.Info("Rewarded ad dismissed");
        RewardedMaxEnded();
    }

    /// <summary>
    /// Unlike the interstitial ending, it runs no CallActionFA. It also leaves isGetReward alone,
    /// so the reward event may come before or after the close.
    /// </summary>
    private void RewardedMaxEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        LoadRewardedAd();
        front?.SetActiveBlockShowFAAds(false);
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        if (!ServesMediation) return;
        if (Front != null) Front.isGetReward = true;
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo) => ReportMediation(adInfo);

    // ---- Ad network ad events ----

    private void InterstitialAdmobImpression() => Log.Info("Interstitial ad recorded an impression.");

    private void InterstitialAdmobClicked() => Log.Info("Interstitial ad was clicked.");

    private void InterstitialAdmobOpened() => Log.Info("Interstitial ad full screen content opened.");

    private void InterstitialAdmobClosed()
    {
        Log.Info("Interstitial ad full screen content closed.");
        InterstitialAdmobEnded();
    }

    private void InterstitialAdmobFailed(AdNetworkError error)
    {
        Log.Error("Interstitial ad failed to open full screen content with error : " + (error?.ToString() ?? ""));
        InterstitialAdmobEnded();
    }

    /// <summary>
    /// Reached on a close and on a failure to open, so both free the screen, refill the ad and let
    /// the front layer go on.
    /// </summary>
    private void InterstitialAdmobEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        // Has to be lowered before the parked pick runs, or the load would only park it again.
        _faAdmobOnScreen = false;
        if (!double.IsNaN(_faPickAfterShow))
        {
            // The pick a mediation load asked for during the show; the next-pick routine then ends at once.
            double v = _faPickAfterShow;
            // Emptied before the load, so the parked request is used once.
            _faPickAfterShow = double.NaN;
            LoadInterstitialAdAdmob(v, _faPickAfterShowBenchmark);
        }
        // Started in either case. If the parked pick began a load, the raised loading flag ends
        // the routine; if it found no unit, the routine drops the ad and picks from the last
        // floor.
        StartRoutine(CalLoadInter());
        front?.SetActiveBlockShowFAAds(false);
        front?.CallActionFA();
    }

    private void RewardedAdmobImpression() => Log.Info("Rewarded ad recorded an impression.");

    private void RewardedAdmobClicked() => Log.Info("Rewarded ad was clicked.");

    private void RewardedAdmobOpened() => Log.Info("Rewarded ad full screen content opened.");

    private void RewardedAdmobClosed()
    {
        Log.Info("Rewarded ad full screen content closed.");
        RewardedAdmobEnded();
    }

    private void RewardedAdmobFailed(AdNetworkError error)
    {
        Log.Error("Rewarded ad failed to open full screen content with error : " + (error?.ToString() ?? ""));
        RewardedAdmobEnded();
    }

    /// <summary>
    /// Mirrors the interstitial ending but runs no front layer action; an earned reward was already
    /// marked by OnAdmobReward.
    /// </summary>
    private void RewardedAdmobEnded()
    {
        var front = Front;
        if (front != null) front.isShowingAds = false;
        _rwAdmobOnScreen = false;
        if (!double.IsNaN(_rwPickAfterShow))
        {
            double x = _rwPickAfterShow;
            _rwPickAfterShow = double.NaN;
            // Uses the mediation revenue parked during the show, so the new floor is measured
            // against the current mediation ad rather than the floor just used.
            LoadRewardedAdMob(x, _rwPickAfterShowBenchmark);
        }
        StartRoutine(CalLoadRW());
        front?.SetActiveBlockShowFAAds(false);
    }
}
