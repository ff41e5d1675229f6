namespace FoodTruck.Game;

/// <summary>
/// The reward an offer popup asks a rewarded ad for. Its button arms it; the first report while it is armed and
/// the popup can still take it pays once. A repeated or late report, or one after the popup closed, grants nothing.
/// </summary>
internal sealed class OfferReward
{
    private readonly string _name;
    private readonly Func<bool> _canTake;
    private readonly Action _grant;
    private readonly Action _handler;
    private bool _armed;

    public OfferReward(string name, Func<bool> canTake, Action grant)
    {
        _name = name;
        _canTake = canTake;
        _grant = grant;
        _handler = OnReward;
    }

    /// <summary>Arms the reward and asks for a rewarded ad at the placement.</summary>
    public void Ask(AdsManager.AdsPosRw pos)
    {
        _armed = true;
        AdsManager.instance?.ShowReward(_handler, pos);
    }

    /// <summary>The popup opened or closed: a report that arrives now belongs to no press.</summary>
    public void Disarm() => _armed = false;

    private void OnReward()
    {
        if (!_armed || !_canTake())
        {
            Log.Info(_name + " reward arrived with no open popup waiting for it; nothing granted");
            return;
        }
        _armed = false;
        _grant();
    }
}
