using System.Globalization;
using FoodTruck.Platform.Services.Overlays;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>
/// A simulated full-screen ad: an overlay above everything, marked as simulated, naming its source, format, unit,
/// network and value; it takes all input and holds the game while up. Interstitial and app-open ads can be closed
/// once <see cref="CloseDelaySeconds"/> of real time have passed; a rewarded ad counts down its reward time and
/// earns its reward only when closed after the countdown.
/// </summary>
public sealed class SimulatedAdScreen
{
    /// <summary>Real seconds before an interstitial or app-open ad's close button works.</summary>
    public const float CloseDelaySeconds = 1.5f;

    private readonly Action<SimulatedAdScreen> _onClosed;
    private readonly double? _autoClose;
    private readonly Button _close;
    private readonly Text? _countdown;
    private int _shownSecond = -1;

    internal SimulatedAdScreen(string source, AdFormat format, string unitId, string network, double value, double rewardSeconds, double? autoClose, double? floor, Action<SimulatedAdScreen> onClosed)
    {
        Format = format;
        UnitId = unitId;
        Floor = floor;
        RewardSeconds = Math.Max(0, rewardSeconds);
        _autoClose = autoClose;
        _onClosed = onClosed;
        string body = "Source: " + source + "\nFormat: " + FormatName(format) + "\nAd unit: " + unitId +
                      (floor is double f ? "\nFloor: " + f.ToString("0.##", CultureInfo.InvariantCulture) : "") + "\nNetwork: " + network +
                      "\nValue: $" + value.ToString("0.######", CultureInfo.InvariantCulture) + " per impression\n\nNo real ad is shown and nothing is paid.";
        Dialog = OverlayDialog.OpenFullScreen("ad_" + unitId, FormatName(format) + " ad", body, holdsGame: true);
        Dialog.OnTick = Tick;
        _close = Dialog.AddButton("btn_close", "Close", () => Close());
        if (format == AdFormat.Rewarded)
        {
            _countdown = Dialog.AddText("countdown", "", new System.Numerics.Vector2(24, -150), new System.Numerics.Vector2(1200, 60), 40, OverlayDialog.TagColor);
            UpdateCountdown();
        }
        else
        {
            _close.Interactable = false;
        }
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    /// <summary>The unit's floor from the table, when it has one.</summary>
    public double? Floor { get; }

    public OverlayDialog Dialog { get; }

    /// <summary>Real seconds the ad has been up.</summary>
    public double Elapsed { get; private set; }

    public double RewardSeconds { get; }

    /// <summary>A rewarded ad whose countdown has ended.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Closed, and closed with the reward earned.</summary>
    public bool IsOpen => Dialog.IsOpen;

    public bool ClosedWithReward { get; private set; }

    public Button CloseButton => _close;

    /// <summary>Ends the countdown at once (a test's shortcut).</summary>
    public void FinishCountdown()
    {
        if (Format != AdFormat.Rewarded) return;
        RewardEarned = true;
        UpdateCountdown();
    }

    /// <summary>Closes the ad as the player would; a rewarded ad closed after its countdown reports its reward first.</summary>
    public void Close()
    {
        if (!Dialog.IsOpen) return;
        ClosedWithReward = Format == AdFormat.Rewarded && RewardEarned;
        Dialog.Close();
        _onClosed(this);
    }

    private void Tick(float realDelta)
    {
        Elapsed += realDelta;
        if (Format == AdFormat.Rewarded)
        {
            if (!RewardEarned && Elapsed >= RewardSeconds - 1e-6) RewardEarned = true;
            UpdateCountdown();
        }
        else if (!_close.Interactable && Elapsed >= CloseDelaySeconds - 1e-6)
        {
            _close.Interactable = true;
        }
        if (_autoClose is double after && Elapsed >= after - 1e-6) Close();
    }

    private void UpdateCountdown()
    {
        if (_countdown == null) return;
        int left = RewardEarned ? 0 : (int)Math.Ceiling(RewardSeconds - Elapsed);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdown.Value = left > 0
            ? "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s (closing now grants nothing)"
            : "Reward earned: close the ad to collect it";
    }

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.AppOpen => "App-open",
        AdFormat.Banner => "Banner",
        _ => "Native",
    };
}
