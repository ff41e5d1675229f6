/*
 * Plain settings for NativeAdmobManager, where a null ListId counts as no units.
 */
namespace FoodTruck.Game;

/// <summary>The native-ad configuration ("ads_config_native").</summary>
public sealed class NativeConfigRemote
{
    public bool IsEnable;
    public float TimeDestroy;
    public List<string>? ListId;
}
