/*
 * Simulates an ad mediation SDK on the desktop, answering loads and shows through an AdSimulator
 * instead of an ad network. Full-screen formats share one path: Load takes a slot from idle
 * through loading to ready, Show takes it to showing, and closing the screen makes it idle again,
 * so a fresh load is needed before the next show. Banners follow their own path: CreateBanner
 * makes the strip and starts loading, and ShowBanner and HideBanner work only on a banner already
 * created. Events are raised from posted callbacks or load answers, so the state they rely on is
 * set beforehand.
 */
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Overlays;

namespace FoodTruck.Platform.Services.Mediation;

/// <summary>
/// The desktop mediation SDK: loads answered from the ad unit table (or by hand through <see cref="Simulator"/>),
/// full-screen ads on a simulated screen that holds the game, banners as a simulated strip. Every call and event is
/// journaled under "Mediation"; no answer arrives inside the call that asked.
/// </summary>
public sealed class SimulatedMediationSdk : IMediationSdk
{
    public const string ServiceName = "Mediation";

    /// <summary>Real seconds before the SDK loads a failed banner again by itself.</summary>
    public const float BannerRetrySeconds = 10f;

    /// <summary>
    /// Keyed by format and unit together, so one unit id used for two formats has two independent
    /// states. Slots stay here once made and are reused by later loads.
    /// </summary>
    private readonly Dictionary<(AdFormat, string), Slot> _slots = new();
    private readonly Dictionary<string, BannerSlot> _banners = new(StringComparer.Ordinal);

    public SimulatedMediationSdk(AdUnitTable? table, int seed)
    {
        Simulator = new AdSimulator(ServiceName, "mediation SDK", table, seed);
    }

    /// <summary>Creates one and registers it on the engine.</summary>
    public static SimulatedMediationSdk Register(Engine engine, AdUnitTable? table, int seed)
    {
        var sdk = new SimulatedMediationSdk(table, seed);
        engine.Services.Set<IMediationSdk>(sdk);
        return sdk;
    }

    public event Action<MediationSdkConfiguration>? OnSdkInitializedEvent;

    public AdSimulator Simulator { get; }

    public MediationAdEvents Interstitial { get; } = new();

    public MediationAdEvents Rewarded { get; } = new();

    public MediationAdEvents AppOpen { get; } = new();

    public MediationAdEvents Banner { get; } = new();

    /// <summary>
    /// Goes from false to true on a successful start and is not reset by a later failed one.
    /// Loading and showing do not consult it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public int InitializeCalls { get; private set; }

    public string? LastExtraParameter { get; private set; }

    private AdUnitTable Table => Simulator.Table;

    /// <summary>
    /// Journals only whether a key was given, so the key's text stays out of the journal.
    /// </summary>
    public void SetSdkKey(string key) => Simulator.Record("set_sdk_key", string.IsNullOrEmpty(key) ? "(empty)" : "(set)");

    public void SetExtraParameter(string name, string value)
    {
        LastExtraParameter = name + "=" + value;
        Simulator.Record("set_extra", LastExtraParameter);
    }

    /// <summary>
    /// Each call posts its own answer, so two calls raise the event twice. The latency is read now,
    /// with a negative one taken as 0, while success is read when the callback runs, so a table
    /// changed in between decides the outcome.
    /// </summary>
    public void InitializeSdk()
    {
        InitializeCalls++;
        Simulator.Record("initialize");
        AdSimulator.Post(() =>
        {
            bool ok = Table.MediationInitSuccess;
            if (ok) IsInitialized = true;
            Simulator.Record("initialized", ok ? "success" : "failed");
            // Passes this attempt's result, not IsInitialized: after one good start and one failed
            // one the event reports failure, while the public GetSdkConfiguration still reports
            // success.
            OnSdkInitializedEvent?.Invoke(GetSdkConfiguration(ok));
        }, (float)Math.Max(0, Table.MediationInitLatency));
    }

    public MediationSdkConfiguration GetSdkConfiguration() => GetSdkConfiguration(IsInitialized);

    private MediationSdkConfiguration GetSdkConfiguration(bool ok)
    {
        // Case is ignored, so "gdpr" gives Gdpr; text that does not parse falls back to Unknown.
        if (!Enum.TryParse(Table.ConsentGeography, true, out ConsentGeography geography)) geography = ConsentGeography.Unknown;
        return new MediationSdkConfiguration(ok, geography);
    }

