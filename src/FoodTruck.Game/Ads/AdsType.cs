namespace FoodTruck.Game;

public sealed partial class AdsManager
{
    /// <summary>The two kinds of full-screen ads, as the analytics name them.</summary>
    public enum AdsType
    {
        inter = 0,
        rewarded = 1,
    }
}
