/*
 * Names the rewarded placements that AdsManager.ShowReward passes to the analytics status event.
 */
namespace FoodTruck.Game;

public sealed partial class AdsManager
{
    /// <summary>The rewarded placements.</summary>
    public enum AdsPosRw
    {
        noads = 0,
        claim_x2 = 1,
        upgrade = 2,
        home_coin = 3,
        shop_coin = 4,
        buy_slot = 5,
    }
}