    /// <summary>
    /// Completion depends on the OK button: only its handler closes the dialog and posts the
    /// callback, which then gets null, meaning no error.
    /// </summary>
    public void ShowConsentFlowForExistingUser(Action<MediationErrorInfo?>? onCompleted)
    {
        Simulator.Record("consent_flow");
        var dialog = OverlayDialog.Open("consent", "Privacy choices", "The mediation SDK asks an existing user in a GDPR region to review their consent.", holdsGame: true);
        dialog.AddButton("btn_ok", "OK", () =>
        {
            dialog.Close();
            Simulator.Record("consent_done");
            AdSimulator.Post(() => onCompleted?.Invoke(null), 0);
        });
    }

    public void LoadInterstitial(string? adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    public bool IsInterstitialReady(string? adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    public void ShowInterstitial(string? adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string? adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    public bool IsRewardedAdReady(string? adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    public void ShowRewardedAd(string? adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    public void LoadAppOpenAd(string? adUnitId) => Load(AdFormat.AppOpen, adUnitId);

    public bool IsAppOpenAdReady(string? adUnitId) => IsReady(AdFormat.AppOpen, adUnitId);

    public void ShowAppOpenAd(string? adUnitId) => Show(AdFormat.AppOpen, adUnitId);

    /// <summary>What the SDK knows of a unit of a format: "idle", "loading", "ready", "showing" or "expired".</summary>
    public string StateOf(AdFormat format, string? adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId) || !_slots.TryGetValue((format, adUnitId), out var slot)) return "idle";
        // Expiry is worked out on reading and the slot itself stays Ready; only the next Load
        // turns it back to idle.
        if (slot.State == SlotState.Ready && Expired(slot)) return "expired";
        return slot.State.ToString().ToLowerInvariant();
    }

    /// <summary>The value of the loaded or showing ad of a unit, 0 when none.</summary>
    public double ValueOf(AdFormat format, string? adUnitId) =>
        !string.IsNullOrEmpty(adUnitId) && _slots.TryGetValue((format, adUnitId), out var slot) && slot.Info != null ? slot.Info.Revenue : 0;

    public void CreateBanner(string? adUnitId, MediationBannerPosition position)
    {
        string unit = adUnitId ?? "";
        Simulator.Record("create_banner", unit + " " + position);
        if (unit.Length == 0)
        {
            AdSimulator.Post(() => Banner.LoadFailed(unit, new MediationErrorInfo(MediationErrorCode.InvalidAdUnit, "Invalid ad unit")), 0);
            return;
        }
        // Creating the same unit again keeps the existing strip and starts no second load.
        if (_banners.ContainsKey(unit)) return;
        var banner = new BannerSlot(unit, new SimulatedBannerStrip("mediation SDK", unit, () => OnBannerClicked(unit)));
        _banners.Add(unit, banner);
        LoadBanner(banner);
    }

    public void SetBannerExtraParameter(string? adUnitId, string name, string value)
    {
        Simulator.Record("banner_extra", (adUnitId ?? "") + " " + name + "=" + value);
        if (!string.IsNullOrEmpty(adUnitId) && _banners.TryGetValue(adUnitId, out var b)) b.Extras[name] = value;
    }

    public void ShowBanner(string? adUnitId)
    {
        Simulator.Record("show_banner", adUnitId ?? "");
        if (string.IsNullOrEmpty(adUnitId) || !_banners.TryGetValue(adUnitId, out var b)) return;
        // Showing a banner that is already shown must not pay again. After HideBanner the flag is
        // false, so the next show of a loaded banner does pay.
        if (b.Shown) return;
        b.Shown = true;
        UpdateBanner(b);
        // A banner shown before its ad has arrived is not paid here; LoadBanner pays when the fill
        // comes.
        if (b.Loaded) PayBanner(b);
    }

    public void HideBanner(string? adUnitId)
    {
        Simulator.Record("hide_banner", adUnitId ?? "");
        if (string.IsNullOrEmpty(adUnitId) || !_banners.TryGetValue(adUnitId, out var b)) return;
        // Only the wish to be shown is dropped. The loaded ad is kept and a running load or retry
        // goes on.
        b.Shown = false;
        UpdateBanner(b);
    }

    /// <summary>The simulated strip of a created banner, if any.</summary>
    public SimulatedBannerStrip? BannerStrip(string? adUnitId) =>
        !string.IsNullOrEmpty(adUnitId) && _banners.TryGetValue(adUnitId, out var b) ? b.Strip : null;

    public bool IsBannerLoaded(string? adUnitId) => !string.IsNullOrEmpty(adUnitId) && _banners.TryGetValue(adUnitId, out var b) && b.Loaded;

    public bool IsBannerShown(string? adUnitId) => !string.IsNullOrEmpty(adUnitId) && _banners.TryGetValue(adUnitId, out var b) && b.Shown;

    public IEnumerable<string> BannerIds => _banners.Keys;

    private MediationAdEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        _ => Banner,
    };

    private static string FormatLabel(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.Banner => "BANNER",
        _ => "NATIVE",
    };

    private Slot SlotOf(AdFormat format, string unit)
    {
        if (!_slots.TryGetValue((format, unit), out var slot))
        {
            slot = new Slot();
            _slots.Add((format, unit), slot);
        }
        return slot;
    }

    private void Load(AdFormat format, string? adUnitId)
    {
        string unit = adUnitId ?? "";
        var events = EventsOf(format);
        if (unit.Length == 0)
        {
            // An empty unit gets no slot, but the request still goes through the simulator, so the
            // failure arrives the way other load answers do.
            Simulator.RequestLoad(format, unit, r => Failed(events, unit, r.ErrorCode));
            return;
        }
        var slot = SlotOf(format, unit);
        // Without this an expired ad would still count as Ready below, and each new load would be
        // ignored.
        if (slot.State == SlotState.Ready && Expired(slot)) slot.State = SlotState.Idle;
        // One ad per slot at a time. An ignored load raises no event of its own: during Loading
        // the caller gets the outstanding answer, and during Ready or Showing no load event
        // follows.
        if (slot.State is SlotState.Loading or SlotState.Ready or SlotState.Showing)
        {
            Simulator.Record("load_ignored", format + " " + unit + " " + slot.State);
            return;
        }
        slot.State = SlotState.Loading;
        Simulator.RequestLoad(format, unit, r =>
        {
            // Only the first answer counts; one that finds the slot no longer loading is dropped.
            if (slot.State != SlotState.Loading) return;
            if (!r.Filled)
            {
                slot.State = SlotState.Idle;
                Failed(events, unit, r.ErrorCode);
                return;
            }
            // The slot is made ready, with its time and info, before the event, so a handler may
            // call Show straight from Loaded.
            slot.State = SlotState.Ready;
            slot.LoadedAt = Now;
            slot.Info = new MediationAdInfo(unit, FormatLabel(format), r.Network, "", r.Value);
            Simulator.Record("loaded", format + " " + unit + " " + r.Value.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture));
            events.Loaded(unit, slot.Info);
        });
    }

    private void Failed(MediationAdEvents events, string unit, string code)
    {
        // The code is text, matched without regard to case: "nofill" gives NoFill, and unknown
        // text gives Unspecified. Codes without a message of their own below share "No fill".
        if (!Enum.TryParse(code, true, out MediationErrorCode c)) c = MediationErrorCode.Unspecified;
        Simulator.Record("load_failed", unit + " " + c);
        string message = c switch
        {
            MediationErrorCode.InvalidAdUnit => "Invalid ad unit",
            MediationErrorCode.NoNetwork => "No network connection",
            _ => "No fill",
        };
        events.LoadFailed(unit, new MediationErrorInfo(c, message));
    }

    private bool IsReady(AdFormat format, string? adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId) || !_slots.TryGetValue((format, adUnitId), out var slot)) return false;
        return slot.State == SlotState.Ready && !Expired(slot);
    }

    /// <summary>
    /// Callers check for Ready first, so Info is set here. A profile without ExpireAfter keeps its
    /// ad for good. The limit is inclusive: with ExpireAfter 30 and a load at 100, the ad is ready
    /// at 129.9 and expired at 130.
    /// </summary>
    private bool Expired(Slot slot)
    {
        var profile = Simulator.Profile(slot.Info?.AdUnitIdentifier);
        return profile.ExpireAfter is double after && Now - slot.LoadedAt >= after;
    }

    /// <summary>
    /// Without a current engine time stands at 0, so ads do not age.
    /// </summary>
    private static double Now => Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;

    private void Show(AdFormat format, string? adUnitId)
    {
        string unit = adUnitId ?? "";
        Simulator.Record("show", format + " " + unit);
        var events = EventsOf(format);
        var empty = new MediationAdInfo(unit, FormatLabel(format), "", "", 0);
        // A refused show leaves the slot alone, so a load in progress still completes.
        if (!IsReady(format, unit))
        {
            AdSimulator.Post(() => events.DisplayFailed(unit, new MediationErrorInfo(MediationErrorCode.AdNotReady, "Ad not ready"), empty), 0);
            return;
        }
        var slot = SlotOf(format, unit);
        // Held in a local because a new load may replace slot.Info before the posted events run;
        // they must describe the ad that was shown.
        var info = slot.Info!;
        if (Simulator.NextShowFails(unit))
        {
            // A failed display uses the ad up, so the unit must be loaded again.
            slot.State = SlotState.Idle;
            AdSimulator.Post(() =>
            {
                Simulator.Record("display_failed", unit);
                events.DisplayFailed(unit, new MediationErrorInfo(MediationErrorCode.DisplayFailed, "Display failed"), info);
            }, 0);
            return;
        }
        // Set before the screen opens, because the close callback sets Idle and must have the last
        // word.
        slot.State = SlotState.Showing;
        Simulator.OpenScreen(format, unit, info.NetworkName, info.Revenue, screen =>
        {
            // Idle before the hidden event is posted, so a handler of Hidden can load the next ad
            // at once instead of having it ignored.
            slot.State = SlotState.Idle;
            bool reward = screen.ClosedWithReward;
            AdSimulator.Post(() =>
            {
                // The reward is raised before Hidden, so a handler of Hidden can already tell
                // whether the ad was rewarded.
                if (reward)
                {
                    Simulator.Record("reward", unit);
                    events.ReceivedReward(unit, new MediationReward("coins", 1), info);
                }
                Simulator.Record("hidden", unit);
                events.Hidden(unit, info);
            }, 0);
        });
        AdSimulator.Post(() =>
        {
            Simulator.Record("displayed", unit);
            events.Displayed(unit, info);
            Simulator.Record("revenue_paid", unit + " " + info.Revenue.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture));
            events.RevenuePaid(unit, info);
        }, 0);
    }

    private void LoadBanner(BannerSlot b)
    {
        Simulator.RequestLoad(AdFormat.Banner, b.UnitId, r =>
        {
            // A destroyed strip drops the answer, which also ends the retry chain, since no
            // further load is posted.
            if (b.Strip.Canvas.IsDestroyed) return;
            if (!r.Filled)
            {
                Failed(Banner, b.UnitId, r.ErrorCode);
                // Retries repeat at this interval until a fill arrives; after a fill no further
                // load is posted.
                AdSimulator.Post(() => LoadBanner(b), BannerRetrySeconds);
                return;
            }
            bool first = !b.Loaded;
            b.Loaded = true;
            b.Info = new MediationAdInfo(b.UnitId, "BANNER", r.Network, "", r.Value);
            Simulator.Record("loaded", "Banner " + b.UnitId);
            Banner.Loaded(b.UnitId, b.Info);
            UpdateBanner(b);
            if (first && b.Shown) PayBanner(b);
        });
    }

    /// <summary>
    /// The strip is visible only when the banner is both wanted and filled, so code that changes
    /// either flag must call this afterwards.
    /// </summary>
    private void UpdateBanner(BannerSlot b) => b.Strip.SetShown(b.Shown && b.Loaded);

    private void PayBanner(BannerSlot b)
    {
        var info = b.Info!;
        AdSimulator.Post(() =>
        {
            Simulator.Record("revenue_paid", "Banner " + b.UnitId);
            Banner.RevenuePaid(b.UnitId, info);
        }, 0);
    }

    private void OnBannerClicked(string unit)
    {
        Simulator.Record("clicked", "Banner " + unit);
        // A click before the first fill is journaled but raises no event, as there is no ad info
        // to pass.
        if (_banners.TryGetValue(unit, out var b) && b.Info != null) Banner.Clicked(unit, b.Info);
    }

    /// <summary>
    /// Idle comes first so that a new Slot starts there. StateOf returns these names in lower case,
    /// so renaming one changes its result.
    /// </summary>
    private enum SlotState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    /// <summary>
    /// A class, not a struct, because load and close callbacks capture the slot and change the same
    /// object the dictionary holds.
    /// </summary>
    private sealed class Slot
    {
        public SlotState State;
        public double LoadedAt;
        public MediationAdInfo? Info;
    }

    private sealed class BannerSlot
    {
        public BannerSlot(string unitId, SimulatedBannerStrip strip)
        {
            UnitId = unitId;
            Strip = strip;
        }

        public string UnitId { get; }

        public SimulatedBannerStrip Strip { get; }

        public bool Loaded;
        public bool Shown;
        public MediationAdInfo? Info;
        public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
    }
}
